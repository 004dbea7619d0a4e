using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with a material, while the
/// component is enabled and its object active.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public Material Material
    {
        get => _material ?? Material.Default;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>
    /// Set by the level on geometry that never moves, changes or switches off (walls, floors, fixed
    /// furniture), so the renderer may merge it with others of its material. If it moves after all,
    /// the renderer draws it on its own from then on, at the cost of one rebuild.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Told when the renderer switches off or its material or mesh is replaced (moves come from the transform).</summary>
    public event Action<MeshRenderer>? Changed;

    internal void NotifyChanged() => Changed?.Invoke(this);

    protected internal override void OnEnable() => Scene.Registry.Of<MeshRenderer>().Add(this);

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<MeshRenderer>().Remove(this);
        NotifyChanged();
    }
}
