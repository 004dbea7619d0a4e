using System.Numerics;
using Raylib_cs;

namespace PlainStart;

/// <summary>
/// What the plain program draws: world-space triangles in raylib's frame with a colour in each vertex,
/// cut into chunks (a room's patch each, so a chunk can be left out when unseen), the lights, the ambient
/// light and the fog. Read from a file that the bench writes from the built school.
/// </summary>
public sealed class PlainGeometry
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<PlainChunk> Chunks { get; } = new();
    public List<PlainLight> Lights { get; } = new();
    public Vector3 Ambient { get; set; }
    public Vector3 Fog { get; set; }
    public Vector3 Background { get; set; }
    public float FogDensity { get; set; }

    public int TriangleCount => Positions.Count / 3;

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        W(w, Ambient);
        W(w, Fog);
        W(w, Background);
        w.Write(FogDensity);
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
        w.Write(Chunks.Count);
        foreach (var c in Chunks)
        {
            w.Write(c.Start);
            w.Write(c.Count);
            W(w, c.Min);
            W(w, c.Max);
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

    public static PlainGeometry Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var plain = new PlainGeometry { Ambient = R(r), Fog = R(r), Background = R(r), FogDensity = r.ReadSingle() };
        int vertices = r.ReadInt32();
        for (int i = 0; i < vertices; i++)
        {
            plain.Positions.Add(R(r));
            plain.Normals.Add(R(r));
            plain.Colors.Add(new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
        }
        int chunks = r.ReadInt32();
        for (int i = 0; i < chunks; i++) plain.Chunks.Add(new PlainChunk(r.ReadInt32(), r.ReadInt32(), R(r), R(r)));
        int lights = r.ReadInt32();
        for (int i = 0; i < lights; i++)
            plain.Lights.Add(new PlainLight(R(r), R(r), r.ReadSingle(), R(r), new Vector2(r.ReadSingle(), r.ReadSingle())));
        return plain;
    }

    private static void W(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 R(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>A run of whole triangles (vertex Start, Count vertices) and its box, in raylib's frame.</summary>
public readonly record struct PlainChunk(int Start, int Count, Vector3 Min, Vector3 Max);

public readonly record struct PlainLight(Vector3 Position, Vector3 Color, float Range, Vector3 Direction, Vector2 Cone);
