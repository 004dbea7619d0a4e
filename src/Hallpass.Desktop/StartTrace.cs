/*
 * Writes marks to stderr, in milliseconds since the process started, only when HALLPASS_TRACE is
 * "1".
 */
using System.Diagnostics;

namespace Hallpass.Desktop;

// TEMPORARY profiling aid.
public static class StartTrace
{
    private static readonly bool _on = Environment.GetEnvironmentVariable("HALLPASS_TRACE") == "1";
    private static readonly DateTime _start = Process.GetCurrentProcess().StartTime;
    private static readonly Stopwatch _watch = Stopwatch.StartNew();
    /// <summary>
    /// Must stay below _start, as initialisers run in order; 180 here plus 20 on the watch prints
    /// 200.0.
    /// </summary>
    private static readonly double _offset = (DateTime.Now - _start).TotalMilliseconds;

    public static void Mark(string what)
    {
        if (!_on) return;
        Console.Error.WriteLine($"TRACE {_offset + _watch.Elapsed.TotalMilliseconds,8:0.0} [{Environment.CurrentManagedThreadId,2}] {what}");
    }
}
