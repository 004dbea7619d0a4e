using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

using EnemyPath = Hallpass.Game.Enemy.EnemyPath;

/// <summary>
/// The enemy's waypoints on the floor: the corners of the entrance hall, the length of the corridor and
/// the aisles of both classrooms, so a patrol crosses every part of the school and its doorways.
/// </summary>
internal static class PatrolRoute
{
    public const string ROUTE = "Enemy Patrol Route";

    public static readonly Vector3[] Points =
    [
        // Entrance hall.
        new(-3.5f, 0f, -6.5f), new(3.5f, 0f, -6.8f), new(0f, 0f, -4f), new(-4f, 0f, -0.8f),
        // Corridor.
        new(0f, 0f, 4f), new(0f, 0f, 13f), new(0f, 0f, 27.5f),
        // Classroom 1: beside the door, between the desks, the back corner, the front.
        new(-2.5f, 0f, 4f), new(-6.6f, 0f, 6f), new(-8.8f, 0f, 8.5f), new(-5.5f, 0f, 8.9f),
        // Classroom 2.
        new(2.2f, 0f, 18f), new(6.6f, 0f, 20f), new(8.8f, 0f, 22.5f), new(5.5f, 0f, 22.9f),
    ];

    public static EnemyPath Build(Scene scene, SceneObject parent)
    {
        var route = scene.CreateObject(ROUTE, parent);
        var path = route.AddComponent<EnemyPath>();
        for (int i = 0; i < Points.Length; i++)
        {
            var point = scene.CreateObject($"Waypoint {i + 1}", route);
            point.Transform.Position = Points[i];
            path.wayPoints.Add(point.Transform);
        }
        return path;
    }
}
