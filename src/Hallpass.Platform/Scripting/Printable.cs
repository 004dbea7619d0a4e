using System.Globalization;
using System.Text;

namespace Hallpass.Platform.Scripting;

/// <summary>
/// Makes text from a file or the command line safe to echo to a terminal: control characters
/// (escape codes, carriage returns, bells) and invisible format characters (direction overrides)
/// are shown as \xNN or \uNNNN instead of being written raw.
/// </summary>
public static class Printable
{
    /// <summary>Echoed text longer than this is cut, so one bad line cannot flood the terminal.</summary>
    public const int MAX_LENGTH = 200;

    /// <summary>A whole log line longer than this loses its middle: its start names the thing and its end says what follows.</summary>
    public const int MAX_LINE_LENGTH = 2000;

    private const int LINE_HEAD = 1400;
    private const int LINE_TAIL = 400;

    /// <summary>A value from outside, escaped and cut to <see cref="MAX_LENGTH"/>.</summary>
    public static string Escape(string? text)
    {
        string result = EscapeAll(text ?? "");
        return result.Length <= MAX_LENGTH ? result : result[..MAX_LENGTH] + "...";
    }

    /// <summary>
    /// A whole line as the log writes it: escaped (a line escaped already stays as it is) and, when
    /// longer than <see cref="MAX_LINE_LENGTH"/>, cut in the middle.
    /// </summary>
    public static string Line(string text)
    {
        string result = EscapeAll(text);
        if (result.Length <= MAX_LINE_LENGTH) return result;
        int cut = result.Length - LINE_HEAD - LINE_TAIL;
        return string.Concat(result.AsSpan(0, LINE_HEAD), $" [... {cut} characters left out ...] ", result.AsSpan(result.Length - LINE_TAIL));
    }

    private static string EscapeAll(string text)
    {
        StringBuilder? escaped = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool hidden = char.IsControl(c) || (char.IsSurrogate(c) && !IsPair(text, i)) || IsInvisible(c);
            if (!hidden)
            {
                escaped?.Append(c);
                continue;
            }
            escaped ??= new StringBuilder(text, 0, i, text.Length + 16);
            escaped.Append(c <= 0xFF
                ? string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}")
                : string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"));
        }
        return escaped?.ToString() ?? text;
    }

    private static bool IsPair(string text, int i) =>
        char.IsHighSurrogate(text[i]) ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                                      : i > 0 && char.IsHighSurrogate(text[i - 1]);

    private static bool IsInvisible(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
