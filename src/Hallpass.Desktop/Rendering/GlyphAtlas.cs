using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Glyphs rasterised on first use, by face, em size and glyph id, into 1024 x 1024 pages packed in
/// shelves: only the characters and sizes the game actually draws are ever rasterised. White with the
/// coverage as alpha, so a tint colours them. Pages are uploaded by <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private const int PAGE = 1024;
    private const int PAD = 1;

    private readonly Dictionary<(FontFace Face, int Em, uint Glyph), AtlasGlyph> _glyphs = new();
    private readonly List<byte[]> _pixels = new();
    private readonly List<Texture2D> _textures = new();
    private readonly List<bool> _dirty = new();
    private byte[] _scratch = new byte[64 * 64];
    private int _shelfX, _shelfY, _shelfHeight;

    public int PageCount => _pixels.Count;
    public int GlyphCount => _glyphs.Count;

    public Texture2D Texture(int page) => _textures[page];

    /// <summary>The glyph's place in the atlas, rasterising it the first time it is asked for.</summary>
    public AtlasGlyph Get(FontFace face, int em, uint glyph)
    {
        if (_glyphs.TryGetValue((face, em, glyph), out var found)) return found;
        float scale = face.Scale(em);
        var (x, y, width, height) = face.GlyphBox(glyph, scale);
        var placed = width <= 0 || height <= 0
            ? new AtlasGlyph(-1, default, 0, 0)
            : Rasterise(face, glyph, scale, x, y, Math.Min(width, PAGE - 2 * PAD), Math.Min(height, PAGE - 2 * PAD));
        _glyphs[(face, em, glyph)] = placed;
        return placed;
    }

    /// <summary>Uploads the pages that gained glyphs since the last call.</summary>
    public void Flush()
    {
        for (int i = 0; i < _pixels.Count; i++)
        {
            if (!_dirty[i]) continue;
            fixed (byte* data = _pixels[i]) Raylib.UpdateTexture(_textures[i], data);
            _dirty[i] = false;
        }
    }

    public void Unload()
    {
        for (int i = _textures.Count - 1; i >= 0; i--) Raylib.UnloadTexture(_textures[i]);
        _textures.Clear();
        _pixels.Clear();
        _dirty.Clear();
        _glyphs.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    private AtlasGlyph Rasterise(FontFace face, uint glyph, float scale, int offsetX, int offsetY, int width, int height)
    {
        if (_pixels.Count == 0) NewPage();
        if (_shelfX + width + PAD > PAGE)
        {
            _shelfY += _shelfHeight + PAD;
            _shelfX = PAD;
            _shelfHeight = 0;
        }
        if (_shelfY + height + PAD > PAGE) NewPage();
        _shelfHeight = Math.Max(_shelfHeight, height);
        int page = _pixels.Count - 1, left = _shelfX, top = _shelfY;
        _shelfX += width + PAD;

        if (_scratch.Length < width * height) _scratch = new byte[width * height * 2];
        fixed (byte* coverage = _scratch) face.Rasterise(glyph, scale, coverage, width, height, width);
        var rgba = _pixels[page];
        for (int row = 0; row < height; row++)
        {
            int target = ((top + row) * PAGE + left) * 4;
            for (int col = 0; col < width; col++, target += 4)
            {
                rgba[target] = rgba[target + 1] = rgba[target + 2] = 255;
                rgba[target + 3] = _scratch[row * width + col];
            }
        }
        _dirty[page] = true;
        return new AtlasGlyph(page, new Rectangle(left, top, width, height), offsetX, offsetY);
    }

    private void NewPage()
    {
        var pixels = new byte[PAGE * PAGE * 4];
        _pixels.Add(pixels);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = PAGE, Height = PAGE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(texture);
        _dirty.Add(false);
        _shelfX = PAD;
        _shelfY = PAD;
        _shelfHeight = 0;
    }
}
