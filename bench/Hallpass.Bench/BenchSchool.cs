using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Bench;

/// <summary>The school as the benches play it: built headless, and a game begun or a door opened the way a player does.</summary>
public static class BenchSchool
{
    /// <summary>New game on the main menu, then long enough for the first day's panel to fade and the player to stand in the hall.</summary>
    public static GameHost Begin()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponent<Button>()!.Click();
        host.RunSeconds(3f);
        return host;
    }

    /// <summary>Opens an unlocked door (classroom 3's) and runs the frames its navigation block needs to lift.</summary>
    public static void OpenDoor(GameHost host, int number)
    {
        var door = host.Scene.FindObjectsOfType<DoorsSystem>().Single(d => d._doorNumber == number);
        door.ToggleOpened();
        host.RunFrames(5);
    }
}
