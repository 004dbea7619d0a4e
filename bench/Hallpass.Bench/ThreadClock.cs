using System.Runtime.InteropServices;

namespace Hallpass.Bench;

/// <summary>
/// The CPU time this thread has used, in milliseconds: unlike the wall clock it does not count the
/// time the thread waited for a core, so a short frame is measured alike on a busy machine.
/// </summary>
internal static partial class ThreadClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds()
    {
        ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
