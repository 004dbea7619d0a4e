/*
 * Checks the arithmetic that turns anchors, offsets and sizes in canvas units into screen
 * rectangles, and the hit test built on them. Layout offsets count upwards from the anchor while
 * screen rectangles count downwards from the top, so the expected Y values are worked out from the
 * opposite edge.
 */
using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Platform.UI;

public class RectTransformTests
{
    /// <summary>
    /// At 1280 x 720 the scale is 2/3. At 800 x 600 the width limits it to 800 / 1920, about 0.417,
    /// leaving spare height that shows whether elements stay with their anchors.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchored_elements_land_on_the_right_pixels(int width, int height)
    {
        var screen = new Vector2(width, height);
        // The canvas scales by the smaller ratio, so the 1920 x 1080 layout always fits.
        float s = MathF.Min(width / 1920f, height / 1080f);
        var scene = new Scene();
        var canvas = CanvasBuilder.CreateCanvas(scene, "Canvas").SceneObject;

        var stretched = CanvasBuilder.CreateElement(scene, "Panel", canvas).Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertRect(new UIRect(10 * s, 40 * s, width - 40 * s, height - 60 * s), stretched.GetScreenRect(screen));

        // The top right corner sits 50 units in from the right, so the left edge is 50 + 200 = 250
        // units in.
        var topRight = CanvasBuilder.CreateElement(scene, "Hint", canvas).Place(new Vector2(1, 1), new Vector2(-50, -30), new Vector2(200, 100));
        AssertRect(new UIRect(width - 250 * s, 30 * s, 200 * s, 100 * s), topRight.GetScreenRect(screen));

        var bottomLeft = CanvasBuilder.CreateElement(scene, "Joystick", canvas).Place(Vector2.Zero, new Vector2(60, 80), new Vector2(300, 300));
        AssertRect(new UIRect(60 * s, height - 380 * s, 300 * s, 300 * s), bottomLeft.GetScreenRect(screen));

        // Anchors and pivot keep their defaults, the centre. Left is 100 - 150 = -50 units from
        // the middle, and the top is 50 + 60 = 110 above it.
        var centred = CanvasBuilder.CreateElement(scene, "Title", canvas);
        centred.AnchoredPosition = new Vector2(100, 50);
        centred.SizeDelta = new Vector2(300, 120);
        AssertRect(new UIRect(width / 2f - 50 * s, height / 2f - 110 * s, 300 * s, 120 * s), centred.GetScreenRect(screen));

        // A bar stretched across the middle half of the stretched panel, along its bottom edge.
        var bar = CanvasBuilder.CreateElement(scene, "Bar", stretched.SceneObject);
        bar.AnchorMin = new Vector2(0.25f, 0f);
        bar.AnchorMax = new Vector2(0.75f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0, 10);
        // With stretched anchors the size is added to the anchored width: half the panel less 20
        // units, so 10 go from each side.
        bar.SizeDelta = new Vector2(-20, 80);
        var panel = stretched.GetScreenRect(screen);
        AssertRect(new UIRect(panel.X + panel.Width * 0.25f + 10 * s, panel.Bottom - 90 * s, panel.Width * 0.5f - 20 * s, 80 * s), bar.GetScreenRect(screen));
    }

    [Fact]
    public void Screen_point_tests_use_the_window_size_the_canvas_holds()
    {
        var scene = new Scene();
        var canvas = CanvasBuilder.CreateCanvas(scene, "Canvas");
        // At scale 2/3 the pad is 640 x 720 pixels, covering x from 640 to 1280; its left edge
        // counts as inside.
        var pad = CanvasBuilder.CreateElement(scene, "Pad", canvas.SceneObject).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(960, 1080));
        canvas.ScreenSize = new Vector2(1280, 720);

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(1000, 100)));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(640, 719)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(600, 100)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(null, new Vector2(1000, 100)));
    }

    private static void AssertRect(UIRect expected, UIRect actual)
    {
        // Two decimals absorb the rounding of float scales such as 2/3.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
