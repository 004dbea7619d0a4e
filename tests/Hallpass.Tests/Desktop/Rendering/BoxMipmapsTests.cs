/*
 * Checks the chain buffer that BoxMipmaps sizes and fills: level 0 is written by the test, and
 * FillChain adds each smaller level directly behind the one before. One test recomputes the
 * averages independently, and the others use pictures whose results are known in advance.
 */
using Hallpass.Desktop.Rendering;

namespace Hallpass.Tests.Desktop.Rendering;

/// <summary>The atlas's mipmap chain: level sizes, where each level lies, and the averages in it.</summary>
public sealed class BoxMipmapsTests
{
    /// <summary>
    /// Sizes halve rounding down but never below 1: 5x3 goes to 2x1 and then 1x1, giving 3 levels,
    /// while 64x2 needs 7 because its width keeps halving after its height has reached 1.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(64, 2, 7)]
    [InlineData(1024, 1024, 11)]
    public void Each_level_is_the_average_of_the_one_above_down_to_one_pixel(int width, int height, int levels)
    {
        var chain = new byte[BoxMipmaps.ChainBytes(width, height, out int counted)];
        Assert.Equal(levels, counted);
        for (int i = 0; i < width * height * 4; i++) chain[i] = (byte)((i * 37 + i / (width * 4) * 91) % 256);

        Assert.Equal(levels, BoxMipmaps.FillChain(chain, width, height));

        int offset = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int halfW = Math.Max(1, w / 2), halfH = Math.Max(1, h / 2), here = offset + w * h * 4;
            for (int y = 0; y < halfH; y++)
            for (int x = 0; x < halfW; x++)
            for (int c = 0; c < 4; c++)
            {
                // Clamping matters once a side is 1 pixel long: both samples then fall on the same
                // pixel, which counts twice.
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                int sum = chain[offset + (y0 * w + x0) * 4 + c] + chain[offset + (y0 * w + x1) * 4 + c]
                          + chain[offset + (y1 * w + x0) * 4 + c] + chain[offset + (y1 * w + x1) * 4 + c];
                // Adding 2 before dividing by 4 rounds to nearest, with halves going up.
                Assert.Equal((sum + 2) / 4, chain[here + (y * halfW + x) * 4 + c]);
            }
            offset = here;
            w = halfW;
            h = halfH;
        }
        Assert.Equal((1, 1), (w, h));
        // offset now marks the last level, whose single pixel takes 4 bytes, so the chain must end
        // exactly there.
        Assert.Equal(chain.Length, offset + 4);
    }

    [Fact]
    public void A_solid_picture_stays_solid_at_every_level()
    {
        var chain = new byte[BoxMipmaps.ChainBytes(512, 512, out _)];
        for (int i = 0; i < 512 * 512 * 4; i++) chain[i] = i % 4 == 3 ? (byte)200 : (byte)255;
        BoxMipmaps.FillChain(chain, 512, 512);
        for (int i = 0; i < chain.Length; i++) Assert.Equal(i % 4 == 3 ? 200 : 255, chain[i]);
    }

    [Fact]
    public void A_grey_and_alpha_chain_averages_each_of_its_two_channels()
    {
        var chain = new byte[BoxMipmaps.ChainBytes(4, 2, out int levels, channels: 2)];
        Assert.Equal(3, levels);
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 2, chain.Length);
        byte[] top = [255, 0, 255, 100, 255, 40, 255, 40, 255, 8, 255, 0, 255, 255, 255, 255];
        top.CopyTo(chain, 0);

        Assert.Equal(3, BoxMipmaps.FillChain(chain, 4, 2, channels: 2));

        // Level 1: (0 + 100 + 8 + 0) / 4 and (40 + 40 + 255 + 255) / 4, rounded; grey stays white.
        Assert.Equal(new byte[] { 255, 27, 255, 148 }, chain[16..20]);
        // Level 1 is one row high, so each alpha counts twice: (27 + 27 + 148 + 148 + 2) / 4 = 88.
        Assert.Equal(new byte[] { 255, 88 }, chain[20..22]);
    }

    [Fact]
    public void A_buffer_too_small_for_the_chain_is_refused()
    {
        // 1024 bytes hold level 0 exactly and leave no room for the smaller levels.
        Assert.Throws<ArgumentException>(() => BoxMipmaps.FillChain(new byte[16 * 16 * 4], 16, 16));
    }
}
