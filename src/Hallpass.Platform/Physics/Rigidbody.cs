using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// Makes its object a moving body: the colliders on it and below it (up to another body) move with
/// it. A dynamic body falls and is pushed; a kinematic one follows its transform, pushes dynamic
/// bodies and is pushed by nothing. Switched off, its colliders are static again.
/// </summary>
public sealed class Rigidbody : PhysicsComponent
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private CollisionDetectionMode _collisionDetectionMode;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingAcceleration;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"{this}: mass {value} is not a mass; kept {_mass}");
                return;
            }
            _mass = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Moved only by its transform, never by forces. Switching it on stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                _pendingForce = Vector3.Zero;
                _pendingAcceleration = Vector3.Zero;
            }
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.ApplySettings();
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>
    /// While set, the body touches nothing of this object or below it, until the physics finds the two
    /// apart and clears it: a thing let go of inside its carrier's body falls out of it instead of being
    /// squeezed between that body and a wall.
    /// </summary>
    public SceneObject? PassesThrough { get; set; }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity
    {
        get => BodyOrNull is { } b ? b.Jitter.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!Finite(value, "velocity")) return;
            if (BodyOrNull is { } b) b.SetVelocity(value.ToJ(), b.Jitter.AngularVelocity);
            else _velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => BodyOrNull is { } b ? b.Jitter.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!Finite(value, "angular velocity")) return;
            if (BodyOrNull is { } b) b.SetVelocity(b.Jitter.Velocity, value.ToJ());
            else _angularVelocity = value;
        }
    }

    internal PhysicsBody? Body { get; set; }
    internal Vector3 InitialVelocity => _velocity;
    internal Vector3 InitialAngularVelocity => _angularVelocity;

    private PhysicsBody? BodyOrNull
    {
        get
        {
            if (SceneObject == null) return null;
            World.Flush();
            return Body;
        }
    }

    /// <summary>
    /// A force (or acceleration) acts over the next physics step and then ends; an impulse (or
    /// velocity change) acts at once. A kinematic body ignores all of them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
        }
    }

    /// <summary>
    /// The matrix to draw a transform on or below this body with at this moment of the frame: a dynamic
    /// body is drawn between its last two physics steps (by the share of a step the frame time has run
    /// past the last one), everything else where it is.
    /// </summary>
    public Matrix4x4 DrawMatrix(Transform transform)
    {
        var world = transform.LocalToWorldMatrix;
        if (Body is not { } body || !body.TryGetDrawPose(Time.FixedStepFraction, out var position, out var rotation)) return world;
        var root = Transform;
        // Off the body's pose as the last step left it, then onto the pose drawn now.
        return world * Matrix4x4.CreateTranslation(-root.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(root.Rotation))
            * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>The matrix to draw a transform with: see <see cref="DrawMatrix(Transform)"/>; anything not on a body is drawn where it is.</summary>
    public static Matrix4x4 DrawMatrixOf(Transform transform) =>
        transform.SceneObject?.GetComponentInParent<Rigidbody>() is { } body ? body.DrawMatrix(transform) : transform.LocalToWorldMatrix;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping() => BodyOrNull is { } b && !b.Jitter.IsActive;

    public void WakeUp() => BodyOrNull?.Jitter.SetActivationState(true);

    public void Sleep() => BodyOrNull?.Jitter.SetActivationState(false);

    /// <summary>Moves the body's transform; a kinematic body travels there in the next step and pushes on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Finite(position, "position")) Transform.Position = position;
    }

    private protected override void MarkDirty() => World.MarkDirty(this);

    /// <summary>Turns the forces of this step into a velocity change, so they show after exactly one step.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (_pendingForce == Vector3.Zero && _pendingAcceleration == Vector3.Zero) return;
        var change = (_pendingForce / _mass + _pendingAcceleration) * dt;
        _pendingForce = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        if (!_isKinematic) ChangeVelocity(change);
    }

    private void ChangeVelocity(Vector3 change)
    {
        if (BodyOrNull is { } b) b.SetVelocity(b.Jitter.Velocity + change.ToJ(), b.Jitter.AngularVelocity);
        else _velocity += change;
    }

    private bool Finite(Vector3 v, string what)
    {
        if (JitterMath.IsFinite(v)) return true;
        Log.Warning($"{this}: {what} {v} is not finite; ignored");
        return false;
    }
}
