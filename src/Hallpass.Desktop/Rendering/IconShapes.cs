using System.Numerics;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Signed distances to the simple shapes the code-made icons are built from, in a unit square with y
/// down: negative inside, positive outside. Union is min, subtraction max(a, -b).
/// </summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    /// <summary>A round-ended stroke from a to b.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return (p - (a + ab * t)).Length() - radius;
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A triangle given in either winding.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        float s1 = Cross(b, a, p), s2 = Cross(c, b, p), s3 = Cross(a, c, p);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => Capsule(p, a, b, 0f);

    // The cross product of (to - from) and (p - from).
    private static float Cross(Vector2 to, Vector2 from, Vector2 p) => Vector2.Cross(to - from, p - from);
}
