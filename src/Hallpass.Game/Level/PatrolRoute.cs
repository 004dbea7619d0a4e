using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

using EnemyPath = Hallpass.Game.Enemy.EnemyPath;

/// <summary>
/// The enemy's waypoints on the floor: the far end of the corridor and its middle between the bookcases,
/// classroom 1, the office and the entrance hall, each as likely, so a patrol sweeps the corridor on most walks. A
/// room whose door is shut brings it only to that door. The entrance hall's corners lie out of the
/// corridor's line of sight, and the bookcases' nooks let a pupil wait for it to pass.
/// </summary>
internal static class PatrolRoute
{
    public const string ROUTE = "Enemy Patrol Route";

    public static readonly Vector3[] Points =
    [
        // The far end of the corridor, by the window, and its middle between the bookcases.
        new(0f, 0f, 27.5f), new(0f, 0f, 13f),
        // The office: in front of the head's desk, and the window aisle behind it.
        new(4.4f, 0f, 20f), new(8.7f, 0f, 18.4f),
        // Classroom 1: between the desks, the back corner.
        new(-6.6f, 0f, 6f), new(-8.8f, 0f, 8.5f),
        // The entrance hall: its middle, and the corner by the doors.
        new(0f, 0f, -4f), new(-3.5f, 0f, -6.5f),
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
