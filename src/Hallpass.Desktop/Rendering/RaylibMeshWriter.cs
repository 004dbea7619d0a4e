using System.Numerics;
using Raylib_cs;
using MeshKind = Hallpass.Platform.Rendering.MeshKind;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Fills raylib meshes from the game's meshes: positions and normals mirrored into raylib's frame,
/// triangles reversed to keep them facing out. raylib indexes with 16 bits, so a mesh holds at most
/// 65535 vertices. A box or a plane may be written with each face cut into a grid of small cells, so a
/// light baked per vertex follows the surface closely.
/// </summary>
internal sealed class RaylibMeshWriter
{
    public const int MAX_VERTICES = ushort.MaxValue;

    // However big a face, it is cut into at most this many cells a side (a patch-long slice at 0.1 m).
    private const int MAX_CELLS = 64;

    private readonly Dictionary<PMesh, int[]?> _quads = new(ReferenceEqualityComparer.Instance);
    private RMesh _mesh;
    private int _vertex;
    private int _index;

    public static bool Fits(int vertexCount) => vertexCount <= MAX_VERTICES;

    /// <summary>Starts a mesh; with room for baked light, the tangent slot is allocated for it (see <see cref="LightBake"/>).</summary>
    public void Begin(int vertexCount, int triangleCount, bool bakedLight = false)
    {
        _mesh = new RMesh(vertexCount, triangleCount);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        if (bakedLight) _mesh.AllocTangents();
        _vertex = 0;
        _index = 0;
    }

