/*
 * Shapes Devanagari words with the font files found beside the test program, checks how a line is
 * cut into runs by script, and checks what FontLibrary hands out when files are absent or
 * unreadable. The shaping tests pass a glyph list and a pen position to FontFace.Shape, which
 * fills the one and moves the other. The run tests go through the Runs helper, which calls
 * ScriptRuns.RunEnd again and again until the range is used up. The library tests put chosen files
 * in a temporary folder, capture the log, and find the library's messages by that folder's path.
 */
using Hallpass.Desktop.Text;
using Hallpass.Platform;
using Hallpass.Platform.UI;
using Hallpass.Game.Localization;

namespace Hallpass.Tests.Desktop.Text;

/// <summary>Shaping with the shipped fonts, the split into script runs, and fonts that are missing (no window needed).</summary>
[Collection("Scene")]
public sealed class TextShapingTests
{
    private static readonly string _fonts = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts");

    [Theory]
    [InlineData("विद्यालय", 6)] // i-matra reordered, द्य one glyph
    [InlineData("क्षमा", 3)]
    [InlineData("में", 2)]
    [InlineData("नमस्ते", 5)] // half sa before ta, as HarfBuzz's own hb-shape gives
    public void Devanagari_comes_out_shaped_with_conjuncts_joined(string word, int glyphs)
    {
        using var face = FontFace.Open(Path.Combine(_fonts, "NotoSansDevanagari-Regular.ttf"));
        var shaped = new List<ShapedGlyph>();
        float pen = 0f;
        face.Shape(word, 0, word.Length, 40f, shaped, ref pen);

        Assert.Equal(glyphs, shaped.Count);
        // Glyph 0 is the "missing character" glyph in OpenType fonts, so a word could have the
        // right count and still be drawn as empty boxes.
        for (int i = 0; i < shaped.Count; i++) Assert.NotEqual(0u, shaped[i].Glyph);
        Assert.True(pen > 0f);
    }

    [Fact]
    public void The_i_matra_is_drawn_before_its_consonant()
    {
        using var face = FontFace.Open(Path.Combine(_fonts, "NotoSansDevanagari-Regular.ttf"));
        var ki = new List<ShapedGlyph>();
        var ka = new List<ShapedGlyph>();
        float pen = 0f;
        face.Shape("कि", 0, 2, 40f, ki, ref pen);
        // Shape moves the pen it is given, so it goes back to the origin before the next text is
        // shaped.
        pen = 0f;
        face.Shape("क", 0, 1, 40f, ka, ref pen);

        // Stored as ka then i; drawn as the matra, then ka, both of the one cluster.
        Assert.Equal(2, ki.Count);
        // The consonant shaped alone gives the glyph to look for. Finding it second in the
        // syllable shows that the matra took the first place.
        Assert.Equal(ka[0].Glyph, ki[1].Glyph);
        Assert.True(ki[0].X < ki[1].X);
        Assert.Equal(0, ki[0].Cluster);
        Assert.Equal(0, ki[1].Cluster);
    }

    [Fact]
    public void A_mixed_line_splits_into_Devanagari_and_other_runs_with_neutral_characters_kept_in_the_run_they_are_in()
    {
        const string LINE = "कक्षा 7B में Room 7B, 1 दिन";

        // Digits, spaces and commas are neutral. The first 7 follows Devanagari letters and stays
        // with them, the B starts a new run, and "7B, 1 " stays with "Room" until the next
        // Devanagari letter.
        Assert.Equal([("कक्षा 7", true), ("B ", false), ("में ", true), ("Room 7B, 1 ", false), ("दिन", true)], Runs(LINE, 0, LINE.Length));
        // A part of a line starts a run of its own.
        Assert.Equal([("7B ", false), ("में", true)], Runs(LINE, 6, 12));
    }

    [Theory]
    [InlineData("1 दिन", true)]
    [InlineData("12, ok", false)]
    [InlineData("1 2 3", false)]
    public void Digits_at_the_start_of_a_line_join_its_first_letters(string line, bool devanagari)
    {
        // With no letter before them, the digits take the script of the first letter that follows.
        // "1 2 3" has no letter at all and counts as not Devanagari.
        Assert.Equal([(line, devanagari)], Runs(line, 0, line.Length));
    }

