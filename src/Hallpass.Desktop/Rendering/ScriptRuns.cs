namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Splits a line into runs drawn from one face each: Devanagari (with ZWJ and ZWNJ) from the Devanagari
/// face, letters of every other script from the main face. Spaces, digits and punctuation stay in the
/// run they are in; at the start of a line they join the first run with letters.
/// </summary>
internal static class ScriptRuns
{
    public static bool IsDevanagari(char c) => c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF' or '\u200C' or '\u200D';

    private static bool IsNeutral(char c) => char.IsWhiteSpace(c) || char.IsDigit(c) || char.IsPunctuation(c) || char.IsSymbol(c);

    /// <summary>Fills runs with the runs of text[start..end), in order.</summary>
    public static void Split(string text, int start, int end, List<(int Start, int Length, bool Devanagari)> runs)
    {
        runs.Clear();
        if (end <= start) return;
        bool current = false;
        for (int i = start; i < end; i++)
            if (!IsNeutral(text[i])) { current = IsDevanagari(text[i]); break; }
        int runStart = start;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (IsNeutral(c)) continue;
            bool devanagari = IsDevanagari(c);
            if (devanagari == current) continue;
            runs.Add((runStart, i - runStart, current));
            runStart = i;
            current = devanagari;
        }
        runs.Add((runStart, end - runStart, current));
    }
}
