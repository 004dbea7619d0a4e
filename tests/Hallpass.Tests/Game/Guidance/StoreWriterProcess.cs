/*
 * Launches the store writer under the dotnet host with all three standard streams redirected, so
 * that a test can talk to it and kill it. Start finds the built assembly through WriterPath and
 * returns the running process, which the caller then owns.
 */
using System.Diagnostics;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>Starts the store writer (tests/Hallpass.StoreWriter, built beside this project) as a child process to be killed.</summary>
public static class StoreWriterProcess
{
    public static Process Start(string folder, string mode, System.Text.StringBuilder errors)
    {
        // An unset or empty variable falls back to the dotnet found on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var process = new Process
        {
            StartInfo = new ProcessStartInfo(host, [WriterPath(), folder, mode])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        // The handler runs on another thread, so a caller reading errors while the child lives
        // should take the same lock.
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        // Possible only after Start. Draining the stream keeps a talkative child from blocking on
        // a full pipe.
        process.BeginErrorReadLine();
        return process;
    }

    private static string WriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // From tests/Hallpass.Tests/bin/Debug/<framework>, four parents up is tests; the
        // configuration and framework names are reused for the writer's path.
        string tests = output.Parent!.Parent!.Parent!.Parent!.FullName;
        string path = Path.Combine(tests, "Hallpass.StoreWriter", "bin", output.Parent.Name, output.Name, "Hallpass.StoreWriter.dll");
        Assert.True(File.Exists(path), "store writer not built at " + path);
        return path;
    }
}
