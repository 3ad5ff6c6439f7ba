using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// The C heap under the software renderer: glibc gives large blocks back to the system and maps them
/// again every frame, which costs page faults by the hundred thousand. Raising the thresholds at which it
/// maps and trims keeps those blocks; set before the window opens. Linux with glibc only; elsewhere nothing.
/// </summary>
public static class NativeHeap
{
    const int TrimThreshold = -1, MmapThreshold = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int Mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>Whether <see cref="Tune"/> changed the thresholds.</summary>
    public static bool Tuned { get; private set; }

    public static void Tune()
    {
        if (Tuned || !OperatingSystem.IsLinux()) return;
        try
        {
            // 32 MB is the largest mapping threshold glibc takes on 64-bit systems.
            Tuned = Mallopt(MmapThreshold, 32 << 20) == 1 & Mallopt(TrimThreshold, 256 << 20) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own heap rules stand.
        }
    }

    const long TrimIntervalMs = 60_000;
    static long _lastTrim = Environment.TickCount64;

    /// <summary>The time the last <see cref="Trim"/> took, in milliseconds (for the benchmarks).</summary>
    public static double LastTrimMs { get; private set; }

    /// <summary>
    /// Gives the free memory the raised thresholds keep back to the system. The blocks a frame reuses are
    /// in use then, so this costs no faults in play; called when a scene comes in, so a long session
    /// does not hold the peak of every scene it has been through.
    /// </summary>
    public static void Trim()
    {
        if (!Tuned) return;
        _lastTrim = Environment.TickCount64;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        LastTrimMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Once a minute, <see cref="Trim"/>: a session that stays in one scene (the menu with its windows)
    /// gives back what its windows freed as well.
    /// </summary>
    public static void TrimNowAndThen()
    {
        if (Tuned && Environment.TickCount64 - _lastTrim >= TrimIntervalMs) Trim();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2 { public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost; }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 MallInfo();

    /// <summary>
    /// The C heap's own count: bytes handed out (in the main heap and in its own mappings) and bytes free
    /// but kept. Tells memory in use from memory the heap holds back. (-1, -1) where glibc does not say.
    /// </summary>
    public static (long InUse, long FreeKept) Usage()
    {
        if (!OperatingSystem.IsLinux()) return (-1, -1);
        try
        {
            var m = MallInfo();
            return ((long)m.Uordblks + (long)m.Hblkhd, (long)m.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (-1, -1); }
    }

    /// <summary>Page faults of the process so far that the system served without disk (minor faults).</summary>
    public static long MinorFaults()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // Fields after the command name (which is in parentheses and may hold spaces): state is 3, minflt 10.
            var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(rest[7]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return -1;
        }
    }
}