    [Fact]
    public void An_empty_line_has_no_runs()
    {
        Assert.Empty(Runs("abc", 1, 1));
    }

    /// <summary>
    /// Cuts the part of the line from start up to, but not including, end. Each run begins where
    /// the last one ended, so the pieces joined together give back that part with no gap or
    /// overlap.
    /// </summary>
    private static List<(string Text, bool Devanagari)> Runs(string line, int start, int end)
    {
        var runs = new List<(string, bool)>();
        for (int at = start; at < end;)
        {
            int runEnd = ScriptRuns.RunEnd(line, at, end, out bool devanagari);
            // Each run must take at least one character and stay inside the range. Without this
            // check a run of no length would keep the loop going for ever.
            Assert.True(runEnd > at && runEnd <= end);
            runs.Add((line[at..runEnd], devanagari));
            at = runEnd;
        }
        return runs;
    }

    [Fact]
    public void A_missing_family_gives_one_warning_naming_the_file_and_the_built_in_font_and_no_faces()
    {
        string empty = Directory.CreateTempSubdirectory("hallpass-nofonts-").FullName;
        try
        {
            var library = new FontLibrary(empty);
            using var log = Log.Capture();

            // Three requests that differ in family and style all fail, yet they may leave only one
            // warning between them.
            Assert.Null(library.Faces(null, false, false));
            Assert.Null(library.Faces(FontAsset.NotoSans, false, false));
            Assert.Null(library.Faces(GameFonts.NotoSansDevanagari, true, false));

            // The folder's name is unique to this run, so filtering by it leaves out unrelated log
            // lines. Assert.Single fails on no match as well as on two.
            var warning = Assert.Single(log.Lines, l => l.Message.Contains(empty, StringComparison.Ordinal));
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(Path.Combine(empty, "NotoSans-Regular.ttf"), warning.Message);
            Assert.Contains("raylib's built-in font", warning.Message);
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void Without_the_Devanagari_file_Latin_text_still_has_its_faces_and_one_warning_says_Hindi_is_lost()
    {
        string folder = Directory.CreateTempSubdirectory("hallpass-latin-only-").FullName;
        try
        {
            File.Copy(Path.Combine(_fonts, "NotoSans-Regular.ttf"), Path.Combine(folder, "NotoSans-Regular.ttf"));
            // The file is there but can't be read as a font, which must end the same way as a file
            // that is missing.
            File.WriteAllText(Path.Combine(folder, "NotoSansDevanagari-Regular.ttf"), "not a font");
            var library = new FontLibrary(folder);
            using var log = Log.Capture();

            var faces = library.Faces(null, false, false);
            library.Faces(GameFonts.NotoSansDevanagari, false, false);

            Assert.NotNull(faces);
            // The Devanagari place is filled with the main face and not left null, so drawing code
            // still has a face to use for either script.
            Assert.Same(faces.Main, faces.Devanagari);
            var warning = Assert.Single(log.Lines, l => l.Message.Contains(folder, StringComparison.Ordinal));
            Assert.Contains("NotoSansDevanagari-Regular.ttf", warning.Message);
            Assert.Contains("Hindi", warning.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_style_without_its_file_is_drawn_from_the_regular_face_thickened_and_says_so_once()
    {
        string folder = Directory.CreateTempSubdirectory("hallpass-regular-only-").FullName;
        try
        {
            // NotoSans-Bold is the one left out. The Devanagari bold is present, so the two
            // scripts must get different answers for the same bold request.
            foreach (var file in new[] { "NotoSans-Regular.ttf", "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf" })
                File.Copy(Path.Combine(_fonts, file), Path.Combine(folder, file));
            var library = new FontLibrary(folder);
            // Asked for before the capture starts, so the messages counted below come from the
            // bold requests alone.
            var regular = library.Faces(null, false, false)!;
            using var log = Log.Capture();

            var bold = library.Faces(null, true, false)!;
            library.Faces(FontAsset.NotoSans, true, false);

            Assert.Same(regular.Main, bold.Main);
            // The faux bold flags are kept per face: the regular main face has to be thickened,
            // while the Devanagari face comes from its own bold file and would be too heavy if
            // thickened too.
            Assert.True(bold.MainFauxBold);
            Assert.False(bold.DevanagariFauxBold);
            Assert.Contains("NotoSans-Bold.ttf", Assert.Single(log.Messages, m => m.Contains(folder, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
