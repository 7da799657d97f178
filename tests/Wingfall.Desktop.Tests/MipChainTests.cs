using Wingfall.Desktop.Rendering;
using Xunit;

namespace Wingfall.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 1, 2, 12)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]        // odd sides round down; a side never goes below one
    [InlineData(2048, 1312, 12, -1)]
    public void Levels_run_down_to_one_pixel(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        if (bytes >= 0) Assert.Equal(bytes, MipChain.Bytes(w, h, levels));
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_block_below_and_a_single_row_repeats()
    {
        // 4×2: level 1 is 2×1 (two 2×2 blocks), level 2 is 1×1 from a one-row level.
        byte[] level0 =
        [
            0, 0, 0, 0,   255, 255, 255, 255,   10, 20, 30, 40,   10, 20, 30, 40,
            0, 0, 0, 0,   255, 255, 255, 255,   10, 20, 30, 40,   14, 24, 34, 44,
        ];
        int levels = MipChain.Levels(4, 2);
        var pixels = new byte[MipChain.Bytes(4, 2, levels)];
        level0.CopyTo(pixels, 0);
        MipChain.Fill(pixels, 4, 2, levels);
        Assert.Equal(new byte[] { 128, 128, 128, 128, 11, 21, 31, 41 }, pixels[32..40]);
        Assert.Equal(new byte[] { 70, 75, 80, 85 }, pixels[40..44]);
        Assert.Equal(level0, pixels[..32]);
    }
}
