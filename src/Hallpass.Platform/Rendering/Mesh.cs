using System.Numerics;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// Triangles in the object's own frame: positions, normals, texture coordinates, optional vertex
/// colours and indices, three per triangle. A mesh never changes once made; show another shape by
/// giving the <see cref="MeshFilter"/> another mesh. The built-in primitives are shared instances.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[]? _colors;
    private readonly int[] _indices;

    internal Mesh(string name, MeshKind kind, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices)
    {
        Name = name;
        Kind = kind;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        if (positions.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsSize = max - min;
    }

    public static Mesh Box { get; } = PrimitiveMeshes.Box();
    public static Mesh Plane { get; } = PrimitiveMeshes.Plane();
    public static Mesh Cylinder { get; } = PrimitiveMeshes.Cylinder();
    public static Mesh Sphere { get; } = PrimitiveMeshes.Sphere();
    public static Mesh Capsule { get; } = PrimitiveMeshes.Capsule();

    public string Name { get; }

    public MeshKind Kind { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours, or empty when the mesh has none (then it is white).</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public ReadOnlySpan<int> Indices => _indices;

    public bool HasColors => _colors != null;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Centre of the axis-aligned box around the vertices, in the mesh's frame.</summary>
    public Vector3 BoundsCenter { get; }

    public Vector3 BoundsSize { get; }

    public static Mesh Primitive(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box,
        MeshKind.Plane => Plane,
        MeshKind.Cylinder => Cylinder,
        MeshKind.Sphere => Sphere,
        MeshKind.Capsule => Capsule,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a custom mesh is made with Mesh.Create"),
    };

    /// <summary>
    /// A mesh from the game's own data. Triangles whose corners appear clockwise to a viewer are the
    /// front faces (the left-handed convention). Data that does not fit together gives an error line
    /// and an empty mesh, which draws nothing.
    /// </summary>
    public static Mesh Create(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        string? problem = Check(positions, normals, uvs, indices, colors);
        if (problem == null) return new Mesh(name, MeshKind.Custom, positions, normals, uvs, colors, indices);
        Log.Error($"mesh '{name}' is not usable ({problem}); it draws nothing until its data is mended");
        return new Mesh(name, MeshKind.Custom, [], [], [], null, []);
    }

    /// <summary>The same shape with every vertex in one colour (the red and green lamp of a panel).</summary>
    public Mesh WithColor(Color color, string? name = null)
    {
        var colors = new Color[_positions.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = color;
        return new Mesh(name ?? $"{Name} ({color.R:0.##}, {color.G:0.##}, {color.B:0.##})", MeshKind.Custom,
            _positions, _normals, _uvs, colors, _indices);
    }

    public override string ToString() => Name;

    private static string? Check(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors)
    {
        if (normals.Length != positions.Length) return $"{normals.Length} normals for {positions.Length} vertices";
        if (uvs.Length != positions.Length) return $"{uvs.Length} texture coordinates for {positions.Length} vertices";
        if (colors != null && colors.Length != positions.Length) return $"{colors.Length} colours for {positions.Length} vertices";
        if (indices.Length % 3 != 0) return $"{indices.Length} indices is not a whole number of triangles";
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) return $"index {i} is outside the {positions.Length} vertices";
        return null;
    }
}
