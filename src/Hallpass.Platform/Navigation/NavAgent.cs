using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the scene's navigation grid. A destination is pathed at once,
/// so the next reading of <see cref="RemainingDistance"/> is already the new path's. The object's
/// origin stands on the floor (plus <see cref="BaseOffset"/>); it turns toward where it walks.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Top walking speed, metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Speeding up and braking, metres per second squared; 0 or less moves at full speed at once.</summary>
    public float Acceleration = 8f;

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset;

    /// <summary>Whether the agent turns its object toward its direction of travel.</summary>
    public bool UpdateRotation = true;

    /// <summary>
    /// Degrees between its facing and the way ahead beyond which the agent turns on the spot before it
    /// walks on; 180 walks while turning. Within it the agent walks at the share of its pace that lies
    /// ahead of it, so a body turning round a corner never drifts sideways or backwards.
    /// </summary>
    public float WalkingTurnAngle = 180f;

    // A move by someone else farther than this is a teleport: the old path no longer starts here.
    private const float TELEPORT_DISTANCE = 0.5f;
    private const float ARRIVED = 1e-3f;

    private readonly NavPathWalker _path = new();
    private NavWorld? _world;
    private Vector3 _velocity;
    private float _currentSpeed;
    private bool _isStopped;
    private Vector3 _lastWritten;
    private bool _hasWritten;
    private bool _warnedNoGrid;

    /// <summary>A stopped agent keeps its path but does not move; clearing the flag walks on along it.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) Halt();
        }
    }

    public bool HasPath => _path.HasPath;

    public NavPathStatus PathStatus => _path.Status;

    public Vector3 Velocity => _velocity;

    /// <summary>Where the current path ends (the destination brought onto the grid).</summary>
    public Vector3 Destination => _path.Destination;

    /// <summary>Length of what is left of the current path; 0 when there is none (arrived, reset or unreachable).</summary>
    public float RemainingDistance => _path.HasPath ? _path.Remaining(FloorPosition()) : 0f;

    private NavWorld World => _world ??= NavWorld.Of(Scene);

    /// <summary>
    /// Paths to the target at once. An unreachable target gives a partial path to the nearest
    /// reachable spot; false (and no path) when the target or the agent is off the grid.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = World.Grid;
        if (grid == null)
        {
            if (!_warnedNoGrid) Log.Warning($"{this}: no navigation grid is baked; the level must bake one with NavWorld.BakeFrom");
            _warnedNoGrid = true;
            return false;
        }
        _lastWritten = Transform.Position;
        _hasWritten = true;
        return _path.SetDestination(grid, FloorPosition(), target);
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _path.Clear();
        Halt();
    }

    /// <summary>Puts the agent at a point (on the floor of its cell) without a path; false off the grid.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var grid = World.Grid;
        bool onGrid = grid != null && grid.TryGetCell(position, out _, out _);
        var floor = onGrid ? grid!.OnFloor(position) : position;
        Place(floor);
        return onGrid;
    }

    /// <summary>Every frame: follows a changed grid, then walks the path, speeding up, braking and turning.</summary>
    protected internal override void Update()
    {
        if (!_path.HasPath) return;
        var grid = World.Grid;
        if (grid == null) return;
        if (_hasWritten && Vector3.Distance(Transform.Position, _lastWritten) > TELEPORT_DISTANCE)
        {
            ResetPath();
            return;
        }
        var here = FloorPosition();
        // A door closed across the path since it was made: path again from here.
        if (!_path.IsStillWalkable(grid, here)) _path.Repath(grid, here);
        if (_isStopped || !_path.HasPath) return;

        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float left = _path.Remaining(here) - StoppingDistance;
        if (left <= ARRIVED)
        {
            Arrive();
            return;
        }
        if (Acceleration > 0f)
        {
            _currentSpeed = MathF.Min(_currentSpeed + Acceleration * dt, Speed);
            _currentSpeed = MathF.Min(_currentSpeed, MathF.Sqrt(2f * Acceleration * left));
        }
        else
        {
            _currentSpeed = Speed;
        }
        float facing = FacingPace(_path.Heading(here), dt);
        if (facing <= 0f)
        {
            // Turning on the spot: it sets off again from a standstill.
            Halt();
            return;
        }
        float step = MathF.Max(0f, _currentSpeed * facing * dt);
        bool arrives = step >= left - ARRIVED;
        // On a stair the body stands on the step under it, not on the line between two corners.
        var next = grid.OnFloor(_path.Advance(here, arrives ? left : step));
        _velocity = (next - here) / dt;
        Place(next);
        if (arrives) Arrive();
    }

    // Turns toward the way ahead and gives the share of its pace the agent may walk at: the cosine of
    // what is left to turn, or 0 (turning on the spot) beyond WalkingTurnAngle.
    private float FacingPace(Vector3 heading, float dt)
    {
        if (heading.X * heading.X + heading.Z * heading.Z < 1e-8f) return 1f;
        float off = MathF.Abs(Turn(heading, dt));
        if (WalkingTurnAngle >= 180f) return 1f;
        if (off > WalkingTurnAngle) return 0f;
        return MathF.Cos(off * Angles.DEG_TO_RAD);
    }

    private void Arrive()
    {
        _path.Finish();
        Halt();
    }

    private void Halt()
    {
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    private Vector3 FloorPosition() => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private void Place(Vector3 floorPoint)
    {
        Transform.Position = floorPoint + new Vector3(0f, BaseOffset, 0f);
        _lastWritten = Transform.Position;
        _hasWritten = true;
    }

    // Turns as far toward the direction as the turning speed allows; returns the degrees still left to turn.
    private float Turn(Vector3 direction, float dt)
    {
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Angles.RAD_TO_DEG;
        float wanted = MathF.Atan2(direction.X, direction.Z) * Angles.RAD_TO_DEG;
        float delta = (wanted - current) % 360f;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        if (!UpdateRotation) return 0f;
        float limit = MathF.Max(0f, AngularSpeed) * dt;
        float turn = Math.Clamp(delta, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * Angles.DEG_TO_RAD);
        return delta - turn;
    }
}
