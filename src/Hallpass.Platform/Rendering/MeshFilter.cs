using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>Holds the mesh its object shows. Replacing the mesh bumps <see cref="Version"/>, which the renderer watches.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            Version++;
            if (SceneObject != null) GetComponent<MeshRenderer>()?.NotifyChanged();
        }
    }

    /// <summary>Counts the times the mesh was replaced.</summary>
    public int Version { get; private set; }

    protected internal override void OnDestroy() => GetComponent<MeshRenderer>()?.NotifyChanged();
}
