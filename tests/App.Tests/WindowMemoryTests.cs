using Tavio;
using Tavio.App;

namespace App.Tests;

public sealed class WindowMemoryTests
{
    static readonly DesktopRect Primary = new(0, 0, 1920, 1080), Left = new(-1280, 0, 1280, 1024);

    static WindowMemory.Placement Fit(PlayerSettings s, string args, out string note, params DesktopRect[] monitors) =>
        WindowMemory.Fit(s, Options.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _), monitors, out note);

    static PlayerSettings Left_at(int w, int h, int? x, int? y, bool full = false) =>
        new() { windowWidth = w, windowHeight = h, windowX = x, windowY = y, fullScreen = full };

    [Theory]
    // As left, on the primary monitor and on one to its left.
    [InlineData(1600, 900, 100, 50, 1600, 900, 100, 50, false)]
    [InlineData(1024, 768, -1200, 100, 1024, 768, -1200, 100, false)]
    // Partly off its monitor: moved onto it.
    [InlineData(1280, 720, 1500, 600, 1280, 720, 640, 360, false)]
    // Bigger than its monitor: shrunk to it.
    [InlineData(16384, 16384, 0, 0, 1920, 1080, 0, 0, true)]
    // Off every monitor (one unplugged): the system centres it.
    [InlineData(1280, 720, 5000, 3000, 1280, 720, null, null, true)]
    [InlineData(1280, 720, -3000, 10, 1280, 720, null, null, true)]
    // Never placed yet.
    [InlineData(1280, 720, null, null, 1280, 720, null, null, false)]
    public void The_window_opens_where_it_was_left_on_a_monitor_there_is(int w, int h, int? x, int? y, int ew, int eh, int? ex, int? ey, bool noted)
    {
        var p = Fit(Left_at(w, h, x, y), "", out var note, Primary, Left);
        Assert.Equal((ew, eh, ex, ey), (p.Width, p.Height, p.X, p.Y));
        Assert.Equal(noted, note != null);
    }

    [Fact]
    public void The_command_line_overrides_size_and_full_screen_for_the_run()
    {
        var s = Left_at(1280, 720, 10, 10, full: true);
        var p = Fit(s, "--size 1600x900 --windowed", out _, Primary);
        Assert.Equal((1600, 900, false), (p.Width, p.Height, p.FullScreen));
        // The settings themselves are not changed by the flags.
        Assert.Equal((1280, true), (s.windowWidth, s.fullScreen));
    }

    [Fact]
    public void The_window_left_behind_is_remembered_within_bounds()
    {
        var s = new PlayerSettings();
        WindowMemory.Remember(s, new DesktopRect(-200, 30, 1600, 900));
        Assert.Equal((1600, 900, (int?)-200, (int?)30), (s.windowWidth, s.windowHeight, s.windowX, s.windowY));
        // A minimised window reports no size worth keeping.
        WindowMemory.Remember(s, new DesktopRect(0, 0, 0, 0));
        Assert.Equal((1600, 900), (s.windowWidth, s.windowHeight));
    }
}
