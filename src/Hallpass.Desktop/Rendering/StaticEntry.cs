using Hallpass.Platform.Rendering;
using PMesh = Hallpass.Platform.Rendering.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>One renderer inside a static batch, with what it looked like when it was merged.</summary>
internal sealed class StaticEntry
{
    private readonly int _filterVersion;
    private readonly int _transformVersion;

    public StaticEntry(MeshRenderer renderer, MeshFilter filter, StaticBatch batch)
    {
        Renderer = renderer;
        Filter = filter;
        Batch = batch;
        Mesh = filter.Mesh!;
        _filterVersion = filter.Version;
        _transformVersion = renderer.Transform.Version;
    }

    public MeshRenderer Renderer { get; }
    public MeshFilter Filter { get; }
    public StaticBatch Batch { get; }
    public PMesh Mesh { get; }

    public bool IsUnchanged() =>
        Renderer.IsActiveAndEnabled && !Filter.IsDestroyed && Filter.Version == _filterVersion
        && Renderer.Transform.Version == _transformVersion && ReferenceEquals(Renderer.Material, Batch.Material);
}
