using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]        // exact 9:16
    [InlineData(1000, 800, 275, 0, 450, 800)]     // wide window: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)]     // tall window: bars top and bottom
    [InlineData(451, 800, 0, 0, 450, 800)]        // odd pixel goes to a bar
    [InlineData(0, 0, 0, 0, 1, 1)]                // minimised: never a zero-sized viewport
    public void The_game_area_is_the_largest_centred_9_by_16_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Letterbox b = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (b.X, b.Y, b.Width, b.Height));
    }
}
