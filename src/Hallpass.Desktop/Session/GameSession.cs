using Hallpass.Game.Level;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>One run of the game: the store it saves into, the seed it draws from and the loaded school.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(Scene scene, PreferenceStore store, int seed)
    {
        Scene = scene;
        Store = store;
        Seed = seed;
    }

    public Scene Scene { get; }

    public PreferenceStore Store { get; }

    public int Seed { get; }

    /// <summary>
    /// Clears class-wide state, opens the store, seeds the random numbers (from the given seed, else
    /// from the clock), builds the school and loads it: every creation, then every start.
    /// </summary>
    public static GameSession Start(string? dataDir, int? seed)
    {
        ClassWideState.ResetAll();
        var store = StoreOpener.Open(dataDir);
        Preferences.Current = store;
        int chosenSeed = seed ?? SeedFromClock();
        GameRandom.Seed(chosenSeed);

        var scene = new Scene();
        try
        {
            SchoolLevel.Build(scene);
        }
        catch (LevelCheckFailure failure)
        {
            // A broken level is the build's fault, not the player's: say what to mend, and stop.
            foreach (var problem in failure.Problems) Log.Error(problem.ToString());
            store.Dispose();
            Environment.Exit(LevelCheckFailure.EXIT_CODE);
        }
        scene.Load();
        return new GameSession(scene, store, chosenSeed);
    }

    public void Dispose() => Store.Dispose();

    private static int SeedFromClock()
    {
        long ticks = HostClock.WallClock.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }
}
