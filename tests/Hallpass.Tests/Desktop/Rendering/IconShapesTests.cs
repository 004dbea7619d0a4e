/*
 * Compares IconShapes with reference formulas written with Vector2, over a grid of points inside
 * and around the shapes. The comparison is exact, so a rewrite that is equal in algebra but rounds
 * differently fails.
 */
using System.Numerics;
using Hallpass.Desktop.Rendering;

namespace Hallpass.Tests.Desktop.Rendering;

/// <summary>
/// The shapes are worked out coordinate by coordinate; they must give the very bits the vector
/// formulas give, or the icons would change by a shade here and there.
/// </summary>
public sealed class IconShapesTests
{
    [Fact]
    public void Each_shape_gives_the_same_bits_as_its_vector_formula_everywhere_around_it()
    {
        var a = new Vector2(0.16f, 0.5f);
        var b = new Vector2(0.56f, 0.31f);
        var c = new Vector2(0.48f, 0.8f);
        var half = new Vector2(0.2f, 0.35f);
        for (int y = 0; y <= 96; y++)
        {
            for (int x = 0; x <= 96; x++)
            {
                // The 97 steps run from -0.2 to about 1.21, so points beyond the 0 to 1 square are
                // covered too.
                var p = new Vector2(-0.2f + x * 0.0147f, -0.2f + y * 0.0147f);
                Same(Vector2.Distance(p, b) - 0.46f, IconShapes.Circle(p, b, 0.46f), p);
                Same(VectorCapsule(p, a, b, 0.075f), IconShapes.Capsule(p, a, b, 0.075f), p);
                // Both ends coincide here, so the capsule shrinks to a circle and its segment has
                // zero length.
                Same(VectorCapsule(p, c, c, 0.05f), IconShapes.Capsule(p, c, c, 0.05f), p);
                var q = Vector2.Abs(p - c) - half + new Vector2(0.09f);
                Same(Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.09f, IconShapes.RoundedBox(p, c, half, 0.09f), p);
                Same(VectorTriangle(p, a, b, c), IconShapes.Triangle(p, a, b, c), p);
                // The same corners in the opposite order flip the sign of each cross product, and
                // the result must still match.
                Same(VectorTriangle(p, c, b, a), IconShapes.Triangle(p, c, b, a), p);
            }
        }
    }

    private static float VectorCapsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        // The floor of 1e-9 avoids 0 / 0 when a equals b; t is then 0 and the distance is taken
        // from a.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    private static float VectorTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // With radius 0 a capsule is a bare edge, so d is the unsigned distance to the nearest of
        // the three edges.
        float d = MathF.Min(VectorCapsule(p, a, b, 0f), MathF.Min(VectorCapsule(p, b, c, 0f), VectorCapsule(p, c, a, 0f)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        // A point is inside when it lies on the same side of all three edges, whichever way the
        // corners wind. Zero satisfies both tests, so points on an edge count as inside.
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Comparing bits allows no tolerance and even tells 0 from -0, which == would treat as equal.
    /// </summary>
    private static void Same(float expected, float actual, Vector2 at) =>
        Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual), $"{expected:R} vs {actual:R} at {at}");
}
