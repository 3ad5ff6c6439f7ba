using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The mouse's presses and releases as the window system sends them, in order, however quickly they come:
/// raylib only keeps each button's state once a frame, so a press and release between two frames (a quick
/// tap of a touchpad, a fast double click) would be lost. raylib's native library carries GLFW inside without
/// exporting it; its full symbol table still names GLFW's functions, so the callback setters are found there
/// and our callbacks go in front of raylib's, which they call on. Where that is not possible (another build of
/// the library, another system) nothing is hooked and the state raylib keeps is used, with one log line.
/// </summary>
internal static unsafe class GlfwEvents
{
    public readonly record struct ButtonEvent(int Button, bool Down, double X, double Y);

    const string SetMouseButton = "glfwSetMouseButtonCallback", SetCursorPos = "glfwSetCursorPosCallback";
    // An exported function of the same library, to learn where it was loaded.
    const string Anchor = "InitWindow";

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _prevButton;
    static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _prevCursor;
    static readonly List<ButtonEvent> Queue = new();
    static double _x, _y;

    public static bool Hooked { get; private set; }

    /// <summary>Puts the callbacks in; call once the window is open.</summary>
    public static void Hook()
    {
        if (Hooked) return;
        var why = TryHook();
        if (why != null) EngineLog.Info("mouse presses are read once a frame (" + why + ")");
    }

    static string TryHook()
    {
        if (!OperatingSystem.IsLinux()) return "the window library's events are hooked on Linux only";
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return "no window handle";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return "raylib's library was not found";
        if (!NativeLibrary.TryGetExport(lib, Anchor, out var anchor)) return "raylib's library exports no " + Anchor;
        if (dladdr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero) return "the library's file is unknown";
        var file = Marshal.PtrToStringUTF8(info.FileName);
        Dictionary<string, ulong> symbols;
        try { symbols = ElfSymbols.Find(file, new[] { Anchor, SetMouseButton, SetCursorPos }); }
        catch (ElfFormatException e) { return "its symbols could not be read: " + e.Message; }
        if (!symbols.TryGetValue(Anchor, out var anchorValue) || (ulong)(anchor - info.Base) != anchorValue)
            return "its symbol table does not match the loaded library";
        if (!symbols.TryGetValue(SetMouseButton, out var setButton) || !symbols.TryGetValue(SetCursorPos, out var setCursor))
            return "the library names no GLFW callbacks";

        var setB = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(info.Base + (nint)setButton);
        var setC = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(info.Base + (nint)setCursor);
        var cursor = Raylib.GetMousePosition();
        _x = cursor.X; _y = cursor.Y;
        _prevCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setC(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        _prevButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setB(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        Hooked = true;
        return null;
    }

    /// <summary>The presses and releases since the last call, oldest first, with the cursor where it was (window units).</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    // GLFW sends 1 for a press and 0 for a release.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // A window that is never drawn again must not fill memory with presses.
        if (Queue.Count < 256 && action is 0 or 1) Queue.Add(new ButtonEvent(button, action == 1, _x, _y));
        if (_prevButton != null) _prevButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnCursor(IntPtr window, double x, double y)
    {
        _x = x; _y = y;
        if (_prevCursor != null) _prevCursor(window, x, y);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int dladdr(IntPtr address, out DlInfo info);
}
