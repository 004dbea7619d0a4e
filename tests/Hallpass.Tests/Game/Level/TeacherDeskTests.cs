using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Level;

/// <summary>
/// The teacher's desks in classrooms 1 and 3 in the real school: a standing player is stopped by the
/// top, a crouched one crawls in from the board's side, cannot stand up under it nor push through its
/// front, and crawls back out and stands up beside it. The player faces the board and backs in.
/// </summary>
[Collection("Scene")]
public sealed class TeacherDeskTests
{
    [Theory]
    [InlineData("Classroom 1 Furniture", 25)]
    [InlineData("Classroom 1 Furniture", 60)]
    [InlineData("Classroom 1 Furniture", 144)]
    [InlineData("Classroom 1 Furniture", 240)]
    [InlineData("Classroom 3 Furniture", 25)]
    [InlineData("Classroom 3 Furniture", 60)]
    [InlineData("Classroom 3 Furniture", 144)]
    [InlineData("Classroom 3 Furniture", 240)]
    public void A_crouched_player_crawls_in_from_behind_stays_in_under_the_top_and_crawls_out_to_stand_up(string room, int fps)
    {
        var host = NewGame(1f / fps);
        var player = MavoCharacterMainController.Instance!;
        var input = player.GetComponent<StarterAssetsInputs>()!;
        var crouch = player.abilityManager!.GetComponent<ABILITY_FPS_Crouch>()!;
        var desk = host.Scene.Find(room)!.Transform.Find("Teacher Desk")!.Position;
        // Between the desk's open back and the blackboard, facing the board: the desk is behind.
        player.Transform.Position = new Vector3(desk.X, -0.12f, desk.Z + 0.75f);
        host.RunFrames(10);
        float standingY = player.Transform.Position.Y;
        string At() => $"at {player.Transform.Position}, {fps} fps";

        input.move = new Vector2(0f, -1f);
        host.RunSeconds(1.5f);
        Assert.True(player.Transform.Position.Z > desk.Z + 0.5f, $"walked under the desk upright, {At()}");

        input.move = Vector2.Zero;
        Press(host, input);
        input.move = new Vector2(0f, -1f);
        Assert.True(host.RunUntil(() => player.Transform.Position.Z <= desk.Z, 3 * fps), $"crouched, stuck {At()}");
        // On against the front panel: it holds the player under the top.
        host.RunSeconds(1f);
        Assert.InRange(player.Transform.Position.Z, desk.Z - 0.1f, desk.Z);
        input.move = Vector2.Zero;

        Press(host, input);
        host.RunSeconds(0.5f);
        Assert.True(crouch.toggleIsCrouching && crouch.duringToggleCrouchTransition, $"not waiting for head room, {At()}");

        // Out past the back; the waiting stand-up goes on once the head is clear.
        input.move = new Vector2(0f, 1f);
        Assert.True(host.RunUntil(() => !crouch.toggleIsCrouching, 4 * fps), $"still crouched {At()}");
        input.move = Vector2.Zero;
        host.RunSeconds(0.5f);
        Assert.True(player.Grounded, $"not on the floor {At()}");
        Assert.Equal(standingY, player.Transform.Position.Y, 0.02f);
        // The whole standing capsule (radius 0.28) behind the top's back edge.
        Assert.True(player.Transform.Position.Z > desk.Z + 0.35f + 0.28f, $"stood up under the top's edge {At()}");
    }

    private static void Press(GameHost host, StarterAssetsInputs input)
    {
        input.crouch = true;
        host.RunSeconds(0.5f);
        input.crouch = false;
        host.RunFrames(2);
    }

    private static GameHost NewGame(float frameTime)
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.FrameTime = frameTime;
        host.PressNewGame();
        host.Scene.Find(TutorialCanvas.SKIP_BUTTON)!.GetComponent<Button>()!.Click();
        host.RunSeconds(2.6f);
        return host;
    }
}
