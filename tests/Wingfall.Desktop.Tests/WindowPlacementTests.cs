using Wingfall.Desktop.Platform;
using Area = Wingfall.Desktop.Platform.WindowPlacement.Area;

namespace Wingfall.Desktop.Tests;

public class WindowPlacementTests
{
    static readonly Area[] TwoMonitors = [new(0, 0, 1280, 1024), new(1280, 0, 1920, 1080)];

    /// <summary>Stored x,y,w,h,full (or "none"), whether --size was given → size, position ("centred" when the stored one is unusable), full screen.</summary>
    [Theory]
    [InlineData("none", false, "450x800 centred windowed")]
    [InlineData("100,50,500,880,0", false, "500x880 at 100,50 windowed")]
    [InlineData("1600,40,450,800,1", false, "450x800 at 1600,40 full")]          // on the second monitor
    [InlineData("100,50,500,880,0", true, "450x800 at 100,50 windowed")]        // --size wins over the stored size
    [InlineData("5000,5000,450,800,0", false, "450x800 centred windowed")]      // off every monitor
    [InlineData("-2147483648,-2147483648,450,800,0", false, "450x800 centred windowed")]
    [InlineData("-400,100,450,800,0", false, "450x800 centred windowed")]       // title bar's middle left of the screen
    [InlineData("100,-30,450,800,0", false, "450x800 centred windowed")]        // title bar above it
    [InlineData("100,1010,450,800,0", false, "450x800 centred windowed")]       // title bar below it
    [InlineData("10,10,20,30,0", false, "450x800 at 10,10 windowed")]           // absurd size: the default one
    [InlineData("10,10,99999,800,0", false, "450x800 at 10,10 windowed")]
    [InlineData("1300,10,1500,1030,0", false, "1500x1030 at 1300,10 windowed")] // too big for the first monitor, on the second
    [InlineData("10,10,3000,3000,0", false, "3000x3000 centred windowed")]      // fits no monitor
    public void A_stored_placement_is_used_only_where_it_makes_sense(string stored, bool sizeGiven, string expected)
    {
        WindowPlacement? s = null;
        if (stored != "none")
        {
            int[] v = stored.Split(',').Select(int.Parse).ToArray();
            s = new WindowPlacement(v[0], v[1], v[2], v[3], v[4] == 1);
        }
        var (w, h, at, full) = WindowPlacement.Resolve(s, 450, 800, sizeGiven, TwoMonitors);
        string where = at is (int x, int y) ? $"at {x},{y}" : "centred";
        Assert.Equal(expected, $"{w}x{h} {where} {(full ? "full" : "windowed")}");
    }

    [Fact]
    public void Centred_is_the_middle_of_the_monitor_and_never_left_of_or_above_it()
    {
        Assert.Equal((415, 112), WindowPlacement.Centred(new Area(0, 0, 1280, 1024), 450, 800));
        Assert.Equal((1280, 0), WindowPlacement.Centred(new Area(1280, 0, 400, 300), 450, 800));
    }
}
