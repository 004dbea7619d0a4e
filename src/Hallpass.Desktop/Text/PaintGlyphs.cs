using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// A font's glyphs held on the CPU for painting world texts: each glyph's coverage bitmap and raylib's
/// metrics for it (offsets and advance at the font's base size), looked up by codepoint as raylib does.
/// </summary>
internal sealed class PaintGlyphs
{
    private readonly int[] _codepoints;

    private PaintGlyphs(int baseSize, bool smooth, int count)
    {
        BaseSize = baseSize;
        Smooth = smooth;
        _codepoints = new int[count];
        OffsetX = new int[count];
        OffsetY = new int[count];
        AdvanceX = new int[count];
        Width = new int[count];
        Height = new int[count];
        Coverage = new byte[count][];
    }

    public int BaseSize { get; }

    /// <summary>Sampled with bilinear filtering; otherwise nearest, as raylib's own pixel font is drawn.</summary>
    public bool Smooth { get; }

    public int[] OffsetX { get; }
    public int[] OffsetY { get; }
    public int[] AdvanceX { get; }
    public int[] Width { get; }
    public int[] Height { get; }
    public byte[][] Coverage { get; }

    /// <summary>The glyph of a codepoint; a missing one gets '?' (or the first glyph), as in raylib.</summary>
    public int IndexOf(int codepoint)
    {
        int fallback = 0;
        for (int i = 0; i < _codepoints.Length; i++)
        {
            if (_codepoints[i] == codepoint) return i;
            if (_codepoints[i] == '?') fallback = i;
        }
        return fallback;
    }

    /// <summary>Copies the glyphs of a raylib font; its glyph pictures are greyscale (coverage) or grey and alpha.</summary>
    public static unsafe PaintGlyphs From(GlyphInfo* glyphs, int count, int baseSize, bool smooth)
    {
        var set = new PaintGlyphs(baseSize, smooth, count);
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            set._codepoints[i] = g.Value;
            set.OffsetX[i] = g.OffsetX;
            set.OffsetY[i] = g.OffsetY;
            set.AdvanceX[i] = g.AdvanceX;
            var image = g.Image;
            int w = image.Data == null ? 0 : image.Width, h = image.Data == null ? 0 : image.Height;
            set.Width[i] = w;
            set.Height[i] = h;
            var coverage = new byte[w * h];
            var bytes = (byte*)image.Data;
            if (image.Format == PixelFormat.UncompressedGrayscale)
                for (int p = 0; p < coverage.Length; p++) coverage[p] = bytes[p];
            else if (image.Format == PixelFormat.UncompressedGrayAlpha)
                for (int p = 0; p < coverage.Length; p++) coverage[p] = bytes[2 * p + 1];
            set.Coverage[i] = coverage;
        }
        return set;
    }
}
