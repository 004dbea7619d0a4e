namespace Hallpass.Platform.Storage;

/// <summary>
/// Where saved progress lives: the folder named on the command line, else HALLPASS_DATA_DIR,
/// else $XDG_DATA_HOME/hallpass, else ~/.local/share/hallpass.
/// </summary>
public static class DataFolder
{
    /// <summary>The name of the store file inside the data folder.</summary>
    public const string StoreFileName = "preferences.sqlite";

    private const string APP_FOLDER = "hallpass";

    /// <summary>
    /// The data folder as an absolute path, created if missing. <paramref name="explicitFolder"/> is the
    /// --data-dir value (null when not given); <paramref name="environment"/> reads environment variables
    /// (the process environment when null). A folder that cannot be made is still returned: the store
    /// then says so and keeps progress in memory.
    /// </summary>
    public static string Resolve(string? explicitFolder, Func<string, string?>? environment = null) =>
        Resolve(explicitFolder, out _, environment);

    /// <summary>As above; <paramref name="problem"/> says why the folder cannot be used (null when it can).</summary>
    public static string Resolve(string? explicitFolder, out string? problem, Func<string, string?>? environment = null)
    {
        string folder = Choose(explicitFolder, environment ?? Environment.GetEnvironmentVariable);
        problem = null;
        if (File.Exists(folder))
        {
            problem = "it is a file, not a folder";
            return folder;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "it cannot be created: " + e.Message;
        }
        return folder;
    }

    /// <summary>The store file inside <paramref name="folder"/>.</summary>
    public static string StorePath(string folder) => Path.Combine(folder, StoreFileName);

    /// <summary>The folder the rules pick, without touching the disk.</summary>
    public static string Choose(string? explicitFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);

        string? fromVariable = environment("HALLPASS_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, APP_FOLDER));

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.GetFullPath(Path.Combine(home, ".local", "share", APP_FOLDER));
    }
}
