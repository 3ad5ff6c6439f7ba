using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "picture": what the smooth edges and the soft mirror floors cost a frame at 1280 x 720, each on and off in
/// the same run, in alternating blocks of frames (so that the machine's other work weighs on both alike): the
/// quiet menu with smooth edges on and off, then the catwalk and the dance with their floors' reflection
/// filter on and off. Options: --blocks N (blocks of each, default 4), --frames N (frames a block, default 120),
/// --smoothing filter|multisample (that way whatever the GPU is).
/// Needs a display.
/// </summary>
internal static class PictureBenchmark
{
    public static int Run(string[] args)
    {
        int blocks = 4, frames = 120;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--blocks" && i + 1 < args.Length && int.TryParse(args[++i], out var b)) blocks = Math.Max(1, b);
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(30, f);
            else if (args[i] == "--smoothing" && i + 1 < args.Length && Enum.TryParse<EdgeSmoothingKind>(args[++i], true, out var k)) RaylibRenderer.ForcedEdgeSmoothing = k;
            else { Console.Error.WriteLine($"picture: unknown option '{args[i]}' (options: --blocks N, --frames N, --smoothing filter|multisample)"); return 1; }
        }
        var load = GameWindow.LoadAverage();
        using var game = GameWindow.Open("picture");
        if (game == null) return 2;
        var renderer = game.Window.Backend.RendererImpl;
        var lines = new List<string>();

        SceneManager.LoadScene(MenuScene.Path);
        int n = 0;
        game.Until(() => n++ > 10 && UIMgr.CurrentScene == EScene.Menu);
        QuietMenu.Prepare();
        SceneManager.LoadScene(MenuScene.Path);
        n = 0;
        game.Until(() => n++ > 10 && UIMgr.CurrentScene == EScene.Menu && QuietMenu.Settled());
        for (int i = 0; i < 120; i++) game.Frame();
        var (on, off) = Alternate(game, blocks, frames, s => QualitySettings.SmoothEdges = s, renderer, out double filterMs);
        QualitySettings.SmoothEdges = true;
        lines.Add($"  menu, the girl in her room: smooth edges on {on:0.00} ms, off {off:0.00} ms (median), {on - off:+0.00;-0.00} ms a frame; "
            + $"the edge filter's submission {filterMs:0.00} ms a frame ({renderer.EdgeSmoothing} on {renderer.GpuName})");

        foreach (var (scene, dance) in new[] { (TShowScene.Path, false), (DanceScene.Path, true) })
        {
            if (dance) { GameRun.mode = EGameMode.Dance; GameRun.lv = 0; GameRun.danceIdx = 1; }
            else { GameRun.mode = EGameMode.Lv; GameRun.lv = GameData.dataRoot.lv.FindIndex(l => l.lvType == (int)D_Level.ELvType.TShow); }
            GameRun.CalculateScoreBase();
            SceneManager.LoadScene(scene);
            n = 0;
            game.Until(() => n++ > 10 && SceneManager.FindAll<MirrorReflection>().Length > 0);
            for (int i = 0; i < 180; i++) game.Frame();
            var floors = SceneManager.FindAll<MirrorReflection>().Select(m => m.GetComponent<Renderer>()?.SharedMaterial).Where(m => m != null).ToList();
            var (soft, plain) = Alternate(game, blocks, frames, s => { foreach (var m in floors) m.SetFloat("_ReflectionSoft", s ? 1 : 0); }, renderer, out _);
            lines.Add($"  {(dance ? "dance" : "catwalk")}: reflection filter on {soft:0.00} ms, off {plain:0.00} ms (median), {soft - plain:+0.00;-0.00} ms a frame");
        }

        Console.WriteLine($"tavio picture benchmark, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {GameWindow.Width} x {GameWindow.Height}; load {load} at the start, {GameWindow.LoadAverage()} at the end");
        foreach (var l in lines) Console.WriteLine(l);
        return 0;
    }

    /// <summary>Blocks of frames with the switch on and off in turn: the median frame of each side, and the smoothing's own time a frame while on.</summary>
    static (double on, double off) Alternate(GameWindow game, int blocks, int frames, Action<bool> set, RaylibRenderer renderer, out double filterMs)
    {
        var on = new List<double>();
        var off = new List<double>();
        long ticks = 0;
        for (int b = 0; b < blocks * 2; b++)
        {
            bool state = b % 2 == 0;
            set(state);
            for (int i = 0; i < 10; i++) game.Frame();
            long before = renderer.EdgeSmoothingTicks;
            for (int i = 0; i < frames; i++) (state ? on : off).Add(game.Frame());
            if (state) ticks += renderer.EdgeSmoothingTicks - before;
        }
        filterMs = ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / Math.Max(1, on.Count);
        return (Median(on), Median(off));
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }
}
