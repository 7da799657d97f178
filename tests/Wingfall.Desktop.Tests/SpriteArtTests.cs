using Wingfall.Desktop.UI;

namespace Wingfall.Desktop.Tests;

public class SpriteArtTests
{
    public static TheoryData<string> Names() => [.. SpriteArt.Names];

    /// <summary>Every art, asked for with or without the game's "ui/" prefix, paints something and slices sensibly.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_published_name_has_visible_art(string name)
    {
        Assert.True(SpriteArt.TryMake(name, out SpriteArt.Art art), $"no art for '{name}'");
        Assert.True(SpriteArt.TryMake("ui/" + name, out _), $"no art for 'ui/{name}'");
        byte[] rgba = art.Raster.ToRgba8();
        int opaque = 0;
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] > 200) opaque++;
        Assert.True(opaque > rgba.Length / 4 / 20, $"'{name}' is nearly empty ({opaque} solid pixels)");
        Assert.True(art.Border * 2 < art.Raster.Width, $"'{name}' border {art.Border} leaves no middle to stretch");
    }

    [Fact]
    public void Edges_are_smooth_not_stair_stepped()
    {
        // A circle's rim must carry partial coverage; a hard-edged one would be all 0 or 255.
        SpriteArt.TryMake("circle", out SpriteArt.Art art);
        byte[] rgba = art.Raster.ToRgba8();
        int partial = 0;
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] is > 10 and < 245) partial++;
        Assert.True(partial > 100, $"only {partial} anti-aliased pixels");
    }
}
