/*
 * Checks the mip chain that MipChain builds in one byte buffer, four bytes a pixel, with level 0
 * first and the smaller levels packed behind it in order. Levels gives the number of levels, Bytes
 * the room they take, and Fill computes the smaller levels from the level 0 bytes already in the
 * buffer, so the tests call them in that order.
 */
using Wingfall.Desktop.Rendering;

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
        // A negative size skips this check, so the largest case tests the level count alone.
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
        // For the first pixel 0, 255, 0 and 255 give (510 + 2) >> 2 = 128; for the second 10, 10,
        // 10 and 14 give 46 >> 2 = 11.
        Assert.Equal(new byte[] { 128, 128, 128, 128, 11, 21, 31, 41 }, pixels[32..40]);
        // Level 1 has a single row, which counts twice: (2 × 128 + 2 × 11 + 2) >> 2 = 70.
        Assert.Equal(new byte[] { 70, 75, 80, 85 }, pixels[40..44]);
        Assert.Equal(level0, pixels[..32]);
    }

    [Theory]
    [InlineData(64, 64)]       // row by row
    [InlineData(512, 300)]     // rows in parallel
    public void Both_paths_agree_with_a_plain_box_filter(int w, int h)
    {
        var random = new Random(w * 1000 + h);
        int levels = MipChain.Levels(w, h);
        var pixels = new byte[MipChain.Bytes(w, h, levels) + 16];   // a pooled buffer may be longer
        random.NextBytes(pixels.AsSpan(0, w * h * 4));
        MipChain.Fill(pixels, w, h, levels);
        int at = w * h * 4, lw = w / 2, lh = h / 2;
        for (int y = 0; y < lh; y += 7)
            for (int x = 0; x < lw; x += 5)
                for (int c = 0; c < 4; c++)
                {
                    int sum = pixels[((2 * y) * w + 2 * x) * 4 + c] + pixels[((2 * y) * w + 2 * x + 1) * 4 + c]
                        + pixels[((2 * y + 1) * w + 2 * x) * 4 + c] + pixels[((2 * y + 1) * w + 2 * x + 1) * 4 + c];
                    Assert.Equal((sum + 2) >> 2, pixels[at + (y * lw + x) * 4 + c]);
                }
    }
}
