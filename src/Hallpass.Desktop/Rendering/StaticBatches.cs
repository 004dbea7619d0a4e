using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using PMaterial = Hallpass.Platform.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Static renderers merged at load into a few meshes per material, drawn with one call each. A merged
/// renderer that moves, changes mesh or switches off leaves its batch (which is rebuilt once) and is
/// drawn on its own from then on.
/// </summary>
internal sealed class StaticBatches
{
    private readonly List<StaticBatch> _batches = new();
    private readonly Dictionary<MeshRenderer, StaticEntry> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _found = new();
    private readonly RaylibMeshWriter _writer = new();

    // A list, not an interface, so walking it each frame allocates no enumerator.
    public List<StaticBatch> Batches => _batches;

    public int MergedCount => _merged.Count;

    public bool IsMerged(MeshRenderer renderer) => _merged.ContainsKey(renderer);

    public void Build(Scene scene)
    {
        scene.FindObjectsOfType(_found);
        foreach (var renderer in _found)
        {
            if (!renderer.Static || !renderer.Enabled) continue;
            var filter = renderer.GetComponent<MeshFilter>();
            if (filter?.Mesh is not { TriangleCount: > 0 } mesh || !RaylibMeshWriter.Fits(mesh.VertexCount)) continue;
            var batch = BatchOf(renderer.Material);
            var entry = new StaticEntry(renderer, filter, batch);
            batch.Entries.Add(entry);
            _merged.Add(renderer, entry);
        }
        _found.Clear();
        foreach (var batch in _batches) Rebuild(batch);
    }

    /// <summary>Finds merged renderers that did not keep still and takes them out of their batches.</summary>
    public void Refresh()
    {
        foreach (var batch in _batches)
        {
            for (int i = batch.Entries.Count - 1; i >= 0; i--)
            {
                var entry = batch.Entries[i];
                if (entry.IsUnchanged()) continue;
                Log.Info($"renderer: '{entry.Renderer.Name}' is static but changed; it is drawn on its own from now on");
                batch.Entries.RemoveAt(i);
                _merged.Remove(entry.Renderer);
                batch.Dirty = true;
            }
            if (batch.Dirty) Rebuild(batch);
        }
    }

    public void Unload()
    {
        for (int i = _batches.Count - 1; i >= 0; i--) _batches[i].Unload();
        _batches.Clear();
        _merged.Clear();
    }

    private StaticBatch BatchOf(PMaterial material)
    {
        foreach (var b in _batches)
            if (ReferenceEquals(b.Material, material)) return b;
        var batch = new StaticBatch(material);
        _batches.Add(batch);
        return batch;
    }

    private void Rebuild(StaticBatch batch)
    {
        batch.Unload();
        batch.Dirty = false;
        int start = 0;
        while (start < batch.Entries.Count)
        {
            // As many renderers as fit into one 16-bit indexed mesh.
            int end = start, vertices = 0, triangles = 0;
            while (end < batch.Entries.Count)
            {
                var mesh = batch.Entries[end].Mesh;
                if (vertices + mesh.VertexCount > RaylibMeshWriter.MAX_VERTICES) break;
                vertices += mesh.VertexCount;
                triangles += mesh.TriangleCount;
                end++;
            }
            _writer.Begin(vertices, triangles);
            for (int i = start; i < end; i++)
                _writer.Append(batch.Entries[i].Mesh, batch.Entries[i].Renderer.Transform.LocalToWorldMatrix);
            batch.Meshes.Add(_writer.Finish());
            start = end;
        }
    }
}
