using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Which keys a level writes to saved progress. A throw-away copy of the level is built on a recording
/// store, loaded, reset (a new game) and loaded again (a continue); then the copy is switched off and
/// disposed and the class-wide state it touched is cleared (the store and the seed put back), so it
/// must run before the real level is built. The school's start leaves it to the test that builds the school.
/// </summary>
public sealed class PreferenceKeyTrial
{
    private PreferenceKeyTrial(IReadOnlyList<(string Key, string Writer)> strays, int writes)
    {
        Strays = strays;
        WriteCount = writes;
    }

    /// <summary>Keys written or deleted that are not in the key table, each with the component that wrote it.</summary>
    public IReadOnlyList<(string Key, string Writer)> Strays { get; }

    /// <summary>How many writes the trial saw, so a test can tell that it ran at all.</summary>
    public int WriteCount { get; }

    /// <summary>No trial: what a start that leaves the trial to the tests checks against (no strays).</summary>
    public static PreferenceKeyTrial Skipped { get; } = new([], 0);

    public static PreferenceKeyTrial Run(Action<Scene> build)
    {
        var store = new KeyRecordingStore();
        var realStore = Preferences.Current;
        var writer = Log.Writer;
        // The copy draws random numbers; the real level must draw the same ones as without the trial.
        int seed = GameRandom.CurrentSeed;
        var copy = new Scene();
        try
        {
            // The copy's start-up lines would only repeat the real level's.
            Log.Writer = null;
            Preferences.Current = store;
            build(copy);
            copy.Load();
            CustomEvents.FireReset();
            CustomEvents.FireLoad();
        }
        finally
        {
            foreach (var obj in copy.Objects)
                if (obj.Parent == null) obj.SetActive(false);
            copy.Dispose();
            // The reset clears what the copy left behind, the store and the seed included: put them back.
            ClassWideState.ResetAll();
            Preferences.Current = realStore;
            GameRandom.Seed(seed);
            Log.Writer = writer;
        }
        return new PreferenceKeyTrial(store.Strays, store.WriteCount);
    }
}
