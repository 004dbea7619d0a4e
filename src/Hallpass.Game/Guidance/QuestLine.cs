namespace Hallpass.Game.Guidance;

/// <summary>
/// A group of quests that opens at one hero level, authored with the game. Its name is its text key
/// and the value saved as the current line. The open flag changes in play and is never stored.
/// </summary>
public sealed class QuestLine
{
    public QuestLine(string name, int questLineLevel, params Quest[] quests)
    {
        Name = name;
        _questLineLevel = questLineLevel;
        keyQuestPart = new List<Quest>(quests);
    }

    /// <summary>Identifies the line; lookups compare names, not references.</summary>
    public string Name { get; }

    /// <summary>Hero level at which the line opens.</summary>
    public int _questLineLevel;

    /// <summary>The line is open.</summary>
    public bool _pertinenceQuestLine;

    /// <summary>The quests in the order they are meant to be done and shown.</summary>
    public List<Quest> keyQuestPart;

    /// <summary>Every quest is complete; an empty line counts as complete.</summary>
    public bool questLineCompliteState()
    {
        foreach (var quest in keyQuestPart)
            if (!quest.questCompliteState) return false;
        return true;
    }

    /// <summary>The first quest still to do, in list order; null when all are done.</summary>
    public Quest? NextUncompliteQuest()
    {
        foreach (var quest in keyQuestPart)
            if (!quest.questCompliteState) return quest;
        return null;
    }

    /// <summary>Position of the first quest of that name; the list's length when there is none.</summary>
    public int FindIdQuest(Quest quest)
    {
        for (int i = 0; i < keyQuestPart.Count; i++)
            if (keyQuestPart[i].Name == quest.Name) return i;
        return keyQuestPart.Count;
    }

    public void ResetQuests()
    {
        foreach (var quest in keyQuestPart) quest.questCompliteState = false;
    }

    public override string ToString() => Name;
}
