using System.Diagnostics;

namespace Tavio.Bench;

/// <summary>
/// What the game costs the machine while it runs at its 60 frames a second: processor time of the whole
/// process over every thread (the software renderer's included) per second of wall time, as cores, and the
/// resident memory. Processor time depends far less on what else the machine runs than frame times do.
/// </summary>
internal sealed record ProcessLoad(double Cores, double Fps, double RssMb)
{
    public const int Rate = 60;
    public const double QuietMenuGoal = 1.0, MenuWindowGoal = 1.5, ShowGoal = 2.0, FirstMinuteGoal = 2.5;

    /// <summary>Every thread's processor time so far.</summary>
    public static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    public static double ResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }

    /// <summary>
    /// Runs the game at <see cref="Rate"/> frames a second for <paramref name="seconds"/> (after a second to
    /// settle into the pace) and answers its load; the window is left uncapped again afterwards.
    /// </summary>
    public static ProcessLoad Measure(GameWindow game, double seconds)
    {
        game.Window.SetTargetFrameRate(Rate);
        try
        {
            for (int i = 0; i < Rate && !game.Window.CloseRequested; i++) game.Frame();
            var cpu = ProcessorTime();
            var wall = Stopwatch.StartNew();
            int frames = 0;
            while (wall.Elapsed.TotalSeconds < seconds && !game.Window.CloseRequested) { game.Frame(); frames++; }
            double s = wall.Elapsed.TotalSeconds;
            return new ProcessLoad((ProcessorTime() - cpu).TotalSeconds / s, frames / s, ResidentMb());
        }
        finally { game.Window.SetTargetFrameRate(0); }
    }

    /// <summary>"2.31 cores" with the frame rate reached when it fell short of the pace.</summary>
    public string Describe() => Fps < Rate - 2 ? $"{Cores:0.00} cores ({Fps:0} fps)" : $"{Cores:0.00} cores";
}
