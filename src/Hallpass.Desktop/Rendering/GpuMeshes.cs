using System.Numerics;
using Hallpass.Platform;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>Each game mesh uploaded once, the first time something draws it; unloaded in reverse order.</summary>
internal sealed class GpuMeshes
{
    private readonly Dictionary<PMesh, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<RMesh> _uploaded = new();
    private readonly RaylibMeshWriter _writer = new();

    /// <summary>The uploaded mesh, or false for one that cannot be drawn (empty or too big).</summary>
    public bool TryGet(PMesh mesh, out RMesh gpu)
    {
        if (!_slots.TryGetValue(mesh, out int slot))
        {
            slot = Upload(mesh);
            _slots.Add(mesh, slot);
        }
        gpu = slot >= 0 ? _uploaded[slot] : default;
        return slot >= 0;
    }

    public void Unload()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--) Raylib_cs.Raylib.UnloadMesh(_uploaded[i]);
        _uploaded.Clear();
        _slots.Clear();
    }

    private int Upload(PMesh mesh)
    {
        if (mesh.TriangleCount == 0) return -1;
        if (!RaylibMeshWriter.Fits(mesh.VertexCount))
        {
            Log.Error($"renderer: mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than {RaylibMeshWriter.MAX_VERTICES}; it is not drawn");
            return -1;
        }
        _writer.Begin(mesh.VertexCount, mesh.TriangleCount);
        _writer.Append(mesh, Matrix4x4.Identity);
        _uploaded.Add(_writer.Finish());
        return _uploaded.Count - 1;
    }
}
