namespace Hallpass.Platform.Rendering;

public enum LightType
{
    /// <summary>Shines in every direction from its position, fading out at its range.</summary>
    Point,

    /// <summary>Shines along its object's forward inside a cone of the spot angle.</summary>
    Spot,
}
