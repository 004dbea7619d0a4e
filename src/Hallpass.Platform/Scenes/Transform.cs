using System.Numerics;

namespace Hallpass.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, in the game's frame:
/// metres, y up, z forward, left-handed (a positive turn about y swings forward toward +x, a positive
/// turn about x tilts it down).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The local-to-world matrix and the world rotation as last worked out, until this transform or one
    // above it changes: a deep object asked for them would otherwise multiply its way up the whole chain
    // on every call.
    private Matrix4x4 _localToWorld;
    private bool _localToWorldKnown;
    private Quaternion _rotation;
    private bool _rotationKnown;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The topmost transform above this one, or this one when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of this transform or one above it; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every change of this transform or one above it, so watchers resync only what moved.</summary>
    public event Action<Transform>? Changed;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_rotationKnown) return _rotation;
            _rotation = Parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
            _rotationKnown = true;
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>Rotation as Euler angles in degrees, each in [0, 360): turned about z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in System.Numerics' row-vector order (scale, rotate, translate).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_localToWorldKnown) return _localToWorld;
            var local = Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
            _localToWorldKnown = true;
            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(Angles.FromEuler(eulerDegrees), _localRotation);

    /// <summary>Turns so that forward points at the target, keeping world up as up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-10f) return;
        Rotation = Angles.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Moves under a new parent (null for the scene root), keeping the world position, rotation and
    /// scale if asked, else the local ones. A parent below the object itself is refused with an error.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p != this) continue;
            Log.Error($"'{SceneObject.Name}' cannot go under '{parent!.SceneObject.Name}', which is itself or below it; it stays where it is");
            return;
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            if (parent != null) _localScale = Divide(scale, parent.LossyScale, _localScale);
            else _localScale = scale;
        }
        Touch();
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == childName) return child;
        return null;
    }

    // Component by component; a parent scale of 0 on an axis leaves that axis as it was.
    private static Vector3 Divide(Vector3 a, Vector3 b, Vector3 fallback) => new(
        b.X != 0f ? a.X / b.X : fallback.X,
        b.Y != 0f ? a.Y / b.Y : fallback.Y,
        b.Z != 0f ? a.Z / b.Z : fallback.Z);

    private void Touch()
    {
        _localToWorldKnown = false;
        _rotationKnown = false;
        Version++;
        Changed?.Invoke(this);
        foreach (var child in _children) child.Touch();
    }
}
