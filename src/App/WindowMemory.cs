using Engine;
using Tavio;

namespace Tavio.App;

/// <summary>A rectangle on the desktop, in screen units, y down.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public long Overlap(DesktopRect o)
    {
        long w = Math.Min(X + (long)Width, o.X + (long)o.Width) - Math.Max(X, o.X);
        long h = Math.Min(Y + (long)Height, o.Y + (long)o.Height) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window opens: the size and place the player left it at (or the command line's), fitted to
/// the monitors there are now. A place off every monitor is forgotten (the system centres the window),
/// a size bigger than its monitor shrinks to it, and a window partly off its monitor is moved onto it.
/// </summary>
public static class WindowMemory
{
    /// <summary>Least share of the window's title strip that must be on a monitor for its place to be kept.</summary>
    const int TitleStrip = 48;

    public readonly record struct Placement(int Width, int Height, int? X, int? Y, bool FullScreen);

    public static Placement Fit(PlayerSettings s, Options o, IReadOnlyList<DesktopRect> monitors, out string note)
    {
        note = null;
        int w = o.Width ?? s.windowWidth, h = o.Height ?? s.windowHeight;
        bool full = o.FullScreen ?? s.fullScreen;
        int? x = s.windowX, y = s.windowY;
        if (monitors == null || monitors.Count == 0) return new Placement(w, h, x, y, full);

        var home = monitors[0];
        if (x is int px && y is int py)
        {
            var strip = new DesktopRect(px, py, w, TitleStrip);
            DesktopRect? best = null;
            long most = 0;
            foreach (var m in monitors)
            {
                long a = m.Overlap(strip);
                if (a > most) { most = a; best = m; }
            }
            if (best == null)
            {
                note = $"the window's place {px},{py} is on no monitor; it opens centred";
                x = y = null;
            }
            else home = best.Value;
        }
        int fw = Math.Clamp(w, PlayerSettings.MinWidth, Math.Max(PlayerSettings.MinWidth, home.Width));
        int fh = Math.Clamp(h, PlayerSettings.MinHeight, Math.Max(PlayerSettings.MinHeight, home.Height));
        if ((fw, fh) != (w, h)) note = Join(note, $"the window's size {w}x{h} is set to {fw}x{fh} to fit the monitor");
        if (x is int qx && y is int qy)
        {
            x = Math.Clamp(qx, home.X, home.X + home.Width - fw);
            y = Math.Clamp(qy, home.Y, home.Y + home.Height - fh);
        }
        return new Placement(fw, fh, x, y, full);
    }

    static string Join(string a, string b) => a == null ? b : a + "; " + b;

    /// <summary>Keeps the window as the player leaves it: its place and size while windowed.</summary>
    public static void Remember(PlayerSettings s, DesktopRect windowed)
    {
        if (windowed.Width < PlayerSettings.MinWidth || windowed.Height < PlayerSettings.MinHeight) return;
        s.windowWidth = Math.Min(windowed.Width, PlayerSettings.MaxSide);
        s.windowHeight = Math.Min(windowed.Height, PlayerSettings.MaxSide);
        s.windowX = Math.Clamp(windowed.X, -PlayerSettings.MaxPosition, PlayerSettings.MaxPosition);
        s.windowY = Math.Clamp(windowed.Y, -PlayerSettings.MaxPosition, PlayerSettings.MaxPosition);
    }
}
