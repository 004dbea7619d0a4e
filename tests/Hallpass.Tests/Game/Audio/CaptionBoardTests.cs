/*
 * Plays the real school level and checks which captions CaptionBoard shows for doors, locks, the
 * enemy and the code chime. Begin starts a new game and takes away the enemy's state. A test then
 * uses StandBeside to put the player to one side of a sound's source, causes the sound through the
 * game's own objects or events, and steps the host so the board can react. Results are read from
 * Board.Showing as pairs of key and side, where -1 is left, 1 is right and 0 is no side.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Level;
using Hallpass.Tests.Platform.Audio;

namespace Hallpass.Tests.Game.Audio;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// The captions in the school: every sound that matters to play gets its line, with the arrow on the
/// side the sound comes from; with no sound device the chase is shown even with the captions off.
/// </summary>
[Collection("Scene")]
public sealed class CaptionBoardTests
{
    private sealed record School(GameHost Host, CaptionBoard Board, Enemy Enemy)
    {
        public Scene Scene => Host.Scene;

        public DoorsSystem Door(int number) => Scene.FindObjectsOfType<DoorsSystem>().Single(d => d._doorNumber == number);

        // The player stands three metres beside the point, the point on the given side of the view.
        public void StandBeside(Vector3 point, int side)
        {
            // The camera's right is flattened to the floor and made length 1 again, so a tilted
            // view doesn't change the three metres. For side 1 the player moves to the left of the
            // point, which puts the point on the right.
            var camera = Camera.Main!.Transform;
            var right = camera.Right with { Y = 0f };
            var player = MavoCharacterMainController.Instance!.Transform;
            var at = point - Vector3.Normalize(right) * (3f * side);
            // The player keeps their own height, since the point may lie at another height than
            // the player's body.
            player.Position = new Vector3(at.X, player.Position.Y, at.Z);
            Host.Step();
        }
    }

    private static School Begin()
    {
        // The preferences live in memory, so settings saved on the machine can't reach the test.
        // The fixed seed keeps the runs alike.
        var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed: 2);
        host.PressNewGame();
        host.RunSeconds(3f);
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        // Kept out of the way, so only the case's own sounds are heard.
        enemy.Machine!.ChangeState(null);
        return new School(host, host.Scene.FindObjectOfType<CaptionBoard>()!, enemy);
    }

    /// <summary>
    /// Pairs each of the seven keys with both sides, giving 14 cases. A board that always pointed
    /// the same way would fail half of them.
    /// </summary>
    public static TheoryData<string, int> Sounds()
    {
        var data = new TheoryData<string, int>();
        foreach (var key in new[] { "CaptionDoorOpen", "CaptionDoorClose", "CaptionDoorLocked", "CaptionUnlock", "CaptionChase", "CaptionCapture", CaptionBoard.STEPS_KEY })
        {
            data.Add(key, -1);
            data.Add(key, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_that_matters_is_captioned_with_its_arrow_on_its_side(string key, int side)
    {
        var s = Begin();
        var door = s.Door(5);
        switch (key)
        {
            case "CaptionDoorOpen":
                s.StandBeside(door.Transform.Position, side);
                door.SetOpened(true);
                break;
            case "CaptionDoorClose":
                // The door has to be open before it can close. The wait lets the caption of the
                // opening run out first, so what is seen afterwards belongs to the closing.
                door.SetOpened(true);
                s.Host.RunSeconds(HOLD_OUT);
                s.StandBeside(door.Transform.Position, side);
                door.SetOpened(false);
                break;
            case "CaptionDoorLocked":
                var locked = s.Door(1);
                s.StandBeside(locked.Transform.Position, side);
                // Door 1 is still locked at this point, so trying to open it gives the locked
                // sound and not the opening one.
                locked.ToggleOpened();
                break;
            case "CaptionUnlock":
                var office = s.Door(1);
                s.StandBeside(office.Transform.Position, side);
                // The unlocking is announced by lock number through CustomEvents, not by a call on
                // the door. The number is read from the door, so the caption must find its way
                // back to that door's place.
                CustomEvents.FireLockOpen(office.locksInDoor[0].lockNumber);
                break;
            case "CaptionChase":
            case "CaptionCapture":
                s.Enemy.Transform.Position = new Vector3(0f, EnemyRig.WAIST_HEIGHT, 12f);
                s.StandBeside(s.Enemy.Transform.Position, side);
                if (key == "CaptionChase") s.Enemy.Machine!.ChangeState(s.Enemy.Machine!.Chase);
                else s.Enemy.AttackEnemy();
                break;
            default:
                s.Enemy.Transform.Position = new Vector3(0f, EnemyRig.WAIST_HEIGHT, 12f);
                s.StandBeside(s.Enemy.Transform.Position, side);
                // Steps are heard only when the enemy walks, so it is sent eight metres along z
                // and given half a second to take one.
                s.Enemy.Agent!.SetDestination(new Vector3(0f, 0f, 20f));
                s.Host.RunSeconds(0.5f);
                break;
        }
        s.Host.Step();
        // Key and side are compared together, so the right caption with its arrow on the wrong
        // side fails.
        Assert.Contains(new CaptionBoard.Shown(key, side), s.Board.Showing);
        Assert.NotNull(s.Scene.Find(CaptionCanvas.CANVAS));

        // Gone a while after the sound; the chase stays as long as its music plays.
        if (key is "CaptionChase" or "CaptionCapture" or CaptionBoard.STEPS_KEY) return;
        s.Host.RunSeconds(HOLD_OUT);
        Assert.DoesNotContain(s.Board.Showing, c => c.Key == key);
    }

    /// <summary>
    /// Half a second over the time a caption is held, so one that started a frame or so late has
    /// gone as well.
    /// </summary>
    private const float HOLD_OUT = CaptionBoard.HOLD_SECONDS + 0.5f;

    [Fact]
    public void The_code_chime_has_no_side_and_the_captions_follow_the_language()
    {
        var s = Begin();
        CodeEntryCanvas.Correct();
        s.Host.Step();
        Assert.Contains(new CaptionBoard.Shown("CaptionCode", 0), s.Board.Showing);
        // The language changes while the caption is still up, so the text on show has to be
        // replaced, not just that of later captions.
        s.Scene.FindObjectOfType<Hallpass.Game.Localization.LocalizationSystem>()!.LoadLocalizedText("ru_RU");
        s.Host.Step();
        // The text is reached by its position under the canvas: first child of the first child.
        // Changing that layout breaks this line.
        var text = s.Scene.Find(CaptionCanvas.CANVAS)!.Transform.Children[0].Children[0].SceneObject.GetComponent<Hallpass.Platform.UI.RichText>()!;
        Assert.Equal("Сигнал кода", text.Text);
    }

    [Fact]
    public void With_no_sound_device_a_chase_is_shown_even_with_the_captions_off_and_with_one_nothing_is()
    {
        // Each pass starts its own school, so no caption or device is carried over from the pass
        // before.
        foreach (bool device in new[] { false, true })
        {
            var s = Begin();
            // With a device in place the chase can be heard, so switching the captions off must
            // hold. Without one the same setting is overruled for the chase.
            if (device) AudioSystem.Of(s.Scene).UseDevice(new RecordingAudioDevice());
            s.Board.captionsOn = false;
            s.Enemy.Machine!.ChangeState(s.Enemy.Machine!.Chase);
            s.Host.RunSeconds(1f);
            Assert.Equal(!device, s.Board.Showing.Any(c => c.Key == "CaptionChase"));
        }
    }
}
