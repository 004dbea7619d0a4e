using Hallpass.Game.Localization;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Every language the menu offers has a file that can be loaded. A start leaves such a language out of
/// the menu and goes on (the player's copy may be damaged); the content the game ships must not.
/// </summary>
public sealed class MenuLanguagesCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        if (context.OfferedOnly) return;
        var store = context.Scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
        foreach (string code in store?.leftOutLanguages ?? [])
            report(new LevelProblem(code, $"the menu offers this language, but {LanguageFile.ReadOnce(code).Problem}, so it was left out",
                $"ship a loadable {code}.json, or take the language out of the menu"));
    }
}
