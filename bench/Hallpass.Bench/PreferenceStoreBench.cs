using Hallpass.Platform.Storage;

namespace Hallpass.Bench;

/// <summary>What a set and a get cost on the SQLite store, beside the in-memory one the tests use.</summary>
public sealed class PreferenceStoreBench : IBenchmark
{
    // Enough calls that the tiered JIT has promoted the lookups before the timed rounds end.
    private const int GET_CALLS = 2_000_000;

    public string Name => "preference-store";

    public void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hallpass-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        int sink = 0;
        Measure.Report("harness: empty call, for scale", Measure.NanosecondsPerCall(() => sink++), "ns");
        try
        {
            // On the SQLite store a set outside a group waits for its own transaction; a frame's group does not wait.
            using (var sqlite = SqlitePreferenceStore.Open(DataFolder.StorePath(folder)))
            {
                if (sqlite is not SqlitePreferenceStore) Console.WriteLine("  (SQLite store could not be opened: the figures below are for memory)");
                Figures("sqlite", sqlite);
                Measure.Report("sqlite: save (checkpoint and sync) of one set", SaveAfterASet(sqlite, 40) / 1000, "us");
                Measure.Report("sqlite: a frame's group with a set", Measure.NanosecondsPerCall(() => FrameWithASet(sqlite), 1_000) / 1000, "us");
                // Another program holds the write lock: the frame hands its change over and goes on.
                using (var other = SqliteDatabase.Open(DataFolder.StorePath(folder), SQLitePCL.raw.SQLITE_OPEN_READWRITE, 0))
                {
                    other.Execute("BEGIN IMMEDIATE");
                    other.Execute("DELETE FROM preferences WHERE key = 'nothing'");
                    Measure.Report("sqlite: a frame's group with a set, file locked by another program",
                        Measure.NanosecondsPerCall(() => FrameWithASet(sqlite), 1_000) / 1000, "us");
                    Measure.Report("sqlite: that frame, bytes allocated", Measure.BytesPerCall(() => FrameWithASet(sqlite), 100, 100), "B");
                    other.Execute("ROLLBACK");
                }
            }
            using var memory = new InMemoryPreferenceStore();
            Figures("memory", memory);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int _frame;

    // Every save has a change in the journal to fold into the file: a set outside a group, which waits
    // for its own transaction, so only the checkpoint and the sync are timed.
    private static double SaveAfterASet(PreferenceStore store, int saves)
    {
        var samples = new double[saves];
        for (int i = 0; i < saves; i++)
        {
            store.SetInt("dieCount", _frame++);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            store.Save();
            samples[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalNanoseconds;
        }
        return Rounds.Median(samples);
    }

    private static void FrameWithASet(PreferenceStore store)
    {
        store.BeginGroup();
        store.SetInt("dieCount", _frame++);
        store.EndGroup();
    }

    /// <summary>
    /// Order matters: the text and integer gets read keys that the earlier steps have set.
    /// </summary>
    private static void Figures(string kind, PreferenceStore store)
    {
        // Shared by the lambdas: integer and float sets write a changing number, and gets add to
        // it so their results are used.
        int value = 0;
        store.SetString("CurrentQuest", "Find the key");
        Measure.Report($"{kind}: set int", Measure.NanosecondsPerCall(() => store.SetInt("dieCount", value++), 1_000) / 1000, "us");
        Measure.Report($"{kind}: set float", Measure.NanosecondsPerCall(() => store.SetFloat("keyX3", value++), 1_000) / 1000, "us");
        Measure.Report($"{kind}: set text", Measure.NanosecondsPerCall(() => store.SetString("NumbersKey", "0427"), 1_000) / 1000, "us");
        Measure.Report($"{kind}: get int", Measure.NanosecondsPerCall(() => value += store.GetInt("dieCount"), GET_CALLS), "ns");
        Measure.Report($"{kind}: get text", Measure.NanosecondsPerCall(() => value += store.GetString("CurrentQuest").Length, GET_CALLS), "ns");
        Measure.Report($"{kind}: get int, bytes allocated", Measure.BytesPerCall(() => value += store.GetInt("dieCount")), "B");
        Measure.Report($"{kind}: set int, bytes allocated", Measure.BytesPerCall(() => store.SetInt("dieCount", value++), 100, 100), "B");
    }
}
