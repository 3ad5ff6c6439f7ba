/*
 * Builds a scene of animated actors and a swinging head with hair, steps it through 120 uncounted
 * frames and then the counted ones, and reports mean and 95th percentile times. Both builders
 * finish before any clock starts. Each turn of the loop moves the head, times a full frame, then
 * times the animation and cloth systems alone. Those separate steps advance the scene too, so it
 * moves on by more than one frame per turn. The engine is reset only after the three report lines
 * are out.
 */
using System.Diagnostics;
using System.Numerics;

namespace Engine.Bench;

/// <summary>
/// Cost per frame, headless, of 20 animators playing 30 curves each and of 200 hair particles
/// against 10 colliders. Resets the engine; meant for the benchmark command, not for a running game.
/// </summary>
public static class AnimationClothBench
{
    const int Animators = 20, CurvesPerClip = 30, Strands = 20, ParticlesPerStrand = 10, Colliders = 10;
    const int WarmupFrames = 120;

    public static void Run(Action<string> report) => Run(report, 1200);

    /// <summary>Measures over <paramref name="frames"/> frames after a short warm-up.</summary>
    public static void Run(Action<string> report, int frames)
    {
        // Zero or a negative count becomes one frame, because Average throws on an empty array and
        // P95 would index past its end.
        int Frames = Math.Max(1, frames);
        var run = new HeadlessRunner();
        var actors = BuildAnimators();
        var head = BuildCloth(out var cloth);
        int particles = cloth.Sum(c => c.MovingParticleCount);

        var anim = new double[Frames];
        var sim = new double[Frames];
        var whole = new double[Frames];
        var sw = new Stopwatch();
        for (int f = -WarmupFrames; f < Frames; f++)
        {
            // Scene time runs on from the warm-up instead of restarting: f = -120 gives 0 s and f
            // = 0 gives 2 s, so the head does not jump when counting begins.
            float t = (f + WarmupFrames) / 60f;
            head.Transform.LocalRotation = MathUtil.FromEuler(10 * MathF.Sin(t * 3), 35 * MathF.Sin(t * 1.3f), 0);
            head.Transform.LocalPosition = new Vector3(0.1f * MathF.Sin(t * 2), 1.5f, 0);
            // The remainder is also 0 at f = -90, so the first switch falls in the warm-up. The
            // 0.3 s blend is over well before the next trigger 90 frames later, so the samples
            // cover both blended and unblended frames.
            if (f % 90 == 0) foreach (var a in actors) a.SetTrigger("next");

            sw.Restart();
            run.Step();
            double frame = sw.Elapsed.TotalMilliseconds;
            // The systems once more on their own, to split the frame's cost between them.
            sw.Restart();
            AnimationSystem.Step(1f / 60f);
            double a1 = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            ClothSystem.Step(1f / 60f);
            double c1 = sw.Elapsed.TotalMilliseconds;
            // Warm-up turns do all the work but are dropped here, which also keeps negative values
            // of f out of the arrays.
            if (f < 0) continue;
            whole[f] = frame; anim[f] = a1; sim[f] = c1;
        }
        report($"animation: {Animators} animators x {CurvesPerClip} curves: {Mean(anim):0.000} ms/frame (p95 {P95(anim):0.000})");
        report($"cloth: {particles} particles, {Colliders} colliders: {Mean(sim):0.000} ms/frame (p95 {P95(sim):0.000})");
        report($"frame with both: {Mean(whole):0.000} ms (p95 {P95(whole):0.000}) over {Frames} frames");
        EngineReset.ResetAll();
    }

    static List<Animator> BuildAnimators()
    {
        // Ten bones, each with three rotation curves: a walk-like swing and a wave, blended by a transition.
        AnimationClip Clip(string name, float phase)
        {
            var clip = new AnimationClip(name, loop: true) { Length = 1.2f };
            for (int c = 0; c < CurvesPerClip; c++)
            {
                // Three successive curves share a bone, and each bone lies under the one before: c
                // = 7 gives "b0/b1/b2". BuildAnimators must create the same chain of names or the
                // curves find nothing to move.
                string path = string.Join("/", Enumerable.Range(0, c / 3 + 1).Select(i => "b" + i));
                var keys = Enumerable.Range(0, 5).Select(k => (k * 0.3f, 20f * MathF.Sin(k + c + phase))).ToArray();
                // Counts on the X, Y and Z Euler members being consecutive in the enum.
                clip.SetCurve(path, CurveProperty.LocalEulerX + c % 3, Curve.Smooth(keys));
            }
            return clip;
        }
        var controller = new AnimatorController("bench");
        controller.AddParameter("next", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var walk = layer.AddState("walk", Clip("walk", 0));
        var wave = layer.AddState("wave", Clip("wave", 1.7f));
        // With no exit time the trigger alone starts the blend. Starting it clears the trigger, so
        // one SetTrigger gives one switch and not a bounce back through the opposite transition.
        walk.AddTransition(wave, duration: 0.3f).When("next");
        wave.AddTransition(walk, duration: 0.3f).When("next");

        var list = new List<Animator>();
        for (int i = 0; i < Animators; i++)
        {
            var root = new GameObject("actor" + i);
            var parent = root.Transform;
            for (int b = 0; b < CurvesPerClip / 3; b++) parent = GameObject.Create("b" + b, parent).Transform;
            var a = root.AddComponent<Animator>();
            // One controller serves all the actors, so its curve mapping is made once and shared,
            // while states and parameters stay separate per animator.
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
                // Strands of one piece stand 36 degrees apart, and the half step turns the second
                // piece by 18 degrees so that its strands fall between those of the first.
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

    static double Mean(double[] v) => v.Average();

    static double P95(double[] v)
    {
        // Sorts a copy, so the caller's samples keep their frame order.
        var s = (double[])v.Clone();
        Array.Sort(s);
        // For 1200 samples this is entry 1140 of the sorted copy. The factor is below 1, so the
        // index stays inside the array, and a single sample gives entry 0.
        return s[(int)(s.Length * 0.95)];
    }
}
