using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace Tavio.Bench;

/// <summary>Frame times measured in a real window: whole frame, engine step, and presenting.</summary>
public sealed class WindowFrameTiming
{
    public int Frames { get; private init; }
    public double Average { get; private init; }
    public double Median { get; private init; }
    public double P95 { get; private init; }
    /// <summary>Engine step (update, animation, skinning, draw submission) per frame.</summary>
    public double StepMs { get; private init; }
    /// <summary>Finishing the drawing and showing it, per frame.</summary>
    public double PresentMs { get; private init; }
    /// <summary>Minor page faults of the process over the measured frames.</summary>
    public long PageFaults { get; private init; }
    /// <summary>Bytes the main thread allocated per measured frame.</summary>
    public double AllocatedBytes { get; private init; }

    /// <summary>Runs warm-up frames, then measures; null when the window closed before any measured frame.</summary>
    public static WindowFrameTiming Measure(RaylibWindow window, int warmup, int frames)
    {
        var total = new List<double>(frames);
        double stepMs = 0, presentMs = 0;
        var sw = new Stopwatch();
        long faults = 0, allocated = 0;
        for (int i = 0; i < warmup + frames && !window.CloseRequested; i++)
        {
            if (i == warmup) { RenderStats.ResetCounters(); stepMs = presentMs = 0; faults = NativeHeap.MinorFaults(); allocated = GC.GetAllocatedBytesForCurrentThread(); }
            sw.Restart();
            window.BeginFrame();
            EngineLoop.Step(1f / 60f);
            double afterStep = sw.Elapsed.TotalMilliseconds;
            window.EndFrame();
            double frame = sw.Elapsed.TotalMilliseconds;
            if (i >= warmup) { total.Add(frame); stepMs += afterStep; presentMs += frame - afterStep; }
        }
        int n = total.Count;
        if (n == 0) return null;
        total.Sort();
        return new WindowFrameTiming
        {
            Frames = n, Average = total.Average(), Median = total[n / 2], P95 = total[Math.Min(n - 1, (int)(n * 0.95))],
            StepMs = stepMs / n, PresentMs = presentMs / n,
            PageFaults = NativeHeap.MinorFaults() - faults,
            AllocatedBytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)n,
        };
    }
}
