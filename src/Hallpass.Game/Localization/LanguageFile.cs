using System.Text.Json;
using Hallpass.Platform;
using Hallpass.Platform.Device;

namespace Hallpass.Game.Localization;

/// <summary>
/// Reads StreamingAssets/Languages/&lt;code&gt;.json: an object whose "items" array holds objects with a
/// "key" and a "value" string. Anything wrong (a code that is not a plain code, a missing or broken file,
/// no entries, a repeated key) gives one error line naming the file and the reason, and no table.
/// </summary>
public static class LanguageFile
{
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
    /// Every language file of the folder by code, in code order; null for a file that cannot be used (after
    /// its error line). The codes are sorted first and added in that order, which is the order a dictionary
    /// that nothing is removed from lists them in (a sorted dictionary costs a deal of compiling at start-up).
    /// </summary>
    public static Dictionary<string, Dictionary<string, string>?> ReadAll(string? folder = null)
    {
        folder ??= Path.Combine(StreamingAssets.Folder, "Languages");
        var files = new Dictionary<string, Dictionary<string, string>?>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        var codes = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json")) codes.Add(Path.GetFileNameWithoutExtension(path));
        codes.Sort(StringComparer.Ordinal);
        foreach (string code in codes) files[code] = Read(code, folder);
        return files;
    }

    /// <summary>The keys of every language file in the folder that can be read, by language code.</summary>
    public static Dictionary<string, IReadOnlySet<string>> KeysByLanguage(string? folder = null) => KeysByLanguage(ReadAll(folder));

    /// <summary>The keys of every usable table of <see cref="ReadAll"/>, by language code.</summary>
    public static Dictionary<string, IReadOnlySet<string>> KeysByLanguage(IReadOnlyDictionary<string, Dictionary<string, string>?> files)
    {
        var keys = new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal);
        foreach (var (code, table) in files)
            if (table != null) keys[code] = new HashSet<string>(table.Keys, StringComparer.Ordinal);
        return keys;
    }

    /// <summary>The file's table, or null (after one error line) when it cannot be used.</summary>
    public static Dictionary<string, string>? Read(string code, string? folder = null)
    {
        if (!IsValidCode(code))
        {
            Log.Error($"Language code \"{code}\" refused: a code holds only letters, digits, \"_\" and \"-\"; no file was read and the texts stay as they are.");
            return null;
        }
        string path = PathFor(code, folder);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(path, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message);
        }
        try
        {
            return Parse(path, text);
        }
        catch (JsonException e)
        {
            return Fail(path, "it is not valid JSON (" + e.Message + ")");
        }
    }

    private static Dictionary<string, string>? Parse(string path, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Fail(path, "it is empty");
        var scanned = LanguageFileScanner.TryScan(text);
        if (scanned != null) return scanned;
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
            return Fail(path, "it has no \"items\" array");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
                return Fail(path, $"item {index} is not an object with a \"key\" and a \"value\" string");
            if (!table.TryAdd(key.GetString()!, value.GetString()!))
                return Fail(path, $"the key \"{key.GetString()}\" occurs a second time at item {index}");
            index++;
        }
        if (table.Count == 0) return Fail(path, "its \"items\" array is empty");
        return table;
    }

    private static Dictionary<string, string>? Fail(string path, string reason)
    {
        Log.Error($"Language file \"{path}\" was not loaded: {reason}. The texts stay as they were; mend or reinstall the file.");
        return null;
    }
}
