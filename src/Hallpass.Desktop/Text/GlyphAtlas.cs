using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// Glyphs rasterised on first use, by face, em size and glyph id, into pages 1024 wide and up to 1024
/// tall packed in shelves: only the characters and sizes the game actually draws are ever rasterised,
/// and a page (its pixels and its texture) is only as tall as its shelves need. White with the
/// coverage as alpha, so a tint colours them. Rasterising needs no window (so texts can be laid out
/// before it opens); pages become textures, and are updated, only in <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private const int PAGE = 1024;
    // The menu and a day in the school fill about 90 rows; a page doubles from here as shelves need.
    private const int FIRST_HEIGHT = 128;
    private const int PAD = 1;
    private const int BYTES = 2; // grey and alpha

    private readonly Dictionary<(FontFace Face, int Em, uint Glyph), AtlasGlyph> _found = new();
    private readonly List<GlyphAtlasPage> _pages = new();
    private byte[] _scratch = new byte[64 * 64];
    private int _shelfX, _shelfY, _shelfHeight;

    public int PageCount => _pages.Count;
    public int GlyphCount => _found.Count;

    public Texture2D Texture(int page) => _pages[page].Texture;

    internal GlyphAtlasPage Page(int page) => _pages[page];

    /// <summary>The glyph's place in the atlas, rasterising it the first time it is asked for.</summary>
    public AtlasGlyph Get(FontFace face, int em, uint glyph)
    {
        if (_found.TryGetValue((face, em, glyph), out var known)) return known;
        float scale = face.Scale(em);
        face.GlyphBox(glyph, scale, out int x, out int y, out int width, out int height);
        var placed = width <= 0 || height <= 0
            ? new AtlasGlyph(-1, default, 0, 0)
            : Rasterise(face, glyph, scale, x, y, Math.Min(width, PAGE - 2 * PAD), Math.Min(height, PAGE - 2 * PAD));
        _found.Add((face, em, glyph), placed);
        return placed;
    }

    /// <summary>
    /// Makes a texture of each new page and uploads the rows of each page that gained glyphs since the
    /// last call (a shelf or two, not the page), with the clear row round them that filtering reads.
    /// Rows never uploaded are never sampled. A page that grew taller gets a new texture of its height,
    /// with every row written so far. On the window's thread, before drawing from the atlas.
    /// </summary>
    public void Flush()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (page.HasTexture && page.Texture.Height != page.Height)
            {
                Raylib.UnloadTexture(page.Texture);
                page.HasTexture = false;
                page.Written(0, page.UsedBottom);
            }
            if (!page.HasTexture)
            {
                page.Texture = NewTexture(page.Height);
                page.HasTexture = true;
            }
            if (page.DirtyBottom <= page.DirtyTop) continue;
            int top = Math.Max(0, page.DirtyTop - PAD);
            int bottom = Math.Min(page.Height, page.DirtyBottom + PAD);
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
        _found.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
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
        // The clear row below the glyph is sampled too.
        _pages[page].Reserve(top + height + PAD, PAGE);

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
    private static Texture2D NewTexture(int height)
    {
        uint id = Rlgl.LoadTexture(null, PAGE, height, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = PAGE, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void NewPage()
    {
        _pages.Add(new GlyphAtlasPage(PAGE, FIRST_HEIGHT, BYTES));
        _shelfX = PAD;
        _shelfY = PAD;
        _shelfHeight = 0;
    }
}
