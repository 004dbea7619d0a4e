using Hallpass.Desktop.Rendering;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class IconRasterizerTests
{
    // The window's size, a size that splits down to odd blocks, and a small one.
    [Theory]
    [InlineData(IconTextures.SIZE)]
    [InlineData(96)]
    [InlineData(20)]
    public void Every_picture_comes_out_as_if_each_pixel_were_measured_on_its_own(int size)
    {
        foreach (var icon in Enum.GetValues<SpriteIcon>())
        {
            var alpha = IconRasterizer.Rasterize(icon, size);

            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    Assert.True(IconRasterizer.PixelAlpha(icon, x, y, size) == alpha[y * size + x], $"{icon} at {size}: pixel {x},{y}");
            // A picture, not a blank: clear outside, solid inside, smooth between.
            Assert.Contains((byte)0, alpha);
            Assert.Contains((byte)255, alpha);
            Assert.Contains(alpha, a => a is > 0 and < 255);
        }
    }
}
