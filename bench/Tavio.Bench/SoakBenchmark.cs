using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace Tavio.Bench;

/// <summary>
/// "soak": the whole game in a 1280 x 720 window at its own frame rate with the desktop host, played by
/// random input (taps on whatever takes clicks and anywhere else, drags, wheel, keys with Back the most)
/// for a given time. Reports the errors and exceptions logged, the slowest frames after the first minute
/// (with the scene and windows they were in and where the frame went), memory after the first minute and
/// at the end (each minute: resident memory, the managed heap and its collections, the GPU's copies and the
/// C heap; every five minutes the largest textures), and reads the five save files back. Options:
/// --minutes N (default 30), --seed N, --lang en|cn, --allocations (the types allocated most, sampled by the
/// runtime), --art-first (the whole
/// wardrobe's art is made before the start, so that memory at the end leaves out the art a player's first
/// tries of each item make and keep), --default-heap (the C heap as glibc sets it, to compare: the game raises
/// its thresholds and gives freed memory back itself, when a scene comes in and once a minute).
/// Exit status 0 when every goal held, 1 when one did not.
/// </summary>
internal static class SoakBenchmark
{
    const double FrameGoalMs = 100, GrowthGoal = 0.10;

    public static int Run(string[] args)
    {
        double minutes = 30;
        int seed = Environment.TickCount;
        string lang = "en";
        bool artFirst = false;
        AllocationTally allocations = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0) minutes = m;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out var s)) seed = s;
            else if (args[i] == "--lang" && i + 1 < args.Length && args[i + 1] is "en" or "cn") lang = args[++i];
            else if (args[i] == "--art-first") artFirst = true;
            else if (args[i] == "--allocations") allocations = new AllocationTally();
            else if (args[i] == "--default-heap") Engine.RaylibBackend.RaylibWindow.TuneNativeHeap = false;
            else { Console.Error.WriteLine($"soak: unknown option '{args[i]}' (options: --minutes N, --seed N, --lang en|cn, --art-first, --allocations, --default-heap)"); return 1; }
        }
        using var game = GameWindow.Open("soak", lang == "en" ? 1 : 0);
        if (game == null) return 2;
        Console.WriteLine($"soak: {minutes:0.#} min, seed {seed}, {lang}{(artFirst ? ", the wardrobe's art made first" : "")}, C heap {(NativeHeap.Tuned ? "tuned" : "as glibc sets it")}; load {GameWindow.LoadAverage()}");
        if (artFirst) Tavio.Content.ClothesArt.PrepareAll();

        var log = new LogCount();
        HostActivity.Current = DesktopHost.FromDataFolder(lang == "en" ? 1 : 0);
        SceneManager.LoadScene((int)EScene.Start);
        var player = new RandomPlayer(seed);
        Input.Source = player;

        var total = Stopwatch.StartNew();
        var frameClock = new Stopwatch();
        var slowest = new List<(double ms, double at, string where)>();
        long frames = 0;
        double nextReport = 60, warmEnd = 60;
        Memory first = null;
        bool quitSeen = false;
        float dt = 1f / 60f;
        game.Window.SetTargetFrameRate(60);
        while (!game.Window.CloseRequested && total.Elapsed.TotalMinutes < minutes)
        {
            frameClock.Restart();
            game.Window.BeginFrame();
            try { EngineLoop.Step(dt); }
            catch (Exception e) { log.Thrown(e); }
            game.Window.EndFrame();
            double ms = frameClock.Elapsed.TotalMilliseconds;
            dt = game.Window.FrameTime;
            frames++;
            double at = total.Elapsed.TotalSeconds;
            if (at > warmEnd) Keep(slowest, ms, at);
            if (Application.QuitRequested && !quitSeen)
            {
                // The game keeps running here: a quit from the menu is one more thing a player does.
                quitSeen = true;
                Console.WriteLine($"  {at,6:0}s the game asked to quit (Back in the menu); played on");
            }
            if (at >= nextReport)
            {
                nextReport += 60;
                if (first == null) first = Memory.Settled();
                var now = Memory.Now();
                if ((int)(at / 60) % 5 == 1) TextureGroups(game);
                Console.WriteLine($"  {at / 60,4:0} min {frames,8} frames  {Where(),-34} errors {log.Errors,3}  rss {now.RssMb,6:0} MB ({RssSplit()})  managed {now.ManagedMb,4:0} MB  gpu {Gpu(game)}  heap trim {NativeHeap.LastTrimMs:0.0} ms  {Collections()}; last tidy: {ManagedHeap.LastTidy}");
            }
        }
        TextureGroups(game);
        var last = Memory.Settled();
        Console.WriteLine($"  played {frames} frames in {total.Elapsed.TotalMinutes:0.0} min: {player.TargetTaps} taps on controls, {player.Taps} elsewhere, {player.Drags} drags, {player.Wheels} wheel turns, {player.Backs} Back presses, {player.Keys} other keys");
        allocations?.Report(Console.Out, total.Elapsed.TotalMinutes);
        bool ok = log.Report();
        double worst = slowest.Count == 0 ? 0 : slowest[0].ms;
        Console.WriteLine($"  slowest frame after the first minute: {worst:0.0} ms   goal: under {FrameGoalMs:0} ms");
        foreach (var (ms, at, where) in slowest.Take(5)) Console.WriteLine($"    {ms,7:0.0} ms at {at,6:0}s  {where}");
        ok &= worst < FrameGoalMs;
        if (first != null)
        {
            double growth = (last.RssMb - first.RssMb) / first.RssMb;
            Console.WriteLine($"  memory after the first minute: rss {first.RssMb:0} MB, managed {first.ManagedMb:0} MB; at the end: rss {last.RssMb:0} MB, managed {last.ManagedMb:0} MB; growth {growth:+0.0%;-0.0%}   goal: under {GrowthGoal:0%}");
            ok &= growth < GrowthGoal;
        }
        ok &= SavesReadBack.Check(Console.Out);
        Console.WriteLine(ok ? "soak: every goal held" : "soak: a goal was missed");
        return ok ? 0 : 1;
    }

    /// <summary>Keeps the ten slowest frames, slowest first.</summary>
    static void Keep(List<(double ms, double at, string where)> slowest, double ms, double at)
    {
        if (slowest.Count == 10 && ms <= slowest[^1].ms) return;
        var f = EngineLoop.LastFrame;
        // Where the frame went: the engine's phases over 2 ms, and the rest (the drawing finished and shown).
        var parts = new (string name, double ms)[]
        {
            ("input", f.Input), ("loads", f.SceneLoads), ("starts", f.Starts), ("updates", f.Updates), ("coroutines", f.Coroutines),
            ("animation", f.Animation), ("late", f.LateUpdates), ("cloth", f.Cloth), ("audio", f.Audio), ("render", f.Render), ("end", f.EndOfFrame),
            ("present", ms - f.Total),
        };
        var split = string.Join(" ", parts.Where(p => p.ms >= 2).Select(p => $"{p.name} {p.ms:0}"));
        slowest.Add((ms, at, $"{Where()}  ({split})"));
        slowest.Sort((a, b) => b.ms.CompareTo(a.ms));
        if (slowest.Count > 10) slowest.RemoveAt(10);
    }

    static string Where()
    {
        var open = new List<string>();
        foreach (EUI key in Enum.GetValues<EUI>())
            if (UIMgr.IsShowing(key)) open.Add(key.ToString());
        return $"{UIMgr.CurrentScene} [{string.Join(" ", open)}]";
    }

    sealed class Memory
    {
        public double RssMb, ManagedMb;

        public static Memory Now()
        {
            using var p = Process.GetCurrentProcess();
            return new Memory { RssMb = p.WorkingSet64 / 1048576.0, ManagedMb = GC.GetTotalMemory(false) / 1048576.0 };
        }

        /// <summary>After a full collection, so that garbage not yet collected does not count as growth.</summary>
        public static Memory Settled()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return Now();
        }
    }

    /// <summary>Counts what the engine and the game log as errors, and exceptions that reached the loop.</summary>
    sealed class LogCount
    {
        public int Errors, Warnings, Exceptions;
        readonly List<string> _firstErrors = new();
        readonly Dictionary<string, int> _warnings = new();

        public LogCount()
        {
            EngineLog.Sink = Count;
            Tavio.Log.Listener = Count;
        }

        void Count(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
            {
                Errors++;
                if (text.Contains("Exception")) Exceptions++;
                if (_firstErrors.Count < 10) _firstErrors.Add(text);
                EngineLog.ToConsole(level, text);
            }
            else if (level == LogLevel.Warning)
            {
                Warnings++;
                var head = text.Length > 70 ? text[..70] : text;
                _warnings[head] = _warnings.GetValueOrDefault(head) + 1;
            }
        }

        public void Thrown(Exception e)
        {
            Exceptions++;
            Count(LogLevel.Error, "frame threw: " + e);
        }

        public bool Report()
        {
            Console.WriteLine($"  errors logged {Errors} (exceptions {Exceptions}), warnings {Warnings}   goal: no exception, no error");
            foreach (var t in _firstErrors) Console.WriteLine($"    error: {(t.Length > 300 ? t[..300] : t)}");
            foreach (var (w, n) in _warnings.OrderByDescending(w => w.Value).Take(5)) Console.WriteLine($"    warning x{n}: {w}");
            return Errors == 0;
        }
    }

    // Anonymous memory against mapped files (libraries, the font, the song cache): only the first can leak.
    static string RssSplit()
    {
        try
        {
            string anon = "?", file = "?";
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:")) anon = (long.Parse(line[8..].Trim().Split(' ')[0]) / 1024).ToString();
                else if (line.StartsWith("RssFile:")) file = (long.Parse(line[8..].Trim().Split(' ')[0]) / 1024).ToString();
            }
            return $"anon {anon}, files {file}";
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { return "anon ?, files ?"; }
    }

    // Collections so far by generation, and the managed heap the runtime holds (committed) against what lived after the last one.
    static string Collections()
    {
        var info = GC.GetGCMemoryInfo();
        return $"gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} committed {info.TotalCommittedBytes / 1048576.0:0} MB, after last {info.HeapSizeBytes / 1048576.0:0} MB, loh {info.GenerationInfo[3].SizeAfterBytes / 1048576.0:0} MB";
    }

    // The GPU's textures by name with the digits taken out (icon_12 and icon_13 go together), largest first.
    static void TextureGroups(GameWindow game)
    {
        var groups = game.Window.Backend.RendererImpl.GpuTextureSizes()
            .GroupBy(t => new string(t.Name.Where(c => !char.IsDigit(c)).ToArray()))
            .Select(g => (name: g.Key, n: g.Count(), mb: g.Sum(t => t.Bytes) / 1048576.0))
            .OrderByDescending(g => g.mb).Take(12);
        Console.WriteLine("    textures: " + string.Join(", ", groups.Select(g => $"{g.name} x{g.n} {g.mb:0.0} MB")));
    }

    // Textures, render targets and meshes with a GPU copy: a count that only climbs is a leak.
    static string Gpu(GameWindow game)
    {
        var (t, r, m) = game.Window.Backend.RendererImpl.GpuCounts;
        var (inUse, kept) = NativeHeap.Usage();
        return $"{t}t {r}r {m}m {game.Window.Backend.RendererImpl.GpuTextureBytes / 1048576.0:0}MB  C heap {inUse / 1048576.0:0}+{kept / 1048576.0:0} free MB";
    }
}
