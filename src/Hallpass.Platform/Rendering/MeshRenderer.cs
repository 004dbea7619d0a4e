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
        set => _material = value;
    }

    /// <summary>
    /// Set by the level on geometry that never moves, changes or switches off (walls, floors, fixed
    /// furniture), so the renderer may merge it with others of its material. If it moves after all,
    /// the renderer draws it on its own from then on, at the cost of one rebuild.
    /// </summary>
    public bool Static { get; set; }
}
