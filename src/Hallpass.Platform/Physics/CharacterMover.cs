using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// The character's upright capsule. <see cref="Move"/> carries it by a displacement, sliding along
/// what it meets, stepping onto ledges up to <see cref="StepOffset"/> and refusing slopes steeper
/// than <see cref="SlopeLimit"/>; every collider it touches is reported to the components of its
/// object that implement <see cref="IControllerColliderHitHandler"/>. A kinematic capsule body
/// follows it in the physics world, so thrown and pushed bodies strike the character and rays see it.
/// </summary>
public sealed class CharacterMover : CapsuleShapedCollider
{
    private readonly CapsuleSweeper _sweeper;
    private readonly List<ControllerColliderHit> _delivery = new();
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private bool _delivering;
    private bool _warnedBadMove;
    private bool _shapePending;
    private int _shapeChangedFrame;
    private Vector3? _bodyCenter;

    public CharacterMover() => _sweeper = new CapsuleSweeper(this);

    /// <summary>The highest ledge the capsule walks onto.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = Positive(value, _stepOffset, this, "step offset");
    }

    /// <summary>The steepest slope in degrees the capsule walks up.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(Positive(value, _slopeLimit, this, "slope limit"), 0f, 90f);
    }

    /// <summary>Whether the capsule stood on something at the end of its last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The last move's displacement over the frame time, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool IsCharacter => true;

    /// <summary>
    /// Moves the capsule by the displacement, resolving collisions, and reports each touched
    /// collider once. A mover that is switched off does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        if (!JitterMath.IsFinite(motion))
        {
            if (!_warnedBadMove) Log.Warning($"{this}: move {motion} is not finite; ignored");
            _warnedBadMove = true;
            return CollisionFlags.None;
        }
        ApplySettledShape();
        World.PrepareQuery();
        var start = Transform.Position;
        var offset = Vector3.Transform(Center, Transform.Rotation);
        var end = _sweeper.Move(World.Jitter.DynamicTree, (start + offset).ToJ(), motion.ToJ(), IsGrounded, out var flags);
        var position = end.ToNumerics() - offset;
        if (position != start) Transform.Position = position;

        float dt = Time.InFixedStep ? Time.FIXED_DELTA_TIME : Time.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Deliver();
        return flags;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => Build(Radius, Height);

    // Crouching changes the size on every frame of its glide, and each new engine shape allocates; so the
    // capsule body (what rays, triggers and thrown boxes meet) takes the new size once it has held for a
    // frame. The mover's own sweeps always use the current size.
    protected override void ShapeChanged()
    {
        if (SceneObject == null || !Scene.IsLoaded)
        {
            _bodyCenter = null;
            base.ShapeChanged();
            return;
        }
        _bodyCenter ??= Body != null ? Placement.Offset : Center;
        _shapePending = true;
        _shapeChangedFrame = Time.FrameCount;
    }

    internal override Vector3 BodyCenter => _bodyCenter ?? Center;

    private void ApplySettledShape()
    {
        if (!_shapePending || Time.FrameCount <= _shapeChangedFrame) return;
        _shapePending = false;
        _bodyCenter = null;
        base.ShapeChanged();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }

    private void Deliver()
    {
        // A handler that moves the character again gets that move's effect, not a second round of reports.
        if (_delivering) return;
        _delivering = true;
        _delivery.Clear();
        _delivery.AddRange(_sweeper.Hits);
        try
        {
            var components = SceneObject.Components;
            foreach (var hit in _delivery)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is not IControllerColliderHitHandler handler || components[i].IsDestroyed) continue;
                    try
                    {
                        handler.OnControllerColliderHit(hit);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"OnControllerColliderHit of {components[i]} failed: {e.GetType().Name}: {e.Message}");
                    }
                }
            }
        }
        finally
        {
            _delivering = false;
        }
    }
}
