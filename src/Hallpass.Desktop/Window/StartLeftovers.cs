namespace Hallpass.Desktop.Window;

/// <summary>
/// Gives back, once the first frame is up, the memory the start used and let go of. A frame allocates
/// nothing, so no collection would ever come to take the managed part; and the C heap keeps what was
/// freed in it (the meshes' copies after their upload, the merge's and the fonts' scratch, most of it on
/// worker threads) until it is asked to hand the free pages back. Together about 6 MiB of a session's
/// peak, for one pause of a few milliseconds while the menu is showing.
/// </summary>
internal static unsafe class StartLeftovers
{
    public static void Release()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // glibc's: gives the free pages of every arena back to the system. Elsewhere there is none.
        if (CLibrary.TryFunction("malloc_trim", out var trim)) ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
