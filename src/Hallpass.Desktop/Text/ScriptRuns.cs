namespace Hallpass.Desktop.Text;

/// <summary>
/// Splits a line into runs drawn from one face each: Devanagari (with ZWJ and ZWNJ) from the Devanagari
/// face, letters of every other script from the main face. Spaces, digits and punctuation stay in the
/// run they are in; at the start of a line they join the first run with letters.
/// </summary>
internal static class ScriptRuns
{
    public static bool IsDevanagari(char c) => c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF' or '\u200C' or '\u200D';

    private static bool IsNeutral(char c) => char.IsWhiteSpace(c) || char.IsDigit(c) || char.IsPunctuation(c) || char.IsSymbol(c);

    /// <summary>
    /// The end of the run that starts at start (text[start..end) is a line or the rest of one), and whether
    /// it is drawn from the Devanagari face. The next run starts where this one ends.
    /// </summary>
    public static int RunEnd(string text, int start, int end, out bool devanagari)
    {
        devanagari = false;
        int i = start;
        for (; i < end; i++)
        {
            if (IsNeutral(text[i])) continue;
            devanagari = IsDevanagari(text[i]);
            break;
        }
        for (; i < end; i++)
            if (!IsNeutral(text[i]) && IsDevanagari(text[i]) != devanagari) return i;
        return end;
    }
}
