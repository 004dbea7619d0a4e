using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Level;

/// <summary>Starts a game in the school the way a player does: New game on the main menu.</summary>
public static class SchoolMenu
{
    public static GameHost PressNewGame(this GameHost host)
    {
        host.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponent<Button>()!.Click();
        return host;
    }
}
