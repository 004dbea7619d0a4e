using System.Numerics;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh. Triangles are turned so that they face the way their
/// vertex normals point (outward), so callers need not care about winding in the left-handed frame.
/// </summary>
public sealed class MeshBuilder
{
    private static readonly Vector3[] _axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White, colored: false);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color) => AddVertex(position, normal, uv, color, colored: true);

    private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color, bool colored)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        _hasColors |= colored;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing along the mean of its vertex normals; degenerate ones are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        CheckVertex(a);
        CheckVertex(b);
        CheckVertex(c);
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(face, outward) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>A flat four-cornered face, corners in order around its edge.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal, new Vector2(0f, 1f));
        int b = AddVertex(p1, normal, new Vector2(1f, 1f));
        int c = AddVertex(p2, normal, new Vector2(1f, 0f));
        int d = AddVertex(p3, normal, new Vector2(0f, 0f));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>An axis-aligned box of six faces with their own normals.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        var axes = _axes;
        for (int axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            float hn = Vector3.Dot(h, n), hu = Vector3.Dot(h, u), hv = Vector3.Dot(h, v);
            for (int side = -1; side <= 1; side += 2)
            {
                var c = center + n * (hn * side);
                AddQuad(c - u * hu + v * hv, c + u * hu + v * hv, c + u * hu - v * hv, c - u * hu - v * hv, n * side);
            }
        }
    }

    public Mesh ToMesh(string name, MeshKind kind = MeshKind.Custom) =>
        new(name, kind, [.. _positions], [.. _normals], [.. _uvs], _hasColors ? [.. _colors] : null, [.. _indices]);

    // An index past the vertices added so far is refused.
    private void CheckVertex(int index)
    {
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"only {_positions.Count} vertices");
    }
}
