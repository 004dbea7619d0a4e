namespace Hallpass.Game.Localization;

/// <summary>
/// Reads a language file of the plain shape the game ships, {"items": [{"key": "..", "value": ".."}, ..]},
/// without building a JSON document: at start-up the document reader cost several milliseconds per file.
/// Anything else (a \u escape, another member, a repeated key, an empty list, a broken file) gives null, and
/// the caller reads the file with the full JSON reader, which also words its errors.
/// </summary>
internal static class LanguageFileScanner
{
    public static Dictionary<string, string>? TryScan(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        int at = 0;
        if (!Expect(text, ref at, '{') || !Name(text, ref at, "items") || !Expect(text, ref at, '[')) return null;
        while (true)
        {
            if (!Expect(text, ref at, '{')) return null;
            string? key = null, value = null;
            for (int member = 0; member < 2; member++)
            {
                if (member == 1 && !Expect(text, ref at, ',')) return null;
                if (!Quoted(text, ref at, out string name) || !Expect(text, ref at, ':') || !Quoted(text, ref at, out string content)) return null;
                if (name == "key" && key == null) key = content;
                else if (name == "value" && value == null) value = content;
                else return null;
            }
            if (!Expect(text, ref at, '}') || !table.TryAdd(key!, value!)) return null;
            if (!Expect(text, ref at, ',')) break;
        }
        if (!Expect(text, ref at, ']') || !Expect(text, ref at, '}')) return null;
        SkipSpace(text, ref at);
        return at == text.Length ? table : null;
    }

    private static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r') at++;
    }

    private static bool Expect(string text, ref int at, char c)
    {
        SkipSpace(text, ref at);
        if (at == text.Length || text[at] != c) return false;
        at++;
        return true;
    }

    private static bool Name(string text, ref int at, string name) =>
        Quoted(text, ref at, out string found) && found == name && Expect(text, ref at, ':');

    // A string whose escapes are the one-letter ones; \u escapes, control characters and surrogates are
    // left to the full reader.
    private static bool Quoted(string text, ref int at, out string value)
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
}
