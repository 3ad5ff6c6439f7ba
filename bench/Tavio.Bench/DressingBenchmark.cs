using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "dressing": the menu scene with the dress-up screen in a 1280 x 720 window, as a player meets it.
/// Opening each category list (all its icons), first on a start with an empty icon cache and then on a
/// later one; putting on every item of every category for the first time in the process (the frame of
/// the pick and the frames after it, when new meshes and textures reach the GPU); then frame times
/// while dragging the camera, spinning the girl, scrolling a list, and scrolling the level map.
/// Options: --frames N (measured frames per drag, default 240).
/// Uses a throwaway data folder, so the player's records and icon cache are left alone.
/// </summary>
internal static class DressingBenchmark
{
    const int Width = 1280, Height = 720;
    const float Dt = 1f / 60f;

    static RaylibWindow _window;

    public static int Run(string[] args)
    {
        int frames = 240;
        string later = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(30, f);
            // The second process: a later start on the data folder the first one filled.
            else if (args[i] == "--later" && i + 1 < args.Length) later = args[++i];
            else { Console.Error.WriteLine($"dressing: unknown option '{args[i]}' (options: --frames N)"); return 1; }
        }
        _window = RaylibWindow.Open(Width, Height, "tavio dressing benchmark", out var problem);
        if (_window == null) { Console.Error.WriteLine(problem); return 2; }
        _window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        var data = later ?? Path.Combine(Path.GetTempPath(), "tavio-bench-dressing-" + Guid.NewGuid().ToString("N"));
        try
        {
            var w = Boot(data, later == null ? "first start, empty icon cache" : "later start, icons cached");
            if (later != null)
            {
                Lists(w, "later start, icons read from the cache (read ahead at start-up)");
                Dressing(w, "later start: nothing of an item is on the GPU before it is picked");
                return 0;
            }
            Lists(w, "first start, icons drawn as stand-ins and rendered a few a frame");
            Dressing(w, "first start, after the lists (their icons were rendered from the items)");
            Drags(w, frames);
            while (IconBaker.Pending > 0) Frame();
            _window.Close();
            _window = null;
            return Later(data);
        }
        finally
        {
            _window?.Close();
            if (later == null) try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The menu scene up, the room measured alone, then the dress-up screen opened as the free wardrobe.</summary>
    static UI_Clothes Boot(string data, string what)
    {
        EngineLoop.Install(_window.Backend);
        Application.PersistentDataPath = data;
        HostActivity.Current = new ScriptedHost { LanguageType = 1, AutoRewardResult = "0" };
        GameContent.Register();
        var load = Stopwatch.StartNew();
        SceneManager.LoadScene(MenuScene.Path);
        Frame();
        Console.WriteLine($"dressing: {Width} x {Height}, {what}; menu scene up in {load.Elapsed.TotalMilliseconds:0} ms, uptime load {Load()}");
        Frames(30);
        Report("the room, no window", 120, _ => { });
        var w = (UI_Clothes)UIMgr.GetUI(EUI.Clothes);
        GameRun.mode = EGameMode.None;
        double open = Timed(() => UIMgr.ShowUI(EUI.Clothes, true, null, null));
        Frames(30);
        Console.WriteLine($"    the frame the dress-up screen opens in {open:0.0} ms = opening {_act:0.0} + step {_step:0.0} + drawing {_present:0.0}");
        return w;
    }

    static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>Runs the later start in a process of its own, as a player's next start would be.</summary>
    static int Later(string data)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (var a in new[] { "dressing", "--later", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        p!.WaitForExit();
        return p.ExitCode;
    }

    static double Frame()
    {
        var sw = Stopwatch.StartNew();
        _window.BeginFrame();
        EngineLoop.Step(Dt);
        _window.EndFrame();
        return sw.Elapsed.TotalMilliseconds;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Of the last timed frame: the action, the engine's step, and finishing the drawing.</summary>
    static double _act, _step, _present;

    /// <summary>The frame in which <paramref name="act"/> runs (before the frame's step) and is drawn.</summary>
    static double Timed(Action act)
    {
        var sw = Stopwatch.StartNew();
        _window.BeginFrame();
        act();
        _act = sw.Elapsed.TotalMilliseconds;
        EngineLoop.Step(Dt);
        _step = sw.Elapsed.TotalMilliseconds - _act;
        _window.EndFrame();
        double all = sw.Elapsed.TotalMilliseconds;
        _present = all - _act - _step;
        return all;
    }

    static readonly (string name, UI_Clothes.EStep page, UI_Clothes.EStep step)[] Pages =
    {
        ("swim sets", UI_Clothes.EStep.Bra, UI_Clothes.EStep.Bra_Swim),
        ("sporty sets", UI_Clothes.EStep.Bra, UI_Clothes.EStep.Bra_Sports),
        ("glamour sets", UI_Clothes.EStep.Bra, UI_Clothes.EStep.Bra_Sexy),
        ("luxury sets", UI_Clothes.EStep.Bra, UI_Clothes.EStep.Bra_Luxury),
        ("hair + colours", UI_Clothes.EStep.None, UI_Clothes.EStep.Hair),
        ("faces", UI_Clothes.EStep.Face, UI_Clothes.EStep.Face_Face),
        ("eyes", UI_Clothes.EStep.Face, UI_Clothes.EStep.Face_Eye),
        ("mouths", UI_Clothes.EStep.Face, UI_Clothes.EStep.Face_Mouth),
        ("head dresses", UI_Clothes.EStep.None, UI_Clothes.EStep.HeadDress),
        ("glasses", UI_Clothes.EStep.None, UI_Clothes.EStep.Glass),
        ("necklaces", UI_Clothes.EStep.None, UI_Clothes.EStep.Necklace),
        ("wristbands", UI_Clothes.EStep.None, UI_Clothes.EStep.Wristband),
    };

    static void Lists(UI_Clothes w, string what)
    {
        Console.WriteLine($"  lists: {what}   goal < 33 ms");
        double worst = 0;
        foreach (var (name, page, step) in Pages)
        {
            if (page != UI_Clothes.EStep.None) { w.OnClick_StepShow((int)page); Frame(); }
            double open = Timed(() => w.OnClick_StepShow((int)step));
            var (a, st, pr) = (_act, _step, _present);
            double next = 0;
            for (int i = 0; i < 5; i++) next = Math.Max(next, Frame());
            int items = DressingCount(w);
            Console.WriteLine($"    {name,-15} {open,6:0.0} ms = list {a,5:0.0} + step {st,5:0.0} + drawing {pr,5:0.0}  ({items} items; slowest of the next 5 frames {next:0.0} ms)");
            worst = Math.Max(worst, Math.Max(open, next));
            Frames(20);
            while (w.StepShown != UI_Clothes.EStep.None) { w.BackPageStep(); Frame(); }
            Frames(20);
        }
        Console.WriteLine($"    worst frame  {worst,6:0.0} ms");
    }

    static int DressingCount(UI_Clothes w) => w._clothesList.GetComponent<ScrollRect>().Content.ChildCount;

    static readonly EClothes_Type[] Worn =
    {
        EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.HairColor, EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth,
        EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband,
    };

    /// <summary>Every item put on once, the first time in this process: the pick's frame and the two after it.</summary>
    static void Dressing(UI_Clothes w, string what)
    {
        Console.WriteLine($"  putting items on, each the first time in this process, {what}   goal: no frame over 50 ms");
        double worstAll = 0;
        foreach (var type in Worn)
        {
            int n = GameData.GetDataCnt_Clothes(type);
            double worst = 0, sum = 0; int worstAt = -1;
            for (int i = n - 1; i >= 0; i--)
            {
                int idx = i;
                double f = Timed(() => w.DoDress(type, idx));
                f = Math.Max(f, Math.Max(Frame(), Frame()));
                sum += f;
                if (f > worst) { worst = f; worstAt = idx; }
            }
            Console.WriteLine($"    {type,-10} {n,3} items: worst {worst,6:0.0} ms (item {worstAt}), average {sum / n,5:0.0} ms");
            worstAll = Math.Max(worstAll, worst);
        }
        Console.WriteLine($"    worst frame {worstAll,6:0.0} ms");
    }

    static void Drags(UI_Clothes w, int frames)
    {
        Console.WriteLine($"  {frames} frames each, uptime load {Load()}   goal: median 16.7 ms, 95th percentile 20 ms");
        var ctrl = w._sceneModeCtrl;
        w.OnClick_StepShow((int)UI_Clothes.EStep.Face);
        Frames(40);
        Report("camera drag (face)", frames, i => ctrl.OnDrag(new PointerEventData { Delta = new System.Numerics.Vector2(MathF.Sin(i * 0.05f) * 6, MathF.Cos(i * 0.04f) * 4) }));
        w.BackPageStep();
        Frames(40);
        Report("girl spin (whole body)", frames, i => ctrl.OnDrag(new PointerEventData { Delta = new System.Numerics.Vector2(4, 0) }));
        w.OnClick_StepShow((int)UI_Clothes.EStep.Hair);
        Frames(40);
        var content = w._clothesList.GetComponent<ScrollRect>().Content;
        float range = MathF.Max(0, content.Rect.Height - ((RectTransform)w._clothesList.Transform).Rect.Height);
        Report("hair list scroll", frames, i => content.AnchoredPosition = new System.Numerics.Vector2(0, range * (0.5f - 0.5f * MathF.Cos(i * 0.03f))));
        w.BackPageStep();
        UIMgr.CloseUI(EUI.Clothes, false, 0);
        UIMgr.ShowUI(EUI.Lv, false, null, null);
        Frames(30);
        var lv = (UI_Lv)UIMgr.GetUI(EUI.Lv);
        var map = lv.svLvs.Content;
        float mapRange = map.Rect.Width - ((RectTransform)lv.svLvs.Transform).Rect.Width;
        Report("level map scroll", frames, i => map.AnchoredPosition = new System.Numerics.Vector2(-mapRange * (0.5f - 0.5f * MathF.Cos(i * 0.02f)), 0));
        UIMgr.CloseUI(EUI.Lv, false, 0);
        UIMgr.ShowUI(EUI.DanceSelect, false, null, null);
        Frames(30);
        Report("dance selection", frames, _ => { });
    }

    static void Report(string what, int frames, Action<int> perFrame)
    {
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++) times.Add(Timed(() => perFrame(i)));
        times.Sort();
        Console.WriteLine($"    {what,-24} median {times[frames / 2],5:0.0} ms, 95th percentile {times[(int)(frames * 0.95)],5:0.0} ms, worst {times[^1],5:0.0} ms");
    }
}
