namespace Hallpass.Desktop.Rendering;

/// <summary>Where one world text sits in the text atlas (in pixels), and which version of its text is painted there.</summary>
internal sealed class AtlasCell(int x, int y, int width)
{
    public const int NEVER_PAINTED = -1;

    public int X { get; } = x;
    public int Y { get; } = y;
    public int CellWidth { get; } = width;
    public int Version { get; set; } = NEVER_PAINTED;

    /// <summary>The painted text's box in the atlas, in pixels, rows counted from the top.</summary>
    public float Left { get; set; }
    public float Right { get; set; }
    public float Top { get; set; }
    public float Bottom { get; set; }

    /// <summary>Width of the painted text over its height; 0 while nothing is painted.</summary>
    public float Width { get; set; }
}
