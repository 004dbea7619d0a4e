/*
 * Walks one scene and returns its quest wiring problems as text; an empty list means none were
 * found. Check gathers the quest items, tests each against the lines held by the scene's
 * GameHelpSystem, then compares the panel's row count with the longest line. It only reads the
 * scene and keeps no state between calls.
 */
using Hallpass.Game.Level.Checks;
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
        // Without guidance there are no lines to compare with, so the check ends here; one
        // problem, naming the first item, stands for all.
        if (help == null)
        {
            if (items.Count > 0) problems.Add($"'{PathOf(items[0])}': it has a quest item but the level has no GameHelpSystem; fix: add one with every quest line");
            return problems;
        }
        var lines = help._questLines ?? [];
        foreach (var item in items)
        {
            // The first failing test wins, so an item adds at most one problem. Lines and quests
            // are matched by reference here, so a separate copy with the same name is reported.
            if (item._questLineKey == null)
                problems.Add($"'{PathOf(item)}': its quest item has no quest line; fix: set _questLineKey");
            else if (Array.IndexOf(lines, item._questLineKey) < 0)
                problems.Add($"'{PathOf(item)}': its quest line {item._questLineKey.Name} is not in the GameHelpSystem's lines; fix: add the line there");
            else if (item._questKey == null || !item._questLineKey.keyQuestPart.Contains(item._questKey))
                problems.Add($"'{PathOf(item)}': its quest \"{item._questKey?.Name ?? "(none)"}\" is not in its line {item._questLineKey.Name}; fix: tie it to a quest of that line");
        }
        // The strict comparison keeps the first of equally long lines: counts of 3, 5 and 5 give 5
        // and the second line's name.
        int longest = 0;
        string longestName = "";
        foreach (var line in lines)
            if (line != null && line.keyQuestPart.Count > longest) (longest, longestName) = (line.keyQuestPart.Count, line.Name);
        var panel = scene.FindObjectOfType<QuestPanel>();
        if (panel == null)
            problems.Add($"'{PathOf(help)}': the level has quest lines but no QuestPanel; fix: add the quest panel");
        else if ((panel._questName?.Length ?? 0) < longest)
            problems.Add($"'{PathOf(panel)}': the quest panel has {panel._questName?.Length ?? 0} rows but line {longestName} has {longest} quests; fix: add rows to the panel");
        return problems;
    }

    private static string PathOf(Component c) => LevelCheckContext.PathOf(c.SceneObject);
}
