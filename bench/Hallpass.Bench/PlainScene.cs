/*
 * Flattens a built scene into triangle lists and lights, and moves that data to and from a binary
 * file. Capture picks the static renderers and the working lights; Add turns each mesh into
 * separate world-space corners appended to three parallel lists. Write and Read are a matched pair
 * without header or version, so the field order of one must change together with the other.
 */
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using RColor = Raylib_cs.Color;

namespace Hallpass.Bench;

/// <summary>
/// What a plain raylib program needs to draw the school: the static geometry as world-space
/// triangles in raylib's frame with the material colour in each vertex, the lights, the ambient light
/// and the fog. Taken from a built scene; written to and read from a file for the start-up race.
/// </summary>
public sealed class PlainScene
{
    /// <summary>
    /// Positions, Normals and Colors run in parallel: index i in each describes the same triangle
    /// corner. Write loops over Positions.Count and indexes the other two, so all three must grow
    /// together.
    /// </summary>
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<RColor> Colors { get; } = new();
    public List<PlainLight> Lights { get; } = new();
    public Vector3 Ambient { get; set; }
    public Vector3 Fog { get; set; }
    public Vector3 Background { get; set; }
    public float FogDensity { get; set; }

    /// <summary>
    /// Corners are not shared between triangles, so 36 positions make 12 triangles.
    /// </summary>
    public int TriangleCount => Positions.Count / 3;

    public static PlainScene Capture(Scene scene)
    {
        var plain = new PlainScene();
        var settings = scene.FindObjectOfType<RenderSettings>() ?? new RenderSettings();
        plain.Ambient = settings.AmbientColor.ToVector3();
        plain.Fog = settings.FogColor.ToVector3();
        plain.Background = settings.BackgroundColor.ToVector3();
        plain.FogDensity = settings.FogDensity;
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
        {
            // Positions are baked into world space once, so only renderers marked static qualify;
            // those without a mesh filter or mesh are passed over.
            if (!r.Static || !r.Enabled || r.GetComponent<MeshFilter>()?.Mesh is not { } mesh) continue;
            plain.Add(mesh, r.Transform.LocalToWorldMatrix, r.Material.Color);
        }
        foreach (var light in scene.FindObjectsOfType<Light>())
        {
            if (!light.Enabled || light.Range <= 0f || light.Intensity <= 0f) continue;
            // The clamp keeps the half angle between 0.5 and 89.5 degrees, so its cosine stays
            // above zero.
            float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Angles.DEG_TO_RAD;
            // Cone holds the cosine at the rim, then at 80 percent of the half angle: a 60 degree
            // spot gives about 0.866 and 0.914. Other lights get -3 and -2, below every cosine, so
            // no direction falls outside them.
            plain.Lights.Add(new PlainLight(RaylibSpace.Point(light.Transform.Position), light.Color.ToVector3() * light.Intensity,
                light.Range, RaylibSpace.Point(light.Transform.Forward),
                light.Type == LightType.Spot ? new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f)) : new Vector2(-3f, -2f)));
        }
        return plain;
    }

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        W(w, Ambient);
        W(w, Fog);
        W(w, Background);
        w.Write(FogDensity);
        // The count comes first because Read has no other way to know where the 28-byte vertex
        // records end.
        w.Write(Positions.Count);
        for (int i = 0; i < Positions.Count; i++)
        {
            W(w, Positions[i]);
            W(w, Normals[i]);
            w.Write(Colors[i].R);
            w.Write(Colors[i].G);
            w.Write(Colors[i].B);
            w.Write(Colors[i].A);
        }
        w.Write(Lights.Count);
        foreach (var l in Lights)
        {
            W(w, l.Position);
            W(w, l.Color);
            w.Write(l.Range);
            W(w, l.Direction);
            w.Write(l.Cone.X);
            w.Write(l.Cone.Y);
        }
    }

    public static PlainScene Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        // Initializers run in the order written, which here must match the order in Write.
        var plain = new PlainScene { Ambient = R(r), Fog = R(r), Background = R(r), FogDensity = r.ReadSingle() };
        int vertices = r.ReadInt32();
        for (int i = 0; i < vertices; i++)
        {
            plain.Positions.Add(R(r));
            plain.Normals.Add(R(r));
            plain.Colors.Add(new RColor(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
        }
        int lights = r.ReadInt32();
        for (int i = 0; i < lights; i++)
            plain.Lights.Add(new PlainLight(R(r), R(r), r.ReadSingle(), R(r), new Vector2(r.ReadSingle(), r.ReadSingle())));
        return plain;
    }

    // Mirrored into raylib's frame, so each triangle is turned round to keep facing out.
    private void Add(Hallpass.Platform.Rendering.Mesh mesh, Matrix4x4 model, Hallpass.Platform.Rendering.Color color)
    {
        // The inverse transpose keeps normals perpendicular to their surface when the scale is
        // uneven.
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            // Corners 0, 1, 2 are emitted as 0, 2, 1.
            foreach (int k in (ReadOnlySpan<int>)[indices[t], indices[t + 2], indices[t + 1]])
            {
                Positions.Add(RaylibSpace.Point(Vector3.Transform(mesh.Positions[k], model)));
                Normals.Add(RaylibSpace.Point(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], normalMatrix))));
                // Vertex colour multiplies the material colour, so 0.5 on 0.8 gives 0.4; neither
                // alpha is passed on in that case.
                var c = mesh.HasColors ? new Hallpass.Platform.Rendering.Color(mesh.Colors[k].R * color.R, mesh.Colors[k].G * color.G, mesh.Colors[k].B * color.B) : color;
                Colors.Add(RaylibSpace.ToColor(c));
            }
        }
    }

    private static void W(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 R(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>
/// Color already includes the light's intensity.
/// </summary>
public readonly record struct PlainLight(Vector3 Position, Vector3 Color, float Range, Vector3 Direction, Vector2 Cone);
