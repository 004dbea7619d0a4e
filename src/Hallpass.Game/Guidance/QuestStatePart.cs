using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Guidance;

/// <summary>The "quest" member of a script's `state` line: the hero level and the current line's name ("" when none).</summary>
public static class QuestStatePart
{
    public static void Register(ScriptRunner runner, Scene scene) => runner.State.Add("quest", w =>
    {
        var help = scene.FindObjectOfType<GameHelpSystem>();
        if (help == null) return false;
        w.WriteStartObject();
        w.WriteNumber("level", help._heroLevel);
        w.WriteString("line", help._currentQuestLine?.Name ?? "");
        w.WriteEndObject();
        return true;
    });
}
