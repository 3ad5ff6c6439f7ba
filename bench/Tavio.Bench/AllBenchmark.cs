using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "all": one table of the figures that matter to a player, at 1280 x 720: every scene's frame time
/// (median and 95th percentile; the menu also under each of its main windows), the cold start of the real
/// game, the enter tap to the menu, peak memory, and the save figures (the catwalk and dance scenes have their
/// own modes, "tshow" and "dance", which play a whole show; here each is measured a while into its start), and per
/// view the processor time of the whole process at 60 frames a second (as cores: every thread, the software
/// renderer's included) with the resident memory, and the same for the first minute of a first start (in a
/// process of its own). Options: --frames N (measured frames per view, default 240), --cpu-seconds N (seconds
/// of the 60 fps run per view, default 10), --only VIEW,VIEW, --smooth-edges on|off (default on, as the game
/// starts). Needs a display; the cold start needs the Release build of src/App, the release build's row a Linux
/// archive in dist/ (release.sh).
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

    sealed record Row(string What, double Median, double P95, int Frames, ProcessLoad Load = null, double CoresGoal = 0);

    public static int Run(string[] args)
    {
        int frames = 240;
        double cpuSeconds = 10;
        HashSet<string> only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(30, f);
            else if (args[i] == "--cpu-seconds" && i + 1 < args.Length && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var c)) cpuSeconds = Math.Max(2, c);
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
            else if (args[i] == "--smooth-edges" && i + 1 < args.Length) QualitySettings.SmoothEdges = args[++i] != "off";
            else { Console.Error.WriteLine($"all: unknown option '{args[i]}' (options: --frames N, --cpu-seconds N, --only VIEW,VIEW, --smooth-edges on|off)"); return 1; }
        }
        // --only: the menu and the named views (developer view names, "catwalk", "dance"), nothing else, for paired runs.
        bool Wanted(string view) => only == null || only.Contains(view);
        var load = GameWindow.LoadAverage();
        var app = BuiltApp.Path();
        var starts = only == null && app != null && File.Exists(app) ? StartupBenchmark.Measure(app, 3) : null;
        List<StartupBenchmark.Figures> releaseStarts = null;
        string releaseName = null;
        if (only == null)
            using (var release = UnpackedRelease.FromDist())
                if (release != null) (releaseStarts, releaseName) = (StartupBenchmark.Measure(release.App, 5), release.Name);
        var firstMinute = only == null || only.Contains("first-minute") ? FirstMinuteBenchmark.InChild() : null;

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
        rows.Add(Measured(game, "menu: the girl in her room", frames, cpuSeconds, ProcessLoad.QuietMenuGoal));
        foreach (var (view, what) in MenuViews.Append(("photo-aim", "photo shoot: aiming")))
        {
            var run = Previews.Find(view);
            if (run == null || !Wanted(view)) continue;
            QuietMenu.Prepare();
            SceneManager.LoadScene(MenuScene.Path);
            int n = 0;
            game.Until(() => n++ > 10 && UIMgr.CurrentScene == EScene.Menu && QuietMenu.Settled());
            run();
            rows.Add(Measured(game, what, frames, cpuSeconds, view == "photo-aim" ? ProcessLoad.ShowGoal : ProcessLoad.MenuWindowGoal));
        }
        foreach (bool dance in new[] { false, true })
        {
            if (!Wanted(dance ? "dance" : "catwalk")) continue;
            ShowBenchmark.Prepare(dance, 1);
            SceneManager.LoadScene(dance ? DanceScene.Path : TShowScene.Path);
            string path = dance ? DanceScene.Path : TShowScene.Path;
            game.Until(() => SceneManager.ActiveScene.Path == path);
            rows.Add(Measured(game, dance ? "dance 1 (from its start)" : "catwalk (from its start)", frames, cpuSeconds, ProcessLoad.ShowGoal));
        }

        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"tavio benchmark table, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {GameWindow.Width} x {GameWindow.Height}, smooth edges {(QualitySettings.SmoothEdges ? "on" : "off")}; load {load} at the start, {GameWindow.LoadAverage()} at the end");
        Console.WriteLine();
        Console.WriteLine($"| measure | median | 95th percentile | goal | processor at {ProcessLoad.Rate} fps | goal | resident memory |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- |");
        if (firstMinute != null)
            Console.WriteLine($"| the first minute of a first start, at {ProcessLoad.Rate} fps (its own process; enter tapped at {firstMinute.EnterAt:0} s) | | | | {firstMinute.Cores:0.00} cores | {ProcessLoad.FirstMinuteGoal:0.0} | {firstMinute.RssMb:0} MB (peak {firstMinute.PeakMb:0}) |");
        foreach (var r in rows)
        {
            string cpu = r.Load == null ? "| | |" : $"| {r.Load.Describe()} | {r.CoresGoal:0.0} | {r.Load.RssMb:0} MB |";
            Console.WriteLine($"| {r.What} ({r.Frames} frames) | {r.Median:0.0} ms | {r.P95:0.0} ms | 16.7 / 20 ms {cpu}");
        }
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
        else if (only == null) Console.WriteLine("| cold start of the release build | not measured: no archive in dist/ (./release.sh VERSION linux-x64) | | |");
        Console.WriteLine($"| enter tap to the menu's first frame | {enterMs:0} ms | | under 1500 ms |");
        Console.WriteLine($"| sound mix, {MixerBenchmark.Voices} voices, per frame: the device's mix and the frame's step ({sound.Frames} frames) | {sound.MixMedian:0.000} + {sound.StepMedian:0.000} ms | {sound.MixP95:0.000} + {sound.StepP95:0.000} ms | under {MixerBenchmark.GoalMs} ms |");
        Console.WriteLine($"| peak memory of this process (resident) | {self.PeakWorkingSet64 / 1048576.0:0} MB | | |");
        Console.WriteLine($"| load five long-played records (first; again) | {saves.LoadFirstMs:0.0} ms | {saves.LoadAgainMs:0.0} ms | |");
        foreach (var s in saves.Saves) Console.WriteLine($"| save {s.File} ({s.Bytes} bytes, flushed; median, worst) | {s.MedianMs:0.00} ms | {s.WorstMs:0.00} ms | |");
        return 0;
    }

    /// <summary>The view as it stands: its frame times drawn as fast as it goes, then its load at 60 frames a second.</summary>
    static Row Measured(GameWindow game, string what, int frames, double cpuSeconds, double coresGoal)
    {
        var t = WindowFrameTiming.Measure(game.Window, Warmup, frames);
        var load = ProcessLoad.Measure(game, cpuSeconds);
        return new(what, t?.Median ?? 0, t?.P95 ?? 0, t?.Frames ?? 0, load, coresGoal);
    }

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
