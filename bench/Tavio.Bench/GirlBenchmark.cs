using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "girl": the dressed girl in a 1280 x 720 window. First how long her art takes to make: every
/// clothes template and material (made lazily, item by item, in the game), the girl herself, and
/// every icon, rendered on a first start (empty icon cache) and read back from the cache on a later
/// start. Then the frame time of the girl in a full outfit (top and bottoms, long hair with its
/// cloth, head dress, glasses, necklace, wristband) dancing, as the game draws her: close up, her
/// full height filling the window, and from further off, about half the window's height as on the
/// catwalk and in the menu.
/// Options: --frames N (measured frames, default 300), --dance N (1..3, default 1), --walk (the catwalk walk instead).
/// Uses a throwaway data folder, so the player's icon cache is left alone.
/// </summary>
internal static class GirlBenchmark
{
    const int Width = 1280, Height = 720, Warmup = 90;

    public static int Run(string[] args)
    {
        int frames = 300, dance = 1;
        bool walk = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else if (args[i] == "--dance" && i + 1 < args.Length && int.TryParse(args[++i], out var d)) dance = Math.Clamp(d, 1, 3);
            else if (args[i] == "--walk") walk = true;
            else if (args[i] == "--default-heap") RaylibWindow.TuneNativeHeap = false;
            else { Console.Error.WriteLine($"girl: unknown option '{args[i]}' (options: --frames N, --dance N, --walk, --default-heap)"); return 1; }
        }
        var window = RaylibWindow.Open(Width, Height, "tavio girl benchmark", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return 2; }
        window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        var data = Path.Combine(Path.GetTempPath(), "tavio-bench-girl-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Install(window.Backend);
            Application.PersistentDataPath = data;
            GameData.Init();
            ContentArt.Register();
            Console.WriteLine("girl: art made by code, in this process (first use of each piece)");
            MeasureArt(window);
            MeasureFrames(window, frames, dance, walk, 3.4f, "close, filling the height");
            MeasureFrames(window, frames, dance, walk, 6.0f, "further off, half the height");
            return 0;
        }
        finally
        {
            window.Close();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void MeasureArt(RaylibWindow window)
    {
        var sw = Stopwatch.StartNew();
        GirlModel.Prepare();
        double girl = sw.Elapsed.TotalMilliseconds;

        sw.Restart();
        int items = 0;
        double slowest = 0; string slowestName = "";
        foreach (var cat in ClothesCatalogue.All)
            for (int i = 0; i < cat.Names.Count; i++)
            {
                var one = Stopwatch.StartNew();
                var path = ClothesCatalogue.PathOf(cat, i);
                EngineObject asset = cat.Kind == ClothesCatalogue.Kind.Template ? Resources.Load<GameObject>(path) : Resources.Load<Material>(path);
                if (asset == null) Console.WriteLine($"  missing {path}");
                items++;
                if (one.Elapsed.TotalMilliseconds > slowest) { slowest = one.Elapsed.TotalMilliseconds; slowestName = cat.Names[i]; }
            }
        double clothes = sw.Elapsed.TotalMilliseconds;

        var icons = IconLibrary.AllPaths().Select(p => p.path).ToList();
        // As on the dressing screen: the lists ask for their icons while she is on screen.
        Stage(() => { window.BeginFrame(); EngineLoop.Step(1f / 60f); window.EndFrame(); }, 1, walk: false, distance: 3.4f);
        for (int i = 0; i < 30; i++) { window.BeginFrame(); EngineLoop.Step(1f / 60f); window.EndFrame(); }
        IconLibrary.ResetCounters();
        var (ask, bakeMs, bakeFrames, worstFrame, worstLater, slowFrames) = FirstStart(window, icons);
        int rendered = IconLibrary.Rendered;
        // A later start: the same icons registered afresh, found in the cache on disk (the drawn UI pictures,
        // which are painted and not cached, measured apart).
        var drawnUi = icons.Where(p => p.StartsWith(IconLibrary.UIFolder + "/")).ToList();
        var cachedIcons = icons.Except(drawnUi).ToList();
        IconLibrary.Register();
        IconLibrary.ResetCounters();
        double later = LoadIcons(window, cachedIcons);
        int cached = IconLibrary.FromCache;
        double painted = LoadIcons(window, drawnUi);
        IconLibrary.Register();
        IconLibrary.ResetCounters();
        sw.Restart();
        IconLibrary.PrewarmAsync().Wait();
        double prewarm = sw.Elapsed.TotalMilliseconds;
        double afterPrewarm = LoadIcons(window, cachedIcons);

        Console.WriteLine($"  girl     {girl,7:0} ms  her body, face and first outfit (once per process)");
        Console.WriteLine($"  clothes  {clothes,7:0} ms  all {items} templates and materials; {clothes / items:0.0} ms an item on average, slowest {slowest:0} ms ({slowestName}); made lazily, so a start pays only for what is worn and shown");
        Console.WriteLine($"  icons    {ask,7:0} ms  first start: all {icons.Count} pictures asked for, answered at once (drawn stand-ins for the {rendered} not cached)   goal < 2000 ms, or lazily per item");
        Console.WriteLine($"           {bakeMs,7:0} ms  of baking in the background over {bakeFrames} frames ({bakeMs / Math.Max(1, rendered):0.0} ms an icon) until every icon was rendered and cached");
        Console.WriteLine($"                    longest frame {worstFrame:0} ms (the first: the studio's first use), then {worstLater:0} ms; {slowFrames} frames over 33 ms, with the girl dancing on screen   goal: none over 33 ms");
        Console.WriteLine($"  icons    {later,7:0} ms  later start: {cached} read back from the cache as asked for ({later / Math.Max(1, cached):0.00} ms each)");
        Console.WriteLine($"           {prewarm,7:0} ms  read ahead on worker threads at start-up instead, then {afterPrewarm:0.0} ms to hand them all out   goal < 150 ms");
        Console.WriteLine($"           {painted,7:0} ms  to paint the {drawnUi.Count} drawn UI pictures (badges, task, currency and lock icons; not cached)");
    }

    /// <summary>Asks for every picture (as lists would), then runs frames until the baker has rendered them all.</summary>
    static (double ask, double bake, int frames, double worst, double worstLater, int slow) FirstStart(RaylibWindow window, List<string> paths)
    {
        var sw = Stopwatch.StartNew();
        foreach (var p in paths) Resources.Load<Texture2D>(p);
        double ask = sw.Elapsed.TotalMilliseconds;
        int frames = 0, slow = 0;
        double worst = 0, worstLater = 0;
        sw.Restart();
        while (IconBaker.Pending > 0)
        {
            var one = Stopwatch.StartNew();
            window.BeginFrame();
            EngineLoop.Step(1f / 60f);
            window.EndFrame();
            frames++;
            double ms = one.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            if (frames > 1) worstLater = Math.Max(worstLater, ms);
            if (ms > 33) slow++;
        }
        return (ask, sw.Elapsed.TotalMilliseconds, frames, worst, worstLater, slow);
    }

    /// <summary>Loads every picture, one frame at a time as a window would, and answers the time spent loading.</summary>
    static double LoadIcons(RaylibWindow window, List<string> paths)
    {
        double ms = 0;
        var sw = new Stopwatch();
        foreach (var chunk in paths.Chunk(24))
        {
            window.BeginFrame();
            sw.Restart();
            foreach (var p in chunk) Resources.Load<Texture2D>(p);
            ms += sw.Elapsed.TotalMilliseconds;
            EngineLoop.Step(1f / 60f);
            window.EndFrame();
        }
        return ms;
    }

    /// <summary>
    /// An empty scene with a camera, a light and the girl in a full outfit, dressed (one frame stepped by
    /// <paramref name="step"/>) and set dancing or walking.
    /// </summary>
    internal static (GameObject girl, Animator animator) Stage(Action step, int dance, bool walk, float distance)
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects.ToArray()) EngineObject.DestroyImmediate(root);
        var outfit = new ClothesInfo();
        outfit.Set(EClothes_Type.Bra, 19); outfit.Set(EClothes_Type.Hair, 0); outfit.Set(EClothes_Type.HairColor, 3);
        outfit.Set(EClothes_Type.Face, 1); outfit.Set(EClothes_Type.Eye, 12); outfit.Set(EClothes_Type.Mouth, 5);
        outfit.Set(EClothes_Type.HeadDress, 7); outfit.Set(EClothes_Type.Glass, 3); outfit.Set(EClothes_Type.Necklace, 1); outfit.Set(EClothes_Type.Wristband, 2);
        GameRun.clothes = outfit;

