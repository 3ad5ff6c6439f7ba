using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// The game in a benchmark window: 1280 x 720 with the engine on it, a throwaway data folder, a scripted
/// host and the game's content. Steps frames and times them, and prints the figures in one way.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    public RaylibWindow Window { get; }
    readonly string _data;
    readonly bool _ownsData;

    GameWindow(RaylibWindow window, string data, bool ownsData)
    {
        Window = window;
        _data = data;
        _ownsData = ownsData;
    }

    /// <summary>
    /// Opens the window (<paramref name="width"/> x <paramref name="height"/>) and starts the engine in it; null (with
    /// the reason on standard error) when there is no display. Without <paramref name="data"/> the data folder is a
    /// throwaway one; a given folder is the caller's and stays.
    /// </summary>
    public static GameWindow Open(string mode, int languageType = 1, int width = Width, int height = Height, string data = null)
    {
        var window = RaylibWindow.Open(width, height, $"tavio {mode} benchmark", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return null; }
        window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        bool owns = data == null;
        data ??= Path.Combine(Path.GetTempPath(), $"tavio-bench-{mode}-" + Guid.NewGuid().ToString("N"));
        var game = new GameWindow(window, data, owns);
        EngineLoop.Install(window.Backend);
        Application.PersistentDataPath = data;
        HostActivity.Current = new ScriptedHost { LanguageType = languageType };
        GameContent.Register();
        return game;
    }

    /// <summary>One frame of the game, drawn; answers its milliseconds.</summary>
    public double Frame()
    {
        var sw = Stopwatch.StartNew();
        Window.BeginFrame();
        EngineLoop.Step(1f / 60f);
        Window.EndFrame();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>Of the last <see cref="Timed"/> frame: the action, the engine's step, and finishing the drawing (ms).</summary>
    public double LastAct, LastStep, LastPresent;

    /// <summary>The frame in which <paramref name="act"/> runs (before the frame's step) and is drawn; answers its milliseconds.</summary>
    public double Timed(Action act)
    {
        var sw = Stopwatch.StartNew();
        Window.BeginFrame();
        act?.Invoke();
        LastAct = sw.Elapsed.TotalMilliseconds;
        EngineLoop.Step(1f / 60f);
        LastStep = sw.Elapsed.TotalMilliseconds - LastAct;
        Window.EndFrame();
        double all = sw.Elapsed.TotalMilliseconds;
        LastPresent = all - LastAct - LastStep;
        return all;
    }

    /// <summary>Frames until the condition holds (at most <paramref name="guard"/>): the slowest, how many, and their sum.</summary>
    public (double worst, int frames, double ms) Until(Func<bool> done, int guard = 3000)
    {
        double worst = 0, total = 0;
        int n = 0;
        for (; n < guard && !done() && !Window.CloseRequested; n++)
        {
            double f = Frame();
            worst = Math.Max(worst, f);
            total += f;
        }
        return (worst, n, total);
    }

    public static void Report(string view, WindowFrameTiming t)
    {
        if (t == null) return;
        Console.WriteLine($"  {view}: {t.Frames} frames, {RenderStats.DrawCalls} mesh draws, {RenderStats.Triangles:N0} triangles");
        Console.WriteLine($"    frame  median {t.Median,6:0.00} ms, 95th percentile {t.P95,6:0.00} ms (average {t.Average:0.00})   goal: 16.7 / 20 ms");
        Console.WriteLine($"    engine {t.StepMs,6:0.00} ms a frame on the CPU, present {t.PresentMs:0.00} ms");
    }

    /// <summary>The machine's load averages, to read the figures by: other work on it slows every frame.</summary>
    public static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ').Take(3).Aggregate((a, b) => a + " " + b) + " (1, 5, 15 min)"; }
        catch (IOException) { return "unknown"; }
    }

    public void Dispose()
    {
        Window.Close();
        if (!_ownsData) return;
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
