using System.Diagnostics;

namespace Engine;

/// <summary>
/// A developer's stopwatch over the way to the first frame: with the environment variable
/// <see cref="Variable"/> set (not "0"), each <see cref="Mark"/> is kept with its time, and once the first frame
/// is drawn the marks go into the log, each with its time since the process started and the time since the mark
/// before. Off, a mark costs a flag test. Marks may come from any thread.
/// </summary>
public static class StartTrace
{
    public const string Variable = "TAVIO_TRACE_START";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    static readonly List<(long At, string Step, int Thread)> _marks = new();
    static bool _done;

    public static void Mark(string step)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        lock (_marks) if (!_done) _marks.Add((now, step, Environment.CurrentManagedThreadId));
    }

    /// <summary>Writes the marks kept so far to the log (once); later marks are dropped.</summary>
    public static void Report(TimeSpan sinceProcessStart)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        List<(long At, string Step, int Thread)> marks;
        lock (_marks)
        {
            if (_done) return;
            _done = true;
            marks = _marks.OrderBy(m => m.At).ToList();
        }
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        double startMs = sinceProcessStart.TotalMilliseconds;
        long before = 0;
        foreach (var (at, step, thread) in marks)
        {
            double since = startMs - Ms(now - at);
            string gap = before == 0 ? "" : $" (+{Ms(at - before):0.0})";
            EngineLog.Info($"start: {since,7:0.0} ms{gap} {step}{(thread == 1 ? "" : $" [thread {thread}]")}");
            before = at;
        }
    }
}
