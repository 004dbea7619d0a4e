using System.Diagnostics;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>A store written by a process that is then killed, not closed, still holds every set.</summary>
public sealed class SqliteStoreKillTests
{
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Values_set_before_a_kill_are_there_on_reopening()
    {
        using var folder = new TempFolder();
        var errors = new System.Text.StringBuilder();
        using var writer = new Process
        {
            StartInfo = new ProcessStartInfo(DotnetHost(), [WriterPath(), folder.Path])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        writer.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        writer.Start();
        writer.BeginErrorReadLine();
        try
        {
            using var timeout = new CancellationTokenSource(_limit);
            string? line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
            Assert.True(line == "written", $"writer said \"{line}\"; its errors: {errors}");
            Assert.False(writer.HasExited);
        }
        finally
        {
            writer.Kill();
            using var exit = new CancellationTokenSource(_limit);
            await writer.WaitForExitAsync(exit.Token);
        }

        string path = DataFolder.StorePath(folder.Path);
        // The journal is left behind only when the store was not closed: the kill really cut it off.
        Assert.True(File.Exists(path + "-wal"));
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(path));
        Assert.Equal(1, store.GetInt("firstGame"));
        Assert.Equal(3, store.GetInt("dieCount"));
        Assert.Equal(-12.625f, store.GetFloat("MonsterX"));
        Assert.Equal("hi_IN", store.GetString("Language"));
        Assert.False(store.HasKey("idKeyInHand"));
    }

    // The dotnet command that runs these tests sets this for its children.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    // The writer is built beside this project: tests/Hallpass.StoreWriter/bin/<configuration>/<framework>/.
    private static string WriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string path = Path.Combine(tests, "Hallpass.StoreWriter", "bin", configuration, framework, "Hallpass.StoreWriter.dll");
        Assert.True(File.Exists(path), "store writer not built at " + path);
        return path;
    }
}
