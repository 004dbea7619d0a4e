namespace Hallpass.Platform.Storage;

/// <summary>
/// One game a data folder: a copy of the game holds a lock on a file in its data folder for as long
/// as it runs, so a second copy on the same folder learns of the first before it opens the store
/// (two copies writing one store would mix two games into one save). The lock is the system's own
/// file lock: it goes with the process, however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hallpass.lock";

    // The lock call's "would block": another process holds it.
    private const int WOULD_BLOCK = 11;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null when another copy of the game holds it. A folder where no lock file
    /// can be made (read-only, missing) gives a lock that holds nothing: the store there cannot be
    /// written anyway, and says so itself.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == WOULD_BLOCK)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
