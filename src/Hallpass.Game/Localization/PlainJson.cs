namespace Hallpass.Game.Localization;

/// <summary>
/// The pieces of JSON the game's own small files are made of (white space, punctuation, strings with the
/// one-letter escapes), read straight from the text: building a JSON document for them cost several
/// milliseconds at start-up. A reader built on these gives up on anything else and leaves the file to
/// the full JSON reader, which also words the errors.
/// </summary>
internal static class PlainJson
{
    public static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r') at++;
    }

    /// <summary>Steps over white space and the character; false, and the place unspecified, when another comes.</summary>
    public static bool Expect(string text, ref int at, char c)
    {
        SkipSpace(text, ref at);
        if (at == text.Length || text[at] != c) return false;
        at++;
        return true;
    }

    /// <summary>True when nothing but white space is left.</summary>
    public static bool AtEnd(string text, ref int at)
    {
        SkipSpace(text, ref at);
        return at == text.Length;
    }

    /// <summary>
    /// A string whose escapes are the one-letter ones; false at a \u escape, a control character, a
    /// surrogate or the end of the text.
    /// </summary>
    public static bool Quoted(string text, ref int at, out string value)
    {
        value = "";
        if (!Expect(text, ref at, '"')) return false;
        int start = at;
        System.Text.StringBuilder? unescaped = null;
        while (at < text.Length)
        {
            char c = text[at];
            if (c == '"')
            {
                value = unescaped == null ? text[start..at] : unescaped.Append(text, start, at - start).ToString();
                at++;
                return true;
            }
            if (c < ' ' || char.IsSurrogate(c)) return false;
            if (c == '\\')
            {
                if (at + 1 >= text.Length) return false;
                char meant = text[at + 1] switch
                {
                    '"' => '"', '\\' => '\\', '/' => '/', 'b' => '\b', 'f' => '\f', 'n' => '\n', 'r' => '\r', 't' => '\t',
                    _ => '\0',
                };
                if (meant == '\0') return false;
                unescaped ??= new System.Text.StringBuilder();
                unescaped.Append(text, start, at - start).Append(meant);
                at += 2;
                start = at;
                continue;
            }
            at++;
        }
        return false;
    }

    /// <summary>An object of string members only, each name once; null for anything else.</summary>
    public static Dictionary<string, string>? TryStringObject(string text)
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        int at = 0;
        if (!Expect(text, ref at, '{')) return null;
        int close = at;
        if (!Expect(text, ref close, '}'))
        {
            while (true)
            {
                if (!Quoted(text, ref at, out string name) || !Expect(text, ref at, ':') || !Quoted(text, ref at, out string value)) return null;
                if (!members.TryAdd(name, value)) return null;
                if (Expect(text, ref at, ',')) continue;
                if (!Expect(text, ref at, '}')) return null;
                break;
            }
            close = at;
        }
        return AtEnd(text, ref close) ? members : null;
    }
}
