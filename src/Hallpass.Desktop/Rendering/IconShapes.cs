using System.Numerics;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Signed distances to the simple shapes the code-made icons are built from, in a unit square with y
/// down: negative inside, positive outside. Union is min, subtraction max(a, -b).
/// Worked out coordinate by coordinate, in the same steps as the vector operations would take (so to
/// the same bits): the icons are made at start-up, where the vector methods are calls, not inlined.
/// </summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Length(p.X - centre.X, p.Y - centre.Y) - radius;

    /// <summary>A round-ended stroke from a to b.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        float abX = b.X - a.X, abY = b.Y - a.Y;
        float dot = (p.X - a.X) * abX + (p.Y - a.Y) * abY;
        float t = Math.Clamp(dot / MathF.Max(abX * abX + abY * abY, 1e-9f), 0f, 1f);
        return Length(p.X - (a.X + abX * t), p.Y - (a.Y + abY * t)) - radius;
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        float qX = MathF.Abs(p.X - centre.X) - halfSize.X + radius;
        float qY = MathF.Abs(p.Y - centre.Y) - halfSize.Y + radius;
        return Length(MathF.Max(qX, 0f), MathF.Max(qY, 0f)) + MathF.Min(MathF.Max(qX, qY), 0f) - radius;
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
    private static float Cross(Vector2 to, Vector2 from, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
