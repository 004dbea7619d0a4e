using System.Numerics;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Input;

namespace Hallpass.Game.Autoplay;

/// <summary>
/// The autoplayer's legs: follows a way of the <see cref="WalkGrid"/> to a point through the stick, planning
/// it again every little while. A shut door on the way is opened as a player opens it, from where its leaf
/// does not swing into the body, and passed once it has swung. A body that makes no headway for a while (a
/// box, the figure, a leaf it did not see) steps aside and plans round the spot for a few seconds.
/// </summary>
public sealed class Walker
{
    /// <summary>A way is planned again this often, so moved boxes and opened doors count.</summary>
    public const float REPLAN_SECONDS = 0.75f;

    /// <summary>A corner counts as reached this near.</summary>
    public const float CORNER_REACH = 0.25f;

    /// <summary>Less headway than this in <see cref="STUCK_SECONDS"/> counts as held up.</summary>
    public const float STUCK_DISTANCE = 0.2f, STUCK_SECONDS = 1.2f;

    /// <summary>How long a spot that held the body up is walked round, and how wide.</summary>
    public const float AVOID_SECONDS = 6f, AVOID_RADIUS = 0.45f;

    /// <summary>The flat reach from the body to a shut leaf's middle within which it is pressed.</summary>
    public const float DOOR_REACH = 1.45f;

    /// <summary>How long after a press the leaf is left to swing before the way goes on.</summary>
    public const float SWING_SECONDS = 0.9f;

    private const int DOOR_TRIES = 3;
    private const float REFUSED_SECONDS = 20f;

    private readonly SchoolReader _school;
    private readonly WalkGrid _walk;
    private readonly Pilot _pilot;
    private readonly List<Vector3> _path = new();
    private readonly List<(Vector3 Spot, double Until)> _avoid = new();
    private readonly Dictionary<DoorsSystem, double> _refused = new();

    private Vector3 _goalPoint;
    private double _plannedAt = double.NegativeInfinity;
    private int _corner;
    private Vector3 _progressFrom;
    private double _progressAt = double.NegativeInfinity;
    private double _sidestepUntil;
    private Vector3 _sidestep;
    private float _sidestepSign = 1f;
    private double _walkedAt = double.NegativeInfinity;

    private DoorsSystem? _door;
    private bool _closing;
    private double _doorPressedAt = double.NaN;
    private double _doorSince;
    private int _doorTries;
    private double _lastPress = double.NegativeInfinity;

    public Walker(SchoolReader school, WalkGrid walk, Pilot pilot)
    {
        _school = school;
        _walk = walk;
        _pilot = pilot;
    }

    /// <summary>The way being walked (its corners) and the next corner's index.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    public int Corner => _corner;

    /// <summary>The shut door being opened on the way; null when none is.</summary>
    public DoorsSystem? Door => _door;

    // Game time that runs on while the game stands still, as the autoplayer's own clock does.
    private static double Now => Time.RealTime;

    /// <summary>Drops the way and the door on it, so the next walk plans afresh.</summary>
    public void Forget()
    {
        _plannedAt = double.NegativeInfinity;
        _path.Clear();
        _corner = 0;
        _door = null;
        _doorTries = 0;
        _doorPressedAt = double.NaN;
        _progressAt = double.NegativeInfinity;
        _opened = null;
    }

    /// <summary>
    /// Walks the grid toward a point, opening shut doors on the way; false when there is no way or the
    /// way has ended within the given distance.
    /// </summary>
    public bool WalkTo(Vector3 point, float within, bool lookAhead)
    {
        var feet = _school.Feet;
        // Headway counts from now when the walk was left off a while (hiding, reading, a panel).
        if (Now - _walkedAt > 0.5) _progressAt = double.NegativeInfinity;
        _walkedAt = Now;
        if (Flat(point - feet).Length() <= within) return false;
        if (_door != null)
        {
            OpenDoorOnTheWay();
            return true;
        }
        if (Now - _plannedAt > REPLAN_SECONDS || Flat(point - _goalPoint).Length() > 0.3f)
        {
            if (!Plan(feet, point)) return false;
            if (_door != null) return true;
        }
        while (_corner < _path.Count && Flat(_path[_corner] - feet).Length() < CORNER_REACH) _corner++;
        if (_corner >= _path.Count) return false;

        if (Now < _sidestepUntil)
        {
            _pilot.Walk(_sidestep);
            return true;
        }
        var next = _path[_corner];
        CheckHeadway(feet, next);
        if (lookAhead) _pilot.LookAt(next with { Y = _school.Eye.Y }, 4f);
        _pilot.Walk(next - feet);
        return true;
    }

