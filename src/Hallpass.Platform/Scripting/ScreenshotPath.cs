namespace Hallpass.Platform.Scripting;

/// <summary>
/// What a picture's file name must look like, for `--screenshot` and the script's `screenshot` alike:
/// a PNG with a name before its extension. Whether its folder can be written is found out on saving.
/// </summary>
public static class ScreenshotPath
{
    public const string EXTENSION = ".png";

    public static bool IsValid(string path) =>
        path.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase) && Path.GetFileName(path).Length > EXTENSION.Length;
}
