using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Whether the X server shows any of the window: it says so by events when the window is unmapped (minimised by
/// a window manager, on another desktop) or fully covered by other windows. The window library keeps its own X
/// connection to itself, so these events come through a connection of our own that finds the window by the
/// process id the library sets on it. Without X (Wayland), or under a compositor that keeps every window drawn
/// off screen, no event says hidden and the window counts as seen.
/// </summary>
internal sealed unsafe class WindowVisibility : IDisposable
{
    const long VisibilityChangeMask = 1L << 16, StructureNotifyMask = 1L << 17;
    const int VisibilityNotify = 15, UnmapNotify = 18, MapNotify = 19;
    const int VisibilityFullyObscured = 2;
    const int XEventSize = 192;

    readonly IntPtr _display;
    readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    bool _mapped = true, _covered;

    WindowVisibility(IntPtr display) { _display = display; }

    /// <summary>Starts watching this process's window named <paramref name="title"/>; null where that cannot be done.</summary>
    public static WindowVisibility Watch(string title)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // Other programs' windows may go while they are looked at: Xlib's own handler would end the process
            // on such an error, so errors are let pass while the search runs.
            var previous = XSetErrorHandler(&IgnoreError);
            ulong window;
            try
            {
                window = Find(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), (ulong)Environment.ProcessId, title, 0);
                if (window != 0) XSelectInput(display, window, VisibilityChangeMask | StructureNotifyMask);
                XSync(display, false);
            }
            finally { XSetErrorHandler(previous); }
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new WindowVisibility(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Nothing of the window can be seen now (after the events that came since the last question).</summary>
    public bool Hidden
    {
        get
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, _event);
                switch (Marshal.ReadInt32(_event))
                {
                    // XVisibilityEvent: type, serial, send_event, display, window, then the state at byte 40.
                    case VisibilityNotify: _covered = Marshal.ReadInt32(_event, 40) == VisibilityFullyObscured; break;
                    case UnmapNotify: _mapped = false; break;
                    case MapNotify: _mapped = true; break;
                }
            }
            return !_mapped || _covered;
        }
    }

    // Depth first from the root: a window manager puts the window inside a frame of its own.
    static ulong Find(IntPtr display, ulong under, IntPtr pidAtom, ulong pid, string title, int depth)
    {
        if (pidAtom == IntPtr.Zero || depth > 4) return 0;
        if (XQueryTree(display, under, out _, out _, out var children, out uint count) == 0 || children == IntPtr.Zero) return 0;
        try
        {
            ulong found = 0;
            for (int i = 0; i < count && found == 0; i++)
            {
                ulong w = (ulong)Marshal.ReadInt64(children, i * 8);
                if (Pid(display, w, pidAtom) == pid && Name(display, w) == title) found = w;
                else found = Find(display, w, pidAtom, pid, title, depth + 1);
            }
            return found;
        }
        finally { XFree(children); }
    }

    static ulong Pid(IntPtr display, ulong window, IntPtr atom)
    {
        const long Cardinal = 6;
        if (XGetWindowProperty(display, window, atom, 0, 1, false, (IntPtr)Cardinal, out _, out int format, out ulong items, out _, out var data) != 0 || data == IntPtr.Zero) return 0;
        try { return format == 32 && items == 1 ? (ulong)Marshal.ReadInt64(data) : 0; }
        finally { XFree(data); }
    }

    static string Name(IntPtr display, ulong window)
    {
        if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(name); }
        finally { XFree(name); }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    const string X11 = "libX11.so.6";
    [DllImport(X11)] static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(X11)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr display, ulong window, IntPtr property, long offset, long length, bool delete, IntPtr type,
        out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern int XSelectInput(IntPtr display, ulong window, long mask);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
}
