using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "first-minute": a first start of the game at its 60 frames a second in a 1280 x 720 window, on an empty
/// data folder: the splash, the loading (the menu and the art made behind it), the enter tapped as soon as it
/// shows, then the menu with whatever a first start opens over it, until a minute after the process started.
/// Reports the processor time of the whole process since it started (every thread, the runtime's start-up and
/// the software renderer's included) per second, and the resident memory at the end and at its peak. Options:
/// --seconds N (default 60). Needs a display.
/// </summary>
internal static class FirstMinuteBenchmark
{
    public static int Run(string[] args)
    {
        double seconds = 60;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 5) seconds = s;
            else { Console.Error.WriteLine($"first-minute: unknown option '{args[i]}' (options: --seconds N)"); return 1; }
        }
        using var game = GameWindow.Open("first-minute");
        if (game == null) return 2;
        var figures = Play(game, seconds);
        Console.WriteLine($"first-minute: {figures.Cores:0.00} cores over {seconds:0} s since the process started, {figures.Fps:0} fps, resident {figures.RssMb:0} MB at the end, {figures.PeakMb:0} MB at the peak, enter tapped at {figures.EnterAt:0.0} s; load {GameWindow.LoadAverage()}");
        return 0;
    }

    public sealed record Figures(double Cores, double Fps, double RssMb, double PeakMb, double EnterAt);

    static Figures Play(GameWindow game, double seconds)
    {
        using var self = Process.GetCurrentProcess();
        var started = self.StartTime;
        double Since() => (DateTime.Now - started).TotalSeconds;
        game.Window.SetTargetFrameRate(ProcessLoad.Rate);
        SceneManager.LoadScene((int)EScene.Start);
        int frames = 0;
        double enterAt = 0, firstFrameAt = Since();
        while (Since() < seconds && !game.Window.CloseRequested)
        {
            game.Frame();
            frames++;
            if (enterAt == 0 && UIMgr.GetUI(EUI.Loading) is UI_Loading loading && loading.loadStep == 100)
            {
                loading.OnClick_Enter();
                enterAt = Since();
            }
        }
        double wall = Since();
        self.Refresh();
        return new Figures(self.TotalProcessorTime.TotalSeconds / wall, frames / Math.Max(1, wall - firstFrameAt), self.WorkingSet64 / 1048576.0, self.PeakWorkingSet64 / 1048576.0, enterAt);
    }

    /// <summary>
    /// Runs this mode in a process of its own (a first minute is a process's first minute), before the caller
    /// opens its window; null when it could not be run or said nothing.
    /// </summary>
    public static Figures InChild(double seconds = 60)
    {
        var host = Environment.ProcessPath;
        var psi = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true };
        // Started as "dotnet tavio-bench.dll" the library comes first; the native launcher needs none.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") psi.ArgumentList.Add(typeof(FirstMinuteBenchmark).Assembly.Location);
        psi.ArgumentList.Add("first-minute");
        psi.ArgumentList.Add("--seconds");
        psi.ArgumentList.Add(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var child = Process.Start(psi)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var m = System.Text.RegularExpressions.Regex.Match(output,
                @"first-minute: ([\d.]+) cores over \d+ s since the process started, (\d+) fps, resident (\d+) MB at the end, (\d+) MB at the peak, enter tapped at ([\d.]+) s");
            if (!m.Success) { Console.Error.WriteLine("all: the first minute's process said nothing: " + output.Trim()); return null; }
            double D(int g) => double.Parse(m.Groups[g].Value, System.Globalization.CultureInfo.InvariantCulture);
            return new Figures(D(1), D(2), D(3), D(4), D(5));
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"all: the first minute could not be started: {e.Message}");
            return null;
        }
    }
}
