using System.Numerics;

namespace Hallpass.Desktop.Rendering;

/// <summary>Axis-aligned boxes around transformed meshes, in the game's frame.</summary>
internal static class WorldBounds
{
    /// <summary>The box around a local box (centre and size) carried by a matrix.</summary>
    public static void Of(in Matrix4x4 m, Vector3 center, Vector3 size, out Vector3 min, out Vector3 max)
    {
        var c = Vector3.Transform(center, m);
        var h = size * 0.5f;
        // Each world half extent is the sum of the absolute matrix columns times the local ones.
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        min = c - e;
        max = c + e;
    }

    /// <summary>Squared distance from a point to the nearest point of a box (0 inside).</summary>
    public static float DistanceSquared(Vector3 min, Vector3 max, Vector3 point) =>
        Vector3.DistanceSquared(Vector3.Clamp(point, min, max), point);
}
