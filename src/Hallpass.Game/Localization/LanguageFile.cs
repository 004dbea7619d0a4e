using System.Text.Json;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Localization;

/// <summary>
/// Reads StreamingAssets/Languages/&lt;code&gt;.json: an object whose "items" array holds objects with a
/// "key" and a "value" string. Anything wrong (a code that is not a plain code, a missing or broken file,
/// no entries, a repeated key) gives no table and the reason. A build asks for the same files several
/// times (the menu, the first texts, the text store, the checks): <see cref="ReadOnce"/> reads each once a
/// build, and whoever decides what to do without a file says so, once.
/// </summary>
public static class LanguageFile
{
    static LanguageFile() => ClassWideState.Register(static () =>
    {
        lock (_gate) _readThisBuild.Clear();
    });

    /// <summary>A language file longer than this is refused unread (the shipped ones are tens of kilobytes).</summary>
    public const int MAX_BYTES = 4 * 1024 * 1024;

    private static readonly Dictionary<string, LanguageFileRead> _readThisBuild = new(StringComparer.Ordinal);
    private static readonly Lock _gate = new();

    public static string PathFor(string code, string? folder = null) =>
        Path.Combine(folder ?? Path.Combine(StreamingAssets.Folder, "Languages"), code + ".json");

    /// <summary>Letters, digits, "_" and "-" only, so a code can never climb out of the language folder.</summary>
    public static bool IsValidCode(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length > 32) return false;
        foreach (char c in code)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return false;
        return true;
    }

    /// <summary>
    /// Every language file of the folder by code, in code order, read once this build. The codes are sorted
    /// first and added in that order, which is the order a dictionary that nothing is removed from lists
    /// them in (a sorted dictionary costs a deal of compiling at start-up).
    /// </summary>
    public static Dictionary<string, LanguageFileRead> ReadAll(string? folder = null)
    {
        folder ??= Path.Combine(StreamingAssets.Folder, "Languages");
        var files = new Dictionary<string, LanguageFileRead>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        var codes = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json")) codes.Add(Path.GetFileNameWithoutExtension(path));
        codes.Sort(StringComparer.Ordinal);
        foreach (string code in codes) files[code] = ReadOnce(code, folder);
        return files;
    }

    /// <summary>The keys of every language file in the folder that can be read, by language code.</summary>
    public static Dictionary<string, IReadOnlySet<string>> KeysByLanguage(string? folder = null) => KeysByLanguage(ReadAll(folder));

    /// <summary>The keys of every usable table of <see cref="ReadAll"/>, by language code.</summary>
    public static Dictionary<string, IReadOnlySet<string>> KeysByLanguage(IReadOnlyDictionary<string, LanguageFileRead> files)
    {
        var keys = new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal);
        foreach (var (code, read) in files)
            if (read.Table != null) keys[code] = new HashSet<string>(read.Table.Keys, StringComparer.Ordinal);
        return keys;
    }

    /// <summary>The file's table, or null (after one error line naming the file and why) when it cannot be used.</summary>
    public static Dictionary<string, string>? Read(string code, string? folder = null)
    {
        var read = TryRead(code, folder);
        if (read.Table == null)
            Log.Error(read.Describe(read.Path.Length == 0 ? "The texts stay as they are." : "The texts stay as they were; mend or reinstall the file."));
        return read.Table;
    }

    /// <summary>The file as read earlier in this build, or read now; says nothing of a file that cannot be used.</summary>
    public static LanguageFileRead ReadOnce(string code, string? folder = null)
    {
        string key = PathFor(code, folder);
        lock (_gate)
            if (_readThisBuild.TryGetValue(key, out var known) && known.Code == code) return known;
        var read = TryRead(code, folder);
        lock (_gate) _readThisBuild[key] = read;
        return read;
    }

    /// <summary>Reads the file now: its table, or why there is none.</summary>
    public static LanguageFileRead TryRead(string code, string? folder = null)
    {
        if (!IsValidCode(code))
            return new LanguageFileRead(code, "", null, $"Language code \"{Printable.Escape(code)}\" refused: a code holds only letters, digits, \"_\" and \"-\"; no file was read");
        string path = PathFor(code, folder);
        string text;
        try
        {
            if (!BoundedFile.TryReadText(path, MAX_BYTES, out text)) return Failed(code, path, $"it is longer than {MAX_BYTES} bytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(code, path, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message);
        }
        try
        {
            var (table, reason) = Parse(text);
            return table == null ? Failed(code, path, reason!) : new LanguageFileRead(code, path, table, null);
        }
        catch (JsonException e)
        {
            return Failed(code, path, "it is not valid JSON (" + Printable.Escape(e.Message) + ")");
        }
    }

    private static (Dictionary<string, string>? Table, string? Reason) Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return (null, "it is empty");
        var scanned = LanguageFileScanner.TryScan(text);
        if (scanned != null) return (scanned, null);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
            return (null, "it has no \"items\" array");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
                return (null, $"item {index} is not an object with a \"key\" and a \"value\" string");
            if (!table.TryAdd(key.GetString()!, value.GetString()!))
                return (null, $"the key \"{Printable.Escape(key.GetString())}\" occurs a second time at item {index}");
            index++;
        }
        if (table.Count == 0) return (null, "its \"items\" array is empty");
        return (table, null);
    }

    private static LanguageFileRead Failed(string code, string path, string reason) => new(code, path, null, reason);
}
