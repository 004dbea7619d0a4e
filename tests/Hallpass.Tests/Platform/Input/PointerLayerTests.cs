/*
 * Checks how PointerLayer turns raw finger contacts, or the mouse button when there are none, into
 * touches with a phase and a delta. It needs no host: each Update call stands for one frame. The
 * layer compares the new positions with those of the call before, so the order of calls in a test
 * decides which phases come out.
 */
using System.Numerics;
using Hallpass.Platform.Input;

namespace Hallpass.Tests.Platform.Input;

public class PointerLayerTests
{
    /// <summary>
    /// No fingers on the screen, which lets the mouse act as one.
    /// </summary>
    private static readonly TouchPoint[] _none = [];

    [Fact]
    public void A_mouse_press_drag_hold_and_release_runs_through_every_phase_then_is_gone()
    {
        var layer = new PointerLayer();

        layer.Update(_none, new Vector2(100, 200), mouseDown: true);
        AssertOnly(layer, new Touch(PointerLayer.MOUSE_FINGER_ID, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began));

        // The delta is measured from the previous update: (130 - 100, 190 - 200) gives (30, -10).
        layer.Update(_none, new Vector2(130, 190), mouseDown: true);
        AssertOnly(layer, new Touch(PointerLayer.MOUSE_FINGER_ID, new Vector2(130, 190), new Vector2(30, -10), TouchPhase.Moved));

        layer.Update(_none, new Vector2(130, 190), mouseDown: true);
        AssertOnly(layer, new Touch(PointerLayer.MOUSE_FINGER_ID, new Vector2(130, 190), Vector2.Zero, TouchPhase.Stationary));

        // Released: it ends where it was last held, even if the cursor has moved on since.
        layer.Update(_none, new Vector2(400, 400), mouseDown: false);
        AssertOnly(layer, new Touch(PointerLayer.MOUSE_FINGER_ID, new Vector2(130, 190), Vector2.Zero, TouchPhase.Ended));

        // An ended touch is reported in one update only, then dropped.
        layer.Update(_none, new Vector2(400, 400), mouseDown: false);
        Assert.Equal(0, layer.Touches.Length);

        // Pressed again: a new touch, not a continuation of the old one.
        layer.Update(_none, new Vector2(5, 5), mouseDown: true);
        Assert.Equal(TouchPhase.Began, Assert.Single(layer.Touches.ToArray()).Phase);
    }

    [Fact]
    public void A_mouse_that_is_never_pressed_makes_no_touch()
    {
        var layer = new PointerLayer();
        // Moving the cursor with the button up must not start a touch.
        layer.Update(_none, new Vector2(10, 10), mouseDown: false);
        layer.Update(_none, new Vector2(50, 10), mouseDown: false);
        Assert.Equal(0, layer.Touches.Length);
    }

    [Fact]
    public void Screen_touches_pass_through_with_their_ids_in_the_order_they_began_and_the_mouse_is_ignored()
    {
        var layer = new PointerLayer();
        var a = new Vector2(10, 10);
        var b = new Vector2(300, 40);

        // The mouse button is down as well, but while fingers are present it must add no touch of
        // its own.
        layer.Update([new TouchPoint(3, a), new TouchPoint(7, b)], new Vector2(999, 999), mouseDown: true);
        Assert.Equal(
            [new Touch(3, a, Vector2.Zero, TouchPhase.Began), new Touch(7, b, Vector2.Zero, TouchPhase.Began)],
            layer.Touches.ToArray());

        // Finger 3 lifts, 7 slides, 5 lands: the newest finger is last.
        layer.Update([new TouchPoint(5, a), new TouchPoint(7, b + new Vector2(4, 0))], new Vector2(999, 999), mouseDown: true);
        // The contacts come in as 5 then 7, yet the result keeps 7 ahead of 5 because 7 landed
        // first. Finger 3 is missing from the input, so it is reported once more, as ended, at its
        // last known position.
        Assert.Equal(
            [
                new Touch(3, a, Vector2.Zero, TouchPhase.Ended),
                new Touch(7, b + new Vector2(4, 0), new Vector2(4, 0), TouchPhase.Moved),
                new Touch(5, a, Vector2.Zero, TouchPhase.Began),
            ],
            layer.Touches.ToArray());

        layer.Update([new TouchPoint(7, b + new Vector2(4, 0)), new TouchPoint(5, a)], Vector2.Zero, mouseDown: false);
        Assert.Equal([7, 5], layer.Touches.ToArray().Select(t => t.FingerId));
        Assert.All(layer.Touches.ToArray(), t => Assert.Equal(TouchPhase.Stationary, t.Phase));
    }

    /// <summary>
    /// Assert.Single fails on an empty list and on a second touch, so this checks the count as well
    /// as the value.
    /// </summary>
    private static void AssertOnly(PointerLayer layer, Touch expected) =>
        Assert.Equal(expected, Assert.Single(layer.Touches.ToArray()));
}
