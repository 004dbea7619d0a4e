using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// A rim drawn around the object's mesh while the component is enabled: the highlight of an object the
/// player looks at or should look for. A thick bright band inside a thin dark edge, so it reads by its
/// lightness against any background, for a player who cannot tell its colour. Switch it with
/// <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    public Color OutlineColor { get; set; } = new(1f, 0.9f, 0.45f);

    /// <summary>How far the bright rim stands out from the surface, in metres.</summary>
    public float OutlineWidth { get; set; } = 0.03f;

    /// <summary>The dark edge around the bright rim, which keeps it apart from a light wall behind.</summary>
    public Color EdgeColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>How far the dark edge stands out beyond the bright rim, in metres.</summary>
    public float EdgeWidth { get; set; } = 0.012f;

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<Outline>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<Outline>().Remove(this);
    }
}
