/*
 * Checks what a SceneEvent does, with and without a value, when its own calls add to it or clear
 * it during an invoke. The calls write to a plain list as they run, so its contents show both the
 * order and what was held back. Names and Count then show what the event still holds.
 */
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

public sealed class SceneEventTests
{
    [Fact]
    public void Calls_run_in_the_order_added_and_calls_added_meanwhile_wait_for_the_next_invoke()
    {
        var ran = new List<string>();
        var onInteract = new SceneEvent();
        onInteract.Add("door 3: toggle", () => ran.Add("door"));
        onInteract.Add("light: add another", () => onInteract.Add("late: note", () => ran.Add("late")));
        onInteract.Add("sound: play", () => ran.Add("sound"));

        onInteract.Invoke();
        Assert.Equal(["door", "sound"], ran);
        Assert.Equal(["door 3: toggle", "light: add another", "sound: play", "late: note"], onInteract.Names);

        ran.Clear();
        // The late call left by the first invoke runs now, while the one added during this invoke
        // waits in turn, so "late" is noted once, not twice.
        onInteract.Invoke();
        Assert.Equal(["door", "sound", "late"], ran);
    }

    [Fact]
    public void Clearing_during_an_invoke_ends_it_without_error()
    {
        var ran = new List<string>();
        var onClick = new SceneEvent();
        onClick.Add("first", () => ran.Add("first"));
        onClick.Add("clear", onClick.Clear);
        onClick.Add("third", () => ran.Add("third"));

        onClick.Invoke();
        Assert.Equal(["first"], ran);
        Assert.Equal(0, onClick.Count);
    }

    [Fact]
    public void Valued_event_hands_each_call_the_value_in_order()
    {
        var seen = new List<string>();
        var onValueChanged = new SceneEvent<float>();
        onValueChanged.Add("volume", v => seen.Add($"volume {v}"));
        onValueChanged.Add("label", v => { seen.Add($"label {v}"); onValueChanged.Add("late", _ => seen.Add("late")); });
        // By this point "late" has been added but may not run in this invoke, and the clear ends
        // the invoke before "never" has its turn.
        onValueChanged.Add("clear", _ => onValueChanged.Clear());
        onValueChanged.Add("never", _ => seen.Add("never"));

        onValueChanged.Invoke(0.5f);
        Assert.Equal(["volume 0.5", "label 0.5"], seen);
    }
}
