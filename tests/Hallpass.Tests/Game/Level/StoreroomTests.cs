/*
 * Plays the storeroom in the real school: first a new game in which the pile blocks body and path
 * grid until it is cleared, then a continued game whose saved state says it is already gone. Both
 * drive the game through its own buttons and ObjectInteraction.Interact, without aiming at
 * anything. The preference store links the two: the value the first test sees written for the pile
 * is the one the second puts in before the build.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Game.Player;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Level;

/// <summary>The storeroom behind room 1, shut by the pile of earth in its doorway, with the page of the code inside.</summary>
[Collection("Scene")]
public sealed class StoreroomTests
{
    /// <summary>
    /// Two points on either side of the pile's doorway, used for the same path question before and
    /// after clearing.
    /// </summary>
    private static readonly Vector3 _room1 = new(-6.6f, 0f, 8.5f);
    private static readonly Vector3 _storeroom = new(-7.5f, 0f, 12f);

    [Fact]
    public void The_pile_shuts_the_storeroom_to_the_player_and_the_enemy_until_a_press_clears_it()
    {
        var store = new InMemoryPreferenceStore();
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 4).PressNewGame();
        host.Scene.Find(TutorialCanvas.SKIP_BUTTON)!.GetComponent<Button>()!.Click();
        host.RunSeconds(2.6f);
        var nav = NavWorld.Of(host.Scene);
        var corners = new List<Vector3>();
        var player = MavoCharacterMainController.Instance!;
        var input = player.GetComponent<StarterAssetsInputs>()!;
        Assert.False(nav.FindPath(_room1, _storeroom, corners), "the enemy has a way past the pile");

        // Facing north in front of the doorway, walking into the pile.
        player.Transform.Position = new Vector3(SchoolLayout.STORE_DOOR_X, -0.12f, 8.4f);
        host.RunFrames(5);
        input.move = new Vector2(0f, 1f);
        host.RunSeconds(2f);
        // At about 2 m/s, two seconds of free walking would lead from z = 8.4 to around 12, so
        // staying below 9.3 means the pile held.
        Assert.True(player.Transform.Position.Z < 9.3f, $"walked over the pile to {player.Transform.Position}");

        input.move = Vector2.Zero;
        var pile = host.Scene.Find("Pile Of Earth")!;
        pile.GetComponent<ObjectInteraction>()!.Interact();
        host.RunFrames(2);
        Assert.False(pile.ActiveSelf);
        // Zero stands for a cleared pile; the default of -1 tells that apart from a key that was
        // never written.
        Assert.Equal(0, store.GetInt(PreferenceKeys.UsePile(1), -1));
        // The same question that failed above, so clearing must open the path grid as well as
        // remove the object.
        Assert.True(nav.FindPath(_room1, _storeroom, corners), "no way into the cleared storeroom");

        input.move = new Vector2(0f, 1f);
        // The walk goes on from where the pile stopped it; the limit of 240 frames turns a blocked
        // doorway into a failure instead of an endless run.
        Assert.True(host.RunUntil(() => player.Transform.Position.Z > 12f, 240), $"stuck at {player.Transform.Position}");
        input.move = Vector2.Zero;
    }

    [Fact]
    public void A_game_continued_with_the_pile_already_cleared_counts_it_done_and_its_line_can_be_finished()
    {
        // What an earlier session left: day 1 played, the office code line current, the pile cleared.
        var store = new InMemoryPreferenceStore();
        // All of this has to be stored before the build and the press on Continue, which take up
        // the saved game.
        store.SetInt(PreferenceKeys.DieCount, 1);
        store.SetInt(PreferenceKeys.HeroLevel, 2);
        store.SetString(PreferenceKeys.CurrentQuest, "QuestLineRoomOne");
        store.SetInt(PreferenceKeys.UsePile(1), 0);
        store.SetString(PreferenceKeys.NumbersKey, "0371");
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 4);
        host.Scene.Find(MainMenuCanvas.CONTINUE_BUTTON)!.GetComponent<Button>()!.Click();
        host.RunFrames(3);

        var help = host.Scene.FindObjectOfType<GameHelpSystem>()!;
        var line = help._questLines.Single(l => l.Name == "QuestLineRoomOne");
        Assert.False(host.Scene.FindIncludingInactive("Pile Of Earth")!.ActiveSelf);
        // With the pile gone there is nothing left to press, so a quest still open here could
        // never be done and would hold up its whole line.
        Assert.True(line.keyQuestPart.Single(q => q.Name == SchoolQuests.CLEAR_PILE).questCompliteState, "the cleared pile's quest is still open");

        host.Scene.Find("Code List")!.GetComponent<ObjectInteraction>()!.Interact();
        var panel = host.Scene.FindObjectOfType<CodePanelSystem>()!;
        // The digits come from the panel's own key and go in one at a time, as presses on its
        // buttons; no confirming press follows.
        foreach (char digit in panel.key) panel.NumberButton(digit.ToString());
        host.RunFrames(2);
        // The code unlocks the office; only its door opened finishes the line.
        Assert.Equal(2, help._heroLevel);
        panel._keyDoor!.GetComponent<ObjectInteraction>()!.Interact();
        host.RunFrames(2);
        // Opening the door moves the level from 2 to 3 and makes the locker line current, which
        // proves that the line finished with the pile's quest counted from the save.
        Assert.Equal(3, help._heroLevel);
        Assert.Equal("QuestLineLocker", help._currentQuestLine?.Name);
    }
}
