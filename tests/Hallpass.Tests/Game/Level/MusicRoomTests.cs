using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Player;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Tests.Game.Level;

[Collection("Scene")]
public sealed class MusicRoomTests
{
    private const float STANDING_Y = PlayerScene.STANDING_Y;

    // The music room alone on the player scene's floor, the player somewhere in it facing north.
    private static PlayerScene Room(Vector3 start, float frameTime)
    {
        var p = PlayerScene.Build(start, s => MusicRoom.Build(s.CreateObject("School"), new SchoolMaterials()));
        p.Host.FrameTime = frameTime;
        p.Host.RunSeconds(0.3f);
        return p;
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_stair_is_walked_up_onto_the_stage_and_back_down_to_the_floor(int fps)
    {
        var p = Room(new Vector3(0f, STANDING_Y, MUSIC_Z0 + 0.6f), 1f / fps);

        p.Input.move = new Vector2(0f, 1f);
        Assert.True(p.Host.RunUntil(() => p.Position.Z > STAGE_Z + 1f, maxFrames: 4 * fps), $"stuck at {p.Position}");
        p.Input.move = Vector2.Zero;
        p.Host.RunSeconds(0.3f);
        Assert.Equal(STANDING_Y + STAGE_HEIGHT, p.Position.Y, 0.02f);
        Assert.True(p.Controller.Grounded);

        p.Input.move = new Vector2(0f, -1f);
        Assert.True(p.Host.RunUntil(() => p.Position.Z < MusicRoom.STAIR_Z0 - 0.4f, maxFrames: 4 * fps), $"stuck at {p.Position}");
        p.Input.move = Vector2.Zero;
        p.Host.RunSeconds(0.3f);
        Assert.Equal(STANDING_Y, p.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Off_the_stairs_the_stage_front_stops_a_walk_up_but_is_a_drop_down(int fps)
    {
        // Beside the stair the front is a wall to someone below: far higher than a step.
        var below = Room(new Vector3(3f, STANDING_Y, MUSIC_Z0 + 0.8f), 1f / fps);
        below.Input.move = new Vector2(0f, 1f);
        below.Host.RunSeconds(2.5f);
        Assert.Equal(STANDING_Y, below.Position.Y, 0.02f);
        Assert.InRange(below.Position.Z, STAGE_Z - 0.4f, STAGE_Z - 0.2f);

        // From up there it is an open edge: backing off it falls and lands on the floor.
        var above = Room(new Vector3(3f, STANDING_Y + STAGE_HEIGHT, STAGE_Z + 1f), 1f / fps);
        Assert.Equal(STANDING_Y + STAGE_HEIGHT, above.Position.Y, 0.02f);
        above.Input.move = new Vector2(0f, -1f);
        Assert.True(above.Host.RunUntil(() => above.Position.Z < STAGE_Z - 0.6f, maxFrames: 4 * fps), $"stuck at {above.Position}");
        above.Input.move = Vector2.Zero;
        above.Host.RunSeconds(0.5f);
        Assert.Equal(STANDING_Y, above.Position.Y, 0.02f);
        Assert.True(above.Controller.Grounded);
    }

    [Fact]
    public void The_enemy_can_follow_up_the_stair_onto_the_stage_and_nowhere_else()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var grid = NavWorld.Of(host.Scene).Grid!;
        var corners = new List<Vector3>();

        Assert.True(grid.FindPath(new Vector3(0f, 0f, 27.5f), new Vector3(3.5f, STAGE_HEIGHT, 36.8f), corners));

        Assert.Equal(STAGE_HEIGHT, corners[^1].Y, 3);
        Assert.True(grid.TryGetCell(new Vector3(3.5f, 0f, 36.8f), out int x, out int z));
        Assert.Equal(STAGE_HEIGHT, grid.FloorHeight(grid.CellIndex(x, z)), 3);
        // The path climbs where the stair is, not up the stage front beside it.
        for (int i = 1; i < corners.Count; i++)
        {
            var (a, b) = (corners[i - 1], corners[i]);
            if (a.Z < STAGE_Z && b.Z > STAGE_Z)
            {
                float t = (STAGE_Z - a.Z) / (b.Z - a.Z);
                Assert.InRange(a.X + (b.X - a.X) * t, -MusicRoom.STAIR_HALF_WIDTH, MusicRoom.STAIR_HALF_WIDTH);
            }
        }
        // Just below the front, beside the stair, is out of reach of an agent's body: the front blocks it.
        Assert.False(grid.IsWalkable(new Vector3(3f, 0f, STAGE_Z - 0.1f)));
        Assert.True(grid.IsWalkable(new Vector3(3f, 0f, STAGE_Z - 0.8f)));
    }
}
