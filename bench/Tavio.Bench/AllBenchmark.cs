using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "all": one table of the figures that matter to a player, at 1280 x 720: every scene's frame time
/// (median and 95th percentile; the menu also under each of its main windows), the cold start of the real
/// game, the enter tap to the menu, peak memory, and the save figures (the catwalk and dance scenes have their
/// own modes, "tshow" and "dance", which play a whole show). Options: --frames N (measured frames
/// per view, default 240), --smooth-edges on|off (default on, as the game starts). Needs a display; the cold start needs
/// the Release build of src/App, the release build's row a Linux archive in dist/ (release.sh).
/// </summary>
internal static class AllBenchmark
{
    const int Warmup = 60;

    /// <summary>Menu views measured by their developer view's name, with what they show.</summary>
    static readonly (string view, string what)[] MenuViews =
    {
        ("clothes", "menu: wardrobe"),
        ("clothes-hair", "menu: wardrobe, hair list"),
        ("levels", "menu: level map"),
        ("lvstart", "menu: level start dialog"),
        ("dance", "menu: dance selection"),
        ("mission-talk", "menu: mission talk"),
        ("task-menu", "menu: tasks"),
        ("sign", "menu: sign-in"),
        ("shop", "menu: shop"),
        ("total-first", "menu: results of a level"),
    };

    sealed record Row(string What, double Median, double P95, int Frames);

    public static int Run(string[] args)
    {
        int frames = 240;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(30, f);
            else if (args[i] == "--smooth-edges" && i + 1 < args.Length) QualitySettings.SmoothEdges = args[++i] != "off";
            else { Console.Error.WriteLine($"all: unknown option '{args[i]}' (options: --frames N, --smooth-edges on|off)"); return 1; }
        }
        var load = GameWindow.LoadAverage();
        var app = BuiltApp.Path();
        var starts = app != null && File.Exists(app) ? StartupBenchmark.Measure(app, 3) : null;
        List<StartupBenchmark.Figures> releaseStarts = null;
        string releaseName = null;
        using (var release = UnpackedRelease.FromDist())
            if (release != null) (releaseStarts, releaseName) = (StartupBenchmark.Measure(release.App, 5), release.Name);

        var sound = MixerBenchmark.Measure();

        using var game = GameWindow.Open("all");
        if (game == null) return 2;
        var saves = SaveBenchmark.Measure(SaveBenchmark.DefaultPictureSize);
        var rows = new List<Row>();

        SceneManager.LoadScene((int)EScene.Start);
        rows.Add(Sample(game, "start splash", () => UIMgr.CurrentScene == EScene.Loading, 1200));
        QuietMenu.Prepare();
        var loading = UIMgr.GetUI(EUI.Loading) as UI_Loading;
        rows.Add(Sample(game, "loading (the menu builds behind)", () => loading.loadStep == 100, 3000));
        var tap = Stopwatch.StartNew();
        loading.OnClick_Enter();
        game.Until(() => UIMgr.CurrentScene == EScene.Menu);
        double enterMs = tap.Elapsed.TotalMilliseconds;
        game.Until(QuietMenu.Settled);
        rows.Add(Measured("menu: the girl in her room", WindowFrameTiming.Measure(game.Window, Warmup, frames)));
        foreach (var (view, what) in MenuViews)
        {
            var run = Previews.Find(view);
            if (run == null) continue;
            QuietMenu.Prepare();
            SceneManager.LoadScene(MenuScene.Path);
            int n = 0;
            game.Until(() => n++ > 10 && UIMgr.CurrentScene == EScene.Menu && QuietMenu.Settled());
            run();
            rows.Add(Measured(what, WindowFrameTiming.Measure(game.Window, Warmup, frames)));
        }

        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"tavio benchmark table, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {GameWindow.Width} x {GameWindow.Height}, smooth edges {(QualitySettings.SmoothEdges ? "on" : "off")}; load {load} at the start, {GameWindow.LoadAverage()} at the end");
        Console.WriteLine();
        Console.WriteLine("| measure | median | 95th percentile | goal |");
        Console.WriteLine("| --- | --- | --- | --- |");
        foreach (var r in rows) Console.WriteLine($"| {r.What} ({r.Frames} frames) | {r.Median:0.0} ms | {r.P95:0.0} ms | 16.7 / 20 ms |");
        if (starts != null)
        {
            var later = starts.Skip(1).ToList();
            Console.WriteLine($"| cold start of {BuiltApp.Describe(app)}: | | | |");
            Console.WriteLine($"| process start to the splash's first frame (first start; later starts) | {starts[0].FirstFrameMs:0} ms | {later.Average(s => s.FirstFrameMs):0} ms | under 2000 ms |");
            Console.WriteLine($"| tables and records load (first start; later starts) | {starts[0].LoadMs:0} ms | {later.Average(s => s.LoadMs):0} ms | under 50 ms |");
        }
        else Console.WriteLine("| cold start | not measured: build src/App in Release first | | |");
        if (releaseStarts != null)
        {
            Console.WriteLine($"| cold start of the release build {releaseName} (from dist/, unpacked): | | | |");
            Console.WriteLine($"| process start to the splash's first frame (first start; median of {releaseStarts.Count - 1} later starts) | {releaseStarts[0].FirstFrameMs:0} ms | {StartupBenchmark.Median(releaseStarts.Skip(1).Select(s => s.FirstFrameMs)):0} ms | under {StartupBenchmark.ReleaseFirstFrameGoalMs:0} ms |");
        }
        else Console.WriteLine("| cold start of the release build | not measured: no archive in dist/ (./release.sh VERSION linux-x64) | | |");
        Console.WriteLine($"| enter tap to the menu's first frame | {enterMs:0} ms | | under 1500 ms |");
        Console.WriteLine($"| sound mix, {MixerBenchmark.Voices} voices, per frame: the device's mix and the frame's step ({sound.Frames} frames) | {sound.MixMedian:0.000} + {sound.StepMedian:0.000} ms | {sound.MixP95:0.000} + {sound.StepP95:0.000} ms | under {MixerBenchmark.GoalMs} ms |");
        Console.WriteLine($"| peak memory of this process (resident) | {self.PeakWorkingSet64 / 1048576.0:0} MB | | |");
        Console.WriteLine($"| load five long-played records (first; again) | {saves.LoadFirstMs:0.0} ms | {saves.LoadAgainMs:0.0} ms | |");
        foreach (var s in saves.Saves) Console.WriteLine($"| save {s.File} ({s.Bytes} bytes, flushed; median, worst) | {s.MedianMs:0.00} ms | {s.WorstMs:0.00} ms | |");
        return 0;
    }

    static Row Measured(string what, WindowFrameTiming t) => new(what, t?.Median ?? 0, t?.P95 ?? 0, t?.Frames ?? 0);

    /// <summary>Frame times until the condition holds, for scenes that move on by themselves.</summary>
    static Row Sample(GameWindow game, string what, Func<bool> done, int guard)
    {
        var times = new List<double>();
        for (int i = 0; i < guard && !done() && !game.Window.CloseRequested; i++) times.Add(game.Frame());
        if (times.Count == 0) return new Row(what, 0, 0, 0);
        times.Sort();
        return new Row(what, times[times.Count / 2], times[Math.Min(times.Count - 1, (int)(times.Count * 0.95))], times.Count);
    }
}
