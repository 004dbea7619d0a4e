namespace Hallpass.Platform;

/// <summary>
/// Process-wide state (the event hub's events, singleton instances, ready flags) lives as the game
/// expects it: one copy per process. Before a host builds a scene it calls <see cref="ResetAll"/>,
/// the one entry point that puts every such piece back to its state at process start.
/// </summary>
public static class ClassWideState
{
    private static readonly List<Action> _resets = new();

    /// <summary>Adds a reset for class-wide state outside the platform (game code registers its own).</summary>
    public static void Register(Action reset)
    {
        lock (_resets) _resets.Add(reset);
    }

    public static void ResetAll()
    {
        Time.Reset();
        MainThread.Clear();
        GameRandom.Seed(GameRandom.CurrentSeed);
        Action[] resets;
        lock (_resets) resets = _resets.ToArray();
        foreach (var reset in resets)
        {
            // One broken reset must not leave the others' state behind.
            try
            {
                reset();
            }
            catch (Exception e)
            {
                Log.Error($"resetting class-wide state failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
