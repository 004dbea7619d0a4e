using System.Numerics;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// The built-in shapes, each sized to fit a 1 m cube centred on the origin (so the object's scale is
/// its size), except the capsule, which is 2 m tall like a standing person's collider.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int SEGMENTS = 24;
    private const int RINGS = 16;

    public static Mesh Box()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.ToMesh("Box", MeshKind.Box);
    }

    /// <summary>1 m by 1 m on the xz plane, facing up.</summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, -0.5f), Vector3.UnitY);
        return b.ToMesh("Plane", MeshKind.Plane);
    }

    /// <summary>Upright, 1 m across and 1 m tall, with flat caps.</summary>
    public static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= SEGMENTS; s++)
        {
            float a = s * MathF.Tau / SEGMENTS;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float u = s / (float)SEGMENTS;
            b.AddVertex(n * 0.5f + new Vector3(0f, -0.5f, 0f), n, new Vector2(u, 1f));
            b.AddVertex(n * 0.5f + new Vector3(0f, 0.5f, 0f), n, new Vector2(u, 0f));
        }
        for (int s = 0; s < SEGMENTS; s++)
        {
            int i = s * 2;
            b.AddTriangle(i, i + 1, i + 3);
            b.AddTriangle(i, i + 3, i + 2);
        }
        for (int cap = -1; cap <= 1; cap += 2)
        {
            var n = new Vector3(0f, cap, 0f);
            int centre = b.AddVertex(n * 0.5f, n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= SEGMENTS; s++)
            {
                float a = s * MathF.Tau / SEGMENTS;
                var p = new Vector3(MathF.Sin(a) * 0.5f, cap * 0.5f, MathF.Cos(a) * 0.5f);
                b.AddVertex(p, n, new Vector2(0.5f + p.X, 0.5f + p.Z));
            }
            for (int s = 0; s < SEGMENTS; s++) b.AddTriangle(centre, first + s, first + s + 1);
        }
        return b.ToMesh("Cylinder", MeshKind.Cylinder);
    }

    /// <summary>1 m across.</summary>
    public static Mesh Sphere() => Rounded("Sphere", MeshKind.Sphere, 0f);

    /// <summary>Upright, 1 m across and 2 m tall: two half spheres on a 1 m cylinder.</summary>
    public static Mesh Capsule() => Rounded("Capsule", MeshKind.Capsule, 0.5f);

    // A sphere of radius 0.5 whose upper half is lifted and lower half lowered by the stretch.
    private static Mesh Rounded(string name, MeshKind kind, float stretch)
    {
        var b = new MeshBuilder();
        int rings = stretch > 0f ? RINGS + 1 : RINGS;
        int half = RINGS / 2;
        for (int r = 0; r <= rings; r++)
        {
            // With a stretch the equator is made twice, once for each half.
            int latRing = stretch > 0f && r > half ? r - 1 : r;
            float lat = -MathF.PI / 2f + latRing * MathF.PI / RINGS;
            float offset = stretch > 0f ? (r <= half ? -stretch : stretch) : 0f;
            for (int s = 0; s <= SEGMENTS; s++)
            {
                float lon = s * MathF.Tau / SEGMENTS;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                b.AddVertex(n * 0.5f + new Vector3(0f, offset, 0f), n, new Vector2(s / (float)SEGMENTS, 1f - r / (float)rings));
            }
        }
        int row = SEGMENTS + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < SEGMENTS; s++)
            {
                int i = r * row + s;
                b.AddTriangle(i, i + row, i + row + 1);
                b.AddTriangle(i, i + row + 1, i + 1);
            }
        }
        return b.ToMesh(name, kind);
    }
}
