using PMaterial = Hallpass.Platform.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>The merged meshes of one material.</summary>
internal sealed class StaticBatch(PMaterial material)
{
    public PMaterial Material { get; } = material;
    public List<StaticEntry> Entries { get; } = new();
    public List<RMesh> Meshes { get; } = new();
    public bool Dirty { get; set; }

    public void Unload()
    {
        for (int i = Meshes.Count - 1; i >= 0; i--) Raylib_cs.Raylib.UnloadMesh(Meshes[i]);
        Meshes.Clear();
    }
}
