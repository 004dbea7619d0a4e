/*
 * Drives the pointer dispatcher over small canvases and checks which element receives a press and
 * what follows from it. CanvasFixture supplies the scene and dispatcher, the test adds images and
 * calls Load, and only then sends pointer or touch input. PointerRecorder components write the
 * events they get into one shared list, so its order shows who heard what and when. The button
 * tests use the click list instead, counting calls after presses that should and should not click.
 * On the fixture's default screen, canvas units equal pixels.
 */
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Platform.UI;

/// <summary>
/// xunit does not run classes of one collection in parallel, so the log capture below does not mix
/// with other tests of this collection.
/// </summary>
[Collection("Scene")]
public class PointerDispatcherTests
{
    [Theory]
    [InlineData("none", "Top")]
    [InlineData("top inactive", "Bottom")]
    [InlineData("top not a raycast target", "Bottom")]
    [InlineData("top image switched off", "Bottom")]
    [InlineData("top's canvas switched off", "Bottom")]
    public void The_topmost_catching_element_gets_the_pointer(string change, string expected)
    {
        var f = new CanvasFixture();
        var events = new List<(string, PointerEvent)>();
        // Bottom spans 100 to 500 on both axes and Top 200 to 300, so the press at (250, 250) lies
        // inside both and only the stacking decides.
        var bottom = f.Add<UIImage>("Bottom", 100, 100, 400, 400);
        bottom.SceneObject.AddComponent(new PointerRecorder { Events = events });
        // A second canvas drawn above the first, holding the later element.
        var upper = CanvasBuilder.CreateCanvas(f.Scene, "Upper", sortingOrder: 1);
        var top = f.Add<UIImage>("Top", 200, 200, 100, 100, upper.SceneObject);
        top.SceneObject.AddComponent(new PointerRecorder { Events = events });
        f.Load();

        // Applied after Load, to show that the dispatcher looks at the current state at the moment
        // of the press. "none" matches no case and leaves Top in place.
        switch (change)
        {
            case "top inactive": top.SceneObject.SetActive(false); break;
            case "top not a raycast target": top.RaycastTarget = false; break;
            case "top image switched off": top.Enabled = false; break;
            case "top's canvas switched off": upper.Enabled = false; break;
        }
        f.Pointers.PointerDown(3, new Vector2(250, 250));

        // A single event in the shared list also proves that the press is not passed on to the
        // element underneath.
        var (what, e) = Assert.Single(events);
        Assert.Equal($"down {expected}", what);
        Assert.Equal(3, e.PointerId);
        Assert.Equal(new Vector2(250, 250), e.Position);
    }

    [Fact]
    public void Sorting_order_beats_creation_order_and_later_siblings_beat_earlier_ones()
    {
        var f = new CanvasFixture();
        f.Canvas.SortingOrder = 5;
        var first = f.Add<UIImage>("First", 0, 0, 500, 500);
        var second = f.Add<UIImage>("Second", 0, 0, 500, 500);
        // Created last but with order 0 against 5, so going by creation order alone would wrongly
        // pick OnLower.
        var lower = CanvasBuilder.CreateCanvas(f.Scene, "Lower", sortingOrder: 0);
        f.Add<UIImage>("OnLower", 0, 0, 500, 500, lower.SceneObject);
        f.Load();

        Assert.Same(second, f.Pointers.ElementAt(new Vector2(10, 10)));
        second.SceneObject.SetActive(false);
        Assert.Same(first, f.Pointers.ElementAt(new Vector2(10, 10)));
        Assert.Null(f.Pointers.ElementAt(new Vector2(600, 10)));

        // On a 960 x 540 window the 500-unit square covers half as many pixels.
        f.Pointers.ScreenSize = new Vector2(960, 540);
        // The scale is 0.5, so 240 pixels are 480 units, inside the 500-unit square, while 260
        // pixels are 520 units, outside it.
        Assert.Same(first, f.Pointers.ElementAt(new Vector2(240, 240)));
        Assert.Null(f.Pointers.ElementAt(new Vector2(260, 240)));
    }

