/*
 * Runs the benchmark for only 20 frames and checks the load named in its three report lines, not
 * the timings, which differ between machines; both live counts must then be zero.
 */
using Engine.Bench;

namespace Engine.Tests.Animation;

public class AnimationClothBenchTests
{
    [Fact]
    public void Bench_builds_the_stated_load_and_reports_each_part()
    {
        var lines = new List<string>();
        AnimationClothBench.Run(lines.Add, frames: 20);
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("animation: 20 animators x 30 curves:", lines[0]);
        Assert.StartsWith("cloth: 200 particles, 10 colliders:", lines[1]);
        Assert.Contains("ms", lines[2]);
        // It leaves the engine as it found it: nothing live.
        Assert.Equal(0, AnimationSystem.LiveCount);
        Assert.Equal(0, ClothSystem.LiveCount);
    }
}
