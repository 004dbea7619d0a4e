using System.Diagnostics;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>A small memory disk mounted on a folder (superuser only), which can be filled to the last byte and emptied again.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string _folder;
    private readonly string _filler;

    public SmallDisk(string folder)
    {
        _folder = folder;
        _filler = Path.Combine(folder, "filler");
        Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder);
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var file = new FileStream(_filler, FileMode.Append);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // No space left, as wanted.
        }
        try
        {
            file.Flush();
        }
        catch (IOException)
        {
            // What did not fit is dropped.
        }
    }

    public void Empty() => File.Delete(_filler);

    public void Dispose() => Run("umount", "-l", _folder);

    private static void Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} failed: {error}");
    }
}
