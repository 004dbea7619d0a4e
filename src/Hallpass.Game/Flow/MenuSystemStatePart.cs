using Hallpass.Game.Audio;
using Hallpass.Game.Interaction;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Flow;

/// <summary>
/// The "screens" member of a script's `state` line: the screens and panels on show, of "MainMenu",
/// "Settings", "NewDayPanel", "EndGame" (the panel with the end-of-game message), "WinPanel" (the
/// screen the toy ends the game with) and "PauseMenu".
/// </summary>
public static class MenuSystemStatePart
{
    public static void Register(ScriptRunner runner, Scene scene) => runner.State.Add("screens", w =>
    {
        var menu = scene.FindObjectOfType<MenuSystem>();
        if (menu == null) return false;
        w.WriteStartArray();
        if (menu._mainMenu is { ActiveInHierarchy: true }) w.WriteStringValue("MainMenu");
        if (scene.FindObjectOfType<SettingsScreen>() is { IsShown: true }) w.WriteStringValue("Settings");
        if (menu._newDayPanel is { IsActiveAndEnabled: true } panel) w.WriteStringValue(panel.ShowsEndGame ? "EndGame" : "NewDayPanel");
        if (scene.FindObjectOfType<EndGameScreen>() is { IsActiveAndEnabled: true }) w.WriteStringValue("WinPanel");
        if (scene.FindObjectOfType<PauseMenu>() is { IsOpen: true }) w.WriteStringValue("PauseMenu");
        w.WriteEndArray();
        return true;
    });
}
