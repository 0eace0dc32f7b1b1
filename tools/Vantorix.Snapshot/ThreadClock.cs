using System.Runtime.InteropServices;

namespace Vantorix.Snapshot;

/// <summary>
/// CPU time the calling thread has used. On software GL the draw calls' vertex work runs on the main
/// thread, so this says what a frame costs that thread whatever else the machine is busy with, which
/// wall-clock times on a shared machine do not. Linux only; elsewhere it reads null.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>The thread's CPU time in nanoseconds, or null where the clock cannot be read.</summary>
    public static long? Nanoseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTimeClock, out var time) != 0)
        {
            return null;
        }

        return (time.Seconds * 1_000_000_000L) + time.Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
