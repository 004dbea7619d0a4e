namespace Hallpass.Desktop.Rendering;

/// <summary>Where one world text sits in the text atlas, and which version of its text is painted there.</summary>
internal sealed class AtlasCell(int index)
{
    public const int NEVER_PAINTED = -1;

    public int Index { get; } = index;
    public int Version { get; set; } = NEVER_PAINTED;
    public float U0 { get; set; }
    public float U1 { get; set; }
    public float V0 { get; set; }
    public float V1 { get; set; }

    /// <summary>Width of the painted text over its height; 0 while nothing is painted.</summary>
    public float Width { get; set; }
}
