using Hallpass.Desktop;
using Hallpass.Desktop.Rendering;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class InteriorSizeTests
{
    [Theory]
    // Auto: a window up to 1280x720's pixels is drawn at its own size, a larger one at about those pixels.
    [InlineData(1280, 720, 0f, 1280, 720)]
    [InlineData(640, 360, 0f, 640, 360)]
    [InlineData(1024, 768, 0f, 1024, 768)]
    [InlineData(1920, 1080, 0f, 1280, 720)]
    [InlineData(2560, 1440, 0f, 1280, 720)]
    [InlineData(1600, 900, 0f, 1280, 720)]
    [InlineData(1920, 1200, 0f, 1214, 759)]
    [InlineData(3840, 2160, 0f, 1280, 720)]
    // Fixed scales, of any window.
    [InlineData(1920, 1080, 0.5f, 960, 540)]
    [InlineData(1920, 1080, 0.67f, 1286, 724)]
    [InlineData(1920, 1080, 0.75f, 1440, 810)]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(161, 121, 0.5f, 81, 61)]
    // Out of range: never above the window, never below a quarter of it; nonsense is auto.
    [InlineData(1280, 720, 2f, 1280, 720)]
    [InlineData(1280, 720, 0.1f, 320, 180)]
    [InlineData(1920, 1080, float.NaN, 1280, 720)]
    [InlineData(1920, 1080, -1f, 1280, 720)]
    [InlineData(0, 0, 0.5f, 1, 1)]
    public void The_view_is_drawn_at_the_scale_of_the_window_or_about_1280x720_on_auto(int width, int height, float scale, int expectedWidth, int expectedHeight)
    {
        var interior = InteriorSize.For(width, height, scale);
        Assert.Equal(new WindowSize(expectedWidth, expectedHeight), interior);
        Assert.True(interior.Width * (long)interior.Height <= Math.Max(1L, width * (long)height));
        if (float.IsNaN(scale) || scale <= 0f)
            Assert.True(interior.Width * (long)interior.Height <= InteriorSize.AUTO_PIXELS + interior.Width + interior.Height);
    }
}
