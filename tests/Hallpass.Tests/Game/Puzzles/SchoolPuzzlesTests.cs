/*
 * Runs the built school level through simulated time and checks that separate systems agree. One
 * test asks the navigation grid for the same corridor-to-room path before and after door 1 opens.
 * The other starts a new game and compares the stored code, the painted digits, the locker list
 * and the emerald key's place with each other. Each test builds its own host, lets it run, then
 * looks objects up in the scene by name or type.
 */
using Hallpass.Tests.Game.Level;
using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class SchoolPuzzlesTests
{
    [Fact]
    public void A_closed_door_blocks_the_grid_and_an_open_one_lets_the_enemy_through()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.RunFrames(2);
        var nav = NavWorld.Of(host.Scene);
        var corners = new List<Vector3>();
        var corridor = new Vector3(0f, 0f, 6f);
        var room1 = new Vector3(-6f, 0f, 6f);
        Assert.False(nav.FindPath(corridor, room1, corners), "a path through the closed door of room 1");

        var door = host.Scene.FindObjectsOfType<DoorsSystem>().Single(d => d._doorNumber == 1);
        // The lock flag is cleared directly, so the test needs no key before toggling the door.
        door.doorIsLocked = false;
        door.ToggleOpened();
        // The path is asked for again after 1.5 s of game time, which leaves the door time to
        // open.
        host.RunSeconds(1.5f);

        Assert.True(nav.FindPath(corridor, room1, corners), "no path through the open door of room 1");
    }

    [Fact]
    public void In_the_school_a_new_game_paints_the_code_and_the_locker_numbers_and_puts_the_emerald_key_in_the_listed_locker()
    {
        var store = new InMemoryPreferenceStore();
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 4).PressNewGame();
        host.RunSeconds(2f);

        var code = host.Scene.Find("Code Digits")!.GetComponent<Hallpass.Platform.Rendering.WorldText>()!.Text;
        // The expected code is read from the store, so the test holds for whatever digits the seed
        // gives.
        Assert.Equal(store.GetString("NumbersKey"), code);
        var boxes = host.Scene.FindObjectOfType<SBoxNumbersSystem>()!;
        int hero = int.Parse(host.Scene.Find("Locker List Number")!.GetComponent<Hallpass.Platform.Rendering.WorldText>()!.Text);
        // Single also fails if two lockers carry the listed number, which would leave the key's
        // place ambiguous.
        var mine = boxes._schoolBoxes.Single(b => b.Text == hero.ToString());
        var emerald = host.Scene.Find("Emerald Key")!;
        // On the shelf inside the locker, between its sides.
        var offset = emerald.Transform.Position - mine.Transform.Position;
        Assert.InRange(offset.X, 0f, PupilLockers.CELL - 0.15f);
        Assert.InRange(offset.Y, 0f, 0.1f);
        Assert.InRange(offset.Z, 0f, PupilLockers.DEPTH);
        Assert.NotNull(host.Scene.FindIncludingInactive(CodeEntryCanvas.BUTTON + "0"));
        Assert.False(host.Scene.FindIncludingInactive(StoreCupboard.ENDING)!.ActiveSelf);
    }
}
