using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "memory": where the resident memory goes. A first start at 60 frames a second in a 1280 x 720 window (the
/// splash, the loading, the enter tapped, the menu with what a first start opens over it) until a minute after
/// the process started, then a catwalk (or with --dance the first dance) for 20 s: at each, resident memory split into anonymous and file-backed,
/// the managed heap (committed, and what lives after a full collection), the C heap (in use, kept free), the
/// GPU's texture copies and the CPU's copies of the same textures and meshes; then, in the menu, what is left
/// once both heaps give back everything they can. Options: --seconds N (default 60), --dance. Needs a display.
/// </summary>
internal static class MemoryBenchmark
{
    public static int Run(string[] args)
    {
        double seconds = 60;
        bool dance = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 5) seconds = s;
            else if (args[i] == "--dance") dance = true;
            else { Console.Error.WriteLine($"memory: unknown option '{args[i]}' (options: --seconds N, --dance)"); return 1; }
        }
        using var game = GameWindow.Open("memory");
        if (game == null) return 2;
        Console.WriteLine($"memory: load {GameWindow.LoadAverage()}");
        using var self = Process.GetCurrentProcess();
        game.Window.SetTargetFrameRate(ProcessLoad.Rate);
        SceneManager.LoadScene((int)EScene.Start);
        while ((DateTime.Now - self.StartTime).TotalSeconds < seconds && !game.Window.CloseRequested)
        {
            game.Frame();
            if (UIMgr.GetUI(EUI.Loading) is UI_Loading loading && loading.loadStep == 100) loading.OnClick_Enter();
        }
        Census(game, $"the menu {seconds:0} s after the start");
        NativeHeap.Trim();
        for (int i = 0; i < 30; i++) game.Frame();
        Census(game, "the same, the C heap trimmed");
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        for (int i = 0; i < 30; i++) game.Frame();
        Census(game, "the same, the managed heap compacted too");

        ShowBenchmark.Prepare(dance, 1);
        SceneManager.LoadScene(dance ? DanceScene.Path : TShowScene.Path);
        var show = Stopwatch.StartNew();
        double peak = 0;
        while (show.Elapsed.TotalSeconds < 20 && !game.Window.CloseRequested)
        {
            game.Frame();
            peak = Math.Max(peak, ProcessLoad.ResidentMb());
        }
        Census(game, $"{(dance ? "the dance" : "the catwalk")} 20 s in (resident peak {peak:0} MB)");
        return 0;
    }

    static void Census(GameWindow game, string when)
    {
        var renderer = game.Window.Backend.RendererImpl;
        long pixels = 0, meshBytes = 0;
        int textures = 0, meshes = 0, packed = 0;
        foreach (var o in renderer.GpuSources())
        {
            if (o is Texture2D t) { pixels += t.PixelBytes; textures++; if (t.IsPacked) packed++; }
            else if (o is Mesh m) { meshBytes += MeshBytes(m); meshes++; }
        }
        var info = GC.GetGCMemoryInfo();
        long live = GC.GetTotalMemory(forceFullCollection: true);
        var (inUse, kept) = NativeHeap.Usage();
        var (anon, file) = Rss();
        double Mb(long b) => b / 1048576.0;
        Console.WriteLine($"  {when}:");
        Console.WriteLine($"    resident {ProcessLoad.ResidentMb(),5:0} MB: anonymous {anon,4:0} MB, files {file,4:0} MB");
        Console.WriteLine($"    managed  committed {Mb(info.TotalCommittedBytes),4:0} MB, live after a full collection {Mb(live),4:0} MB (large object heap {Mb(info.GenerationInfo[3].SizeAfterBytes):0} MB before it)");
        Console.WriteLine($"    C heap   in use {Mb(inUse),4:0} MB, kept free {Mb(kept),4:0} MB");
        Console.WriteLine($"    GPU      textures and targets {Mb(renderer.GpuTextureBytes),4:0} MB ({renderer.GpuCounts.Textures} textures, {renderer.GpuCounts.Targets} targets, {renderer.GpuCounts.Meshes} meshes)");
        Console.WriteLine($"    CPU copies of them: {textures} textures' pixels {Mb(pixels):0} MB ({packed} packed), {meshes} meshes' arrays {Mb(meshBytes):0} MB");
        var largest = renderer.GpuTextureSizes().Where(t => t.Bytes > 0).OrderByDescending(t => t.Bytes).Take(8).Select(t => $"{t.Name} {t.Bytes / 1048576.0:0.0}");
        Console.WriteLine($"    largest GPU textures (MB): {string.Join(", ", largest)}");
    }

    static long MeshBytes(Mesh m)
    {
        long b = m.Vertices.Length * 12L + m.Normals.Length * 12L + m.UV.Length * 8L + m.Colors.Length * 4L + m.BoneWeights.Length * 32L + m.BindPoses.Length * 64L;
        foreach (var s in m.SubMeshes) b += s.Length * 4L;
        foreach (var bs in m.BlendShapes) b += ((bs.DeltaVertices?.Length ?? 0) + (bs.DeltaNormals?.Length ?? 0)) * 12L;
        return b;
    }

    static (double Anon, double File) Rss()
    {
        double anon = 0, file = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("RssAnon:")) anon = long.Parse(line[8..].Trim().Split(' ')[0]) / 1024.0;
            else if (line.StartsWith("RssFile:")) file = long.Parse(line[8..].Trim().Split(' ')[0]) / 1024.0;
        }
        return (anon, file);
    }
}
