using System.Text;

namespace Hallpass.Desktop.Text;

/// <summary>
/// The lines of one text element, shaped (HarfBuzz) and placed as atlas glyphs, with their widths in
/// pixels: built when the text, its faces, size or width change, and drawn as they are every frame after.
/// A paragraph is shaped whole, run by run, then broken at its last space before the edge (or inside a
/// word longer than a line).
/// </summary>
internal sealed class ShapedLayout
{
    private readonly List<PlacedGlyph[]> _lines = new();
    private readonly List<float> _widths = new();
    private readonly List<ShapedGlyph> _glyphs = new();
    private readonly List<PlacedGlyph> _line = new();
    private string? _text;
    private TextFaces? _faces;
    private float _pixelSize;
    private float _maxWidth;
    private bool _wrap;

    public int LineCount => _lines.Count;

    public PlacedGlyph[] Line(int index) => _lines[index];

    public float Width(int index) => _widths[index];

    public bool IsFor(string text, TextFaces faces, float pixelSize, float maxWidth, bool wrap) =>
        _faces == faces && _pixelSize == pixelSize && _wrap == wrap
        && (!wrap || MathF.Abs(_maxWidth - maxWidth) < 0.5f) && string.Equals(_text, text, StringComparison.Ordinal);

    /// <summary>Lays the text out; without an atlas only the lines and their widths are worked out (to measure).</summary>
    public void Build(string text, TextFaces faces, GlyphAtlas? atlas, float pixelSize, float maxWidth, bool wrap)
    {
        _text = text;
        _faces = faces;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;
        _wrap = wrap && maxWidth > 0f;
        _lines.Clear();
        _widths.Clear();
        string clean = Clean(text);
        int em = faces.EmFor(pixelSize);
        float baseline = faces.Main.Ascent * faces.Main.Scale(em);
        int start = 0;
        while (true)
        {
            int end = clean.IndexOf('\n', start);
            if (end < 0) end = clean.Length;
            AddParagraph(clean, start, end, em, baseline, atlas);
            if (end >= clean.Length) break;
            start = end + 1;
        }
    }

    private void AddParagraph(string text, int start, int end, int em, float baseline, GlyphAtlas? atlas)
    {
        _glyphs.Clear();
        float pen = 0f;
        for (int run = start; run < end;)
        {
            int runEnd = ScriptRuns.RunEnd(text, run, end, out bool devanagari);
            _faces!.For(devanagari).Shape(text, run, runEnd - run, em, _glyphs, ref pen);
            run = runEnd;
        }

        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            bool space = IsSpace(text, g);
            float right = g.Pen + g.Advance - _glyphs[lineStart].Pen;
            if (_wrap && !space && i > lineStart && right > _maxWidth + 0.5f)
            {
                bool atSpace = lastSpace >= lineStart;
                Emit(text, lineStart, atSpace ? lastSpace : i, em, baseline, atlas);
                lineStart = atSpace ? lastSpace + 1 : i;
                lastSpace = -1;
            }
            if (space) lastSpace = i;
        }
        Emit(text, lineStart, _glyphs.Count, em, baseline, atlas);
    }

    private void Emit(string text, int start, int end, int em, float baseline, GlyphAtlas? atlas)
    {
        while (end > start && IsSpace(text, _glyphs[end - 1])) end--;
        _line.Clear();
        float width = 0f;
        if (end > start)
        {
            float left = _glyphs[start].Pen;
            for (int i = start; i < end && atlas != null; i++)
            {
                var g = _glyphs[i];
                var placed = atlas.Get(g.Face, em, g.Glyph);
                if (placed.Page < 0) continue;
                _line.Add(new PlacedGlyph(placed.Page, placed.Source, MathF.Round(g.X - left) + placed.OffsetX,
                    MathF.Round(baseline + g.Y) + placed.OffsetY, _faces!.FauxBold(g.Face)));
            }
            width = _glyphs[end - 1].Pen + _glyphs[end - 1].Advance - left;
        }
        _widths.Add(width);
        _lines.Add([.. _line]);
    }

    private static bool IsSpace(string text, ShapedGlyph g) => g.Cluster < text.Length && text[g.Cluster] == ' ';

    // Tabs become spaces; other control characters are dropped, so they never reach the shaper.
    private static string Clean(string text)
    {
        bool plain = true;
        foreach (char c in text)
            if (c != '\n' && char.IsControl(c)) { plain = false; break; }
        if (plain) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c == '\n') sb.Append(c);
            else if (c == '\t') sb.Append(' ');
            else if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
