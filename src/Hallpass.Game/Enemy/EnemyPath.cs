using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Enemy;

/// <summary>The enemy's patrol targets, set up with the level; it needs at least one.</summary>
public sealed class EnemyPath : Component
{
    public List<Transform> wayPoints = new();

    private bool _reportedEmpty;

    /// <summary>One of the waypoints, each as likely; the same one may come twice in a row. Null (and one error line) when there are none.</summary>
    public Transform? PickRandomWayPoint()
    {
        if (wayPoints.Count == 0)
        {
            if (!_reportedEmpty) Log.Error($"{this} has no waypoints; the enemy cannot patrol until the level gives it at least one");
            _reportedEmpty = true;
            return null;
        }
        return wayPoints[GameRandom.Range(0, wayPoints.Count)];
    }
}
