using System.Numerics;

namespace Hallpass.Platform.Physics;

/// <summary>Where a collider's shape sits on its body and at what scale; compared to see whether to rebuild.</summary>
internal readonly record struct ColliderPlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    private const float EPSILON = 1e-5f;

    public bool Near(in ColliderPlacement other) =>
        Vector3.DistanceSquared(Offset, other.Offset) < EPSILON * EPSILON
        && Vector3.DistanceSquared(Scale, other.Scale) < EPSILON * EPSILON
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - EPSILON;
}
