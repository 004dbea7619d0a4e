using System.Numerics;
using Hallpass.Platform.Physics;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Wireframes of colliders as the physics world sizes them, coloured by what moves them. Shapes are
/// worked out in the game's frame and each point mirrored into raylib's, as the scene itself is.
/// </summary>
internal sealed class ColliderWires
{
    // Boxes are drawn this much larger than they are, so their edges show in front of the walls they match.
    private const float MARGIN = 0.015f;
    private const int RINGS = 6;
    private const int SLICES = 12;

    public static readonly Color Static = new(130, 150, 190, 255);
    public static readonly Color Dynamic = new(255, 150, 30, 255);
    public static readonly Color Sleeping = new(160, 80, 10, 255);
    public static readonly Color Kinematic = new(0, 220, 235, 255);
    public static readonly Color Trigger = new(60, 235, 90, 255);
    public static readonly Color Character = new(255, 230, 0, 255);

    private static readonly int[] _edges = [0, 1, 1, 3, 3, 2, 2, 0, 4, 5, 5, 7, 7, 6, 6, 4, 0, 4, 1, 5, 2, 6, 3, 7];

    private readonly Vector3[] _corners = new Vector3[8];

    /// <summary>The colour of a collider: triggers and the character first, then by the body it belongs to.</summary>
    public static Color ColorOf(Collider collider)
    {
        if (collider is CharacterMover) return Character;
        if (collider.IsTrigger) return Trigger;
        var body = collider.AttachedRigidbody;
        if (body == null) return Static;
        if (body.IsKinematic) return Kinematic;
        return body.IsSleeping() ? Sleeping : Dynamic;
    }

    public void Draw(Collider collider)
    {
        var color = ColorOf(collider);
        switch (collider)
        {
            case BoxCollider box: DrawBox(box, color); break;
            case SphereCollider sphere: DrawSphere(sphere, color); break;
            case CapsuleCollider capsule: DrawCapsule(capsule, color); break;
            case CharacterMover mover: DrawCharacter(mover, color); break;
        }
    }

    private void DrawBox(BoxCollider box, Color color)
    {
        var t = box.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        if (scale.X < 1e-6f || scale.Y < 1e-6f || scale.Z < 1e-6f) return;
        var half = box.Size * 0.5f + new Vector3(MARGIN) / scale;
        var toWorld = t.LocalToWorldMatrix;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            _corners[i] = RaylibSpace.Point(Vector3.Transform(box.Center + corner, toWorld));
        }
        for (int e = 0; e < _edges.Length; e += 2) Raylib.DrawLine3D(_corners[_edges[e]], _corners[_edges[e + 1]], color);
    }

    private static void DrawSphere(SphereCollider sphere, Color color)
    {
        var t = sphere.Transform;
        var a = Vector3.Abs(t.LossyScale);
        float radius = sphere.Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        Raylib.DrawSphereWires(RaylibSpace.Point(t.TransformPoint(sphere.Center)), radius, RINGS, SLICES, color);
    }

    private static void DrawCapsule(CapsuleCollider capsule, Color color)
    {
        var t = capsule.Transform;
        var a = Vector3.Abs(t.LossyScale);
        (var axis, float along, float across) = capsule.Direction switch
        {
            0 => (Vector3.UnitX, a.X, MathF.Max(a.Y, a.Z)),
            2 => (Vector3.UnitZ, a.Z, MathF.Max(a.X, a.Y)),
            _ => (Vector3.UnitY, a.Y, MathF.Max(a.X, a.Z)),
        };
        DrawUpright(t.TransformPoint(capsule.Center), t.TransformDirection(axis), capsule.Radius * across, capsule.Height * along, color);
    }

    /// <summary>The character's capsule keeps its size whatever the scale, and stands upright.</summary>
    private static void DrawCharacter(CharacterMover mover, Color color)
    {
        var t = mover.Transform;
        var center = t.Position + Vector3.Transform(mover.Center, t.Rotation);
        DrawUpright(center, Vector3.UnitY, mover.Radius, mover.Height, color);
    }

    private static void DrawUpright(Vector3 center, Vector3 axis, float radius, float height, Color color)
    {
        float reach = MathF.Max(0f, height * 0.5f - radius);
        var top = RaylibSpace.Point(center + axis * reach);
        var bottom = RaylibSpace.Point(center - axis * reach);
        Raylib.DrawCapsuleWires(bottom, top, radius, SLICES, RINGS, color);
    }
}
