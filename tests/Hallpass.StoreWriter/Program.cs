using Hallpass.Platform.Storage;

namespace Hallpass.StoreWriter;

/// <summary>
/// dotnet Hallpass.StoreWriter.dll FOLDER [tutorial]: opens the store in FOLDER, writes the entries the tests
/// look for (or plays a one-step tutorial to its end), prints "written" and waits on stdin, so the test can kill it with the store still open.
/// Beyond the tutorial's own forced save it never saves, and it never closes the store: what survives the kill is what each set committed.
/// dotnet Hallpass.StoreWriter.dll FOLDER session SCRIPT SEED RECORD KILL_AT_CHANGE KILL_AT_GROUP: plays the script on the
/// school as the headless game does, writing every whole group's entries to RECORD (or "-"), and kills itself
/// at that change or right after that group is handed to the disk (0: never).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 7 && args[1] == "session")
            return SessionRun.Play(args[0], args[2], int.Parse(args[3]), args[4], int.Parse(args[5]), int.Parse(args[6]));
        if (args.Length is not (1 or 2))
        {
            Console.Error.WriteLine("usage: Hallpass.StoreWriter FOLDER [tutorial | session SCRIPT SEED RECORD KILL_AT_CHANGE KILL_AT_GROUP]");
            return 2;
        }
        var store = SqlitePreferenceStore.Open(DataFolder.StorePath(DataFolder.Resolve(args[0])));
        if (store is not SqlitePreferenceStore)
        {
            Console.Error.WriteLine("the store fell back to memory");
            return 1;
        }
        if (args.Length == 2 && args[1] == "tutorial")
        {
            // Only what the tutorial's last step writes, with its forced save.
            GC.KeepAlive(TutorialRun.Play(store));
            return Wait(store);
        }
        store.SetInt("firstGame", 1);
        store.SetInt("dieCount", 2);
        store.SetInt("dieCount", 3);
        store.SetFloat("MonsterX", -12.625f);
        store.SetString("Language", "hi_IN");
        store.SetInt("idKeyInHand", 4);
        store.DeleteKey("idKeyInHand");
        return Wait(store);
    }

    /// <summary>Ends the process as a power cut or the kill command would: no closing, no flushing.</summary>
    public static void KillSelf() => System.Diagnostics.Process.GetCurrentProcess().Kill();

    private static int Wait(PreferenceStore store)
    {
        Console.Out.WriteLine("written");
        Console.Out.Flush();
        while (Console.In.ReadLine() is not null)
        {
        }
        GC.KeepAlive(store);
        return 0;
    }
}
