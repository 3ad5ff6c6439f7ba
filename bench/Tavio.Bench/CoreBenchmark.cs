/*
 * Times the engine's per-frame overhead for many small components: it fills a headless scene with
 * objects whose components do almost nothing, steps it unmeasured, then times single steps and
 * prints their median and 95th percentile.
 */
using System.Diagnostics;
using Engine;

namespace Tavio.Bench;

/// <summary>Headless cost of one frame of game logic: 10,000 updating components in 2,000 objects.</summary>
public static class CoreBenchmark
{
    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update()
        {
            Angle += 90f * Time.DeltaTime;
            // One subtraction is enough while a step turns less than 360 degrees, that is, while
            // DeltaTime stays under 4 seconds.
            if (Angle > 360f) Angle -= 360f;
        }
    }

    public static int Run(string[] args)
    {
        const int Objects = 2000, PerObject = 5, Frames = 2000;
        var runner = new HeadlessRunner();
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject($"o{i}");
            for (int k = 0; k < PerObject; k++) go.AddComponent<Spinner>();
        }
        // These 200 steps stay out of the figures, so first-run costs such as JIT compilation
        // don't weigh on them.
        runner.Step(200);
        var times = new double[Frames];
        var sw = new Stopwatch();
        for (int f = 0; f < Frames; f++)
        {
            sw.Restart();
            runner.Step();
            times[f] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"core: {Objects * PerObject} updating components in {Objects} objects, {Frames} frames headless");
        Console.WriteLine($"  frame median {times[Frames / 2]:0.000} ms, p95 {times[Frames * 95 / 100]:0.000} ms (goal < 1 ms)");
        return 0;
    }
}
