namespace Hallpass.Game.Guidance;

/// <summary>
/// One quest of a quest line, authored with the game. Its name is also its text key on the quest panel.
/// The complete flag changes in play and is never stored: every launch starts from the authored value.
/// </summary>
public sealed class Quest
{
    public Quest(string name, bool questCompliteState = false)
    {
        Name = name;
        this.questCompliteState = questCompliteState;
    }

    /// <summary>Identifies the quest; lookups compare names, not references.</summary>
    public string Name { get; }

    public bool questCompliteState;

    public override string ToString() => Name;
}
