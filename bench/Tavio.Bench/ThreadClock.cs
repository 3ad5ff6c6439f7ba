using System.Runtime.InteropServices;

namespace Tavio.Bench;

/// <summary>
/// Processor time of the calling thread (Linux): what a frame's work cost the main thread, whatever else the
/// machine runs. A busy machine stretches a frame's wall time by waiting; this stays near the work itself.
/// </summary>
internal static class ThreadClock
{
    const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool _unavailable;

    /// <summary>Milliseconds of processor time this thread has used; NaN where the clock cannot be read.</summary>
    public static double Milliseconds()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return double.NaN;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) != 0) return double.NaN;
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (DllNotFoundException) { _unavailable = true; return double.NaN; }
        catch (EntryPointNotFoundException) { _unavailable = true; return double.NaN; }
    }
}
