namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Shapes and rasterises a few throwaway glyphs on a background thread while the window and the 3D
/// renderer load, so the first frame does not pay for loading HarfBuzz and compiling the shaping and
/// rasterising code. It touches no state the game's thread uses; nothing waits for it.
/// </summary>
internal static class FontWarmUp
{
    private const string SAMPLE = "Hallpass Школа हिन्दी स्कूल";

    public static void Start(string fontsFolder)
    {
        var thread = new Thread(() => Run(fontsFolder)) { IsBackground = true, Name = "font warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static unsafe void Run(string fontsFolder)
    {
        try
        {
            foreach (var file in new[] { "NotoSans-Regular.ttf", "NotoSansDevanagari-Regular.ttf" })
            {
                using var face = FontFace.Open(Path.Combine(fontsFolder, file));
                var glyphs = new List<ShapedGlyph>();
                float pen = 0f;
                face.Shape(SAMPLE, 0, SAMPLE.Length, 40f, glyphs, ref pen);
                var bitmap = new byte[64 * 64];
                fixed (byte* output = bitmap)
                    foreach (var glyph in glyphs.Take(3))
                    {
                        var (_, _, width, height) = face.GlyphBox(glyph.Glyph, face.Scale(40f));
                        if (width > 0 && height > 0 && width <= 64 && height <= 64) face.Rasterise(glyph.Glyph, face.Scale(40f), output, width, height, 64);
                    }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The library reports missing fonts when a text needs them; the warm-up only gives up.
        }
    }
}
