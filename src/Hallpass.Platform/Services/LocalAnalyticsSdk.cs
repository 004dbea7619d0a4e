using System.Globalization;
using System.Text.Json;
using Hallpass.Platform.Device;

namespace Hallpass.Platform.Services;

/// <summary>
/// Our own analytics: each event is one JSON line, its name and the time (UTC, from the host clock),
/// appended to analytics.jsonl in the data folder. Without a folder the lines are only kept in memory.
/// </summary>
public sealed class LocalAnalyticsSdk(string? folder) : IAnalyticsSdk
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly List<string> _lines = new();
    private bool _writeFailed;

    public AnalyticsApp DefaultInstance { get; } = new("hallpass");

    /// <summary>The file the lines go to, or null.</summary>
    public string? FilePath { get; } = folder == null ? null : Path.Combine(folder, FILE_NAME);

    /// <summary>Every line logged in this run.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Checks on a worker thread that the folder can take the file.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (folder == null) return DependencyStatus.Available;
        try
        {
            Directory.CreateDirectory(folder);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableMissing;
        }
    });

    public void LogEvent(string name)
    {
        string time = HostClock.WallClock.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string line = "{\"name\":" + JsonSerializer.Serialize(name) + ",\"time\":\"" + time + "\"}";
        _lines.Add(line);
        if (FilePath == null || _writeFailed) return;
        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once: analytics never stops the game.
            _writeFailed = true;
            Log.Error($"analytics: cannot write {FilePath} ({e.Message}); events of this run are not kept");
        }
    }
}