    private bool Plan(Vector3 feet, Vector3 point)
    {
        _goalPoint = point;
        _plannedAt = Now;
        _corner = 0;
        UpdateShutOut();
        // Round the boxes and the spots that held it up; failing that past the spots, then past the boxes too
        // (a box pushed into a doorway is pushed again rather than taken for a wall).
        bool found = false;
        for (int pass = 0; pass < 3 && !found; pass++)
        {
            _walk.Refresh(boxes: pass < 2);
            if (pass == 0) AvoidSpots();
            found = _walk.FindPath(feet, point, _path, out _);
        }
        if (!found)
        {
            // Shut in by an open leaf (one that stands across an aisle): a way past the leaves, and the door shut first.
            _walk.Refresh(leaves: false);
            if (_walk.FindPath(feet, point, _path, out _) && _walk.OpenLeafOnTheWay(feet, _path) is { } leaf)
            {
                StartDoor(leaf, closing: true);
                return true;
            }
            _path.Clear();
            NoteNoWay(feet, point);
            return false;
        }
        var door = _walk.ShutDoorAhead(feet, _path, 1.4f, out _);
        if (door != null && !_walk.ShutOut.Contains(door)) StartDoor(door, closing: false);
        return true;
    }

    private double _notedNoWayAt = double.NegativeInfinity;
    private double _tracedAt = double.NegativeInfinity;
    private static readonly bool _trace = Environment.GetEnvironmentVariable("HALLPASS_AUTOPLAY_TRACE") == "1";

    // A line now and then for the trace: where it stood, where it meant to go, and how the doors looked.
    private void NoteNoWay(Vector3 feet, Vector3 point)
    {
        if (Now - _notedNoWayAt < 5) return;
        _notedNoWayAt = Now;
        var doors = new System.Text.StringBuilder();
        foreach (var door in _school.Doors)
            doors.Append($" {door._doorNumber}:{(SchoolReader.IsOpen(door) ? "open" : _school.LooksLocked(door) ? "locked" : "shut")}");
        foreach (var box in _school.LooseBoxes) doors.Append($" box {box.Transform.Position.X:0.0},{box.Transform.Position.Z:0.0}");
        Pilot.Note($"no way from {feet.X:0.00},{feet.Z:0.00} to {point.X:0.00},{point.Z:0.00}; doors{doors}");
    }

    private void StartDoor(DoorsSystem door, bool closing)
    {
        _door = door;
        _closing = closing;
        _doorTries = 0;
        _doorPressedAt = double.NaN;
        _doorSince = Now;
    }

    private void AvoidSpots()
    {
        for (int i = _avoid.Count - 1; i >= 0; i--)
        {
            if (_avoid[i].Until < Now) _avoid.RemoveAt(i);
            else _walk.Avoid(_avoid[i].Spot, AVOID_RADIUS);
        }
    }

    private void UpdateShutOut()
    {
        foreach (var (door, at) in _refused)
            if (Now - at > REFUSED_SECONDS) _walk.ShutOut.Remove(door);
    }

    // Held up: a short step aside, the spot just ahead walked round for a while, and the way planned again.
    private void CheckHeadway(Vector3 feet, Vector3 next)
    {
        if (Now - _progressAt <= STUCK_SECONDS) return;
        bool held = !double.IsNegativeInfinity(_progressAt) && Flat(feet - _progressFrom).Length() < STUCK_DISTANCE;
        _progressFrom = feet;
        _progressAt = Now;
        if (!held) return;
        if (_trace) Pilot.Note($"held up at {feet.X:0.00},{feet.Z:0.00} on the way to {next.X:0.00},{next.Z:0.00}");
        var ahead = Flat(next - feet);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var spot = feet + ahead * (AVOID_RADIUS + 0.2f);
        // Never the spot of the goal itself: walking round it would never get there.
        if (Flat(spot - _goalPoint).Length() > AVOID_RADIUS + 0.3f) _avoid.Add((spot, Now + AVOID_SECONDS));
        _sidestepSign = -_sidestepSign;
        _sidestep = new Vector3(-ahead.Z, 0f, ahead.X) * _sidestepSign - ahead * 0.5f;
        _sidestepUntil = Now + 0.4;
        _plannedAt = double.NegativeInfinity;
    }

