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
}
