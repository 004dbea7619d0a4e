namespace Hallpass.Platform.Storage;

/// <summary>Whether what the player does is kept: the game tells the player when it is not.</summary>
public enum StoreCondition
{
    /// <summary>Progress goes to the data folder.</summary>
    Kept,

    /// <summary>The saved progress is shown, but the folder cannot be written: changes last until the game closes.</summary>
    ReadOnly,

    /// <summary>No store could be used: progress lives in memory until the game closes.</summary>
    MemoryOnly,
}