    [Fact]
    public void Down_goes_to_the_nearest_handler_and_up_drag_follow_the_pointer_that_went_down()
    {
        var f = new CanvasFixture();
        var events = new List<(string, PointerEvent)>();
        var pad = f.Add<UIImage>("Pad", 0, 0, 800, 800);
        pad.SceneObject.AddComponent(new PointerRecorder { Events = events });
        var glyph = f.Add<UIImage>("Glyph", 100, 100, 50, 50, pad.SceneObject); // no handler of its own
        f.Load();

        // The point lies on Glyph, which spans 100 to 150. With no handler there, the press climbs
        // to its parent, Pad.
        f.Pointers.PointerDown(1, new Vector2(120, 120));
        f.Pointers.PointerMove(1, new Vector2(130, 125));
        f.Pointers.PointerMove(2, new Vector2(300, 300)); // another pointer that never went down
        f.Pointers.PointerUp(1, new Vector2(1500, 900));  // released outside: the pad still hears it

        Assert.Equal(new[] { "down Pad", "drag Pad", "up Pad" }, events.Select(x => x.Item1));
        // The delta runs from the press to the move: (130 - 120, 125 - 120) = (10, 5).
        Assert.Equal(new Vector2(10, 5), events[1].Item2.Delta);
        Assert.Equal(new Vector2(1500, 900), events[2].Item2.Position);
        // The press position survives the drag and the release, though the pointer ended far away.
        Assert.Equal(new Vector2(120, 120), events[2].Item2.PressPosition);
        Assert.False(f.Pointers.IsDown(1));
        Assert.NotNull(glyph);
    }

    [Fact]
    public void A_button_runs_its_click_list_in_order_only_for_down_and_up_inside()
    {
        var f = new CanvasFixture();
        var calls = new List<string>();
        var image = f.Add<UIImage>("NewGameButton", 100, 100, 300, 100);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.Add("first", () => calls.Add("first"));
        button.OnClick.Add("second", () => calls.Add("second"));
        // The label covers the whole button and catches the pointer itself, so the presses inside
        // the button in this test reach it only by climbing from the label.
        f.Add<UIText>("Label", 100, 100, 300, 100, image.SceneObject).RaycastTarget = true;
        f.Load();

        f.Tap(250, 150);                                   // on the label: the button above it clicks
        Assert.Equal(new[] { "first", "second" }, calls);

        // From here until the count is checked, no attempt may click: released outside, pressed
        // outside, cancelled, and tapped while not interactable. The count therefore stays at 2.
        f.Pointers.PointerDown(0, new Vector2(250, 150));
        Assert.True(button.IsPressed);
        // The press must show: the image is drawn in another colour than the button's normal one
        // while it is held.
        Assert.NotEqual(button.NormalColor, image.DrawColor);
        f.Pointers.PointerUp(0, new Vector2(700, 150));    // slid off before letting go
        f.Pointers.PointerDown(0, new Vector2(700, 150));
        f.Pointers.PointerUp(0, new Vector2(250, 150));    // went down elsewhere
        f.Pointers.PointerDown(0, new Vector2(250, 150));
        f.Pointers.PointerCancel(0);
        button.Interactable = false;
        f.Tap(250, 150);
        Assert.Equal(2, calls.Count);
        Assert.False(button.IsPressed);

        button.Interactable = true;
        // Two pointers hold the button at once. Releasing the first inside clicks although the
        // second is still down, and both calls run once more: 2 + 2 = 4.
        f.Pointers.PointerDown(0, new Vector2(110, 110));
        f.Pointers.PointerDown(1, new Vector2(390, 190));
        f.Pointers.PointerUp(0, new Vector2(120, 120));
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_failing_click_call_logs_one_error_and_the_dispatcher_goes_on()
    {
        var f = new CanvasFixture();
        var image = f.Add<UIImage>("Broken", 0, 0, 100, 100);
        var button = image.SceneObject.AddComponent<Button>();
        int after = 0;
        button.OnClick.Add("throws", () => throw new InvalidOperationException("wired wrongly"));
        f.Load();
        // Started after Load, so only lines logged during the taps are counted.
        using var log = Log.Capture();

        // The exception must not escape from Tap, or the test would end here. The second tap then
        // shows that no press state was left stuck.
        f.Tap(50, 50);
        button.OnClick.Clear();
        button.OnClick.Add("counts", () => after++);
        f.Tap(50, 50);

        Assert.Contains("wired wrongly", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message);
        Assert.Equal(1, after);
    }

    [Fact]
    public void Touches_map_onto_downs_moves_and_ups()
    {
        var f = new CanvasFixture();
        var events = new List<(string, PointerEvent)>();
        f.Add<UIImage>("Pad", 0, 0, 500, 500).SceneObject.AddComponent(new PointerRecorder { Events = events });
        f.Load();

        f.Pointers.Process(new Touch(4, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began));
        // A stationary touch produces no event, which is why four touches give only three entries
        // below.
        f.Pointers.Process(new Touch(4, new Vector2(10, 10), Vector2.Zero, TouchPhase.Stationary));
        f.Pointers.Process(new Touch(4, new Vector2(40, 10), new Vector2(30, 0), TouchPhase.Moved));
        f.Pointers.Process(new Touch(4, new Vector2(40, 10), Vector2.Zero, TouchPhase.Ended));

        Assert.Equal(new[] { "down Pad", "drag Pad", "up Pad" }, events.Select(x => x.Item1));
        Assert.All(events, x => Assert.Equal(4, x.Item2.PointerId));
    }
}
