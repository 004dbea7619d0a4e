using System.Diagnostics;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>
/// Makes a file or folder one that the game cannot write, for as long as it is not disposed. File
/// modes do not stop the superuser (a container's test run), so as root the immutable flag is used.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class WriteProtection : IDisposable
{
    private static readonly bool _asRoot = Environment.UserName == "root";
    private readonly List<(string Path, UnixFileMode Mode)> _locked = new();

    public WriteProtection(params string[] paths)
    {
        foreach (string path in paths)
        {
            _locked.Add((path, File.GetUnixFileMode(path)));
            if (_asRoot) Chattr("+i", path);
            else File.SetUnixFileMode(path, File.GetUnixFileMode(path) & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    public void Dispose()
    {
        foreach (var (path, mode) in _locked)
        {
            if (_asRoot) Chattr("-i", path);
            else File.SetUnixFileMode(path, mode);
        }
    }

    private static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {path} failed: {error}");
    }
}
