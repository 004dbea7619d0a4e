using Hallpass.Desktop.Scripting;
using Hallpass.Desktop.Session;
using Hallpass.Game.Audio.Synth;
using Hallpass.Game.Level;
using Hallpass.Game.Scripting;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.StoreWriter;

/// <summary>A scripted session of the school played as the game plays it headless, on a watched disk store.</summary>
public static class SessionRun
{
    public static int Play(string folder, string scriptPath, int seed, string recordPath, int killAtChange, int killAtGroup)
    {
        var script = ScriptFile.Read(scriptPath, out string error);
        if (script == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var record = recordPath == "-" ? null : new StreamWriter(recordPath);
        var opened = SqlitePreferenceStore.Open(DataFolder.StorePath(DataFolder.Resolve(folder)));
        using var store = new RecordingStore(opened, record, killAtChange, killAtGroup);
        // Nothing written yet: the state of a folder killed before its first whole group.
        record?.WriteLine(PreferencesReport.Build(store.Entries()));
        // The game's routine lines stay out of the way; the record is what the test reads.
        Hallpass.Platform.Log.Writer = null;
        GameSounds.StartMaking();
        using var host = GameHost.Build(SchoolLevel.Build, store, seed);
        var runner = new ScriptRunner(script, TextWriter.Null);
        GameScripting.Wire(runner, host.Scene);
        host.Script = runner;
        HeadlessRunner.Run(host, null);
        Console.Out.WriteLine($"changes {store.Changes} groups {store.Groups}");
        return 0;
    }
}
