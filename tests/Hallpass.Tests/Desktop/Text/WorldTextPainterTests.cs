/*
 * Checks the CPU text painter in two ways: its measurements against raylib's MeasureTextEx, and
 * its painted pixels against the glyph pictures themselves. The measuring test loads the font
 * through raylib's native calls, copies the glyphs into PaintGlyphs and measures the same text
 * both ways. The painting test takes its glyphs from WorldTextFont and paints into a plain byte
 * array with one coverage value per pixel, stored row by row.
 */
using System.Numerics;
using Hallpass.Desktop.Text;
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Text;

/// <summary>World texts painted on the CPU: placed and measured as raylib would, each glyph's picture where it belongs (no window needed).</summary>
public sealed unsafe class WorldTextPainterTests
{
    private const int SIZE = WorldTextFont.PIXEL_SIZE;
    /// <summary>
    /// With no list of characters raylib loads them from code 32 upwards, so 95 of them cover
    /// printable ASCII, 32 to 126.
    /// </summary>
    private const int GLYPHS = 95;
    private const int PADDING = 4;

    private static readonly string _font = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts", "NotoSans-Regular.ttf");

    [Theory]
    [InlineData("CODE", 48f)]
    [InlineData("CLASSROOMS 1-2", 48f)]
    [InlineData("101", 30f)]
    [InlineData("a\nlonger line", 48f)]
    [InlineData("Ünïcode", 48f)] // outside the painted set: '?' stands in, as in raylib
    [InlineData("", 48f)]
    public void Texts_measure_as_raylib_measures_them(string text, float px)
    {
        var data = File.ReadAllBytes(_font);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data) glyphs = Raylib.LoadFontData(bytes, data.Length, SIZE, null, GLYPHS, FontType.Default);
        Rectangle* recs;
        // Called for the rectangles it writes to recs, which go into the font below. The atlas
        // picture itself is only freed.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GLYPHS, SIZE, PADDING, 0);
        var font = new Font { BaseSize = SIZE, GlyphCount = GLYPHS, GlyphPadding = PADDING, Glyphs = glyphs, Recs = recs };
        try
        {
            var painted = PaintGlyphs.From(glyphs, GLYPHS, SIZE, smooth: true);
            var expected = Raylib.MeasureTextEx(font, text, px, px / 10f);
            var measured = WorldTextPainter.Measure(painted, text, px, px / 10f);
            Assert.Equal(expected.X, measured.X, 3);
            Assert.Equal(expected.Y, measured.Y, 3);
        }
        finally
        {
            // The image, rectangles and glyphs are native memory that the garbage collector
            // doesn't know of, so they are freed even when an assertion fails.
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, GLYPHS);
        }
    }

    [Fact]
    public void At_the_fonts_own_size_each_glyph_lands_as_its_picture_and_overlaps_add_up_like_alpha()
    {
        var glyphs = new WorldTextFont().FileGlyphs();
        Assert.NotNull(glyphs);
        const int width = 200, height = 100;
        var coverage = new byte[width * height];
        var at = new Vector2(10f, 12f);

        // Painting at the font's own size means a scale of 1, so pixels can be compared exactly
        // with the glyph's picture.
        WorldTextPainter.Paint(glyphs, "A", at, SIZE, 0f, coverage, width, height);

        int a = glyphs.IndexOf('A'), w = glyphs.Width[a], h = glyphs.Height[a];
        int left = 10 + glyphs.OffsetX[a], top = 12 + glyphs.OffsetY[a];
        Assert.True(w > 0 && h > 0);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            bool inside = x >= left && x < left + w && y >= top && y < top + h;
            Assert.Equal(inside ? glyphs.Coverage[a][(y - top) * w + x - left] : 0, coverage[y * width + x]);
        }

        var once = (byte[])coverage.Clone();
        WorldTextPainter.Paint(glyphs, "A", at, SIZE, 0f, coverage, width, height);
        // A second coat covers part of what the first left open: c + c * (255 - c) / 255. The two
        // bounds round that down and up. For c = 128 the added part is 63.75, so 191 and 192 both
        // pass.
        for (int i = 0; i < coverage.Length; i++)
            Assert.InRange(coverage[i], once[i] + (once[i] * (255 - once[i]) / 255), once[i] + (once[i] * (255 - once[i]) + 254) / 255);
    }
}
