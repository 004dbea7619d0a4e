/*
 * Gives a script runner its hooks into one scene; `click` and `day` search the scene on each call,
 * so they also find objects created after wiring.
 */
using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.UI;

namespace Hallpass.Desktop.Scripting;

/// <summary>Connects the script commands that reach into the game (`state` members, `click`, `teleport`) to the school.</summary>
public static class ScriptWiring
{
    public static void Wire(ScriptRunner runner, Scene scene)
    {
        runner.Click = name =>
        {
            var button = scene.Find(name)?.GetComponent<Button>();
            // A missing object, one without a Button and an inactive or disabled button all give
            // false.
            if (button == null || !button.IsActiveAndEnabled) return false;
            button.Click();
            return true;
        };

        runner.State.Add("day", w =>
        {
            var days = scene.FindObjectOfType<LiveCharacterSystem>();
            // Leaves before anything is written to w.
            if (days == null) return false;
            w.WriteNumberValue(days._dayCount);
            return true;
        });

        runner.Teleport = PlayerState.Teleport;
        runner.State.Add("player", PlayerState.Write);
    }
}
