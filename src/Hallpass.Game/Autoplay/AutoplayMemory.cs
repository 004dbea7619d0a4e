namespace Hallpass.Game.Autoplay;

/// <summary>
/// What the autoplayer carries from one launch to the next, as a player would remember it: the code and
/// the locker number it has read, and its own tally of the night (launches, captures, days, game seconds).
/// The desktop keeps it in a file beside the saved progress; it is never part of the game's own store.
/// </summary>
public sealed class AutoplayMemory
{
    public string Code { get; set; } = "";
    public string Locker { get; set; } = "";

    /// <summary>True once this night's game was begun with New game.</summary>
    public bool Started { get; set; }

    public int Launches { get; set; }
    public int Captures { get; set; }

    /// <summary>The highest day the night reached.</summary>
    public int Days { get; set; }

    /// <summary>Game seconds played in the launches before this one.</summary>
    public double Seconds { get; set; }
}