    // Up to where the leaf can be reached without swinging into the body, a press on it, and on once it has swung.
    private void OpenDoorOnTheWay()
    {
        var door = _door!;
        if (_closing)
        {
            ShutDoorInTheWay(door);
            return;
        }
        if (SchoolReader.IsOpen(door))
        {
            _pilot.Stop();
            if (double.IsNaN(_doorPressedAt) || Now - _doorPressedAt > SWING_SECONDS)
            {
                if (!double.IsNaN(_doorPressedAt)) _opened = door;
                EndDoor();
            }
            return;
        }
        if (Now - _doorSince > 12f)
        {
            Refuse(door);
            return;
        }
        var aim = SchoolReader.AimPoint(door.SceneObject);
        var feet = _school.Feet;
        var stand = OpeningPlace(door, feet);
        bool ready = Flat(aim - feet).Length() <= DOOR_REACH && !InSwing(door, feet);
        bool looked = _school.LooksAt(door.SceneObject);
        if (_trace && Now - _tracedAt > 1.0)
        {
            _tracedAt = Now;
            Pilot.Note($"door {door._doorNumber}: feet {feet.X:0.00},{feet.Z:0.00} stand {stand.X:0.00},{stand.Z:0.00} ready {ready} looked {looked} at {_school.Looked?.Name} yaw {_school.Yaw:0} pitch {_school.Pitch:0} tries {_doorTries}");
        }
        if (!ready || (!looked && Flat(stand - feet).Length() > 0.1f))
        {
            _pilot.LookAt(aim, 5f);
            _pilot.KeepLook();
            if (Now < _sidestepUntil) _pilot.Walk(_sidestep);
            else
            {
                CheckHeadway(feet, stand);
                _pilot.Walk(stand - feet);
            }
            return;
        }
        _pilot.Stop();
        bool aimed = _pilot.LookAt(aim, 2f);
        _pilot.KeepLook();
        if (!aimed) return;
        if (!double.IsNaN(_doorPressedAt) && Now - _doorPressedAt < 1.0) return;
        if (!_school.LooksAt(door.SceneObject)) return;
        if (_doorTries >= DOOR_TRIES)
        {
            Refuse(door);
            return;
        }
        if (_pilot.KeyBusy(Key.E) || Now - _lastPress < 0.3) return;
        _doorTries++;
        _doorPressedAt = Now;
        _lastPress = Now;
        Pilot.Note($"opening door {door._doorNumber}");
        _pilot.Press(Key.E);
    }

    // An open leaf across the way: up to it on the side away from its sweep (where the body is), a press, and on
    // once it has swung shut.
    private void ShutDoorInTheWay(DoorsSystem door)
    {
        if (!SchoolReader.IsOpen(door))
        {
            _pilot.Stop();
            if (double.IsNaN(_doorPressedAt) || Now - _doorPressedAt > SWING_SECONDS) EndDoor();
            return;
        }
        if (Now - _doorSince > 12f)
        {
            EndDoor();
            return;
        }
        var leaf = SchoolReader.LeafMiddle(door);
        var feet = _school.Feet;
        if (Flat(leaf - feet).Length() > DOOR_REACH || !_school.LooksAt(door.SceneObject) && Flat(leaf - feet).Length() > 0.8f)
        {
            _pilot.LookAt(leaf, 5f);
            _pilot.KeepLook();
            var next = _corner < _path.Count ? _path[_corner] : leaf;
            while (_corner < _path.Count && Flat(_path[_corner] - feet).Length() < CORNER_REACH) _corner++;
            if (Now < _sidestepUntil) _pilot.Walk(_sidestep);
            else
            {
                CheckHeadway(feet, next);
                _pilot.Walk(next - feet);
            }
            return;
        }
        _pilot.Stop();
        bool aimed = _pilot.LookAt(leaf, 2f);
        _pilot.KeepLook();
        if (!aimed) return;
        if (!double.IsNaN(_doorPressedAt) && Now - _doorPressedAt < 1.0) return;
        if (!_school.LooksAt(door.SceneObject) || _pilot.KeyBusy(Key.E) || Now - _lastPress < 0.3) return;
        if (_doorTries++ >= DOOR_TRIES)
        {
            EndDoor();
            return;
        }
        _doorPressedAt = Now;
        _lastPress = Now;
        Pilot.Note($"shutting door {door._doorNumber}, its leaf is in the way");
        _pilot.Press(Key.E);
    }

    private void Refuse(DoorsSystem door)
    {
        Pilot.Note($"door {door._doorNumber} will not open");
        _refused[door] = Now;
        _walk.ShutOut.Add(door);
        EndDoor();
    }

    private DoorsSystem? _opened;

    /// <summary>The door this walk has just opened and passed the swing of, once; null when none since the last call.</summary>
    public DoorsSystem? TakeOpened()
    {
        var door = _opened;
        _opened = null;
        return door;
    }

    private void EndDoor()
    {
        _door = null;
        _plannedAt = double.NegativeInfinity;
        _progressAt = double.NegativeInfinity;
    }

    /// <summary>
    /// Where to stand to open a shut door: on the side it swings away from, in front of the leaf; on the side
    /// it swings into, past its free end and clear of the quarter circle the leaf sweeps.
    /// </summary>
    public static Vector3 OpeningPlace(DoorsSystem door, Vector3 feet)
    {
        var middle = SchoolReader.DoorwayMiddle(door);
        var side = SchoolReader.RoomSide(door);
        if (SchoolReader.IntoRoom(door, feet) <= 0f) return middle - side * 0.8f;
        var hinge = SchoolReader.LeafHinge(door);
        var along = Flat(middle - hinge);
        float half = along.Length();
        along = half > 1e-4f ? along / half : Vector3.UnitZ;
        return hinge + side * 0.55f + along * (half * 2f + 0.55f);
    }

    /// <summary>Whether a body standing there would be struck by the leaf as it swings open (the doors swing into the room).</summary>
    public static bool InSwing(DoorsSystem door, Vector3 feet)
    {
        if (SchoolReader.IntoRoom(door, feet) <= 0f) return false;
        return Flat(feet - SchoolReader.LeafHinge(door)).Length() < SchoolReader.LeafWidth(door) + WalkGrid.BODY_RADIUS + 0.05f;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
