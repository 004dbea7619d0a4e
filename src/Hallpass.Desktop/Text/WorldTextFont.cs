using Hallpass.Platform;
using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// The glyphs world texts are painted with: Noto Sans from the content folder, rasterised by raylib
/// at 64 pixels on a pool thread (CPU work, which can run while the window opens); else raylib's own
/// pixel font, which exists only once the window is open.
/// </summary>
internal sealed class WorldTextFont
{
    public const int PIXEL_SIZE = 64;

    // What LoadFontEx uses with no codepoints given: printable ASCII.
    private const int GLYPHS = 95;

    private static readonly string _path = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts", "NotoSans-Regular.ttf");

    private Task<PaintGlyphs?>? _rasterising;
    private PaintGlyphs? _glyphs;

    /// <summary>Starts rasterising on a pool thread.</summary>
    public void StartRasterising() => _rasterising ??= Task.Run(Rasterise);

    /// <summary>The file's glyphs (waiting for them), or null when the file cannot be used.</summary>
    public PaintGlyphs? FileGlyphs() => (_rasterising ??= Task.Run(Rasterise)).GetAwaiter().GetResult();

    /// <summary>The glyphs to paint with; on the window's thread, as the fallback needs the window.</summary>
    public unsafe PaintGlyphs Glyphs()
    {
        if (_glyphs != null) return _glyphs;
        _glyphs = FileGlyphs();
        if (_glyphs != null) return _glyphs;
        if (File.Exists(_path)) Log.Warning($"renderer: the font {_path} did not load; world texts use raylib's built-in font");
        var font = Raylib.GetFontDefault();
        _glyphs = PaintGlyphs.From(font.Glyphs, font.GlyphCount, font.BaseSize, smooth: false);
        return _glyphs;
    }

    private static unsafe PaintGlyphs? Rasterise()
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
        // raylib's stb_truetype trusts the file's offsets: a file cut short is left to the fallback.
        if (FontFileCheck.Problem(data) != null) return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data) glyphs = Raylib.LoadFontData(bytes, data.Length, PIXEL_SIZE, null, GLYPHS, FontType.Default);
        if (glyphs == null) return null;
        var made = PaintGlyphs.From(glyphs, GLYPHS, PIXEL_SIZE, smooth: true);
        Raylib.UnloadFontData(glyphs, GLYPHS);
        return made;
    }
}
