using Hallpass.Game.Level.Checks;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Level check: the quest panel shows every quest line's name and every quest's name as text keys, so
/// each is in every language file the checks read.
/// </summary>
public sealed class QuestTextKeysCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        foreach (var help in context.Scene.FindObjectsOfType<GameHelpSystem>())
        {
            string path = LevelCheckContext.PathOf(help.SceneObject);
            foreach (var line in help._questLines ?? [])
            {
                if (line == null) continue;
                Need(context, path, line.Name, $"quest line {line.Name}", report);
                foreach (var quest in line.keyQuestPart)
                    if (quest != null) Need(context, path, quest.Name, $"quest {quest.Name} of line {line.Name}", report);
            }
        }
    }

    private static void Need(LevelCheckContext context, string path, string key, string what, Action<LevelProblem> report)
    {
        foreach (var (language, keys) in context.LanguageKeys)
            if (!keys.Contains(key))
                report(new LevelProblem(path, $"the quest panel shows the {what} by its text key, which the {language} texts lack", $"add \"{key}\" to {language}.json"));
    }
}
