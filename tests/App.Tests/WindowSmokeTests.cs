using Engine;

namespace App.Tests;

/// <summary>The game in a real window under a virtual X server: it draws, it writes its log, and it says nothing wrong.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tavio-window").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A virtual screen of its own: the search for a free server number starts at a random one, since
    /// several xvfb-run started at once from the same number can pick the same server.</summary>
    static string[] Xvfb() => new[] { "xvfb-run", "-a", "-n", Random.Shared.Next(200, 30000).ToString(), "-s", "-screen 0 1280x720x24" };

    ProgramRun Play(int frames, string screenshot = null)
    {
        Assert.True(WindowFactAttribute.CanRun, "xvfb-run is not installed: CI must install the Debian package xvfb");
        var args = new List<string> { "--data-dir", _dir, "--frames", frames.ToString(), "--lang", "en" };
        if (screenshot != null) args.AddRange(new[] { "--screenshot", screenshot });
        for (int attempt = 1; ; attempt++)
        {
            var run = ProgramRun.Start(args, Xvfb(), keepDisplay: true);
            // Another program took the virtual screen between its start and ours: try on another one.
            if (attempt < 3 && run.Errors.Contains("Failed to open display")) continue;
            return run;
        }
    }

    static string[] Lines(string file) => File.ReadAllLines(file);

    ProgramRun Run(params string[] extra)
    {
        Assert.True(WindowFactAttribute.CanRun, "xvfb-run is not installed: CI must install the Debian package xvfb");
        var args = new List<string> { "--data-dir", _dir, "--lang", "en" };
        args.AddRange(extra);
        for (int attempt = 1; ; attempt++)
        {
            var run = ProgramRun.Start(args, Xvfb(), keepDisplay: true);
            if (attempt < 3 && run.Errors.Contains("Failed to open display")) continue;
            return run;
        }
    }

    [WindowFact]
    public void The_sound_of_a_run_is_recorded_as_16_bit_stereo_with_or_without_a_sound_device()
    {
        var wav = Path.Combine(_dir, "sound", "menu.wav");
        var run = Run("--scene", "Scenes/Menu", "--frames", "240", "--record-audio", wav);
        Assert.True(run.ExitCode == 0, $"status {run.ExitCode}\n{run.Errors}");
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));  // PCM
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34)); // 16 bits
        var clip = WavFormat.Read("run", bytes);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        // The whole run: 240 frames at 60 a second at the most, and the menu's window heard opening.
        Assert.InRange(clip.Length, 3.5f, 120f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.01f, 0.95f);
        Assert.Contains(Lines(Path.Combine(_dir, "tavio.log")), l => l.Contains("sound recorded"));
    }

    [WindowFact]
    public void A_recording_that_cannot_be_written_ends_with_status_74()
    {
        var blocked = Path.Combine(_dir, "taken.wav");
        Directory.CreateDirectory(blocked);
        var run = Run("--frames", "5", "--record-audio", blocked);
        Assert.Equal(74, run.ExitCode);
        Assert.Contains("cannot be written", run.Errors);
    }

    /// <summary>A run that must end well; what it said comes with a failure.</summary>
    ProgramRun PlayWell(int frames)
    {
        var run = Play(frames);
        Assert.True(run.ExitCode == 0, $"status {run.ExitCode}\n{run.Errors}");
        return run;
    }

    [WindowFact]
    public void The_game_draws_its_first_scene_and_logs_no_error()
    {
        var shot = Path.Combine(_dir, "shot.png");

        var run = Play(300, shot);

        Assert.True(run.ExitCode == 0, $"status {run.ExitCode}\n{run.Errors}");
        var px = PngCodec.Decode(File.ReadAllBytes(shot), out var w, out var h);
        Assert.Equal((1280, 720), (w, h));
        // Drawn: shaded (many colours), not one flat fill, and hardly any black.
        Assert.True(px.Distinct().Take(100).Count() == 100, "the picture has few colours");
        Assert.True(px.GroupBy(c => c).Max(g => g.Count()) < px.Length * 0.9, "the picture is one colour");
        Assert.True(px.Count(c => c.R + c.G + c.B < 30) < px.Length / 20, "the picture is mostly black");

        var log = Lines(Path.Combine(_dir, "tavio.log"));
        // The first line names the build, so a log sent in says which one wrote it.
        Assert.EndsWith("[INFO ] " + Tavio.App.BuildInfo.LogLine("Tavio"), log[0]);
        Assert.Contains(log, l => l.Contains("game Start"));
        Assert.Contains(log, l => l.Contains("screenshot saved"));
        Assert.DoesNotContain(log, l => l.Contains("[ERROR]"));
        Assert.DoesNotContain("[ERROR]", run.Errors);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_ends_with_status_74()
    {
        var blocked = Path.Combine(_dir, "taken");
        Directory.CreateDirectory(blocked); // a folder where the picture should go

        var run = Play(5, blocked);

        Assert.Equal(74, run.ExitCode);
        Assert.Contains("screenshot to", run.Errors);
    }

    [WindowFact]
    public void The_log_keeps_the_run_before_and_carries_the_games_own_warnings()
    {
        PlayWell(20);
        var first = Lines(Path.Combine(_dir, "tavio.log"));
        File.WriteAllText(Path.Combine(_dir, "lv.sav"), "damaged");

        PlayWell(20);

        Assert.Equal(first, Lines(Path.Combine(_dir, "tavio.previous.log")));
        var log = Lines(Path.Combine(_dir, "tavio.log"));
        Assert.Contains(log, l => l.Contains("[ERROR] game: load record [lv.sav] fail: "));
        Assert.Contains(log, l => l.Contains("[WARN ] unreadable record [lv.sav] kept as [lv.sav.bad]"));
        Assert.Equal("damaged", File.ReadAllText(Path.Combine(_dir, "lv.sav.bad")));
    }
}
