using System.Numerics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Input;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;
using Hallpass.Tests.Platform.Audio;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>
/// The school's quest lines played step by step with the player's own presses, the game quit after every
/// step and continued after a relaunch: what the world brings back is struck again and the night can
/// still be won. The look is pointed at each thing (as the look ray would) and the enemy is held still.
/// </summary>
[Collection("Scene")]
public sealed class QuestContinueTests
{
    private readonly InMemoryPreferenceStore _store = new();
    private GameHost _host = null!;
    private RecordingAudioDevice _sounds = null!;

    private Scene Scene => _host.Scene;

    private void Launch(string button)
    {
        _host?.Dispose();
        _sounds = new RecordingAudioDevice();
        _host = GameHost.Build(scene =>
        {
            SchoolLevel.Build(scene);
            AudioSystem.Of(scene).UseDevice(_sounds);
        }, _store, seed: 4);
        _host.RunFrames(1);
        _host.Scene.Find(button)!.GetComponent<Button>()!.Click();
        Scene.FindObjectOfType<StateMachine>()!.Enabled = false;
        _host.RunFrames(3);
    }

    private void LookAt(string name)
    {
        var target = Scene.FindIncludingInactive(name)!;
        var collider = target.GetComponentInChildren<Collider>()!;
        var look = Scene.FindObjectOfType<ABILITY_CameraMovement>()!;
        look.abilityEnabled = false;
        var eye = look.playerCameraRoot!.Transform.Position;
        var point = eye + new Vector3(0f, 0f, 1f);
        look.pointCharacterIsLookingAt = point;
        look.raycastHit = new RaycastHit(point, -Vector3.UnitZ, 1f, collider);
        _host.RunFrames(2);
    }

    private void Press(string name)
    {
        LookAt(name);
        Input.InjectKey(Key.E, true);
        _host.RunFrames(2);
        Input.InjectKey(Key.E, false);
        _host.RunFrames(2);
    }

    private void Click(string name)
    {
        Scene.Find(name)!.GetComponent<Button>()!.Click();
        _host.RunFrames(2);
    }

    private void Read(string name)
    {
        Press(name);
        Click(DescriptionCanvas.CLOSE);
    }

    private void TypeCode()
    {
        Press("Code Panel");
        foreach (char digit in _store.GetString(PreferenceKeys.NumbersKey)) Click(CodeEntryCanvas.BUTTON + digit);
        // The office is unlocked, not yet open, and the chime says so once.
        Assert.DoesNotContain("~-Open the office", Panel());
        _host.RunFrames(2);
        Assert.Single(_sounds.StartsOf(SchoolSounds.CODE_CORRECT));
    }

    private string Held => Scene.FindObjectOfType<ABILITY_GrabInteract>()!.pickedUpObject?.Name ?? "nothing";

    // The line on the panel and its rows, "~" before a struck one.
    private string Panel()
    {
        var panel = Scene.FindObjectOfType<QuestPanel>()!;
        var rows = panel._questName.Where(r => r.Enabled).Select(r => (r.FontStyle == FontStyles.Strikethrough ? "~" : "") + r.Text);
        return panel._questLineName!.Text + ": " + string.Join(" | ", rows);
    }

    [Fact]
    public void Quitting_after_any_step_of_the_night_and_continuing_strikes_what_the_world_kept_and_the_night_is_still_won()
    {
        _store.SetInt(PreferenceKeys.FirstGame, 1);
        Launch(MainMenuCanvas.NEW_GAME_BUTTON);
        // Each step as a player does it, then what the panel shows after a relaunch and Continue.
        (string Step, Action Act, string AfterContinue)[] night =
        [
            ("take the brass key", () => Press("Brass Key"), "The brass key: ~-Find the brass key | -Open room 1 with it"),
            ("open room 1 with it", () => Press("Door 1"), "The office code: -Clear the pile of earth in room 1 | -Read the code in the storeroom | -Open the office with the code"),
            ("clear the pile", () => Press("Pile Of Earth"), "The office code: ~-Clear the pile of earth in room 1 | -Read the code in the storeroom | -Open the office with the code"),
            // Reading leaves nothing in the world: after a relaunch it is to be read again, or done by the next step.
            ("read the code", () => Read("Code List"), "The office code: ~-Clear the pile of earth in room 1 | -Read the code in the storeroom | -Open the office with the code"),
            ("type the code", TypeCode, "The office code: ~-Clear the pile of earth in room 1 | ~-Read the code in the storeroom | -Open the office with the code"),
            ("open the office", () => Press("Door 2"), "Your locker: -Read the locker list in the hall | -Take the emerald key from your locker"),
            ("read the locker list", () => Read("Locker List"), "Your locker: -Read the locker list in the hall | -Take the emerald key from your locker"),
            ("take the emerald key", () => Press("Emerald Key"), "The store cupboard: -Open the cupboard in the office"),
            ("open the cupboard with it", () => Press("Door 3"), "The cradle box: -Open the cradle box | -Find the toy"),
            ("open the cradle box", () => Press("Cradle Box"), "The cradle box: -Open the cradle box | -Find the toy"),
        ];
        foreach (var (step, act, afterContinue) in night)
        {
            act();
            string before = Panel();
            string held = Held;
            // Every Continue begins another of the game's five days: stay on day 1 so the game never ends.
            _store.SetInt(PreferenceKeys.DieCount, 1);
            Launch(MainMenuCanvas.CONTINUE_BUTTON);
            Assert.True(afterContinue == Panel(), $"after \"{step}\" ({before}) and a Continue: {Panel()}");
            Assert.Equal(held, Held);
            // A load brings the solved code back in silence.
            _host.RunFrames(2);
            Assert.Empty(_sounds.StartsOf(SchoolSounds.CODE_CORRECT));
        }

        // The box shuts at a relaunch: open it again, and the toy seen and taken ends the night.
        Press("Cradle Box");
        LookAt("Toy");
        Assert.Equal(GameHelpSystem.MAX_HERO_LEVEL, _store.GetInt(PreferenceKeys.HeroLevel));
        Press("Toy");
        Assert.True(Scene.Find(EndGameCanvas.PANEL)?.ActiveInHierarchy ?? false, "no win after the toy");
        _host.Dispose();
    }
}
