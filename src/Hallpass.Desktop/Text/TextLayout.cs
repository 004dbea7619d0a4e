using System.Text;

namespace Hallpass.Desktop.Text;

/// <summary>
/// The lines of one text element as codepoints with their widths in pixels, for raylib's built-in font
/// (drawn only when no font file can be opened): built when the text, its face, size or width changes
/// and reused every frame after that.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<int> _paragraph = new();
    private readonly List<int[]> _lines = new();
    private readonly List<float> _widths = new();
    private string? _text;
    private LoadedFont? _face;
    private float _pixelSize;
    private float _maxWidth;
    private bool _wrap;

    public int LineCount => _lines.Count;

    public int[] Line(int index) => _lines[index];

    public float Width(int index) => _widths[index];

    public bool IsFor(string text, LoadedFont face, float pixelSize, float maxWidth, bool wrap) =>
        _face == face && _pixelSize == pixelSize && _wrap == wrap
        && (!wrap || MathF.Abs(_maxWidth - maxWidth) < 0.5f) && string.Equals(_text, text, StringComparison.Ordinal);

    public void Build(string text, LoadedFont face, float pixelSize, float maxWidth, bool wrap)
    {
        _text = text;
        _face = face;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;
        _wrap = wrap && maxWidth > 0f;
        _lines.Clear();
        _widths.Clear();
        _paragraph.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                AddParagraph();
                _paragraph.Clear();
            }
            else if (rune.Value == '\t') _paragraph.Add(' ');
            else if (!Rune.IsControl(rune)) _paragraph.Add(rune.Value);
        }
        AddParagraph();
    }

    // Greedy wrapping: a line breaks at its last space before the edge, or inside a word longer than a line.
    private void AddParagraph()
    {
        var face = _face!;
        float spacing = face.SpacingFor(_pixelSize);
        int start = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < _paragraph.Count; i++)
        {
            int cp = _paragraph[i];
            float advance = face.Advance(cp, _pixelSize);
            if (_wrap && cp != ' ' && i > start && width + advance > _maxWidth + 0.5f)
            {
                bool atSpace = lastSpace >= start;
                Emit(start, atSpace ? lastSpace : i, spacing);
                start = atSpace ? lastSpace + 1 : i;
                lastSpace = -1;
                width = 0f;
                for (int j = start; j < i; j++) width += face.Advance(_paragraph[j], _pixelSize) + spacing;
            }
            if (cp == ' ') lastSpace = i;
            width += advance + spacing;
        }
        Emit(start, _paragraph.Count, spacing);
    }

    private void Emit(int start, int end, float spacing)
    {
        while (end > start && _paragraph[end - 1] == ' ') end--;
        var line = new int[end - start];
        float width = 0f;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] = _paragraph[start + i];
            width += _face!.Advance(line[i], _pixelSize) + (i > 0 ? spacing : 0f);
        }
        _lines.Add(line);
        _widths.Add(width);
    }
}
