using Hallpass.Platform.Rendering;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using PTransform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// One renderer inside a static batch, with what it looked like when it was merged. It listens to its
/// renderer and transform, so only entries that were touched are checked again.
/// </summary>
internal sealed class StaticEntry
{
    private readonly int _filterVersion;
    private readonly int _transformVersion;
    private readonly Action<StaticEntry> _suspect;
    private readonly Action<MeshRenderer> _onRenderer;
    private readonly Action<PTransform> _onTransform;

    public StaticEntry(MeshRenderer renderer, MeshFilter filter, Action<StaticEntry> suspect)
    {
        Renderer = renderer;
        Filter = filter;
        Material = renderer.Material;
        Mesh = filter.Mesh!;
        _filterVersion = filter.Version;
        _transformVersion = renderer.Transform.Version;
        _suspect = suspect;
        _onRenderer = _ => Suspect();
        _onTransform = _ => Suspect();
        renderer.Changed += _onRenderer;
        renderer.Transform.Changed += _onTransform;
    }

    public MeshRenderer Renderer { get; }
    public MeshFilter Filter { get; }
    public Hallpass.Platform.Rendering.Material Material { get; }
    public PMesh Mesh { get; }

    /// <summary>Its parts in the batches it was merged into.</summary>
    public List<StaticPiece> Pieces { get; } = new();

    /// <summary>Queued for a check since the last refresh.</summary>
    public bool Queued { get; set; }

    public bool IsUnchanged() =>
        Renderer.IsActiveAndEnabled && !Filter.IsDestroyed && Filter.Version == _filterVersion
        && Renderer.Transform.Version == _transformVersion && ReferenceEquals(Renderer.Material, Material);

    public void Forget()
    {
        Renderer.Changed -= _onRenderer;
        Renderer.Transform.Changed -= _onTransform;
    }

    private void Suspect()
    {
        if (Queued) return;
        Queued = true;
        _suspect(this);
    }
}
