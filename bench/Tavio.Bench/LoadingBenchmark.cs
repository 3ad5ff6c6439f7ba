using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "loading": every frame of the game's scene changes at 1280 x 720, as a player meets them: the loading
/// screen while the menu builds behind it, the enter tap to the menu's first frame, and a catwalk and a dance
/// level from the game loading window's opening to the show's first prompt. For each stretch: frames, the
/// slowest frame and how many took over 33 ms, of wall time and of the main thread's processor time; with --trace, every frame over 20 ms with the engine's steps
/// it went to. Needs a display.
/// </summary>
internal static class LoadingBenchmark
{
    const double Stall = 33.0, Shown = 20.0;

    sealed class Stretch
    {
        public string What = "";
        public readonly List<double> Frames = new();
        /// <summary>The main thread's processor time in each frame: the frame's own work, less the waits a busy machine adds.</summary>
        public readonly List<double> Cpu = new();
        public readonly List<string> Slow = new();
        public double Worst => Frames.Count == 0 ? 0 : Frames.Max();
        public int Over => Frames.Count(f => f > Stall);
        public double WorstCpu => Cpu.Count == 0 ? 0 : Cpu.Max();
        public int OverCpu => Cpu.Count(f => f > Stall);
    }

    public static int Run(string[] args)
    {
        bool trace = args.Contains("--trace");
        var load = GameWindow.LoadAverage();
        using var game = GameWindow.Open("loading");
        if (game == null) return 2;
        var stretches = new List<Stretch>();

        SceneManager.LoadScene((int)EScene.Start);
        game.Until(() => UIMgr.CurrentScene == EScene.Loading, 1200);
        QuietMenu.Prepare();
        var loading = UIMgr.GetUI(EUI.Loading) as UI_Loading;
        stretches.Add(Follow(game, "loading screen, the menu building behind", () => loading.loadStep == 100, 3000));
        stretches.Add(Follow(game, "enter tap to the menu's first frame", () => UIMgr.CurrentScene == EScene.Menu, 600, () => loading.OnClick_Enter()));
        game.Until(QuietMenu.Settled);
        for (int i = 0; i < 30; i++) game.Frame();

        foreach (var (scene, dance) in new[] { ("Scenes/TShow", false), ("Scenes/Dance", true) })
        {
            if (!SceneManager.IsRegistered(scene)) continue;
            if (dance) { GameRun.mode = EGameMode.Dance; GameRun.lv = 0; GameRun.danceIdx = 1; }
            else { GameRun.mode = EGameMode.Lv; GameRun.lv = GameData.dataRoot.lv.FindIndex(l => l.lvType == (int)D_Level.ELvType.TShow); }
            GameRun.CalculateScoreBase();
            stretches.Add(Follow(game, $"{(dance ? "dance" : "catwalk")}: Start to the first prompt", FirstPrompt, 3000,
                () => UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game(scene))));
            // Back to the menu, as the end of a show does.
            GameRun.Init();
            SceneManager.LoadScene(MenuScene.Path);
            int n = 0;
            game.Until(() => n++ > 10 && UIMgr.CurrentScene == EScene.Menu && QuietMenu.Settled());
            for (int i = 0; i < 30; i++) game.Frame();
        }

        Console.WriteLine($"  made ahead on threads of their own: the windows' shapes and pictures in {Preheat.ShapesMilliseconds:0} ms, the sounds in {Preheat.SoundsMilliseconds:0} ms");
        Console.WriteLine($"tavio loading benchmark, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {GameWindow.Width} x {GameWindow.Height}; load {load} at the start, {GameWindow.LoadAverage()} at the end");
        foreach (var s in stretches)
        {
            var sorted = s.Frames.OrderBy(f => f).ToList();
            double median = sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
            var cpu = s.Cpu.OrderBy(f => f).ToList();
            Console.WriteLine($"  {s.What}: {s.Frames.Count} frames, {s.Frames.Sum():0} ms, median {median:0.0} ms, slowest {s.Worst:0.0} ms, {s.Over} over {Stall:0} ms   goal: none over 33 ms");
            if (cpu.Count > 0 && !double.IsNaN(cpu[0]))
                Console.WriteLine($"    main thread's processor time a frame: median {cpu[cpu.Count / 2]:0.0} ms, slowest {s.WorstCpu:0.0} ms, {s.OverCpu} over {Stall:0} ms");
            if (trace) foreach (var line in s.Slow) Console.WriteLine("    " + line);
        }
        return stretches.Any(s => s.Over > 0) ? 1 : 0;
    }

    static double Seconds(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    /// <summary>A prompt of the catwalk or the dance is on screen.</summary>
    static bool FirstPrompt() =>
        SceneManager.FindAll<PartQTE>().Length > 0 || SceneManager.FindAll<PartQTE2>().Length > 0;

    static Stretch Follow(GameWindow game, string what, Func<bool> done, int guard, Action first = null)
    {
        var s = new Stretch { What = what };
        for (int i = 0; i < guard && !game.Window.CloseRequested; i++)
        {
            string tidy = ManagedHeap.LastTidy;
            var pauseFrom = GC.GetTotalPauseDuration();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long from = Stopwatch.GetTimestamp();
            double cpuFrom = ThreadClock.Milliseconds();
            double ms = game.Timed(i == 0 ? first : null);
            double cpu = ThreadClock.Milliseconds() - cpuFrom;
            s.Frames.Add(ms);
            s.Cpu.Add(cpu);
            if (ms > Shown || cpu > Shown)
            {
                var t = EngineLoop.LastFrame;
                // The monotonic clock's seconds at the frame's start and end, to cut a profile (perf record -k CLOCK_MONOTONIC) to it.
                s.Slow.Add($"frame {i}: {ms:0.0} ms (main thread {cpu:0.0} ms; {Seconds(from):0.000}-{Seconds(Stopwatch.GetTimestamp()):0.000} s): act {game.LastAct:0.0}, loads {t.SceneLoads:0.0}, starts {t.Starts:0.0}, updates {t.Updates:0.0}, coroutines {t.Coroutines:0.0}, "
                    + $"animation {t.Animation:0.0}, late {t.LateUpdates:0.0}, cloth {t.Cloth:0.0}, render {t.Render:0.0}, end {t.EndOfFrame:0.0}, present {game.LastPresent:0.0}"
                    + (SceneManager.Building is { } b ? $"; building '{b.Path}' step {b.Step}" : "")
                    + (ManagedHeap.LastTidy != tidy ? $"; managed heap {ManagedHeap.LastTidy}" : "")
                    + $"; collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} (generation 0/1/2) pausing {(GC.GetTotalPauseDuration() - pauseFrom).TotalMilliseconds:0.0} ms");
            }
            if (done()) break;
        }
        return s;
    }
}
