using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Level;

/// <summary>
/// Finds the places where two static meshes draw faces in one plane, facing the same way and overlapping,
/// with open space in front: there the depth test cannot choose and the surface shimmers (z-fighting).
/// Faces back to back, hidden inside or against a solid box, or facing out of the rooms (the outside
/// of the building, which no player sees), never show and are not reported.
/// </summary>
internal static class CoplanarFaces
{
    private const float PLANE_TOLERANCE = 5e-4f;
    // Overlaps thinner than a millimetre are faces that only touch along an edge, give or take rounding.
    private const float MIN_WIDTH = 1e-3f;

    private sealed record Face(string Owner, Vector3 Normal, float Offset, Vector3 A, Vector3 B, Vector3 C);

    /// <param name="rooms">The spaces a player can see from, as boxes (min, max).</param>
    public static List<string> Find(Scene scene, IReadOnlyList<(Vector3 Min, Vector3 Max)> rooms)
    {
        var faces = new List<Face>();
        var solids = new List<Matrix4x4>();
        foreach (var renderer in scene.FindObjectsOfType<MeshRenderer>())
        {
            var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
            if (!renderer.Static || mesh == null) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (mesh.Kind == MeshKind.Box && Matrix4x4.Invert(world, out var inverse)) solids.Add(inverse);
            AddFaces(faces, Path(renderer.SceneObject), mesh, world);
        }

        var found = new List<string>();
        var byNormal = faces.GroupBy(f => (MathF.Round(f.Normal.X, 3) + 0f, MathF.Round(f.Normal.Y, 3) + 0f, MathF.Round(f.Normal.Z, 3) + 0f));
        foreach (var group in byNormal)
        {
            var sorted = group.OrderBy(f => f.Offset).ToList();
            for (int i = 0; i < sorted.Count; i++)
            {
                for (int j = i + 1; j < sorted.Count && sorted[j].Offset - sorted[i].Offset < PLANE_TOLERANCE; j++)
                {
                    var (a, b) = (sorted[i], sorted[j]);
                    if (a.Owner == b.Owner) continue;
                    var overlap = Overlap(a, b);
                    if (overlap.Count < 3 || Area(overlap) < MIN_WIDTH * MIN_WIDTH || Width(overlap) < MIN_WIDTH) continue;
                    if (!ShowsSomewhere(overlap, a, solids, rooms)) continue;
                    string line = $"{a.Owner} and {b.Owner} share the plane n={Round(a.Normal)} d={a.Offset:0.###}";
                    if (!found.Contains(line)) found.Add(line);
                }
            }
        }
        return found;
    }

    private static void AddFaces(List<Face> faces, string owner, Mesh mesh, Matrix4x4 world)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = Vector3.Transform(positions[indices[t]], world);
            var b = Vector3.Transform(positions[indices[t + 1]], world);
            var c = Vector3.Transform(positions[indices[t + 2]], world);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            var meshNormal = Vector3.TransformNormal(normals[indices[t]], world);
            if (Vector3.Dot(n, meshNormal) < 0f) n = -n;
            faces.Add(new Face(owner, n, Vector3.Dot(n, a), a, b, c));
        }
    }

    // The two triangles in the plane's 2D frame, A clipped by B (both convex).
    private static List<Vector2> Overlap(Face a, Face b)
    {
        var (u, v) = Axes(a.Normal);
        var subject = Ccw([Flat(a.A, u, v), Flat(a.B, u, v), Flat(a.C, u, v)]);
        var clip = Ccw([Flat(b.A, u, v), Flat(b.B, u, v), Flat(b.C, u, v)]);
        var result = subject;
        for (int e = 0; e < clip.Count && result.Count > 0; e++)
        {
            var p = clip[e];
            var q = clip[(e + 1) % clip.Count];
            var input = result;
            result = new List<Vector2>();
            for (int k = 0; k < input.Count; k++)
            {
                var s = input[k];
                var f = input[(k + 1) % input.Count];
                float ds = Side(p, q, s), df = Side(p, q, f);
                if (ds >= 0f) result.Add(s);
                if (ds >= 0f != df >= 0f) result.Add(s + (f - s) * (ds / (ds - df)));
            }
        }
        return result;
    }

    // The overlap shows if any of a few points on it has open space just in front.
    private static bool ShowsSomewhere(List<Vector2> overlap, Face a, List<Matrix4x4> solids, IReadOnlyList<(Vector3 Min, Vector3 Max)> rooms)
    {
        var (u, v) = Axes(a.Normal);
        var centre = Vector2.Zero;
        foreach (var p in overlap) centre += p;
        centre /= overlap.Count;
        var samples = new List<Vector2> { centre };
        foreach (var p in overlap) samples.Add(Vector2.Lerp(centre, p, 0.8f));
        foreach (var s in samples)
        {
            var onPlane = Lift(s, u, v, a);
            var front = onPlane + a.Normal * 0.002f;
            if (InRoom(front, rooms) && !InsideAny(front, solids)) return true;
        }
        return false;
    }

    private static bool InRoom(Vector3 p, IReadOnlyList<(Vector3 Min, Vector3 Max)> rooms)
    {
        foreach (var (min, max) in rooms)
            if (p.X > min.X && p.Y > min.Y && p.Z > min.Z && p.X < max.X && p.Y < max.Y && p.Z < max.Z) return true;
        return false;
    }

    private static bool InsideAny(Vector3 point, List<Matrix4x4> solids)
    {
        foreach (var inverse in solids)
        {
            var local = Vector3.Transform(point, inverse);
            if (MathF.Abs(local.X) < 0.5f && MathF.Abs(local.Y) < 0.5f && MathF.Abs(local.Z) < 0.5f) return true;
        }
        return false;
    }

    private static (Vector3 U, Vector3 V) Axes(Vector3 n)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        return (u, Vector3.Cross(n, u));
    }

    private static Vector2 Flat(Vector3 p, Vector3 u, Vector3 v) => new(Vector3.Dot(p, u), Vector3.Dot(p, v));

    private static Vector3 Lift(Vector2 p, Vector3 u, Vector3 v, Face plane) => u * p.X + v * p.Y + plane.Normal * plane.Offset;

    private static List<Vector2> Ccw(List<Vector2> triangle)
    {
        if (Side(triangle[0], triangle[1], triangle[2]) < 0f) triangle.Reverse();
        return triangle;
    }

    private static float Side(Vector2 p, Vector2 q, Vector2 s) => (q.X - p.X) * (s.Y - p.Y) - (q.Y - p.Y) * (s.X - p.X);

    private static float Area(List<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    // About the narrowest extent of a convex polygon: twice its area over its perimeter.
    private static float Width(List<Vector2> polygon)
    {
        float perimeter = 0f;
        for (int i = 0; i < polygon.Count; i++) perimeter += Vector2.Distance(polygon[i], polygon[(i + 1) % polygon.Count]);
        return perimeter <= 0f ? 0f : 2f * Area(polygon) / perimeter;
    }

    private static string Path(SceneObject obj) => obj.Parent == null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;

    // Adding zero turns a negative zero into a plain one, so one plane prints one way.
    private static string Round(Vector3 n) => $"({MathF.Round(n.X, 2) + 0f:0.##}, {MathF.Round(n.Y, 2) + 0f:0.##}, {MathF.Round(n.Z, 2) + 0f:0.##})";
}
