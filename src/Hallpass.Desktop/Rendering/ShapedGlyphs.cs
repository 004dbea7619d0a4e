namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The glyphs of a paragraph as shaping gives them, in a buffer reused from text to text. Not a list of
/// them: the framework's list over this game's own type would be compiled while the first texts are
/// laid out, at start-up, instead of being ready in the build.
/// </summary>
internal sealed class ShapedGlyphs
{
    private ShapedGlyph[] _items = new ShapedGlyph[16];

    public int Count { get; private set; }

    public ShapedGlyph this[int index] => _items[index];

    public void Clear() => Count = 0;

    public void Add(ShapedGlyph glyph)
    {
        if (Count == _items.Length)
        {
            var bigger = new ShapedGlyph[_items.Length * 2];
            Array.Copy(_items, bigger, Count);
            _items = bigger;
        }
        _items[Count++] = glyph;
    }
}