    /// <summary>Appends a mesh placed by a game-frame matrix (identity for a mesh drawn with its own model matrix).</summary>
    public void Append(PMesh mesh, Matrix4x4 localToWorld)
    {
        var normalMatrix = NormalMatrix(localToWorld);
        var positions = _mesh.VerticesAs<Vector3>();
        var normals = _mesh.NormalsAs<Vector3>();
        var uvs = _mesh.TexCoordsAs<Vector2>();
        var colors = _mesh.ColorsAs<Color>();
        var indices = _mesh.IndicesAs<ushort>();
        int first = _vertex;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions[_vertex] = RaylibSpace.Point(Vector3.Transform(mesh.Positions[i], localToWorld));
            normals[_vertex] = WorldNormal(mesh.Normals[i], normalMatrix);
            uvs[_vertex] = mesh.Uvs[i];
            colors[_vertex] = mesh.HasColors ? RaylibSpace.ToColor(mesh.Colors[i]) : Color.White;
            _vertex++;
        }
        var source = mesh.Indices;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            indices[_index++] = (ushort)(first + source[t]);
            indices[_index++] = (ushort)(first + source[t + 2]);
            indices[_index++] = (ushort)(first + source[t + 1]);
        }
    }

    /// <summary>Whether the mesh is made of quads (each two triangles in a row sharing a diagonal) that can be cut into grids.</summary>
    public bool IsQuads(PMesh mesh) => QuadsOf(mesh) != null;

    /// <summary>Vertices and triangles of a quad mesh cut into cells at most <paramref name="cell"/> metres a side.</summary>
    public (int Vertices, int Triangles) SizeOfGrid(PMesh mesh, Matrix4x4 localToWorld, float cell)
    {
        var quads = QuadsOf(mesh) ?? throw new ArgumentException($"mesh '{mesh.Name}' is not made of quads", nameof(mesh));
        int vertices = 0, triangles = 0;
        for (int q = 0; q < quads.Length; q += 4)
        {
            var (nu, nv) = Cells(mesh, quads, q, localToWorld, cell);
            vertices += (nu + 1) * (nv + 1);
            triangles += 2 * nu * nv;
        }
        return (vertices, triangles);
    }

    /// <summary>Appends a quad mesh (see <see cref="IsQuads"/>) with each quad cut into a grid of cells at most <paramref name="cell"/> metres a side.</summary>
    public void AppendGrid(PMesh mesh, Matrix4x4 localToWorld, float cell)
    {
        var quads = QuadsOf(mesh) ?? throw new ArgumentException($"mesh '{mesh.Name}' is not made of quads", nameof(mesh));
        var normalMatrix = NormalMatrix(localToWorld);
        var positions = _mesh.VerticesAs<Vector3>();
        var normals = _mesh.NormalsAs<Vector3>();
        var uvs = _mesh.TexCoordsAs<Vector2>();
        var colors = _mesh.ColorsAs<Color>();
        var indices = _mesh.IndicesAs<ushort>();
        var meshPositions = mesh.Positions;
        var meshUvs = mesh.Uvs;
        for (int q = 0; q < quads.Length; q += 4)
        {
            // u runs from a to b, v from a to d.
            int a = quads[q], b = quads[q + 1], c = quads[q + 2], d = quads[q + 3];
            var (nu, nv) = Cells(mesh, quads, q, localToWorld, cell);
            var normal = WorldNormal(mesh.Normals[a], normalMatrix);
            // Mirrored into raylib's frame before the grid is laid, which keeps it a grid.
            var pa = RaylibSpace.Point(Vector3.Transform(meshPositions[a], localToWorld));
            var pb = RaylibSpace.Point(Vector3.Transform(meshPositions[b], localToWorld));
            var pc = RaylibSpace.Point(Vector3.Transform(meshPositions[c], localToWorld));
            var pd = RaylibSpace.Point(Vector3.Transform(meshPositions[d], localToWorld));
            var color = mesh.HasColors ? RaylibSpace.ToColor(mesh.Colors[a]) : Color.White;
            int first = _vertex;
            for (int j = 0; j <= nv; j++)
            {
                float t = j / (float)nv;
                Vector3 left = Vector3.Lerp(pa, pd, t), right = Vector3.Lerp(pb, pc, t);
                Vector2 leftUv = Vector2.Lerp(meshUvs[a], meshUvs[d], t), rightUv = Vector2.Lerp(meshUvs[b], meshUvs[c], t);
                for (int i = 0; i <= nu; i++)
                {
                    float s = i / (float)nu;
                    positions[_vertex] = Vector3.Lerp(left, right, s);
                    normals[_vertex] = normal;
                    uvs[_vertex] = Vector2.Lerp(leftUv, rightUv, s);
                    colors[_vertex] = color;
                    _vertex++;
                }
            }
            int row = nu + 1;
            for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int v00 = first + j * row + i, v10 = v00 + 1, v01 = v00 + row, v11 = v01 + 1;
                // The cell's two triangles as the quad's own (a, b, c and a, c, d), reversed as in Append.
                indices[_index++] = (ushort)v00;
                indices[_index++] = (ushort)v11;
                indices[_index++] = (ushort)v10;
                indices[_index++] = (ushort)v00;
                indices[_index++] = (ushort)v01;
                indices[_index++] = (ushort)v11;
            }
        }
    }

    // Normals follow the inverse transpose, so a mesh scaled unevenly keeps them square to its faces.
    private static Matrix4x4 NormalMatrix(Matrix4x4 localToWorld)
    {
        Matrix4x4.Invert(localToWorld, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    // A mesh's normal in raylib's frame, of unit length (a degenerate one is left as it is).
    private static Vector3 WorldNormal(Vector3 normal, Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        float length = n.Length();
        if (length > 1e-6f) n /= length;
        return RaylibSpace.Point(n);
    }

    // The corners of each quad of a box or a plane, four a quad, or null for a mesh of another make. Found once
    // per mesh: the static geometry is hundreds of boxes sharing one mesh.
    private int[]? QuadsOf(PMesh mesh)
    {
        if (mesh.Kind is not (MeshKind.Box or MeshKind.Plane)) return null;
        if (_quads.TryGetValue(mesh, out var known)) return known;
        var indices = mesh.Indices;
        int[]? quads = indices.Length > 0 && indices.Length % 6 == 0 ? new int[indices.Length / 6 * 4] : null;
        for (int q = 0; quads != null && q < indices.Length; q += 6)
            if (!Corners(indices, q, quads.AsSpan(q / 6 * 4, 4))) quads = null;
        _quads.Add(mesh, quads);
        return quads;
    }

    // The quad of the triangles at indices[q..q+5] as corners a, b, c, d around its edge, wound as its
    // triangles are, so that a, b, c and a, c, d are the quad again. False if the two share no diagonal.
    private static bool Corners(ReadOnlySpan<int> indices, int q, Span<int> corners)
    {
        var first = indices.Slice(q, 3);
        var second = indices.Slice(q + 3, 3);
        int a = -1, b = -1, c = -1, d = -1;
        // The first triangle's corner that the second lacks is the one off the diagonal: b.
        for (int k = 0; k < 3; k++)
        {
            if (second.Contains(first[k])) continue;
            if (b >= 0) return false;
            b = first[k];
            a = first[(k + 2) % 3];
            c = first[(k + 1) % 3];
        }
        for (int k = 0; k < 3; k++)
            if (!first.Contains(second[k])) d = second[k];
        if (b < 0 || d < 0 || !second.Contains(a) || !second.Contains(c)) return false;
        corners[0] = a;
        corners[1] = b;
        corners[2] = c;
        corners[3] = d;
        return true;
    }

    // Cells along each side of a quad: the same count for the same length, so two faces that share an
    // edge cut it at the same points.
    private static (int U, int V) Cells(PMesh mesh, int[] quads, int q, Matrix4x4 localToWorld, float cell)
    {
        var positions = mesh.Positions;
        var a = Vector3.Transform(positions[quads[q]], localToWorld);
        var b = Vector3.Transform(positions[quads[q + 1]], localToWorld);
        var d = Vector3.Transform(positions[quads[q + 3]], localToWorld);
        return (Count(Vector3.Distance(a, b), cell), Count(Vector3.Distance(a, d), cell));
    }

    private static int Count(float length, float cell) => Math.Clamp((int)MathF.Ceiling(length / cell - 0.01f), 1, MAX_CELLS);

    /// <summary>Sends the mesh to the GPU and hands it over; the caller unloads it.</summary>
    public RMesh Finish()
    {
        var done = Take();
        Upload(ref done);
        return done;
    }

    /// <summary>Hands the filled mesh over still in memory only; <see cref="Upload"/> sends it on the window's thread.</summary>
    public RMesh Take()
    {
        var done = _mesh;
        _mesh = default;
        return done;
    }

    /// <summary>
    /// Sends a filled mesh to the GPU and frees its copy in memory, but for the indices: raylib draws
    /// from the GPU's buffers and looks at the indices only to know that the mesh is indexed. Nothing
    /// reads a mesh after its upload (a batch merged again is filled afresh), and on software GL the
    /// GPU's buffers are in memory too, so the copy would count twice.
    /// </summary>
    public static unsafe void Upload(ref RMesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        if (mesh.VaoId == 0) return;
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.TexCoords2);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = mesh.TexCoords2 = mesh.Tangents = null;
        mesh.Colors = null;
    }
}
