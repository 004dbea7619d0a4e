using Hallpass.Platform;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The font world texts are painted with: Noto Sans from the content folder when it is there, else
/// raylib's own. Made as raylib's LoadFontEx makes it, split in two: the glyphs are rasterised and
/// packed on a pool thread (CPU work, which can run while the window opens), then uploaded by Load.
/// </summary>
internal sealed class WorldTextFont
{
    public const int PIXEL_SIZE = 64;

    // What LoadFontEx uses with no codepoints given: printable ASCII, 4 pixels around each glyph.
    private const int GLYPHS = 95;
    private const int PADDING = 4;

    private static readonly string _path = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts", "NotoSans-Regular.ttf");

    private Task<Packed?>? _rasterising;
    private bool _ownsFont;

    public Font Font { get; private set; }

    /// <summary>Starts the CPU half on a pool thread; Load waits for what is left of it.</summary>
    public void StartRasterising() => _rasterising ??= Task.Run(Rasterise);

    public unsafe void Load()
    {
        var packed = (_rasterising ??= Task.Run(Rasterise)).Result;
        _rasterising = null;
        if (packed is { } made)
        {
            var font = made.Font;
            font.Texture = Raylib.LoadTextureFromImage(made.Atlas);
            // As LoadFontEx leaves them: each glyph's picture cut from the atlas.
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = Raylib.ImageFromImage(made.Atlas, font.Recs[i]);
            }
            Raylib.UnloadImage(made.Atlas);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                _ownsFont = true;
                return;
            }
            Raylib.UnloadFont(font);
        }
        if (File.Exists(_path)) Log.Warning($"renderer: the font {_path} did not load; world texts use raylib's built-in font");
        Font = Raylib.GetFontDefault();
        _ownsFont = false;
    }

    public void Unload()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
        Font = default;
    }

    private static unsafe Packed? Rasterise()
    {
        byte[] data;
        try
        {
            if (!File.Exists(_path)) return null;
            data = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var font = new Font { BaseSize = PIXEL_SIZE, GlyphCount = GLYPHS, GlyphPadding = 0 };
        fixed (byte* bytes = data)
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, PIXEL_SIZE, null, GLYPHS, FontType.Default);
        if (font.Glyphs == null) return null;
        font.GlyphPadding = PADDING;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, GLYPHS, PIXEL_SIZE, PADDING, 0);
        font.Recs = recs;
        return new Packed(font, atlas);
    }

    private sealed record Packed(Font Font, Image Atlas);
}
