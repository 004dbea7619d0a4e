using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hallpass.Platform.Physics;

/// <summary>
/// The character capsule's collision resolution. A move is swept, never jumped, so it cannot pass
/// through a thin wall; the part of it that meets a surface slides along that surface. The capsule
/// keeps a skin of air around it so that the next sweep does not start in contact, and is pressed
/// back out of anything that moved into it. Sideways moves first try to rise by the step offset and
/// come down again on top of a ledge; surfaces steeper than the slope limit act as walls.
/// </summary>
internal sealed partial class CapsuleSweeper
{
    public const float SKIN = 0.01f;
    private const int MAX_SLIDES = 4;
    // A surface whose normal rises more than this is under the capsule.
    private const float BELOW = 0.05f;

    private readonly CharacterMover _mover;
    private readonly DynamicTree.SweepCastFilterPre _accept;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ColliderShape> _passThrough = new();
    private readonly List<ControllerColliderHit> _hitsBeforeStep = new();
    private readonly List<ControllerColliderHit> _hitsStepped = new();
    private DynamicTree _tree = null!;
    private float _radius;
    private float _halfLength;
    private float _minWalkableY;
    private int _layer;
    private CollisionFlags _flags;
    private JVector _sideways;
    private JVector _vertical;

    public CapsuleSweeper(CharacterMover mover)
    {
        _mover = mover;
        _accept = Accept;
    }

    private enum Pass { Side, Down, Up }

    /// <summary>The colliders touched by the last move, each once, in the order they were touched.</summary>
    public List<ControllerColliderHit> Hits { get; } = new();

    public JVector Move(DynamicTree tree, JVector center, JVector motion, bool mayStep, out CollisionFlags flags)
    {
        _tree = tree;
        _radius = MathF.Max(_mover.Radius, PhysicsWorld.MIN_SIZE);
        _halfLength = MathF.Max(0f, _mover.Height * 0.5f - _radius);
        _minWalkableY = MathF.Cos(_mover.SlopeLimit * MathF.PI / 180f) - 1e-4f;
        _layer = _mover.Layer;
        _flags = CollisionFlags.None;
        Hits.Clear();
        var horizontal = new JVector(motion.X, 0f, motion.Z);
        _sideways = horizontal.LengthSquared() > 1e-12f ? JVector.Normalize(horizontal) : JVector.Zero;
        _vertical = new JVector(0f, MathF.Sign(motion.Y), 0f);

        Depenetrate(ref center);
        if (horizontal.LengthSquared() > 1e-12f) MoveSideways(ref center, horizontal, mayStep && motion.Y <= 0f);
        if (motion.Y < 0f) Slide(ref center, new JVector(0f, motion.Y, 0f), Pass.Down);
        else if (motion.Y > 0f) Slide(ref center, new JVector(0f, motion.Y, 0f), Pass.Up);
        _passThrough.Clear();
        Depenetrate(ref center);
        if ((_flags & CollisionFlags.Below) == 0) ProbeGround(center);
        flags = _flags;
        return center;
    }

    private void MoveSideways(ref JVector c, JVector horizontal, bool mayStep)
    {
        float stepOffset = _mover.StepOffset;
        if (mayStep && stepOffset > 0f)
        {
            // A step that is given up leaves no trace in the hits, not even in those it updated.
            _hitsBeforeStep.Clear();
            _hitsBeforeStep.AddRange(Hits);
            var flags = _flags;
            var s = c;
            Straight(ref s, new JVector(0f, stepOffset, 0f), out _);
            Slide(ref s, horizontal, Pass.Side);
            float drop = s.Y - c.Y;
            bool accepted = true;
            if (drop > 1e-6f && Straight(ref s, new JVector(0f, -drop, 0f), out var landing) && s.Y > c.Y + 1e-4f)
            {
                // What it stands on must be no higher than the offset above the feet it started from
                // (riding up a ledge's edge while raised could otherwise lift it higher), and level enough.
                float feet = c.Y - _halfLength - _radius;
                accepted = landing.Point.Y - feet <= stepOffset + SKIN && s.Y - c.Y <= stepOffset + SKIN
                    && IsWalkable(landing, JVector.Normalize(horizontal));
            }
            if (accepted)
            {
                if (!WalksOnLevel(ref c, horizontal, flags, s)) c = s;
                return;
            }
            // Onto a slope too steep to stand on, or higher than a step: walk as if there were no step offset.
            Hits.Clear();
            Hits.AddRange(_hitsBeforeStep);
            _flags = flags;
        }
        Slide(ref c, horizontal, Pass.Side);
    }

