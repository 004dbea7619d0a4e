using System.Diagnostics;

namespace Hallpass.Bench;

/// <summary>
/// One run of a program in a process of its own, as a player starts it: the seconds from its start to
/// the first line of its output that a test accepts (its first frame), and its peak resident memory
/// (the kernel's high-water mark, read while it runs).
/// </summary>
public static class ChildProcess
{
    public sealed record Run(double SecondsToLine, double PeakMiB, int ExitCode);

    /// <param name="environment">Variables set for the child only.</param>
    public static Run Start(string program, IEnumerable<string> args, Func<string, bool> isLine, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        double seen = double.NaN;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Read on a thread of its own, so a line is timed when it comes: the output events wait for a
        // pool thread, which on a busy machine came half a second late.
        var reader = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                if (double.IsNaN(seen) && isLine(line)) seen = watch.Elapsed.TotalSeconds;
        }) { IsBackground = true, Name = "child output" };
        reader.Start();
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        long peakKiB = 0;
        // VmHWM only grows, so the last reading before the exit is the peak, give or take the last moments.
        while (!process.WaitForExit(100)) peakKiB = Math.Max(peakKiB, PeakKiB(process.Id));
        process.WaitForExit();
        reader.Join();
        return new Run(seen, peakKiB / 1024.0, process.ExitCode);
    }

    /// <summary>The process's peak resident set (VmHWM) in KiB, or 0 once it has gone.</summary>
    public static long PeakKiB(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return 0;
    }
}
