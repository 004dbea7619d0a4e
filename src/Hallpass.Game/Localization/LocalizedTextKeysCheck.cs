using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Device;

namespace Hallpass.Game.Localization;

/// <summary>
/// Level check: every key a localized text of the level shows exists in every language file, and
/// every language button names a language that has a file. Inactive objects are checked too.
/// </summary>
public sealed class LocalizedTextKeysCheck : ILevelCheck
{
    /// <summary>The game's language files, which a check reads unless it is given another folder.</summary>
    public static string DefaultFolder => Path.Combine(StreamingAssets.Folder, "Languages");

    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var files = context.LanguageFiles;
        if (files.Count == 0)
        {
            report(new LevelProblem(context.LanguagesFolder, "no language file in the folder can be used", "install the game's Languages folder again"));
            return;
        }
        foreach (var (code, read) in files)
            if (read.Table == null)
                report(new LevelProblem($"{code}.json", $"language file \"{code}.json\" cannot be loaded ({read.Problem})", "mend the file or install it again"));

        foreach (var obj in context.Scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is LocalizedText text)
                {
                    foreach (var (code, read) in files)
                        if (read.Table != null && !read.Table.ContainsKey(text.key))
                            report(new LevelProblem(LevelCheckContext.PathOf(obj), $"shows the key \"{text.key}\", which {code}.json lacks", $"add the key to {code}.json, or mend the key"));
                }
                else if (component is ButtonSwithLanguage && !files.ContainsKey(obj.Name))
                {
                    report(new LevelProblem(LevelCheckContext.PathOf(obj), $"language button '{obj.Name}' names a language with no file in \"{context.LanguagesFolder}\"",
                        "name the button after a language file, or add the file"));
                }
            }
        }
    }
}
