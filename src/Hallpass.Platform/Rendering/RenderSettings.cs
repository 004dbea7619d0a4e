using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// The scene's light and air: the ambient light every surface gets, the colour behind everything, and
/// distance fog. Put one on an object of the level; without one the renderer uses these defaults.
/// </summary>
public sealed class RenderSettings : Component
{
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public Color FogColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Exponential-squared fog: visibility is exp(-(density * distance)^2); 0 for no fog.</summary>
    public float FogDensity { get; set; }

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<RenderSettings>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<RenderSettings>().Remove(this);
    }
}
