using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Deadlane.Bench;

/// <summary>
/// CPU time of the calling thread, so a step's figure leaves out the time spent waiting for a core
/// on a shared, busy machine. Linux's per-thread clock; elsewhere the wall clock stands in.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>Microseconds of this thread's CPU time (or of the wall clock without a thread clock).</summary>
    public static double NowMicros()
    {
        if (!Available) return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
        ClockGetTime(ThreadCpuTime, out var t);
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    public static string Kind => Available ? "thread CPU time" : "wall time";

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
