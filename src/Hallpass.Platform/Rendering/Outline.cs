using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// A coloured rim drawn around the object's mesh while the component is enabled: the highlight of an
/// object the player looks at or should look for. Switch it with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.25f);

    /// <summary>How far the rim stands out from the surface, in metres.</summary>
    public float OutlineWidth { get; set; } = 0.02f;

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<Outline>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<Outline>().Remove(this);
    }
}
