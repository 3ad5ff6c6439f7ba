using Engine;

namespace App.Tests;

/// <summary>
/// A window no one can see draws nothing and the game goes on: unmapped (as a window manager minimises it) and
/// fully covered by another window, then shown again, under a virtual X server.
/// </summary>
public sealed class HiddenWindowTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tavio-hidden").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // Run inside the virtual server: the game in the background, then the window hidden and shown twice once
    // its first frame is drawn, each step waiting for the game's log to say it saw it. $0 is the log file.
    const string Script = """
        log="$0"; "$@" & game=$!
        seen() { for i in $(seq 900); do [ "$(grep -c "$1" "$log" 2>/dev/null)" -ge "$2" ] && return 0; kill -0 $game 2>/dev/null || return 1; sleep 0.1; done; return 1; }
        seen "first frame drawn" 1 || exit 91
        window=$(xdotool search --pid $game | head -1)
        xdotool windowunmap $window; seen "cannot be seen" 1 || exit 92
        sleep 1; xdotool windowmap $window; seen "seen again" 1 || exit 93
        xmessage -geometry 1600x900+0+0 covering & cover=$!
        seen "cannot be seen" 2 || exit 94
        sleep 1; kill $cover; seen "seen again" 2 || exit 95
        wait $game
        """;

    [WindowFact]
    public void A_minimised_or_covered_window_draws_nothing_and_the_game_goes_on()
    {
        Assert.True(ProgramRun.OnPath("xdotool") && ProgramRun.OnPath("xmessage"), "xdotool and xmessage are needed (Debian packages xdotool, x11-utils)");
        var log = Path.Combine(_dir, "tavio.log");
        var shot = Path.Combine(_dir, "shot.png");
        var wrapper = new[] { "xvfb-run", "-a", "-n", Random.Shared.Next(200, 30000).ToString(), "-s", "-screen 0 1280x720x24", "bash", "-c", Script, log };

        var run = ProgramRun.Start(new[] { "--data-dir", _dir, "--frames", "900", "--lang", "en", "--screenshot", shot }, wrapper, keepDisplay: true);

        Assert.True(run.ExitCode == 0, $"status {run.ExitCode}\n{run.Errors}");
        var lines = File.ReadAllLines(log).Where(l => l.Contains("the window can")).ToList();
        Assert.Equal(4, lines.Count);
        Assert.All(lines.Where((_, i) => i % 2 == 0), l => Assert.Contains("cannot be seen: nothing is drawn", l));
        // While hidden the game kept stepping (its clocks go on) without drawing.
        foreach (var shown in lines.Where((_, i) => i % 2 == 1))
        {
            var m = System.Text.RegularExpressions.Regex.Match(shown, @"seen again after [\d.]+ s \((\d+) frames not drawn\)");
            Assert.True(m.Success && int.Parse(m.Groups[1].Value) > 0, shown);
        }
        // Drawing went on afterwards: the last frame is a picture, not black.
        var px = PngCodec.Decode(File.ReadAllBytes(shot), out _, out _);
        Assert.True(px.Count(c => c.R + c.G + c.B < 30) < px.Length / 20, "the last frame is mostly black");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.Contains("[ERROR]"));
    }
}
