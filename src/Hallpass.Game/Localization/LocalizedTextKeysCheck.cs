using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Localization;

/// <summary>
/// Level check: every key a localized text of the level shows exists in every language file, and
/// every language button names a language that has a file. Inactive objects are checked too.
/// </summary>
public sealed class LocalizedTextKeysCheck
{
    private readonly string _languagesFolder;

    /// <param name="languagesFolder">The language files; StreamingAssets/Languages by default.</param>
    public LocalizedTextKeysCheck(string? languagesFolder = null) =>
        _languagesFolder = languagesFolder ?? Path.Combine(StreamingAssets.Folder, "Languages");

    /// <summary>One line per problem, naming the object, the key or code, and the file; empty when the level is right.</summary>
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        var files = new SortedDictionary<string, Dictionary<string, string>?>(StringComparer.Ordinal);
        if (Directory.Exists(_languagesFolder))
            foreach (var path in Directory.EnumerateFiles(_languagesFolder, "*.json"))
                files[Path.GetFileNameWithoutExtension(path)] = null;
        if (files.Count == 0)
        {
            problems.Add($"No language files in \"{_languagesFolder}\".");
            return problems;
        }
        foreach (var code in files.Keys.ToList())
        {
            files[code] = LanguageFile.Read(code, _languagesFolder);
            if (files[code] == null) problems.Add($"Language file \"{code}.json\" cannot be loaded (its error line says why).");
        }

        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is LocalizedText text)
                {
                    foreach (var (code, table) in files)
                        if (table != null && !table.ContainsKey(text.key))
                            problems.Add($"'{obj.Name}' shows the key \"{text.key}\", which {code}.json lacks.");
                }
                else if (component is ButtonSwithLanguage && !files.ContainsKey(obj.Name))
                {
                    problems.Add($"Language button '{obj.Name}' names a language with no file in \"{_languagesFolder}\".");
                }
            }
        }
        return problems;
    }
}
