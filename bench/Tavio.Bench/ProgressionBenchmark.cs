using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "progression": the task list, the daily sign-in and the shop over the menu scene in a 1280 x 720
/// window. For each: the frame that opens it (the task list makes its rows then), then the frame time
/// while it is open, with the engine step's share.
/// Options: --frames N (measured frames per window, default 300), --lang en|cn (default en).
/// Uses a throwaway data folder and a scripted host; the player has signed in today and seen every story.
/// </summary>
internal static class ProgressionBenchmark
{
    const int Width = 1280, Height = 720, Warmup = 60;

    public static int Run(string[] args)
    {
        int frames = 300;
        string lang = "en";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else if (args[i] == "--lang" && i + 1 < args.Length && args[i + 1] is "en" or "cn") lang = args[++i];
            else { Console.Error.WriteLine($"progression: unknown option '{args[i]}' (options: --frames N, --lang en|cn)"); return 1; }
        }
        var window = RaylibWindow.Open(Width, Height, "tavio progression benchmark", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return 2; }
        window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        var data = Path.Combine(Path.GetTempPath(), "tavio-bench-progression-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Install(window.Backend);
            Application.PersistentDataPath = data;
            HostActivity.Current = new ScriptedHost { LanguageType = lang == "en" ? 1 : 0 };
            GameContent.Register();
            // The services first, so the menu meets a player signed in today with every story seen: its
            // entry sequence then opens nothing over the scene being measured.
            new GameObject("Boot").AddComponent<GameStart>();
            GameSave_Base.DoSign();
            GameSave_Base.Save();
            GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
            GameSave_Lv.Save();
            SceneManager.LoadScene(MenuScene.Path);
            for (int i = 0; i < 600 && UIMgr.CurrentScene != EScene.Menu; i++) Frame(window);
            if (UIMgr.CurrentScene != EScene.Menu) { Console.Error.WriteLine("progression: the menu scene did not start"); return 1; }
            // Icons still being painted over their stand-ins make slow frames that are not the windows' doing.
            for (int i = 0; i < 1200 && IconBaker.Pending > 0; i++) Frame(window);
            for (int i = 0; i < Warmup; i++) Frame(window);
            Console.WriteLine($"progression: menu scene at {Width} x {Height}, language {lang}, {frames} frames per window");
            Report("menu scene alone", null, WindowFrameTiming.Measure(window, Warmup, frames));
            Measure(window, frames, "reward dialog, for comparison", EUI.ShowTips, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Gold, 300));
            Measure(window, frames, "task list (menu tasks)", EUI.Task, new UIShowParam_Task(D_Task.EGroup.Menu));
            Measure(window, frames, "task list (star tasks)", EUI.Task, new UIShowParam_Task(D_Task.EGroup.Lv));
            Measure(window, frames, "daily sign-in", EUI.Sign, null);
            Measure(window, frames, "shop", EUI.Shop, null);
            return 0;
        }
        finally
        {
            window.Close();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>One frame: its whole time and the engine step's part.</summary>
    static (double total, double step) Frame(RaylibWindow window)
    {
        var sw = Stopwatch.StartNew();
        window.BeginFrame();
        EngineLoop.Step(1f / 60f);
        double step = sw.Elapsed.TotalMilliseconds;
        window.EndFrame();
        return (sw.Elapsed.TotalMilliseconds, step);
    }

    static void Measure(RaylibWindow window, int frames, string what, EUI key, IUIShowParam param)
    {
        var sw = Stopwatch.StartNew();
        UIMgr.ShowUI(key, true, null, param);
        double openCall = sw.Elapsed.TotalMilliseconds;
        var openFrame = Frame(window);
        Report(what, (openCall, openFrame.total, openFrame.step), WindowFrameTiming.Measure(window, Warmup, frames));
        UIMgr.CloseUI(key, true, 0);
        for (int i = 0; i < 30; i++) Frame(window);
    }

    static void Report(string what, (double call, double frame, double step)? open, WindowFrameTiming t)
    {
        if (t == null) { Console.WriteLine($"  {what}: window closed"); return; }
        var opening = open is { } o ? $"; opening: {o.call:F1} ms in the call, then a {o.frame:F1} ms frame ({o.step:F1} ms engine step)" : "";
        Console.WriteLine($"  {what}: median {t.Median:F2} ms, 95th percentile {t.P95:F2} ms, average {t.Average:F2} ms (engine step {t.StepMs:F2} ms, present {t.PresentMs:F2} ms){opening}");
    }
}
