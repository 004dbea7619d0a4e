using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Platform.UI;

/// <summary>The player's interface size on a canvas: it shrinks freely and grows only as far as the canvas's layout still fits.</summary>
[Collection("Scene")]
public sealed class InterfaceScaleTests
{
    // (window, interface size, the canvas's minimum units or none, expected scale)
    public static TheoryData<Vector2, float, Vector2?, float> Cases => new()
    {
        { new(1920f, 1080f), 1f, null, 1f },
        { new(1920f, 1080f), 0.75f, null, 0.75f },
        { new(1280f, 720f), 0.75f, null, 0.5f },
        { new(1920f, 1080f), 2f, null, 1f },                      // the reference layout fills the window already
        { new(1920f, 1080f), 1.2f, new Vector2(1440f, 810f), 1.2f },
        { new(1920f, 1080f), 2f, new Vector2(1440f, 810f), 4f / 3f }, // as far as 1440 x 810 units still fit
        { new(1024f, 768f), 2f, new Vector2(1440f, 810f), 1024f / 1440f },
        { new(2560f, 1080f), 2f, null, 1f },                      // a wide window: the height limits
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scale_follows_the_interface_size_within_what_the_canvas_fits(Vector2 window, float size, Vector2? minimum, float expected)
    {
        using var host = GameHost.Build(_ => { });
        var canvas = CanvasBuilder.CreateCanvas(host.Scene, "C");
        canvas.MinimumUnits = minimum;
        UIScale.Interface = size;

        Assert.Equal(expected, canvas.ScaleFor(window), 4);
        canvas.FollowsInterfaceScale = false;
        Assert.Equal(MathF.Min(window.X / 1920f, window.Y / 1080f), canvas.ScaleFor(window), 4);
    }
}
