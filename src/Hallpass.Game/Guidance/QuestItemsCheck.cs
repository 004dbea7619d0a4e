using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Level rules of the quests: every quest item names a line the guidance knows and a quest of that line,
/// and the quest panel has a row for every quest of the longest line.
/// </summary>
public sealed class QuestItemsCheck
{
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        var help = scene.FindObjectOfType<GameHelpSystem>();
        var items = new List<QuestItem>();
        foreach (var obj in scene.Objects)
            if (obj.GetComponent<QuestItem>() is { } item) items.Add(item);
        if (help == null)
        {
            if (items.Count > 0) problems.Add($"'{items[0].Name}' has a quest item but the level has no GameHelpSystem; add one with every quest line");
            return problems;
        }
        foreach (var item in items)
        {
            if (item._questLineKey == null)
                problems.Add($"'{item.Name}': its quest item has no quest line; set _questLineKey");
            else if (Array.IndexOf(help._questLines, item._questLineKey) < 0)
                problems.Add($"'{item.Name}': its quest line {item._questLineKey.Name} is not in the GameHelpSystem's lines; add it there");
            else if (item._questKey == null || !item._questLineKey.keyQuestPart.Contains(item._questKey))
                problems.Add($"'{item.Name}': its quest {item._questKey?.Name ?? "(none)"} is not in its line {item._questLineKey.Name}; tie it to a quest of that line");
        }
        int longest = 0;
        string longestName = "";
        foreach (var line in help._questLines)
            if (line.keyQuestPart.Count > longest) (longest, longestName) = (line.keyQuestPart.Count, line.Name);
        var panel = scene.FindObjectOfType<QuestPanel>();
        if (panel == null)
            problems.Add("the level has quest lines but no QuestPanel; add the quest panel");
        else if (panel._questName.Length < longest)
            problems.Add($"'{panel.Name}': the quest panel has {panel._questName.Length} rows but line {longestName} has {longest} quests; add rows");
        return problems;
    }
}
