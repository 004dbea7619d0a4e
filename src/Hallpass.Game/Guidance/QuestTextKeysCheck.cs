using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Level check: the quest panel shows every quest line's name and every quest's name as text keys, so
/// each is in every language file. Given the keys of each language file.
/// </summary>
public sealed class QuestTextKeysCheck(IReadOnlyDictionary<string, IReadOnlySet<string>> keysByLanguage)
{
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        foreach (var help in scene.FindObjectsOfType<GameHelpSystem>())
        {
            string path = LevelCheckContext.PathOf(help.SceneObject);
            foreach (var line in help._questLines ?? [])
            {
                if (line == null) continue;
                Need(path, line.Name, $"quest line {line.Name}", problems);
                foreach (var quest in line.keyQuestPart)
                    if (quest != null) Need(path, quest.Name, $"quest {quest.Name} of line {line.Name}", problems);
            }
        }
        return problems;
    }

    private void Need(string path, string key, string what, List<string> problems)
    {
        foreach (var (language, keys) in keysByLanguage)
            if (!keys.Contains(key))
                problems.Add($"'{path}': the quest panel shows the {what} by its text key, which the {language} texts lack; fix: add \"{key}\" to {language}.json");
    }
}
