/*
 * Checks that a slider keeps its value inside its range, reports real changes only, and turns
 * pointer positions into values. Each test builds its own canvas fixture and slider, then compares
 * the value or the list of notifications recorded by a listener. The drag test also loads the
 * fixture and sends it pointer events in canvas coordinates.
 */
using System.Numerics;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Platform.UI;

[Collection("Scene")]
public class SliderTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-3f, 0.0001f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NegativeInfinity, 0.0001f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0.25f)]
    public void The_value_stays_in_range_and_NaN_is_ignored(float set, float expected)
    {
        var slider = new CanvasFixture().Add<Slider>("Music", 0, 0, 400, 40);
        // The maximum is left at its default, which the cases expecting 1 rely on.
        slider.MinValue = 0.0001f;
        // A known start inside the range, so the NaN case can show that the old value survives.
        slider.Value = 0.25f;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void onValueChanged_runs_only_when_the_value_changes()
    {
        var slider = new CanvasFixture().Add<Slider>("Music", 0, 0, 400, 40);
        var seen = new List<float>();
        slider.OnValueChanged.Add("record", seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;           // same value
        slider.Value = 2f;             // held at the maximum
        slider.Value = 3f;             // still the maximum: no change
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(0.2f);
        // The silent set left 0.2, so clamping to 0.1 is a change and is recorded.
        slider.MaxValue = 0.1f;        // the range shrinks under the value
        slider.WholeNumbers = true;    // 0.1 rounds to 0

        Assert.Equal(new[] { 0.5f, 1f, 0.1f, 0f }, seen);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value()
    {
        var f = new CanvasFixture();
        // 440 px wide and 40 high: the handle's centre travels from x 120 to x 520.
        var slider = f.Add<Slider>("Volume", 100, 500, 440, 40);
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.Add("record", seen.Add);
        f.Load();

        // (220 - 120) / 400 of the travel is 0.25, which gives 2.5 on the 0 to 10 range.
        f.Pointers.PointerDown(0, new Vector2(220, 520));
        Assert.Equal(2.5f, slider.Value, 3);
        f.Pointers.PointerMove(0, new Vector2(420, 700));  // off the element: the drag still follows x
        Assert.Equal(7.5f, slider.Value, 3);
        f.Pointers.PointerMove(0, new Vector2(900, 520));
        Assert.Equal(10f, slider.Value);
        f.Pointers.PointerUp(0, new Vector2(900, 520));
        f.Pointers.PointerMove(0, new Vector2(120, 520));  // released: no more drags
        Assert.Equal(10f, slider.Value);

        // A tap at x 120 would otherwise set 0 and add a fourth entry to the list.
        slider.Interactable = false;
        f.Tap(120, 520);
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen.Select(v => MathF.Round(v, 3)));
    }
}
