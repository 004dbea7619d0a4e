using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using PlainStart;

namespace Hallpass.Bench;

/// <summary>
/// The school's static geometry as the plain program draws it: world-space triangles in raylib's frame
/// with the material colour in each vertex, in chunks as the game cuts its batches (by the room that
/// holds a renderer, then by patch), with each chunk's room and box in the game's frame, so the bench can
/// leave out of the plain drawing exactly what the game leaves out; and the lights, ambient light and fog.
/// </summary>
public sealed class PlainScene
{
    private const float PATCH = 6f;

    public PlainGeometry Geometry { get; } = new();

    /// <summary>Per chunk: its room (null outside every room) and its box in the game's frame.</summary>
    public List<(RoomVolume? Room, Vector3 Min, Vector3 Max)> ChunkPlaces { get; } = new();

    public static PlainScene Capture(Scene scene)
    {
        var plain = new PlainScene();
        var g = plain.Geometry;
        var settings = scene.FindObjectOfType<RenderSettings>() ?? new RenderSettings();
        g.Ambient = settings.AmbientColor.ToVector3();
        g.Fog = settings.FogColor.ToVector3();
        g.Background = settings.BackgroundColor.ToVector3();
        g.FogDensity = settings.FogDensity;
        var rooms = scene.FindObjectsOfType<RoomVolume>().ToList();
        var groups = new Dictionary<(RoomVolume? Room, int X, int Z), List<(Hallpass.Platform.Rendering.Mesh Mesh, Matrix4x4 Model, Hallpass.Platform.Rendering.Color Color)>>();
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Static || !r.Enabled || r.GetComponent<MeshFilter>()?.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var model = r.Transform.LocalToWorldMatrix;
            WorldBounds.Of(model, mesh.BoundsCenter, mesh.BoundsSize, out var min, out var max);
            var room = rooms.FirstOrDefault(v => v.Holds(min, max));
            var centre = (min + max) * 0.5f;
            var key = (Room: room, X: (int)MathF.Floor(centre.X / PATCH), Z: (int)MathF.Floor(centre.Z / PATCH));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((mesh, model, r.Material.Color));
        }
        foreach (var (key, list) in groups)
        {
            int start = g.Positions.Count;
            foreach (var (mesh, model, color) in list) plain.Add(mesh, model, color);
            int count = g.Positions.Count - start;
            var gameMin = new Vector3(float.MaxValue);
            var gameMax = new Vector3(float.MinValue);
            for (int i = start; i < start + count; i++)
            {
                var p = RaylibSpace.Point(g.Positions[i]);
                gameMin = Vector3.Min(gameMin, p);
                gameMax = Vector3.Max(gameMax, p);
            }
            var a = RaylibSpace.Point(gameMin);
            var b = RaylibSpace.Point(gameMax);
            g.Chunks.Add(new PlainChunk(start, count, Vector3.Min(a, b), Vector3.Max(a, b)));
            plain.ChunkPlaces.Add((key.Room, gameMin, gameMax));
        }
        foreach (var light in scene.FindObjectsOfType<Light>())
        {
            if (!light.Enabled || light.Range <= 0f || light.Intensity <= 0f) continue;
            float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Angles.DEG_TO_RAD;
            g.Lights.Add(new PlainLight(RaylibSpace.Point(light.Transform.Position), light.Color.ToVector3() * light.Intensity,
                light.Range, RaylibSpace.Point(light.Transform.Forward),
                light.Type == LightType.Spot ? new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f)) : new Vector2(-3f, -2f)));
        }
        return plain;
    }

    // Mirrored into raylib's frame, so each triangle is turned round to keep facing out.
    private void Add(Hallpass.Platform.Rendering.Mesh mesh, Matrix4x4 model, Hallpass.Platform.Rendering.Color color)
    {
        var g = Geometry;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            foreach (int k in (ReadOnlySpan<int>)[indices[t], indices[t + 2], indices[t + 1]])
            {
                g.Positions.Add(RaylibSpace.Point(Vector3.Transform(mesh.Positions[k], model)));
                g.Normals.Add(RaylibSpace.Point(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], normalMatrix))));
                var c = mesh.HasColors ? new Hallpass.Platform.Rendering.Color(mesh.Colors[k].R * color.R, mesh.Colors[k].G * color.G, mesh.Colors[k].B * color.B) : color;
                g.Colors.Add(RaylibSpace.ToColor(c));
            }
        }
    }
}
