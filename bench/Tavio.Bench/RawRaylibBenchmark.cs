/*
 * Measures what Raylib alone needs to draw a fixed screen of panels and labels, as a baseline for
 * the engine's UI. Run checks for a display, opens the window, makes one rounded texture, then
 * redraws the same picture each frame and keeps two times: up to the end of the draw calls, and up
 * to the end of the frame. The positions and colours repeat those in RenderBenchmark.BuildScene,
 * so a change to one layout must be made in the other for the figures to stay comparable.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tavio.Bench;

/// <summary>
/// "raw-ui": the UI part of "render" drawn by Raylib itself, without the engine: 200 rounded nine-slice
/// images and 50 labels (half of them outlined) in a 1280 x 720 window, to set the engine's UI cost beside
/// what the library needs for the same quads. Options: --frames N (default 300).
/// </summary>
internal static class RawRaylibBenchmark
{
    const int Width = 1280, Height = 720, Warmup = 60;

    public static int Run(string[] args)
    {
        int frames = 300;
        for (int i = 0; i < args.Length; i++)
        {
            // Fewer than 10 frames are raised to 10. A value that is no number has already been
            // stepped onto, so the message names it: "--frames abc" complains about 'abc'.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else { Console.Error.WriteLine($"raw-ui: unknown option '{args[i]}' (options: --frames N)"); return 1; }
        }
        var problem = Engine.RaylibBackend.DisplayProbe.Problem();
        if (problem != null) { Console.Error.WriteLine(problem); return 2; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "tavio raw raylib benchmark");
        Engine.RaylibBackend.DisplayProbe.Release();
        Raylib.SetTargetFPS(0);
        try
        {
            var tex = RoundedTexture();
            var font = Raylib.GetFontDefault();
            // The layout is written in units of a 1920-wide screen; at 1280 each unit is two
            // thirds of a pixel.
            float scale = Width / 1920f;
            var total = new List<double>(frames);
            double submit = 0;
            var sw = new Stopwatch();
            for (int n = 0; n < Warmup + frames && !Raylib.WindowShouldClose(); n++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(230, 220, 240, 255));
                for (int i = 0; i < 200; i++)
                {
                    var c = new Engine.Color(0.5f + (i % 5) * 0.1f, 0.6f, 0.9f - (i % 7) * 0.08f, 0.55f);
                    // The layout counts up from the bottom edge while Raylib counts down from the
                    // top, so y is flipped and the panel's own height of 44 is taken off too.
                    // Panel 0 lands at about x 13.3, y 677.3.
                    var dest = new Rectangle((20 + (i % 20) * 94) * scale, Height - (20 + (i / 20) * 54 + 44) * scale, 84 * scale, 44 * scale);
                    var patch = new NPatchInfo { Source = new Rectangle(0, 0, 32, 32), Left = 12, Top = 12, Right = 12, Bottom = 12, Layout = NPatchLayout.NinePatch };
                    Raylib.DrawTextureNPatch(tex, patch, dest, Vector2.Zero, 0, new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255)));
                }
                for (int i = 0; i < 50; i++)
                {
                    var at = new Vector2((30 + (i % 5) * 380) * scale, Height - (600 + (i / 5) * 46 + 40) * scale);
                    var text = $"Label {i}";
                    // An outlined label is drawn four times in black, one pixel off along each
                    // diagonal, then once in white: 50 labels make 150 text draws.
                    if (i % 2 == 0)
                        foreach (var d in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) })
                            Raylib.DrawTextEx(font, text, at + d, 30 * scale, 2, Color.Black);
                    Raylib.DrawTextEx(font, text, at, 30 * scale, 2, Color.White);
                }
                // Taken before EndDrawing, which flushes the remaining batch and swaps the
                // buffers, so only the submitting is counted.
                double beforeEnd = sw.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                if (n >= Warmup) { total.Add(sw.Elapsed.TotalMilliseconds); submit += beforeEnd; }
            }
            int m = total.Count;
            // Closing the window during the warm-up leaves no measured frames, and the averages
            // below would divide by zero.
            if (m == 0) return 1;
            double avg = total.Average();
            total.Sort();
            Console.WriteLine($"raw-ui: {Width} x {Height}, 200 nine-slice images and 50 labels drawn by Raylib alone; {m} frames");
            // Needs the sorted list: with 300 frames the median is entry 150 and the 95th
            // percentile entry 285.
            Console.WriteLine($"  frame    {avg,6:0.00} ms average  (median {total[m / 2]:0.00}, 95th percentile {total[Math.Min(m - 1, (int)(m * 0.95))]:0.00})");
            Console.WriteLine($"  submit   {submit / m,6:0.00} ms per frame on the CPU before the frame is shown (compare \"render --no-meshes\", engine line)");
            Raylib.UnloadTexture(tex);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static Texture2D RoundedTexture()
    {
        const int size = 32; const float r = 10;
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, r, size - r), cy = Math.Clamp(y + 0.5f, r, size - r);
                // Opacity falls from 1 to 0 over one pixel at the rounded edge, from the distance
                // to the nearest point of the inner box. Pixel (2, 3) is about 9.92 from (10, 10),
                // which gives 0.58; pixel (0, 0) is 13.4 away and gives 0.
                float a = Math.Clamp(r - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) + 0.5f, 0, 1);
                Raylib.ImageDrawPixel(ref img, x, y, new Color(255, 255, 255, (int)(a * 255)));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        // The texture has its own copy on the graphics card by now, so the image in main memory
        // can go.
        Raylib.UnloadImage(img);
        return tex;
    }
}
