using System.Runtime.InteropServices;
using HarfBuzzSharp;
using StbTrueTypeSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Hallpass.Desktop.Text;

/// <summary>
/// One font file, open for shaping (HarfBuzz: glyph ids and positions for a run of text) and for
/// rasterising glyphs by id (stb_truetype). Both read the same bytes of the file. Positions are in font
/// units; multiply by <see cref="Scale"/> for pixels at an em size.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly MappedFile _file;
    private readonly StbTrueType.stbtt_fontinfo _info = new();
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly HbBuffer _buffer = new();

    private FontFace(string path, MappedFile file)
    {
        Path = path;
        _file = file;
        if (StbTrueType.stbtt_InitFont(_info, file.Data, 0) == 0) throw new InvalidDataException("not a TrueType or OpenType font");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        _blob = new Blob((nint)file.Data, file.Length, MemoryMode.ReadOnly);
        _face = new Face(_blob, 0);
        UnitsPerEm = _face.UnitsPerEm;
        _font = new HbFont(_face);
        _font.SetScale(UnitsPerEm, UnitsPerEm);
    }

    public string Path { get; }
    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }

    /// <summary>Opens the file; throws IOException or InvalidDataException when it cannot be used.</summary>
    public static FontFace Open(string path)
    {
        var file = MappedFile.Open(path);
        try
        {
            // Only whole TrueType and OpenType files go on to the native code.
            if (FontFileCheck.Problem(new ReadOnlySpan<byte>(file.Data, file.Length)) is { } problem) throw new InvalidDataException(problem);
            return new FontFace(path, file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Pixels per font unit at an em size in pixels.</summary>
    public float Scale(float emPixels) => emPixels / UnitsPerEm;

    /// <summary>Shapes text[start..start+length] (with the text around it as context) and appends its glyphs, moving the pen.</summary>
    public void Shape(string text, int start, int length, float emPixels, List<ShapedGlyph> output, ref float pen)
    {
        float scale = Scale(emPixels);
        _buffer.ClearContents();
        _buffer.AddUtf16(text, start, length);
        _buffer.GuessSegmentProperties();
        _font.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            output.Add(new ShapedGlyph(this, infos[i].Codepoint, (int)infos[i].Cluster,
                pen, pen + p.XOffset * scale, -p.YOffset * scale, p.XAdvance * scale));
            pen += p.XAdvance * scale;
        }
    }

    /// <summary>The bitmap box of a glyph at a scale: offsets from the pen on the baseline, and size.</summary>
    public void GlyphBox(uint glyph, float scale, out int x, out int y, out int width, out int height)
    {
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, (int)glyph, scale, scale, &x0, &y0, &x1, &y1);
        x = x0;
        y = y0;
        width = x1 - x0;
        height = y1 - y0;
    }

    /// <summary>Renders a glyph's coverage (one byte a pixel) into the buffer, row stride given.</summary>
    public void Rasterise(uint glyph, float scale, byte* output, int width, int height, int stride) =>
        StbTrueType.stbtt_MakeGlyphBitmap(_info, output, width, height, stride, scale, scale, (int)glyph);

    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        _file.Dispose();
    }
}
