/*
 * Checks which characters FontCodepoints.Build collects for the font atlases, using a temporary
 * language folder with one JSON file and one decoy.
 */
using Hallpass.Desktop.Rendering;

namespace Hallpass.Tests.Desktop.Rendering;

public class FontCodepointsTests
{
    [Fact]
    public void Atlases_hold_the_fixed_ranges_and_every_other_character_of_the_language_files_but_Devanagari()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hallpass-codepoints-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "xx.json"), "{\"items\":[{\"key\":\"a\",\"value\":\"Ω → № नमस्ते\u200d\"}]}");
            // The tick appears only in a .txt file, so its absence below shows that just the
            // language files are read.
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "✓");
            var codepoints = FontCodepoints.Build(folder);

            // The list must be sorted and free of duplicates.
            Assert.Equal(codepoints.Order().Distinct(), codepoints);
            foreach (int expected in new[] { 'A', 'é', 'Œ', 'Ё', 'я', '—', '…', '€', '₹', 'Ω', '→', '№' })
                Assert.Contains(expected, codepoints);
            // 0x94D is the vowel-killing sign inside the Hindi word and 0x200D the joiner after
            // it; both occur in the JSON yet must be left out.
            foreach (int absent in new[] { 'न', 0x94D, 0x200D, '✓', '\n' })
                Assert.DoesNotContain(absent, codepoints);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_missing_language_folder_leaves_the_fixed_ranges()
    {
        var codepoints = FontCodepoints.Build(Path.Combine(Path.GetTempPath(), "no-such-hallpass-folder"));
        Assert.Contains('Ж', codepoints);
        Assert.DoesNotContain('Ω', codepoints);
    }
}
