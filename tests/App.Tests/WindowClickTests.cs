using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// The mouse in the real window, driven through the X server's test extension (xdotool): a press and its
/// release sent with no pause between them, as a quick tap of a touchpad, must be a click.
/// </summary>
public sealed class WindowClickTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tavio-click").FullName;
    readonly List<Process> _started = new();

    public void Dispose()
    {
        foreach (var p in _started)
        {
            try { if (!p.HasExited) { p.Kill(entireProcessTree: true); p.WaitForExit(5000); } } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static bool CanRun => ProgramRun.OnPath("Xvfb") && ProgramRun.OnPath("xdotool");

    Process Start(string file, IEnumerable<string> args, string display, bool quiet = true)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = quiet, RedirectStandardError = quiet };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var p = Process.Start(psi)!;
        if (quiet) { p.OutputDataReceived += (_, _) => { }; p.ErrorDataReceived += (_, _) => { }; p.BeginOutputReadLine(); p.BeginErrorReadLine(); }
        _started.Add(p);
        return p;
    }

    string[] Log() => File.Exists(Path.Combine(_dir, "tavio.log"))
        ? File.ReadAllLines(Path.Combine(_dir, "tavio.log")) : Array.Empty<string>();

    [Fact]
    public void A_press_and_release_with_no_pause_between_them_is_a_click_and_two_are_a_double_click()
    {
        if (!CanRun)
        {
            Assert.False(WindowFactAttribute.InCi, "CI must install the Debian packages xvfb and xdotool");
            return;
        }
        string display = null;
        Process server = null;
        for (int attempt = 0; attempt < 5 && server == null; attempt++)
        {
            display = ":" + Random.Shared.Next(200, 30000);
            var s = Start("Xvfb", new[] { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, display);
            Thread.Sleep(800);
            if (!s.HasExited) server = s;
        }
        Assert.NotNull(server);
        // A later start: on the first one the age-rating notice would cover the loading screen until closed.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{}");
        Start("dotnet", new[] { ProgramRun.ProgramPath, "--data-dir", _dir, "--lang", "en", "--size", "1280x720", "--input-log" }, display);

        // The loading waits for a tap once the menu is ready; until then taps are heard and do nothing.
        var clock = Stopwatch.StartNew();
        bool inMenu = false;
        while (!inMenu && clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            Thread.Sleep(700);
            if (!Log().Any(l => l.Contains("scene 'Scenes/Loading' activated"))) continue;
            var xdotool = Start("xdotool", new[] { "mousemove", "640", "360", "mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1" }, display);
            xdotool.WaitForExit(10000);
            Thread.Sleep(300);
            inMenu = Log().Any(l => l.Contains("scene 'Scenes/Menu' activated"));
        }
        var log = Log();
        Assert.True(inMenu, "the quick taps never led into the menu:\n" + string.Join("\n", log.TakeLast(30)));
        // At least one press and its release came between two frames, and both were heard.
        Assert.Contains(log, l => l.Contains("input frame") && l.Contains("press 0 at") && l.Contains("release 0 at"));
        Assert.Contains(log, l => l.Contains("click 1 on 'Canvas/Screens/UI_Loading/"));
        Assert.Contains(log, l => l.Contains("click 2 on 'Canvas/Screens/UI_Loading/"));
        Assert.DoesNotContain(log, l => l.Contains("mouse presses are read once a frame"));
        Assert.DoesNotContain(log, l => l.Contains("[ERROR]"));
    }
}
