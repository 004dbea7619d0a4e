using System.Numerics;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>
/// Where the player can get to: the rooms of the level as boxes, less the rooms behind a door that is
/// still locked, and nothing below the lowest floor. Things the player must be able to take again ask
/// it whether they lie within reach.
/// </summary>
public sealed class ReachableSpace : Component
{
    /// <summary>The open space of each room, floor to ceiling, inside its walls.</summary>
    public readonly List<ReachableRoom> rooms = new();

    /// <summary>Rooms shut by a door: out of reach while that door is locked and shut.</summary>
    public readonly List<ReachableRoom> lockedRooms = new();

    /// <summary>Height of the lowest floor.</summary>
    public float lowestFloor;

    /// <summary>How far below that floor counts as fallen out of the level.</summary>
    public float fallDepth = 5f;

    private readonly List<Collider> _overlaps = new();

    public bool HasFallenOut(Vector3 p) => p.Y < lowestFloor - fallDepth;

    /// <summary>Null when the point is in reach, else why not, as a few words for a log line.</summary>
    public string? WhyOutOfReach(Vector3 p)
    {
        if (HasFallenOut(p)) return "fell out of the school";
        bool inside = false;
        foreach (var room in rooms)
            if (room.Holds(p)) inside = true;
        if (!inside) return "is outside the school";
        foreach (var room in lockedRooms)
            if (room.Door != null && room.Holds(p) && IsLocked(room.Door)) return $"is behind locked door {room.Door._doorNumber}";
        return null;
    }

    /// <summary>The same, and not buried in a wall, a floor or fixed furniture (what moves pushes it out).</summary>
    public string? WhyOutOfReach(Vector3 p, SceneObject self)
    {
        var why = WhyOutOfReach(p);
        if (why != null) return why;
        // Buried, not lying sunk a little into what it rests on: a step out of the centre in every
        // direction is still inside.
        string? inside = SolidAt(p, self);
        if (inside == null) return null;
        foreach (var step in _steps)
            if (SolidAt(p + step, self) == null) return null;
        return $"is inside '{inside}'";
    }

    private static readonly Vector3[] _steps =
    [
        new(BURIED, 0f, 0f), new(-BURIED, 0f, 0f), new(0f, BURIED, 0f), new(0f, -BURIED, 0f), new(0f, 0f, BURIED), new(0f, 0f, -BURIED),
    ];

    private const float BURIED = 0.015f;

    // The name of a fixed collider at the point, if any.
    private string? SolidAt(Vector3 p, SceneObject self)
    {
        _overlaps.Clear();
        Physics.OverlapSphere(p, 0.002f, _overlaps, Layers.DEFAULT_RAYCAST, QueryTriggerInteraction.Ignore);
        foreach (var c in _overlaps)
            if (c.SceneObject != self && c is not CharacterMover && c.GetComponentInParent<Rigidbody>() == null) return c.SceneObject.Name;
        return null;
    }

    /// <summary>
    /// Locked and shut. A load brings the locks back but not the door's locked flag, which the next try
    /// counts again, so the locks are counted here too (a coded door's lock is one no key opens).
    /// </summary>
    public static bool IsLocked(DoorsSystem door) => door.doorIsLocked && !door.wasOpened && !door.DoorCheckLocks();
}
