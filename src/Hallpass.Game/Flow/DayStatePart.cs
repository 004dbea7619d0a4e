using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Flow;

/// <summary>The "day" member of a script's `state` line: the day count of the running game.</summary>
public static class DayStatePart
{
    public static void Register(ScriptRunner runner, Scene scene) => runner.State.Add("day", w =>
    {
        var days = scene.FindObjectOfType<LiveCharacterSystem>();
        if (days == null) return false;
        w.WriteNumberValue(days._dayCount);
        return true;
    });
}
