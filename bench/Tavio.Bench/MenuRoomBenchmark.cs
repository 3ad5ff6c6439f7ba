using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "menu-room": the menu scene in a 1280 x 720 window as the player sees it: the dressing room with the
/// dressed girl idling, first on her own, then under the reward dialog. Reports the time to build and
/// enter the scene, the frame times (median and 95th percentile) of both views, and the slowest frame
/// while the dialog opens and closes. Options: --frames N (measured frames per view, default 300).
/// Uses a throwaway data folder.
/// </summary>
internal static class MenuRoomBenchmark
{
    const int Width = 1280, Height = 720, Warmup = 90;

    public static int Run(string[] args)
    {
        int frames = 300;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else { Console.Error.WriteLine($"menu-room: unknown option '{args[i]}' (options: --frames N)"); return 1; }
        }
        var window = RaylibWindow.Open(Width, Height, "tavio menu benchmark", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return 2; }
        window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        var data = Path.Combine(Path.GetTempPath(), "tavio-bench-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Install(window.Backend);
            Application.PersistentDataPath = data;
            HostActivity.Current = new ScriptedHost { LanguageType = 1 };
            GameContent.Register();
            Enter(window);
            Report("the room and the girl", WindowFrameTiming.Measure(window, Warmup, frames));
            UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Clothes, 17, EClothes_Type.Bra));
            Report("under the reward dialog", WindowFrameTiming.Measure(window, Warmup, frames));
            Transitions(window);
            return 0;
        }
        finally
        {
            window.Close();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Loads the scene in the background, a step a frame, with its activation held as a loading screen
    /// does; then lets it in and times that until its first frame is drawn, and the slowest frame of its first second.
    /// </summary>
    static void Enter(RaylibWindow window)
    {
        var sw = Stopwatch.StartNew();
        var op = SceneManager.LoadSceneAsync(MenuScene.Path);
        op.AllowSceneActivation = false;
        int built = 0;
        double slowest = 0;
        while (op.Progress < 0.9f)
        {
            var one = Stopwatch.StartNew();
            Frame(window);
            built++;
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
        }
        double build = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        op.AllowSceneActivation = true;
        Frame(window);
        double letIn = sw.Elapsed.TotalMilliseconds;
        double settle = 0;
        for (int i = 0; i < 60; i++)
        {
            var one = Stopwatch.StartNew();
            Frame(window);
            settle = Math.Max(settle, one.Elapsed.TotalMilliseconds);
        }
        int verts = SceneManager.Find("Room", false)?.GetComponent<MeshFilter>()?.SharedMesh?.VertexCount ?? 0;
        Console.WriteLine($"menu-room: {Width} x {Height}; load {LoadAverage()}");
        Console.WriteLine($"  build    {build,7:0} ms  over {built} frames (slowest {slowest:0} ms), the first time in the process (the girl's art is made then)");
        Console.WriteLine($"  let in   {letIn,7:0} ms  from releasing the built scene to its first frame drawn; slowest frame of the next second {settle:0} ms");
        Console.WriteLine($"           the room merged to {verts:N0} vertices");
    }

    static void Frame(RaylibWindow window)
    {
        window.BeginFrame();
        EngineLoop.Step(1f / 60f);
        window.EndFrame();
    }

    static void Report(string view, WindowFrameTiming t)
    {
        if (t == null) return;
        Console.WriteLine($"  {view}: {t.Frames} frames, {RenderStats.DrawCalls} mesh draws, {RenderStats.Triangles:N0} triangles");
        Console.WriteLine($"    frame  median {t.Median,6:0.00} ms, 95th percentile {t.P95,6:0.00} ms (average {t.Average:0.00})   goal: 16.7 / 20 ms");
        Console.WriteLine($"    engine {t.StepMs,6:0.00} ms a frame on the CPU, present {t.PresentMs:0.00} ms");
    }

    /// <summary>Opens and closes the dialog ten times; answers the slowest frame of any transition.</summary>
    static void Transitions(RaylibWindow window)
    {
        double worst = 0;
        int frames = 0;
        for (int i = 0; i < 10; i++)
        {
            UIMgr.CloseUI(EUI.ShowTips, true, 0);
            worst = Math.Max(worst, Until(window, () => !UIMgr.IsShowing(EUI.ShowTips), ref frames));
            UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, (EShowTip_Index)(i % 3), 100 * i));
            worst = Math.Max(worst, Until(window, () => UIMgr.GetUI(EUI.ShowTips).GetState() == EUIState.Opened, ref frames));
        }
        Console.WriteLine($"  opening and closing the dialog ten times: slowest frame {worst:0.00} ms over {frames} frames   goal: under 33 ms");
    }

    static double Until(RaylibWindow window, Func<bool> done, ref int frames)
    {
        double worst = 0;
        for (int guard = 0; guard < 120 && !done(); guard++)
        {
            var sw = Stopwatch.StartNew();
            Frame(window);
            frames++;
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds);
        }
        return worst;
    }

    static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ').Take(3).Aggregate((a, b) => a + " " + b) + " (1, 5, 15 min)"; }
        catch (IOException) { return "unknown"; }
    }
}
