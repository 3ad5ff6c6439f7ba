using Engine;
using Engine.RaylibBackend;

namespace App.Tests;

/// <summary>Smooth edges: the way chosen for a GPU, and the girl's outline in a real window, unbroken.</summary>
public sealed class SmoothEdgesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tavio-smooth").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 4, EdgeSmoothingKind.Filter)]
    [InlineData("softpipe", 8, EdgeSmoothingKind.Filter)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 16, EdgeSmoothingKind.Multisample)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", 32, EdgeSmoothingKind.Multisample)]
    [InlineData("AMD Radeon RX 580", 0, EdgeSmoothingKind.Filter)]
    [InlineData(null, 4, EdgeSmoothingKind.Multisample)]
    public void Software_renderers_and_GPUs_without_multisampling_get_the_filter(string renderer, int samples, EdgeSmoothingKind expected) =>
        Assert.Equal(expected, EdgeSmoothingChoice.For(renderer, samples));

    /// <summary>The quiet menu's picture with smooth edges on or off; the girl's legs and the floor behind them.</summary>
    (Color32[] px, int w) Legs(bool smooth)
    {
        var data = Path.Combine(_dir, smooth ? "on" : "off");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"smoothEdges\": {(smooth ? "true" : "false")} }}");
        var shot = Path.Combine(data, "shot.png");
        var args = new[] { "--data-dir", data, "--lang", "en", "--scene", "Scenes/Menu", "--show", "menu-quiet", "--frames", "240", "--screenshot", shot };
        var xvfb = new[] { "xvfb-run", "-a", "-n", Random.Shared.Next(200, 30000).ToString(), "-s", "-screen 0 1280x720x24" };
        var run = ProgramRun.Start(args, xvfb, keepDisplay: true);
        Assert.True(run.ExitCode == 0, $"status {run.ExitCode}\n{run.Errors}");
        var all = PngCodec.Decode(File.ReadAllBytes(shot), out var w, out var h);
        // Rows are stored bottom first; the legs stand in the middle of the lower third.
        const int x0 = 530, width = 220, top = 470, height = 220;
        var px = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                px[y * width + x] = all[(h - 1 - (top + y)) * w + x0 + x];
        return (px, width);
    }

    static bool Dark(Color32 c) => c.R * 0.299 + c.G * 0.587 + c.B * 0.114 < 110;

    /// <summary>Dark pixels with no dark neighbour: the dots of an outline thinner than a pixel.</summary>
    static int Specks(Color32[] px, int w)
    {
        int h = px.Length / w, specks = 0;
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                if (!Dark(px[y * w + x])) continue;
                bool alone = true;
                for (int dy = -1; dy <= 1 && alone; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if ((dx != 0 || dy != 0) && Dark(px[(y + dy) * w + x + dx])) { alone = false; break; }
                if (alone) specks++;
            }
        return specks;
    }

    [WindowFact]
    public void The_outline_is_an_unbroken_line_and_smoothing_softens_its_steps()
    {
        var (off, w) = Legs(smooth: false);
        var (on, _) = Legs(smooth: true);

        // The outline is drawn (a line down each leg), not a dotted fringe of lone dark pixels. The dotted
        // outline left about 30 specks in this crop; an unbroken one leaves a few where the pose caught at
        // this frame (which moves with the machine's load) crosses a crease.
        Assert.True(off.Count(Dark) > 300, $"only {off.Count(Dark)} outline pixels: is the outline drawn?");
        Assert.True(Specks(off, w) < 15, $"{Specks(off, w)} lone dark specks along the outline");
        // Smoothed, the edges pass through in-between shades: more colours in the same picture.
        int plain = off.Distinct().Count(), smoothed = on.Distinct().Count();
        Assert.True(smoothed > plain * 1.15, $"{smoothed} colours smoothed against {plain} plain");
    }
}
