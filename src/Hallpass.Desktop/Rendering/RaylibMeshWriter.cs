using System.Numerics;
using Raylib_cs;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Fills raylib meshes from the game's meshes: positions and normals mirrored into raylib's frame,
/// triangles reversed to keep them facing out. raylib indexes with 16 bits, so a mesh holds at most
/// 65535 vertices.
/// </summary>
internal sealed class RaylibMeshWriter
{
    public const int MAX_VERTICES = ushort.MaxValue;

    private RMesh _mesh;
    private int _vertex;
    private int _index;

    public static bool Fits(int vertexCount) => vertexCount <= MAX_VERTICES;

    public void Begin(int vertexCount, int triangleCount)
    {
        _mesh = new RMesh(vertexCount, triangleCount);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        _vertex = 0;
        _index = 0;
    }

    /// <summary>Appends a mesh placed by a game-frame matrix (identity for a mesh drawn with its own model matrix).</summary>
    public void Append(PMesh mesh, Matrix4x4 localToWorld)
    {
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = _mesh.VerticesAs<Vector3>();
        var normals = _mesh.NormalsAs<Vector3>();
        var uvs = _mesh.TexCoordsAs<Vector2>();
        var colors = _mesh.ColorsAs<Color>();
        var indices = _mesh.IndicesAs<ushort>();
        int first = _vertex;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float length = n.Length();
            if (length > 1e-6f) n /= length;
            positions[_vertex] = RaylibSpace.Point(Vector3.Transform(mesh.Positions[i], localToWorld));
            normals[_vertex] = RaylibSpace.Point(n);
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
