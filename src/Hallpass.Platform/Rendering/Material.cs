namespace Hallpass.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional procedural texture multiplied in, and a glow that no
/// light or shadow dims (lamp panels, exit signs). Share one material between many renderers: the
/// renderer draws all static geometry of one material together.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public TextureKind Texture { get; set; } = TextureKind.None;

    /// <summary>Texture repeats per metre on static geometry, and per mesh texture unit on moving objects.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Light the surface gives off itself; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>The grey every renderer without a material uses.</summary>
    public static Material Default { get; } = new("Default", new Color(0.7f, 0.7f, 0.7f));

    public override string ToString() => Name;
}
