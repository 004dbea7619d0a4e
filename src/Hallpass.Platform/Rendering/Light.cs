using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// A point or spot light at its object's position. Its strength fades to nothing at the range; a spot
/// shines along the object's forward inside a cone whose full opening is the spot angle.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres from the light where it stops lighting.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<Light>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<Light>().Remove(this);
    }
}
