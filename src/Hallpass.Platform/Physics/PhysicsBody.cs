using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Transform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Platform.Physics;

/// <summary>
/// One body of the physics engine and the colliders on it: a rigidbody with its colliders, one static
/// collider, or a character's capsule. Keeps its pose in step with the scene object it belongs to.
/// </summary>
internal sealed class PhysicsBody
{
    // A kinematic body that jumps farther than this in one step is put there, not swept there.
    private const float TELEPORT_DISTANCE = 1f;

    private readonly World _world;
    private readonly Action<Transform> _onMoved;
    private JVector _previousTarget;
    private bool _hasPreviousTarget;
    private Vector3 _stepFromPosition;
    private Quaternion _stepFromRotation = Quaternion.Identity;

    /// <param name="moved">Told when the body's object or one of its colliders' objects is moved by the scene.</param>
    public PhysicsBody(World world, Transform root, Rigidbody? owner, bool isCharacter, Action<PhysicsBody> moved)
    {
        _world = world;
        Root = root;
        Owner = owner;
        IsCharacter = isCharacter;
        _onMoved = _ => moved(this);
        root.Changed += _onMoved;
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        // No drag: a body keeps its speed until something touches it, as the game's throws expect.
        Jitter.Damping = (0f, Jitter.Damping.angular);
        PushPose();
        _previousTarget = Jitter.Position;
        _hasPreviousTarget = true;
        ApplySettings();
        if (owner != null) SetVelocity(owner.InitialVelocity.ToJ(), owner.InitialAngularVelocity.ToJ());
    }

    public RigidBody Jitter { get; }
    public Transform Root { get; }
    public Rigidbody? Owner { get; }
    public bool IsCharacter { get; }
    public List<Collider> Colliders { get; } = new();
    public int SyncedVersion { get; private set; } = -1;

    /// <summary>A body that moves by itself (a rigidbody's or the character's) is brought up to date every step; a static one only when moved.</summary>
    public bool MovesItself => Owner != null || IsCharacter;

    /// <summary>Waiting in the list of moved static bodies.</summary>
    public bool QueuedForSync { get; set; }

    public bool IsRemoved { get; private set; }

    public MotionType Motion => Owner == null
        ? IsCharacter ? MotionType.Kinematic : MotionType.Static
        : Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    public void ApplySettings()
    {
        var motion = Motion;
        if (Jitter.MotionType != motion)
        {
            bool wasKinematic = Jitter.MotionType == MotionType.Kinematic;
            Jitter.MotionType = motion;
            // The engine keeps the velocities of a body made kinematic; a held body must stand still. A
            // kinematic body moved by its transform was given the velocity of its last step, which a body
            // let go of must not keep: it would fly off with the hand's last swing.
            if (motion == MotionType.Kinematic || wasKinematic)
            {
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
            }
            _hasPreviousTarget = false;
            SyncedVersion = -1;
        }
        if (Owner == null) return;
        Jitter.AffectedByGravity = Owner.UseGravity;
        Jitter.EnableCcd = Owner.CollisionDetectionMode == CollisionDetectionMode.Continuous;
        Jitter.SetMassInertia(Owner.Mass);
        if (motion == MotionType.Dynamic) Jitter.SetActivationState(true);
    }

    public void SetVelocity(JVector linear, JVector angular)
    {
        if (Jitter.MotionType != MotionType.Dynamic) return;
        Jitter.Velocity = linear;
        Jitter.AngularVelocity = angular;
        Jitter.SetActivationState(true);
    }

    public void Attach(Collider c)
    {
        var placement = PlacementOf(c);
        var rotation = JMatrix.CreateFromQuaternion(placement.Rotation.ToJ());
        var shape = new ColliderShape(c.CreateShape(placement.Scale), placement.Offset.ToJ(), rotation, c);
        Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Body = this;
        c.Placement = placement;
        c.SeenVersion = c.Transform.Version;
        c.NeedsRebuild = false;
        Colliders.Add(c);
        if (c.Transform != Root) c.Transform.Changed += _onMoved;
        if (Owner != null) Jitter.SetMassInertia(Owner.Mass);
    }

    public void Detach(Collider c)
    {
        if (c.Shape != null) Jitter.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        c.Shape = null;
        c.Body = null;
        Colliders.Remove(c);
        if (c.Transform != Root) c.Transform.Changed -= _onMoved;
        if (Owner != null) Jitter.SetMassInertia(Owner.Mass);
    }

