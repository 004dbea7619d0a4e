/*
 * Starts a built program that needs a window and collects its exit code and output for a test.
 * Dotnet launches it directly when a display is configured, and otherwise through the xvfb-run
 * that Find located on the PATH. Callers must make sure that one of the two exists, as
 * DisplayFactAttribute does by skipping the test.
 */
using System.Diagnostics;

namespace Hallpass.Tests.Rendering;

/// <summary>Runs a program of the build output in a window: on the display if there is one, else under xvfb-run.</summary>
public static class WindowRun
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Looked up once, when the class is initialised; null means no directory on the PATH holds it.
    /// </summary>
    public static string? XvfbRun { get; } = Find("xvfb-run");

    /// <summary>Runs "dotnet dll args" and returns its exit code and output; kills it after the time limit.</summary>
    public static (int ExitCode, string Output) Dotnet(string dll, TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (HasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = XvfbRun!;
            // Lets xvfb-run pick a free server number, so a display number already in use does not
            // stop the run.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are drained while the program runs; otherwise a full pipe could block it
        // until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Under xvfb-run the program is a child of the started process, so the whole tree has
            // to go. The output read so far is dropped and the exit code is -1.
            process.Kill(entireProcessTree: true);
            return (-1, $"timed out after {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    private static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, program);
            // An empty PATH entry is skipped, since combining it would give a bare name looked up
            // in the current directory.
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }
}
