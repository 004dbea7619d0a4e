namespace Hallpass.Platform.Device;

/// <summary>
/// The read-only content shipped with the game (language files, fonts): the build output's
/// StreamingAssets folder. Tests point it at a folder of their own.
/// </summary>
public static class StreamingAssets
{
    static StreamingAssets() => ClassWideState.Register(() => Folder = Default);

    public static string Default { get; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public static string Folder { get; set; } = Default;
}
