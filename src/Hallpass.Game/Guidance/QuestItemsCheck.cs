/*
 * Reports mistakes in a level's quest setup through the callback and changes nothing in the scene.
 * It gathers the quest items, tests each against the lines held by the GameHelpSystem, then
 * compares the panel's rows with the longest line. Both later stages read those lines, so a level
 * without a GameHelpSystem ends the check early.
 */
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Level rules of the quests: every quest item names a line the guidance knows and a quest of that line,
/// and the quest panel has a row for every quest of the longest line.
/// </summary>
public sealed class QuestItemsCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var scene = context.Scene;
        var help = scene.FindObjectOfType<GameHelpSystem>();
        var items = new List<QuestItem>();
        foreach (var obj in scene.Objects)
            if (obj.GetComponent<QuestItem>() is { } item) items.Add(item);
        if (help == null)
        {
            // One report, on the first item found, stands for them all; a level with neither items
            // nor guidance passes.
            if (items.Count > 0) report(new LevelProblem(PathOf(items[0]), "it has a quest item but the level has no GameHelpSystem", "add one with every quest line"));
            return;
        }
        var lines = help._questLines ?? [];
        foreach (var item in items)
        {
            // The tests build on each other, so an item gets at most one report. Lines match by
            // reference: a second QuestLine with the same name is reported.
            if (item._questLineKey == null)
                report(new LevelProblem(PathOf(item), "its quest item has no quest line", "set _questLineKey"));
            else if (Array.IndexOf(lines, item._questLineKey) < 0)
                report(new LevelProblem(PathOf(item), $"its quest line {item._questLineKey.Name} is not in the GameHelpSystem's lines", "add the line there"));
            else if (item._questKey == null || !item._questLineKey.keyQuestPart.Contains(item._questKey))
                report(new LevelProblem(PathOf(item), $"its quest \"{item._questKey?.Name ?? "(none)"}\" is not in its line {item._questLineKey.Name}", "tie it to a quest of that line"));
        }
        int longest = 0;
        string longestName = "";
        // On a tie the earlier line is named: counts 3, 5, 5 give 5 and the second line.
        foreach (var line in lines)
            if (line != null && line.keyQuestPart.Count > longest) (longest, longestName) = (line.keyQuestPart.Count, line.Name);
        // QuestPanel silently skips rows past its array, so with 4 rows a fifth quest would never
        // show.
        var panel = scene.FindObjectOfType<QuestPanel>();
        if (panel == null)
            report(new LevelProblem(PathOf(help), "the level has quest lines but no QuestPanel", "add the quest panel"));
        else if ((panel._questName?.Length ?? 0) < longest)
            report(new LevelProblem(PathOf(panel), $"the quest panel has {panel._questName?.Length ?? 0} rows but line {longestName} has {longest} quests", "add rows to the panel"));
    }

    private static string PathOf(Component c) => LevelCheckContext.PathOf(c.SceneObject);
}
