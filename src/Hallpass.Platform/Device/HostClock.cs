using System.Diagnostics;

namespace Hallpass.Platform.Device;

/// <summary>
/// The one place that reads real time: the host measures frames with it, and the store names files
/// it moves aside. Everything else reads <see cref="Time"/>.
/// </summary>
public static class HostClock
{
#pragma warning disable RS0030 // The host clock is the exception the banned list makes room for.
    private static readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <summary>Seconds since the process started, from a monotonic clock.</summary>
    public static double Seconds => _watch.Elapsed.TotalSeconds;

    /// <summary>The local wall-clock time, only for naming files and log stamps.</summary>
    public static DateTime WallClock => DateTime.Now;

    /// <summary>The wall-clock time in UTC, for stamps that name no place (it needs no time zone, which costs milliseconds to read the first time).</summary>
    public static DateTime UtcWallClock => DateTime.UtcNow;
#pragma warning restore RS0030
}
