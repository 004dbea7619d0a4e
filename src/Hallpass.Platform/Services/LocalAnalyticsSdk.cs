using System.Text;
using Hallpass.Platform.Device;

namespace Hallpass.Platform.Services;

/// <summary>
/// Our own analytics: each event is one JSON line, its name and the time (UTC, from the host clock),
/// appended to analytics.jsonl in the data folder. Without a folder the lines are only kept in memory.
/// The line is written out by hand: the first use of the JSON serialiser (or its encoder) costs tens
/// of milliseconds, and the first event comes in play, as the player walks into the corridor.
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
        string line = Line(name, HostClock.UtcWallClock);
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

    /// <summary>One event's line: {"name":"...","time":"yyyy-MM-ddTHH:mm:ss.fffZ"}, the name escaped as a JSON string.</summary>
    public static string Line(string name, DateTime utc)
    {
        var line = new StringBuilder(name.Length + 48);
        line.Append("{\"name\":\"");
        foreach (char c in name)
        {
            // Plain ASCII as it is; quotes, backslashes, control and all other characters as \uXXXX.
            if (c >= ' ' && c <= '~' && c != '"' && c != '\\') line.Append(c);
            else line.Append("\\u").Append(HEX[c >> 12]).Append(HEX[(c >> 8) & 15]).Append(HEX[(c >> 4) & 15]).Append(HEX[c & 15]);
        }
        line.Append("\",\"time\":\"");
        Digits(line, utc.Year, 4).Append('-');
        Digits(line, utc.Month, 2).Append('-');
        Digits(line, utc.Day, 2).Append('T');
        Digits(line, utc.Hour, 2).Append(':');
        Digits(line, utc.Minute, 2).Append(':');
        Digits(line, utc.Second, 2).Append('.');
        Digits(line, utc.Millisecond, 3).Append("Z\"}");
        return line.ToString();
    }

    private const string HEX = "0123456789abcdef";

    private static StringBuilder Digits(StringBuilder to, int value, int width)
    {
        int at = to.Length;
        to.Append('0', width);
        for (int i = width - 1; i >= 0; i--, value /= 10) to[at + i] = (char)('0' + value % 10);
        return to;
    }
}
