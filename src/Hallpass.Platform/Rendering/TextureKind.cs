namespace Hallpass.Platform.Rendering;

/// <summary>The small procedural textures a material can carry; multiplied with the material colour.</summary>
public enum TextureKind
{
    None,
    Checker,
    Stripes,
    Noise,
}
