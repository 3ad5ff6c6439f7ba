/*
 * Drives the game's own menu and wardrobe code through a real window and prints frame times for
 * the outfit slots. Run sets up the window, data folder and game, settles the scene, then times
 * the idle panel, the saves and the presses. Single frames go through Timed, which brackets an
 * optional action with the window's begin and end calls and one engine step. Timed also leaves the
 * time of the press in the shared _act, so that value must be read before another frame runs. All
 * of it depends on the static _window being open.
 */
using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "outfits": the free wardrobe's outfit slots at 1280 x 720. Frame times with the panel shown; then every
/// slot saved (the frames from the press until its picture is on screen: render, read-back, worker encoding),
/// put on again, and twenty surprises with their undo, each the frame of the press and the two after it.
/// Uses a throwaway data folder.
/// </summary>
internal static class OutfitsBenchmark
{
    const int Width = 1280, Height = 720;
    static RaylibWindow _window;

    public static int Run(string[] args)
    {
        // Exit code 1 means bad arguments and 2 means no window could be opened.
        if (args.Length > 0) { Console.Error.WriteLine($"outfits: unknown option '{args[0]}' (no options)"); return 1; }
        _window = RaylibWindow.Open(Width, Height, "tavio outfits benchmark", out var problem);
        if (_window == null) { Console.Error.WriteLine(problem); return 2; }
        // With no frame cap, the times show work done, not waiting for the next tick.
        _window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        var data = Path.Combine(Path.GetTempPath(), "tavio-bench-outfits-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Install(_window.Backend);
            // The path is set before the content registers and the scene loads, so records are
            // read from and written to the throwaway folder.
            Application.PersistentDataPath = data;
            HostActivity.Current = new ScriptedHost { LanguageType = 1, AutoRewardResult = "0" };
            GameContent.Register();
            SceneManager.LoadScene(MenuScene.Path);
            Frames(60);
            GameRun.mode = EGameMode.None;
            UIMgr.CloseUI(EUI.Menu, false, 0);
            UIMgr.ShowUI(EUI.Clothes, true, null, null);
            Frames(90);
            var panel = ((UI_Clothes)UIMgr.GetUI(EUI.Clothes))._outfitSlots;
            Console.WriteLine($"outfits: {Width} x {Height}, uptime load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
            var t = WindowFrameTiming.Measure(_window, 30, 240);
            Console.WriteLine($"  the wardrobe with the slots panel: median {t.Median:0.0} ms, 95th percentile {t.P95:0.0} ms   goal 16.7 / 20 ms");

            Console.WriteLine("  saving each slot, from the press until its picture shows   goal: no frame over 50 ms");
            double worstAll = 0;
            for (int slot = 0; slot < OutfitSlots.SlotCount; slot++)
            {
                // The new look and its ten frames stay outside the list of times, so the save is
                // measured from a settled scene.
                panel.OnClick_Surprise();
                Frames(10);
                var times = new List<double> { Timed(() => panel.OnClick_SaveSlot(slot)) };
                // Copied at once, because the next Frame overwrites _act.
                double press = _act;
                while (panel._thumbnailer.Busy && times.Count < 120) times.Add(Frame());
                // One more frame after the thumbnailer stops being busy, so the frame that shows
                // the picture counts too. The cap of 120 keeps a stuck worker from hanging the
                // run.
                times.Add(Frame());
                Console.WriteLine($"    slot {slot + 1}: {times.Count} frames, worst {times.Max(),5:0.0} ms (the press itself {press:0.0} ms), frames {string.Join(" ", times.Select(x => x.ToString("0.0")))}");
                worstAll = Math.Max(worstAll, times.Max());
            }
            Console.WriteLine($"    worst frame {worstAll:0.0} ms");

            Console.WriteLine("  putting a slot on, a surprise and its undo: the press and the two frames after   goal: no frame over 50 ms");
            Press("wear a slot", OutfitSlots.SlotCount, i => panel.OnClick_WearSlot(i));
            Press("surprise me", 20, _ => panel.OnClick_Surprise());
            Press("undo of a surprise", 10, _ => panel.OnClick_Undo(), before: () => { panel.OnClick_Surprise(); Frames(5); });
            return 0;
        }
        finally
        {
            _window?.Close();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void Press(string what, int times, Action<int> act, Action before = null)
    {
        double worst = 0, sum = 0;
        for (int i = 0; i < times; i++)
        {
            // Runs outside the timing, so an undo has a surprise to take back without that
            // surprise being counted.
            before?.Invoke();
            double f = Timed(() => act(i));
            // A press counts as the slowest of its three frames: 12, 20 and 9 ms give 20. The
            // average printed below is therefore an average of such worsts.
            f = Math.Max(f, Math.Max(Frame(), Frame()));
            worst = Math.Max(worst, f);
            sum += f;
            Frames(5);
        }
        Console.WriteLine($"    {what,-20} {times,3} times: worst {worst,5:0.0} ms, average {sum / times,5:0.0} ms");
    }

    static double Frame() => Timed(null);

    static void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Of the last timed frame: the action alone.</summary>
    static double _act;

    static double Timed(Action act)
    {
        var sw = Stopwatch.StartNew();
        _window.BeginFrame();
        act?.Invoke();
        // Read before the engine step, so it covers BeginFrame and the action.
        _act = sw.Elapsed.TotalMilliseconds;
        // Game time moves a fixed sixtieth of a second per frame however long the frame took, so
        // Frames(60) is one second of game time on any machine.
        EngineLoop.Step(1f / 60f);
        _window.EndFrame();
        return sw.Elapsed.TotalMilliseconds;
    }
}
