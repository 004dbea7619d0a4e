using static Hallpass.Game.Localization.PlainJson;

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
        if (!Expect(text, ref at, '{') || !Quoted(text, ref at, out string items) || items != "items"
            || !Expect(text, ref at, ':') || !Expect(text, ref at, '[')) return null;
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
        return AtEnd(text, ref at) ? table : null;
    }
}