    /// <summary>
    /// Raised by the step under an overhang lower than the step (a table's edge over a crouched capsule),
    /// the capsule can catch on the edge and stop where walking on level would go on; then it walks level.
    /// Short moves (high frame rates) catch most. True when the level walk was taken.
    /// </summary>
    private bool WalksOnLevel(ref JVector c, JVector horizontal, CollisionFlags flagsBeforeStep, JVector stepped)
    {
        float wanted = horizontal.Length(), raised = Along(stepped - c);
        if (raised >= wanted * 0.5f) return false;
        _hitsStepped.Clear();
        _hitsStepped.AddRange(Hits);
        var steppedFlags = _flags;
        Hits.Clear();
        Hits.AddRange(_hitsBeforeStep);
        _flags = flagsBeforeStep;
        var level = c;
        Slide(ref level, horizontal, Pass.Side);
        if (Along(level - c) > raised + wanted * 0.5f)
        {
            c = level;
            return true;
        }
        Hits.Clear();
        Hits.AddRange(_hitsStepped);
        _flags = steppedFlags;
        return false;
    }

    private float Along(JVector d) => d.X * _sideways.X + d.Z * _sideways.Z;

    private void Slide(ref JVector c, JVector motion, Pass pass)
    {
        var remaining = motion;
        var previousPlane = JVector.Zero;
        _passThrough.Clear();
        for (int i = 0, slides = 0; slides < MAX_SLIDES && i < 2 * MAX_SLIDES; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) return;
            var dir = remaining * (1f / length);
            if (!Cast(c, remaining, out var contact, out float lambda))
            {
                c += remaining;
                return;
            }
            float travel = 0f;
            if (contact.Normal.LengthSquared() < 1e-12f)
            {
                // Started in contact: press out of fixed things and try again. A loose body in the
                // capsule is passed through when moving away from it, and slid along when moving into it.
                if (Depenetrate(ref c)) continue;
                if (!TouchNormal(contact.Shape, c, out var normal) || JVector.Dot(dir, normal) >= -1e-3f)
                {
                    _passThrough.Add(contact.Shape);
                    continue;
                }
                contact = contact with { Normal = normal };
            }
            else travel = Approach(ref c, dir, length, lambda, contact.Normal);
            slides++;
            Record(contact, dir, travel);

            bool walkable = contact.Normal.Y >= _minWalkableY;
            if (pass == Pass.Down && walkable) return;
            var plane = contact.Normal;
            if (pass == Pass.Side && !walkable && plane.Y > 0f)
            {
                // Too steep to climb: slide only along its level line, as along a wall.
                plane = JVector.NormalizeSafe(new JVector(plane.X, 0f, plane.Z));
                if (plane.LengthSquared() < 0.5f) return;
            }
            var rest = remaining - dir * travel;
            rest -= plane * JVector.Dot(rest, plane);
            if (slides > 1 && JVector.Dot(rest, previousPlane) < 0f)
            {
                // In the crease between two surfaces: only along the crease.
                var crease = JVector.NormalizeSafe(JVector.Cross(previousPlane, plane));
                rest = crease * JVector.Dot(rest, crease);
            }
            previousPlane = plane;
            remaining = rest;
        }
    }

    /// <summary>Moves straight until something is in the way; true when something was.</summary>
    private bool Straight(ref JVector c, JVector motion, out Contact contact)
    {
        float length = motion.Length();
        _passThrough.Clear();
        if (length < 1e-6f || !Cast(c, motion, out contact, out float lambda))
        {
            c += motion;
            contact = default;
            return false;
        }
        var dir = motion * (1f / length);
        if (contact.Normal.LengthSquared() < 1e-12f) contact = contact with { Normal = -1f * dir };
        else Record(contact, dir, Approach(ref c, dir, length, lambda, contact.Normal));
        return true;
    }

    // Straight down onto a slope one can stand on, the skin is kept above it, not along its normal, which
    // would push the capsule a little way back down the slope at every frame.
    private float Approach(ref JVector c, JVector dir, float length, float lambda, JVector normal)
    {
        if (dir.Y > -0.999f || normal.Y < _minWalkableY || normal.Y >= LEVEL) return Advance(ref c, dir, length, lambda, normal);
        float travel = MathF.Max(0f, lambda * length - SKIN / normal.Y);
        c += dir * travel;
        return travel;
    }

    // Goes up to the skin short of the surface, and keeps the skin along the normal too, so that
    // a grazing approach does not leave the capsule touching.
    private static float Advance(ref JVector c, JVector dir, float length, float lambda, JVector normal)
    {
        float travel = MathF.Max(0f, lambda * length - SKIN);
        c += dir * travel;
        float gap = (lambda * length - travel) * MathF.Max(0f, -JVector.Dot(dir, normal));
        if (gap < SKIN) c += normal * (SKIN - gap);
        return travel;
    }
}
