using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// A raylib font drawn by codepoint: today only raylib's built-in font, for texts whose font files could
/// not be opened. FauxBold asks the renderer to thicken a regular face that stands in for a bold one.
/// </summary>
internal sealed class LoadedFont
{
    public LoadedFont(Font font, bool isBuiltIn, bool fauxBold)
    {
        Font = font;
        IsBuiltIn = isBuiltIn;
        FauxBold = fauxBold;
    }

    public Font Font { get; }
    public bool IsBuiltIn { get; }
    public bool FauxBold { get; }

    /// <summary>Extra space between letters at a drawn size: the built-in pixel font needs some, TrueType faces none.</summary>
    public float SpacingFor(float pixelSize) => IsBuiltIn ? pixelSize / 10f : 0f;

    /// <summary>How far the pen moves after the codepoint at a drawn size (without spacing), as raylib draws it.</summary>
    public unsafe float Advance(int codepoint, float pixelSize)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        float scale = pixelSize / Font.BaseSize;
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX * scale : Font.Recs[index].Width * scale;
    }
}
