/*
 * Measures what skeletal animation and cloth cost per engine step when both run in one scene
 * without a window. Measure builds the animators and a head carrying hair and colliders, moves the
 * head and fires triggers before each step, and keeps the figures of the frames after the warm-up.
 * Animation and cloth times come from the engine's own record of the last step, the frame time
 * from a stopwatch around that step. Run prints the mean and 95th percentile of each.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Tavio.Bench;

/// <summary>
/// "anim": cost per frame, headless, of 20 animators playing 30 curves each and of 200 hair particles
/// against 10 colliders, split by the engine's own frame timings. Resets the engine when done.
/// </summary>
public static class AnimationClothBenchmark
{
    /// <summary>
    /// CurvesPerClip has to be a multiple of 3 and Strands even. With 31 curves, the last would
    /// name a bone b10 that BuildAnimators doesn't create; 21 strands would be built as 20, because
    /// each of the two hair pieces takes Strands / 2.
    /// </summary>
    public const int Animators = 20, CurvesPerClip = 30, Strands = 20, ParticlesPerStrand = 10, Colliders = 10;
    const int WarmupFrames = 120;

    /// <summary>What one run measured (milliseconds per frame).</summary>
    public sealed record Result(int Frames, int Particles, double AnimationMean, double AnimationP95, double ClothMean, double ClothP95, double FrameMean, double FrameP95);

    public static int Run(string[] args)
    {
        var r = Measure(1200);
        Console.WriteLine($"animation: {Animators} animators x {CurvesPerClip} curves: {r.AnimationMean:0.000} ms/frame (p95 {r.AnimationP95:0.000})");
        Console.WriteLine($"cloth: {r.Particles} particles, {Colliders} colliders: {r.ClothMean:0.000} ms/frame (p95 {r.ClothP95:0.000})");
        Console.WriteLine($"frame with both: {r.FrameMean:0.000} ms (p95 {r.FrameP95:0.000}) over {r.Frames} frames");
        return 0;
    }

    /// <summary>Measures over <paramref name="frames"/> frames after a short warm-up.</summary>
    public static Result Measure(int frames)
    {
        // At least one frame, since Average and P95 both fail on an empty array.
        frames = Math.Max(1, frames);
        var run = new HeadlessRunner();
        var actors = BuildAnimators();
        var head = BuildCloth(out var cloth);
        int particles = cloth.Sum(c => c.MovingParticleCount);

        var anim = new double[frames];
        var sim = new double[frames];
        var whole = new double[frames];
        var sw = new Stopwatch();
        // Negative f is the warm-up, so f indexes the arrays directly once measuring starts; t
        // still runs from 0 through both phases, which keeps the head's motion continuous.
        for (int f = -WarmupFrames; f < frames; f++)
        {
            float t = (f + WarmupFrames) / 60f;
            head.Transform.LocalRotation = MathUtil.FromEuler(10 * MathF.Sin(t * 3), 35 * MathF.Sin(t * 1.3f), 0);
            head.Transform.LocalPosition = new Vector3(0.1f * MathF.Sin(t * 2), 1.5f, 0);
            // Fires at f = -90, 0, 90 and so on, for every animator in the same frame. Both
            // transitions wait for this one trigger, so each firing sends an animator to the other
            // state and the blend between clips is part of the measured load.
            if (f % 90 == 0) foreach (var a in actors) a.SetTrigger("next");

            sw.Restart();
            run.Step();
            double frame = sw.Elapsed.TotalMilliseconds;
            if (f < 0) continue;
            whole[f] = frame;
            // LastFrame describes the latest step only, so it is read before the next one.
            anim[f] = EngineLoop.LastFrame.Animation;
            sim[f] = EngineLoop.LastFrame.Cloth;
        }
        EngineReset.ResetAll();
        return new Result(frames, particles, anim.Average(), P95(anim), sim.Average(), P95(sim), whole.Average(), P95(whole));
    }

    static List<Animator> BuildAnimators()
    {
        // Ten bones, each with three rotation curves: a walk-like swing and a wave, blended by a transition.
        AnimationClip Clip(string name, float phase)
        {
            var clip = new AnimationClip(name, loop: true) { Length = 1.2f };
            for (int c = 0; c < CurvesPerClip; c++)
            {
                // Three curves share a bone, and the path is the chain of names down to it: curves
                // 0 to 2 get "b0", curve 7 gets "b0/b1/b2". These must match the nested objects
                // created below for each actor.
                string path = string.Join("/", Enumerable.Range(0, c / 3 + 1).Select(i => "b" + i));
                // Five keys at 0, 0.3, 0.6, 0.9 and 1.2 span exactly the clip's Length; adding c
                // and phase gives each curve and each clip different values.
                var keys = Enumerable.Range(0, 5).Select(k => (k * 0.3f, 20f * MathF.Sin(k + c + phase))).ToArray();
                clip.SetCurve(path, CurveProperty.LocalEulerX + c % 3, Curve.Smooth(keys));
            }
            return clip;
        }
        var controller = new AnimatorController("bench");
        controller.AddParameter("next", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var walk = layer.AddState("walk", Clip("walk", 0));
        var wave = layer.AddState("wave", Clip("wave", 1.7f));
        walk.AddTransition(wave, duration: 0.3f).When("next");
        wave.AddTransition(walk, duration: 0.3f).When("next");

        var list = new List<Animator>();
        for (int i = 0; i < Animators; i++)
        {
            var root = new GameObject("actor" + i);
            var parent = root.Transform;
            for (int b = 0; b < CurvesPerClip / 3; b++) parent = GameObject.Create("b" + b, parent).Transform;
            var a = root.AddComponent<Animator>();
            a.Controller = controller;
            list.Add(a);
        }
        return list;
    }

    static GameObject BuildCloth(out List<Cloth> cloths)
    {
        var head = new GameObject("head");
        var colliders = new List<ClothCollider>();
        for (int i = 0; i < Colliders; i++)
        {
            // Colliders hang under the head in a ring, 36 degrees apart at three heights, so they
            // move with it and the hair keeps meeting them.
            var go = GameObject.Create("collider" + i, head.Transform);
            float a = i * MathF.PI * 2 / Colliders;
            go.Transform.LocalPosition = new Vector3(0.15f * MathF.Cos(a), -0.1f - 0.05f * (i % 3), 0.15f * MathF.Sin(a));
            var c = go.AddComponent<ClothCollider>();
            c.Shape = i % 2 == 0 ? ClothColliderShape.Sphere : ClothColliderShape.Capsule;
            c.Radius = 0.06f; c.Height = 0.25f;
            colliders.Add(c);
        }
        cloths = new List<Cloth>();
        // Two hair pieces sharing one collider list, ten strands each.
        for (int piece = 0; piece < 2; piece++)
        {
            var hair = GameObject.Create("hair" + piece, head.Transform);
            for (int s = 0; s < Strands / 2; s++)
            {
                // The second piece is turned by half a step: its strands start at 18 degrees and
                // fall between those of the first, at 0, 36, 72 and so on.
                float a = (s + piece * 0.5f) * MathF.PI * 2 / (Strands / 2);
                var parent = GameObject.Create("strand" + s, hair.Transform).Transform;
                parent.LocalPosition = new Vector3(0.1f * MathF.Cos(a), 0.05f, 0.1f * MathF.Sin(a));
                // Root plus nine joints plus the tip: ten moving particles.
                for (int j = 0; j < ParticlesPerStrand - 1; j++)
                {
                    var joint = GameObject.Create("j" + j, parent).Transform;
                    joint.LocalPosition = new Vector3(0.02f * MathF.Cos(a), -0.04f, 0.02f * MathF.Sin(a));
                    parent = joint;
                }
            }
            var cloth = hair.AddComponent<Cloth>();
            cloth.Colliders = colliders;
            cloths.Add(cloth);
        }
        return head;
    }

    static double P95(double[] v)
    {
        // Sorts a copy, leaving the caller's frame order alone. For 1200 values the index is 1140;
        // for a single value it is 0.
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s[(int)(s.Length * 0.95)];
    }
}
