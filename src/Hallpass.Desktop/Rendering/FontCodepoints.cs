using System.Text;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The characters the font atlases hold: Latin (Basic, Latin-1, Extended-A), Cyrillic, general
/// punctuation, the euro and rupee signs, and every other character the language files use. Devanagari
/// is left out: it is shaped and drawn by its own path, and Noto Sans has no such glyphs anyway.
/// </summary>
internal static class FontCodepoints
{
    public static int[] Build(string? languagesFolder)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        AddRange(set, 0x400, 0x45F);
        AddRange(set, 0x2010, 0x2027);
        set.Add(0x20AC);
        set.Add(0x20B9);
        if (languagesFolder != null && Directory.Exists(languagesFolder))
            foreach (var file in Directory.EnumerateFiles(languagesFolder, "*.json").Order(StringComparer.Ordinal))
                AddTextOf(set, file);
        return set.ToArray();
    }

    public static bool IsShapedScript(int codepoint) =>
        codepoint is >= 0x900 and <= 0x97F or >= 0xA8E0 and <= 0xA8FF or 0x200C or 0x200D;

    private static void AddTextOf(SortedSet<int> set, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // The localization store reports unreadable files; here they only add no characters.
        }
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !IsShapedScript(rune.Value) && !Rune.IsControl(rune)) set.Add(rune.Value);
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (int c = first; c <= last; c++) set.Add(c);
    }
}