    public void Remove()
    {
        Root.Changed -= _onMoved;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Transform != Root) Colliders[i].Transform.Changed -= _onMoved;
        IsRemoved = true;
        _world.Remove(Jitter);
    }

    /// <summary>
    /// Brings the engine up to date with the scene before a step or a query: rebuilds colliders
    /// whose size or place on the body changed, and moves the body if its object moved.
    /// During a step a kinematic body is given the velocity that carries it to its object's pose.
    /// </summary>
    public void SyncFromScene(bool step, float dt, List<Collider> rebuilt)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            int version = c.Transform.Version;
            if (version == c.SeenVersion) continue;
            c.SeenVersion = version;
            if (!PlacementOf(c).Near(c.Placement)) rebuilt.Add(c);
        }

        bool moved = Root.Version != SyncedVersion;
        SyncedVersion = Root.Version;
        if (Jitter.MotionType == MotionType.Kinematic && step) Drive(dt);
        else if (moved) PushPose();
    }

    /// <summary>After a step: a dynamic body that moved writes its pose back to its object.</summary>
    public void WriteToScene()
    {
        _stepFromPosition = Root.Position;
        _stepFromRotation = Root.Rotation;
        if (!IsDynamic || !Jitter.IsActive) return;
        var position = Jitter.Position.ToNumerics();
        var rotation = Jitter.Orientation.ToNumerics();
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation)) return;
        Root.SetPositionAndRotation(position, rotation);
        SyncedVersion = Root.Version;
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].SeenVersion = Colliders[i].Transform.Version;
    }

    /// <summary>
    /// Where to draw a dynamic body a fraction of the way through the physics step after the last one:
    /// between the pose the last step began from and the one it ended at, so a pushed box or a thrown
    /// key moves smoothly at any frame rate. False when the scene has moved the body since that step
    /// (a teleport, a rescue): then it is drawn where it is.
    /// </summary>
    public bool TryGetDrawPose(float fraction, out Vector3 position, out Quaternion rotation)
    {
        position = Root.Position;
        rotation = Root.Rotation;
        if (!IsDynamic || Root.Version != SyncedVersion) return false;
        position = Vector3.Lerp(_stepFromPosition, position, fraction);
        rotation = Quaternion.Slerp(_stepFromRotation, rotation, fraction);
        return true;
    }

    /// <summary>Where a collider's shape sits relative to this body's pose, and its scale.</summary>
    public ColliderPlacement PlacementOf(Collider c)
    {
        var t = c.Transform;
        if (c.IsCharacter) return new ColliderPlacement(c.BodyCenter, Quaternion.Identity, Vector3.One);
        var inverse = Quaternion.Inverse(Root.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - Root.Position, inverse);
        var rotation = Quaternion.Normalize(Quaternion.Concatenate(c.ShapeRotation, Quaternion.Concatenate(t.Rotation, inverse)));
        return new ColliderPlacement(offset, rotation, t.LossyScale);
    }

    private void PushPose()
    {
        var position = Root.Position;
        var rotation = Root.Rotation;
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
        {
            Log.Warning($"'{Root.SceneObject.Name}' has no finite pose; its collider stays where it was");
            return;
        }
        Jitter.Position = position.ToJ();
        Jitter.Orientation = rotation.ToJ();
        if (IsDynamic) Jitter.SetActivationState(true);
    }

    // Moving a kinematic body by velocity (not by setting its position) lets it push dynamic bodies.
    private void Drive(float dt)
    {
        var target = Root.Position;
        if (!JitterMath.IsFinite(target)) return;
        var j = target.ToJ();
        if (!_hasPreviousTarget || (j - _previousTarget).LengthSquared() > TELEPORT_DISTANCE * TELEPORT_DISTANCE)
        {
            Jitter.Position = j;
            Jitter.Velocity = JVector.Zero;
        }
        else
        {
            // A query may have put the body at the new pose already; start the step from the old one.
            if ((Jitter.Position - _previousTarget).LengthSquared() > 1e-8f) Jitter.Position = _previousTarget;
            Jitter.Velocity = (j - _previousTarget) * (1f / dt);
        }
        _previousTarget = j;
        _hasPreviousTarget = true;
        var rotation = Root.Rotation.ToJ();
        if (MathF.Abs(JQuaternion.Dot(Jitter.Orientation, rotation)) < 1f - 1e-6f) Jitter.Orientation = rotation;
        Jitter.AngularVelocity = JVector.Zero;
    }
}
