/*
 * Steps the built school frame by frame to check that a player moved off its floors falls, is put
 * back at the starting position and rotation, and is reported in one warning. A player moved to
 * another spot on the floors must stay there and cause no such line. Both tests set the position
 * directly and read the outcome from the controller's transform and the captured log.
 */
using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Level;

[Collection("Scene")]
public sealed class FallRescueTests
{
    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_player_outside_the_building_falls_then_stands_again_at_the_start_with_one_line(int fps)
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.FrameTime = 1f / fps;
        host.PressNewGame();
        host.RunSeconds(0.5f);
        var player = MavoCharacterMainController.Instance!;
        var start = player.Transform.Position;
        var startRotation = player.Transform.Rotation;
        using var log = Log.Capture();

        // Beside the school, where there is no floor.
        player.Transform.Position = new Vector3(20f, 0f, 5f);
        // Turned well away from the start, so the rotation check below shows that the facing is
        // restored too.
        player.Transform.Rotation = Angles.FromEuler(0f, 120f, 0f);
        // The drop starts at Y 0, where the height test already holds, so X falling from 20 to
        // below 1 is what marks the return. The limit is ten seconds of frames at each rate.
        Assert.True(host.RunUntil(() => player.Transform.Position.Y > -1f && player.Transform.Position.X < 1f, 10 * fps), "never brought back");
        Assert.Equal(start.X, player.Transform.Position.X, 3);
        Assert.Equal(start.Z, player.Transform.Position.Z, 3);
        Assert.True(Quaternion.Dot(startRotation, player.Transform.Rotation) > 0.9999f);

        // The fall's speed does not carry the body through the floor: it stands on it and stays.
        host.RunSeconds(2f);
        Assert.Equal(start.Y, player.Transform.Position.Y, 2);
        Assert.True(player.Grounded);
        var rescues = log.Lines.Where(l => l.Message.Contains("fell out of the school", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(rescues);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The depth is matched only as far as "-5.", since the frame that notices the fall finds
        // the body at a slightly different height at each frame rate.
        Assert.StartsWith("the player fell out of the school at (20.00, -5.", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_on_the_floors_of_the_school_is_left_alone()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var player = MavoCharacterMainController.Instance!;
        using var log = Log.Capture();
        player.Transform.Position = new Vector3(-5f, -0.12f, 6f);
        host.RunSeconds(2f);
        Assert.Equal(-5f, player.Transform.Position.X, 3);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("fell out", StringComparison.Ordinal));
    }
}
