using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// A box on its object that blocks the navigation grid while the component is enabled and its
/// object active: a closed door enables it, an open door disables it. If the object moves while
/// it blocks, the blocked cells follow on the next frame.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre of the box in the object's own space.</summary>
    public Vector3 Center;

    /// <summary>Size of the box in the object's own space.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>
    /// Metres the object may move before its cells follow, and the turn that moves a point half a metre
    /// from its middle as far; 0 follows every move. A loose body settling on the floor shifts a little
    /// every step until it sleeps.
    /// </summary>
    public float MoveTolerance;

    private readonly List<int> _cells = new();
    private NavWorld? _world;
    private NavGrid? _laidOn;
    private int _laidVersion;
    private Vector3 _laidCenter, _laidSize, _laidPosition;
    private Quaternion _laidRotation;

    /// <summary>True while its cells are blocked on a baked grid.</summary>
    public bool IsBlocking => _laidOn != null;

    /// <summary>Each time it becomes enabled: blocks its cells (at once if a grid is baked, else when one is).</summary>
    protected internal override void OnEnable()
    {
        _world = NavWorld.Of(Scene);
        _world.Add(this);
    }

    /// <summary>Each time it is disabled or its object deactivated: frees its cells.</summary>
    protected internal override void OnDisable() => _world?.Remove(this);

    /// <summary>Every frame: follows a move of its object or a change of its box.</summary>
    protected internal override void Update()
    {
        if (_laidOn == null) return;
        if (_laidVersion == Transform.Version && _laidCenter == Center && _laidSize == Size) return;
        if (_laidCenter == Center && _laidSize == Size && WithinTolerance()) return;
        var grid = _laidOn;
        Lift();
        Lay(grid);
    }

    internal void Lay(NavGrid grid)
    {
        if (_laidOn != null) return;
        grid.CollectCells(NavObstacleShape.FromTransform(Transform, Center, Size), _cells);
        grid.ChangeBlocks(_cells, +1);
        _laidOn = grid;
        _laidVersion = Transform.Version;
        _laidCenter = Center;
        _laidSize = Size;
        _laidPosition = Transform.Position;
        _laidRotation = Transform.Rotation;
    }

    private bool WithinTolerance()
    {
        if (MoveTolerance <= 0f) return false;
        if (Vector3.DistanceSquared(Transform.Position, _laidPosition) > MoveTolerance * MoveTolerance) return false;
        // The turn between the two rotations is 2 acos |dot| radians; allowed up to 2 x the tolerance.
        float dot = MathF.Abs(Quaternion.Dot(Transform.Rotation, _laidRotation));
        return dot >= MathF.Cos(MoveTolerance);
    }

    internal void Lift()
    {
        if (_laidOn == null) return;
        _laidOn.ChangeBlocks(_cells, -1);
        _cells.Clear();
        _laidOn = null;
    }
}
