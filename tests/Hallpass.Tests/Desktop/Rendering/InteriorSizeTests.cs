using Hallpass.Desktop;
using Hallpass.Desktop.Rendering;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class InteriorSizeTests
{
    [Theory]
    // Auto: a window up to 1280x720's pixels is drawn at its own size; a larger one smaller, so that the
    // view and the window's own cost come to a 1280x720 frame's, never below half the window.
    [InlineData(1280, 720, 0f, 1280, 720)]
    [InlineData(640, 360, 0f, 640, 360)]
    [InlineData(1024, 768, 0f, 1024, 768)]
    [InlineData(1366, 768, 0f, 1258, 707)]
    [InlineData(1600, 900, 0f, 1187, 667)]
    [InlineData(1920, 1080, 0f, 1061, 597)]
    [InlineData(1920, 1200, 0f, 960, 600)]
    [InlineData(2560, 1440, 0f, 1280, 720)]
    [InlineData(3840, 2160, 0f, 1920, 1080)]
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
    [InlineData(1920, 1080, float.NaN, 1061, 597)]
    [InlineData(1920, 1080, -1f, 1061, 597)]
    [InlineData(0, 0, 0.5f, 1, 1)]
    public void The_view_is_drawn_at_the_scale_of_the_window_or_at_a_1280x720_frames_cost_on_auto(int width, int height, float scale, int expectedWidth, int expectedHeight)
    {
        var interior = InteriorSize.For(width, height, scale);
        Assert.Equal(new WindowSize(expectedWidth, expectedHeight), interior);
        Assert.True(interior.Width * (long)interior.Height <= Math.Max(1L, width * (long)height));
        // Auto's frame, the view and the window's own pixels at their cost, is never dearer than 1280x720's
        // unless the view is already down to half the window.
        if (float.IsNaN(scale) || scale <= 0f)
        {
            double cost = interior.Width * (double)interior.Height + InteriorSize.WINDOW_PIXEL_COST * width * height;
            bool atHalf = interior.Width * 2 <= width + 1;
            Assert.True(atHalf || cost <= InteriorSize.AUTO_PIXELS * (1 + InteriorSize.WINDOW_PIXEL_COST) + interior.Width + interior.Height, $"{interior} costs {cost:0}");
        }
    }
}
