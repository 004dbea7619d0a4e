using Hallpass.Platform.Storage;

namespace Hallpass.StoreWriter;

/// <summary>
/// dotnet Hallpass.StoreWriter.dll FOLDER [tutorial]: opens the store in FOLDER, writes the entries the tests
/// look for (or plays a one-step tutorial to its end), prints "written" and waits on stdin, so the test can kill it with the store still open.
/// Beyond the tutorial's own forced save it never saves, and it never closes the store: what survives the kill is what each set committed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 2))
        {
            Console.Error.WriteLine("usage: Hallpass.StoreWriter FOLDER [tutorial]");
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
