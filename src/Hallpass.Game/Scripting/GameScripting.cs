using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Scripting;

/// <summary>
/// Connects the script commands that reach into the game (`click`, `teleport`, the members of `state`)
/// to the running school. Each subsystem registers its own `state` part from beside its code; the
/// order here is the order of the members in the line.
/// </summary>
public static class GameScripting
{
    public static void Wire(ScriptRunner runner, Scene scene)
    {
        runner.Click = name =>
        {
            var button = scene.Find(name)?.GetComponent<Button>();
            if (button == null || !button.IsActiveAndEnabled) return false;
            button.Click();
            return true;
        };

        DayStatePart.Register(runner, scene);
        PlayerStatePart.Register(runner);
        InteractionStatePart.Register(runner, scene);
        EnemyStatePart.Register(runner, scene);
        QuestStatePart.Register(runner, scene);
        LanguageStatePart.Register(runner, scene);
        MenuSystemStatePart.Register(runner, scene);
        SoundsStatePart.Register(runner, scene);
    }
}
