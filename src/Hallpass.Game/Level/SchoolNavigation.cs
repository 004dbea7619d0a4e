using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Player;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>Bakes the walkable grid of the school from its static box colliders when the level is built.</summary>
internal static class SchoolNavigation
{
    public const float AGENT_RADIUS = 0.35f;
    public const float AGENT_HEIGHT = 1.9f;

    public static void Bake(Scene scene)
    {
        var obstacles = new List<NavObstacleShape>();
        var floors = new List<NavObstacleShape>();
        foreach (var obj in scene.Objects)
        {
            var box = obj.GetComponent<BoxCollider>();
            // Loose bodies move about; only what never moves shapes the grid.
            if (box == null || box.IsTrigger || obj.GetComponentInParent<Rigidbody>() != null) continue;
            if (obj.GetComponent<StairSlope>() != null) continue;
            var shape = NavObstacleShape.FromTransform(obj.Transform, box.Center, box.Size);
            obstacles.Add(shape);
            // What the footsteps know as a floor is one to walk on: the stage and its stair raise the grid.
            if (obj.Tag == Surfaces.WOOD || obj.Tag == Surfaces.HARD) floors.Add(shape);
        }
        var bounds = new NavBounds(new Vector3(ROOM1_X0, 0f, HALL_Z0), new Vector3(ROOM2_X1, HALL_HEIGHT, MUSIC_Z1));
        NavWorld.Of(scene).BakeFrom(bounds, obstacles, AGENT_RADIUS, AGENT_HEIGHT, floors: floors);
    }
}
