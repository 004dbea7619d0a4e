using Hallpass.Game.Level.Checks;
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
    private readonly IReadOnlyDictionary<string, LanguageFileRead>? _files;

    /// <param name="languagesFolder">The language files; StreamingAssets/Languages by default.</param>
    public LocalizedTextKeysCheck(string? languagesFolder = null) =>
        _languagesFolder = languagesFolder ?? DefaultFolder;

    /// <summary>Checks against files already read with <see cref="LanguageFile.ReadAll"/> from the folder, so a build reads them once.</summary>
    public LocalizedTextKeysCheck(string languagesFolder, IReadOnlyDictionary<string, LanguageFileRead> files)
    {
        _languagesFolder = languagesFolder;
        _files = files;
    }

    public static string DefaultFolder => Path.Combine(StreamingAssets.Folder, "Languages");

    /// <summary>One line per problem, naming the object, the key or code, and the file; empty when the level is right.</summary>
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        var files = _files ?? LanguageFile.ReadAll(_languagesFolder);
        if (files.Count == 0)
        {
            problems.Add($"'{_languagesFolder}': no language file in the folder can be used; fix: install the game's Languages folder again");
            return problems;
        }
        foreach (var (code, read) in files)
            if (read.Table == null)
                problems.Add($"'{code}.json': language file \"{code}.json\" cannot be loaded ({read.Problem}); fix: mend the file or install it again");

        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is LocalizedText text)
                {
                    foreach (var (code, read) in files)
                        if (read.Table != null && !read.Table.ContainsKey(text.key))
                            problems.Add($"'{LevelCheckContext.PathOf(obj)}': shows the key \"{text.key}\", which {code}.json lacks; fix: add the key to {code}.json, or mend the key");
                }
                else if (component is ButtonSwithLanguage && !files.ContainsKey(obj.Name))
                {
                    problems.Add($"'{LevelCheckContext.PathOf(obj)}': language button '{obj.Name}' names a language with no file in \"{_languagesFolder}\"; fix: name the button after a language file, or add the file");
                }
            }
        }
        return problems;
    }
}
