using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Checks that a window can be opened before raylib tries (raylib ends the process with a
/// segmentation fault when the X display is missing or refuses the connection).
/// </summary>
/// <remarks>
/// The probe's connection is held until the window is open (<see cref="Release"/>): an X server
/// with no client left resets itself, and a window library connecting during that reset is
/// refused, which under load happened often enough to crash one start in three.
/// </remarks>
public static class DisplayProbe
{
    static IntPtr _held;

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when a display is usable, otherwise one line saying why not.</summary>
    public static string Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start it in a desktop session, or under xvfb-run)";
        if (string.IsNullOrEmpty(x)) return null; // a Wayland session without X: the window library talks to it directly
        try
        {
            if (_held != IntPtr.Zero) return null;
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"no display: cannot open X display '{x}'";
            _held = d;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Lets go of the probe's connection once the window holds its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
