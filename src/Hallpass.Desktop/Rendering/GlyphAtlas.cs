using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Glyphs rasterised on first use, by face, em size and glyph id, into 1024 x 1024 pages packed in
/// shelves: only the characters and sizes the game actually draws are ever rasterised. White with the
/// coverage as alpha, so a tint colours them. Rasterising needs no window (so texts can be laid out
/// before it opens); pages become textures, and are updated, only in <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private const int PAGE = 1024;
    private const int PAD = 1;
    private const int BYTES = 2; // grey and alpha

    // Glyphs found so far, by face, em size and id, in a table of its own (open addressing, a power of
    // two long, at most half full): the framework's dictionary over such a key would be compiled at
    // start-up, while the first texts are laid out.
    private FontFace?[] _keyFaces = new FontFace?[256];
    private int[] _keyEms = new int[256];
    private uint[] _keyGlyphs = new uint[256];
    private AtlasGlyph[] _found = new AtlasGlyph[256];
    private readonly List<GlyphAtlasPage> _pages = new();
    private byte[] _scratch = new byte[64 * 64];
    private int _shelfX, _shelfY, _shelfHeight;

    public int PageCount => _pages.Count;
    public int GlyphCount { get; private set; }

    public Texture2D Texture(int page) => _pages[page].Texture;

    /// <summary>The glyph's place in the atlas, rasterising it the first time it is asked for.</summary>
    public AtlasGlyph Get(FontFace face, int em, uint glyph)
    {
        int slot = Slot(face, em, glyph);
        if (_keyFaces[slot] != null) return _found[slot];
        float scale = face.Scale(em);
        face.GlyphBox(glyph, scale, out int x, out int y, out int width, out int height);
        var placed = width <= 0 || height <= 0
            ? new AtlasGlyph(-1, default, 0, 0)
            : Rasterise(face, glyph, scale, x, y, Math.Min(width, PAGE - 2 * PAD), Math.Min(height, PAGE - 2 * PAD));
        Remember(slot, face, em, glyph, placed);
        return placed;
    }

    /// <summary>
    /// Makes a texture of each new page and uploads the rows of each page that gained glyphs since the
    /// last call (a shelf or two, not the page), with the clear row round them that filtering reads.
    /// Rows never uploaded are never sampled. On the window's thread, before drawing from the atlas.
    /// </summary>
    public void Flush()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (!page.HasTexture)
            {
                page.Texture = NewTexture();
                page.HasTexture = true;
            }
            if (page.DirtyBottom <= page.DirtyTop) continue;
            int top = Math.Max(0, page.DirtyTop - PAD);
            int bottom = Math.Min(PAGE, page.DirtyBottom + PAD);
            fixed (byte* data = page.Pixels)
                Raylib.UpdateTextureRec(page.Texture, new Rectangle(0, top, PAGE, bottom - top), data + top * PAGE * BYTES);
            page.DirtyTop = page.DirtyBottom = 0;
        }
    }

    public void Unload()
    {
        for (int i = _pages.Count - 1; i >= 0; i--)
            if (_pages[i].HasTexture) Raylib.UnloadTexture(_pages[i].Texture);
        _pages.Clear();
        Array.Clear(_keyFaces);
        GlyphCount = 0;
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    // Where the glyph is kept, or the empty slot where it belongs.
    private int Slot(FontFace face, int em, uint glyph)
    {
        int mask = _keyFaces.Length - 1;
        int slot = (int)(((uint)face.GetHashCode() * 31u + (uint)em) * 2654435761u ^ glyph * 40503u) & mask;
        while (_keyFaces[slot] is { } known && !(known == face && _keyEms[slot] == em && _keyGlyphs[slot] == glyph))
            slot = (slot + 1) & mask;
        return slot;
    }

    private void Remember(int slot, FontFace face, int em, uint glyph, AtlasGlyph placed)
    {
        _keyFaces[slot] = face;
        _keyEms[slot] = em;
        _keyGlyphs[slot] = glyph;
        _found[slot] = placed;
        if (++GlyphCount * 2 <= _keyFaces.Length) return;
        var faces = _keyFaces;
        var ems = _keyEms;
        var glyphs = _keyGlyphs;
        var found = _found;
        _keyFaces = new FontFace?[faces.Length * 2];
        _keyEms = new int[faces.Length * 2];
        _keyGlyphs = new uint[faces.Length * 2];
        _found = new AtlasGlyph[faces.Length * 2];
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i] is not { } known) continue;
            int moved = Slot(known, ems[i], glyphs[i]);
            _keyFaces[moved] = known;
            _keyEms[moved] = ems[i];
            _keyGlyphs[moved] = glyphs[i];
            _found[moved] = found[i];
        }
    }

    private AtlasGlyph Rasterise(FontFace face, uint glyph, float scale, int offsetX, int offsetY, int width, int height)
    {
        if (_pages.Count == 0) NewPage();
        if (_shelfX + width + PAD > PAGE)
        {
            _shelfY += _shelfHeight + PAD;
            _shelfX = PAD;
            _shelfHeight = 0;
        }
        if (_shelfY + height + PAD > PAGE) NewPage();
        _shelfHeight = Math.Max(_shelfHeight, height);
        int page = _pages.Count - 1, left = _shelfX, top = _shelfY;
        _shelfX += width + PAD;

        if (_scratch.Length < width * height) _scratch = new byte[width * height * 2];
        fixed (byte* coverage = _scratch) face.Rasterise(glyph, scale, coverage, width, height, width);
        var pixels = _pages[page].Pixels;
        for (int row = 0; row < height; row++)
        {
            int target = ((top + row) * PAGE + left) * BYTES;
            for (int col = 0; col < width; col++, target += BYTES)
            {
                pixels[target] = 255;
                pixels[target + 1] = _scratch[row * width + col];
            }
        }
        _pages[page].Written(top, top + height);
        return new AtlasGlyph(page, new Rectangle(left, top, width, height), offsetX, offsetY);
    }

    // Made empty: a page is mostly clear for long, and sending all of it costs milliseconds on software GL.
    private static Texture2D NewTexture()
    {
        uint id = Rlgl.LoadTexture(null, PAGE, PAGE, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = PAGE, Height = PAGE, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void NewPage()
    {
        _pages.Add(new GlyphAtlasPage(PAGE, BYTES));
        _shelfX = PAD;
        _shelfY = PAD;
        _shelfHeight = 0;
    }
}
