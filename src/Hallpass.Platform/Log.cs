using Hallpass.Platform.Scripting;

namespace Hallpass.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line: its level and its text, as the game wrote it.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"{LevelPrefix(Level)} {Message}";

    public static string LevelPrefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning]",
        LogLevel.Error => "[error]",
        _ => "[info]",
    };
}

/// <summary>
/// The game's debug log: plain lines at three levels. The host decides where lines go
/// (stderr in play, stdout for scripted sessions, and every line to the run's log file); tests capture
/// them. Text from outside (paths, saved values, file contents) ends up in lines, so every line is
/// escaped here, once, before anyone sees it: no escape code, newline or NUL reaches a terminal or
/// forges a line of its own, and an overlong line loses its middle.
/// </summary>
public static class Log
{
    private static TextWriter? _writer = ConsoleLogWriter.StandardError;
    private static LogLevel _writerLevel = LogLevel.Info;
    private static TextWriter? _fileWriter;
    private static readonly List<LogCapture> _captures = new();
    private static readonly Lock _gate = new();

    /// <summary>Where lines are written; null writes nowhere (captures still see them).</summary>
    public static TextWriter? Writer
    {
        get => _writer;
        set { lock (_gate) _writer = value; }
    }

    /// <summary>Lines below this level are not written (captures still see them); the host sets it.</summary>
    public static LogLevel WriterLevel
    {
        get => _writerLevel;
        set { lock (_gate) _writerLevel = value; }
    }

    /// <summary>A second place every line goes to, whatever its level (the run's log file); null for none.</summary>
    public static TextWriter? FileWriter
    {
        get => _fileWriter;
        set { lock (_gate) _fileWriter = value; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, Printable.Line(message));
        lock (_gate)
        {
            if (_writer != null && level >= _writerLevel) WriteTo(_writer, line);
            if (_fileWriter != null) WriteTo(_fileWriter, line);
            foreach (var capture in _captures) capture.Add(line);
        }
    }

    private static void WriteTo(TextWriter writer, LogLine line)
    {
        try
        {
            writer.WriteLine(line.ToString());
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a closed terminal must not stop the game over a log line.
        }
    }

    /// <summary>Starts collecting every line until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (_gate) _captures.Add(capture);
        return capture;
    }

    internal static void MoveLines(List<LogLine> from, List<LogLine> to)
    {
        lock (_gate)
        {
            to.AddRange(from);
            from.Clear();
        }
    }

    internal static void Release(LogCapture capture)
    {
        lock (_gate) _captures.Remove(capture);
    }
}

/// <summary>The lines logged while it was open. Dispose it to stop collecting.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    public bool Contains(string message) => _lines.Any(l => l.Message == message);

    public bool Contains(LogLevel level, string fragment) =>
        _lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogLine line) => _lines.Add(line);

    /// <summary>Moves the lines collected so far to the end of the list, so a long run can look at each once.</summary>
    public void MoveTo(List<LogLine> target) => Log.MoveLines(_lines, target);

    public void Dispose() => Log.Release(this);
}
