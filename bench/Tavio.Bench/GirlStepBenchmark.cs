/*
 * Times the engine's frame step with no window, for the girl dancing in her full outfit. Run reads
 * the options, passes them to Measure and prints the Result it returns. Measure points the game at
 * a temporary data folder, makes the art, has GirlBenchmark.Stage build the scene, and steps
 * through a warm-up before it times anything. The engine state it works on is static, so it calls
 * EngineReset and deletes the folder on the way out, even after an exception.
 */
using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "girl-step": the engine's own work for the dancing girl in a full outfit with hair cloth, headless (no
/// display needed): the whole frame step with its animation, cloth and render parts (the render part is the
/// CPU skinning and draw submission a window would get). Options: --frames N (default 1200), --dance N (1..3).
/// </summary>
public static class GirlStepBenchmark
{
    const int Warmup = 120;

    /// <summary>
    /// Median and P95 describe the whole step, while the parts are means per frame, so the parts
    /// need not add up to Median. Times are in milliseconds.
    /// </summary>
    public sealed record Result(int Frames, double Median, double P95, double Animation, double Cloth, double Render, double Skinning, double Scripts, double AllocatedBytes, int Vertices);

    public static int Run(string[] args)
    {
        int frames = 1200, dance = 1;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed inside the condition, so "--frames abc" is reported as unknown
            // option 'abc'. Counts below 10 are raised to 10.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else if (args[i] == "--dance" && i + 1 < args.Length && int.TryParse(args[++i], out var d)) dance = Math.Clamp(d, 1, 3);
            else { Console.Error.WriteLine($"girl-step: unknown option '{args[i]}' (options: --frames N, --dance N)"); return 1; }
        }
        var r = Measure(frames, dance);
        Console.WriteLine($"girl-step: headless frame of the girl dancing (\"dance {dance}\") in full outfit with hair cloth, {r.Vertices:N0} skinned vertices; {r.Frames} frames");
        Console.WriteLine($"  step     {r.Median,6:0.000} ms median (95th percentile {r.P95:0.000})   goal: 0.5 ms");
        Console.WriteLine($"  garbage  {r.AllocatedBytes:0} bytes allocated per frame on the main thread");
        Console.WriteLine($"  parts    scripts {r.Scripts:0.000}, animation {r.Animation:0.000}, cloth {r.Cloth:0.000}, render {r.Render:0.000} ms (of which CPU skinning {r.Skinning:0.000} ms) on average");
        return 0;
    }

    /// <summary>
    /// Needs frames of at least 1, as the percentiles index into the array of times.
    /// </summary>
    public static Result Measure(int frames, int dance)
    {
        EngineLog.MinLevel = LogLevel.Warning;
        var run = new HeadlessRunner();
        var data = Path.Combine(Path.GetTempPath(), "tavio-bench-step-" + Guid.NewGuid().ToString("N"));
        try
        {
            Application.PersistentDataPath = data;
            GameData.Init();
            ContentArt.Register();
            ClothesArt.PrepareAll();
            var (girl, _) = GirlBenchmark.Stage(() => run.Step(), dance, walk: false, distance: 3.4f);
            int verts = girl.GetComponentsInChildren<SkinnedMeshRenderer>().Sum(r => r.SharedMesh?.VertexCount ?? 0);
            run.Step(Warmup);
            var times = new double[frames];
            double anim = 0, cloth = 0, render = 0, scripts = 0;
            // Reset after the warm-up, so that dividing the skinning total by frames covers
            // measured steps only.
            RenderStats.ResetCounters();
            var sw = new Stopwatch();
            // Read after the array and stopwatch are created, which keeps them out of the
            // per-frame figure.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                sw.Restart();
                run.Step();
                times[f] = sw.Elapsed.TotalMilliseconds;
                var t = EngineLoop.LastFrame;
                anim += t.Animation; cloth += t.Cloth; render += t.Render;
                scripts += t.Starts + t.Updates + t.Coroutines + t.LateUpdates + t.EndOfFrame;
            }
            double garbage = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            double skin = RenderStats.SkinningMilliseconds / frames;
            Array.Sort(times);
            // With 1200 sorted times these are indexes 600 and 1140.
            return new Result(frames, times[frames / 2], times[(int)(frames * 0.95)], anim / frames, cloth / frames, render / frames, skin, scripts / frames, garbage, verts);
        }
        finally
        {
            EngineReset.ResetAll();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
