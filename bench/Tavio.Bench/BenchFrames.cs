using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace Tavio.Bench;

/// <summary>Frames of the game in the benchmark's window, timed: one frame, several, and one with an action at its start split into parts.</summary>
internal static class BenchFrames
{
    public const float Dt = 1f / 60f;

    /// <summary>The window the frames are drawn in (one a process).</summary>
    public static RaylibWindow Window;

    /// <summary>Of the last timed frame: the action, the engine's step, and finishing the drawing (ms).</summary>
    public static double Act, Step, Present;

    public static double Frame()
    {
        var sw = Stopwatch.StartNew();
        Window.BeginFrame();
        EngineLoop.Step(Dt);
        Window.EndFrame();
        return sw.Elapsed.TotalMilliseconds;
    }

    public static void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>The frame in which <paramref name="act"/> runs (before the frame's step) and is drawn.</summary>
    public static double Timed(Action act)
    {
        var sw = Stopwatch.StartNew();
        Window.BeginFrame();
        act?.Invoke();
        Act = sw.Elapsed.TotalMilliseconds;
        EngineLoop.Step(Dt);
        Step = sw.Elapsed.TotalMilliseconds - Act;
        Window.EndFrame();
        double all = sw.Elapsed.TotalMilliseconds;
        Present = all - Act - Step;
        return all;
    }

    /// <summary>The machine's load over the last minute, as uptime says it.</summary>
    public static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