        var camGo = new GameObject("Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 30;
        cam.SkyTop = new Color(0.62f, 0.7f, 0.95f);
        cam.SkyBottom = new Color(0.98f, 0.88f, 0.92f);
        camGo.Transform.Position = new Vector3(0, 1.0f, distance);
        camGo.Transform.LookAt(new Vector3(0, 0.9f, 0));
        var light = new GameObject("Light").AddComponent<Light>();
        light.Transform.EulerAngles = new Vector3(40, 160, 0);

        var girl = GirlBuilder.Spawn();
        var animator = GirlBuilder.Animator(girl);
        // One frame to dress her, then set her going.
        step();
        if (walk) animator.SetBool(GirlController.Start, true);
        else
        {
            animator.SetInteger(GirlController.Dance, dance);
            animator.SetTrigger(GirlController.Dance1);
            animator.SetTrigger(GirlController.Hand);
        }
        return (girl, animator);
    }

    static void MeasureFrames(RaylibWindow window, int frames, int dance, bool walk, float distance, string framing)
    {
        var (girl, animator) = Stage(() => { window.BeginFrame(); EngineLoop.Step(1f / 60f); window.EndFrame(); }, dance, walk, distance);
        int verts = girl.GetComponentsInChildren<SkinnedMeshRenderer>().Sum(r => r.SharedMesh?.VertexCount ?? 0);
        var cloth = girl.GetComponentInChildren<Cloth>();

        var t = WindowFrameTiming.Measure(window, Warmup, frames);
        if (t == null) return;
        int n = t.Frames;
        double avg = t.Average, p50 = t.Median, p95 = t.P95, stepMs = t.StepMs * n, presentMs = t.PresentMs * n;
        double skin = RenderStats.SkinningMilliseconds / n;
        string motion = walk ? "walking (\"walk 1\")" : $"dancing (\"dance {dance}\")";
        Console.WriteLine($"girl: {Width} x {Height}, {framing}, full outfit, {motion}, hair cloth {(cloth != null ? $"on ({cloth.StrandCount} strands, {cloth.MovingParticleCount} particles)" : "off")}, {verts:N0} skinned vertices; {n} frames");
        Console.WriteLine($"  frame    {avg,6:0.00} ms average  (median {p50:0.00}, 95th percentile {p95:0.00})  = {1000 / avg:0} fps   goal: 16.7 ms (60 fps)");
        Console.WriteLine($"  engine   {stepMs / n,6:0.00} ms per frame on the CPU (animation, cloth, skinning, draw submission), of which CPU skinning {skin:0.00} ms");
        Console.WriteLine($"  present  {presentMs / n,6:0.00} ms per frame finishing the drawing and showing it");
        Console.WriteLine($"  drawn    {RenderStats.DrawCalls} mesh draws, {RenderStats.Triangles:N0} triangles in the last frame; state now \"{animator.GetCurrentAnimatorStateInfo(0).Name}\"");
        Console.WriteLine($"  memory   {t.PageFaults:N0} page faults over the {n} frames (C heap {(NativeHeap.Tuned ? "tuned" : "as glibc sets it")}), {t.AllocatedBytes:N0} bytes allocated per frame");
    }
}
