using Hallpass.Game.Level;
using Hallpass.Game.Scripting;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>
/// One run of the game: the store it saves into, the seed it draws from, and the host that built the
/// school and steps it (the same host the tests use). Disposing closes the scene, then the store.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(GameHost host, PreferenceStore store, int seed)
    {
        Host = host;
        Store = store;
        Seed = seed;
    }

    public GameHost Host { get; }

    public Scene Scene => Host.Scene;

    public PreferenceStore Store { get; }

    public int Seed { get; }

    /// <summary>
    /// Opens the store (on a pool thread; the build waits for it at its first use of the store), and has the
    /// host clear class-wide state, seed the random numbers (from the given seed, else from the clock),
    /// build the school and load it: every creation, then every start.
    /// </summary>
    /// <param name="beforeBuild">Runs once class-wide state is cleared, before the school is built (the player's settings go in here).</param>
    public static GameSession Start(string? dataDir, int? seed, Action? beforeBuild = null)
    {
        var store = new OpeningStore(() => StoreOpener.Open(dataDir));
        int chosenSeed = seed ?? SeedFromClock();
        try
        {
            var host = GameHost.Build(scene =>
            {
                beforeBuild?.Invoke();
                SchoolLevel.Build(scene);
            }, store, chosenSeed);
            return new GameSession(host, store, chosenSeed);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Attaches a checked script: it runs before every frame, and printed lines go to the writer.</summary>
    public void Play(IReadOnlyList<ScriptCommand> commands, TextWriter output)
    {
        var runner = new ScriptRunner(commands, output);
        GameScripting.Wire(runner, Scene);
        Host.Script = runner;
    }

    public void Dispose()
    {
        Host.Dispose();
        Store.Dispose();
    }

    private static int SeedFromClock()
    {
        long ticks = HostClock.WallClock.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }
}
