using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Mouse as the touch (bottom-left origin, window pixels), its presses in the order they came, the keys
/// the engine knows, and the game pads the window library maps (its built-in SDL mappings, plus any a
/// launcher hands over in <c>SDL_GAMECONTROLLERCONFIG</c>), connected before or during play.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    const int MaxPads = 4;

    static readonly (Key key, KeyboardKey rl)[] Keys = BuildKeys();
    static readonly Dictionary<int, Key> ByRaylib = BuildByRaylib();

    /// <summary>Most characters taken from raylib's queue of typed characters in one frame.</summary>
    const int MaxTypedPerFrame = 64;

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Enter, KeyboardKey.Enter),
            (Key.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Shift, KeyboardKey.LeftShift), (Key.Shift, KeyboardKey.RightShift),
            (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd),
            (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract),
            (Key.Control, KeyboardKey.LeftControl), (Key.Control, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Kp0 + i));
        return list.ToArray();
    }

    static Dictionary<int, Key> BuildByRaylib()
    {
        var map = new Dictionary<int, Key>();
        foreach (var (key, rl) in Keys) map[(int)rl] = key;
        return map;
    }

    /// <summary>The window library's pad buttons (laid out as an Xbox pad) and ours.</summary>
    internal static readonly (PadButton pad, GamepadButton rl)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Guide, GamepadButton.Middle), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    readonly List<GlfwEvents.ButtonEvent> _events = new();

    /// <summary>Call once the window is open.</summary>
    public void Init()
    {
        GlfwEvents.Hook();
        var extra = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (!string.IsNullOrWhiteSpace(extra) && extra.Length < 1 << 20)
        {
            int added = Raylib.SetGamepadMappings(extra);
            EngineLog.Info($"game pad mappings from SDL_GAMECONTROLLERCONFIG: {(added > 0 ? "taken" : "not understood")}");
        }
    }

    public void Poll(InputFrame f)
    {
        var (w, h) = RaylibRenderer.ScreenSize;
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        // Mouse coordinates are in window units; the drawing surface may have more pixels (high DPI, full screen).
        float kx = (float)w / sw, ky = (float)h / sh;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) { kx = ky = 1; }
        f.PointerPosition = new Vector2(m.X * kx, h - m.Y * ky);
        f.PointerPresent = Raylib.IsCursorOnScreen();
        f.Buttons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        f.Buttons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        f.Buttons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        _events.Clear();
        GlfwEvents.Drain(_events);
        foreach (var e in _events)
        {
            if (e.Button is < 0 or >= 3) continue;
            var at = new Vector2((float)e.X * kx, h - (float)e.Y * ky);
            f.PointerEvents.Add(new PointerInputEvent(e.Down ? PointerEventKind.Down : PointerEventKind.Up, e.Button, at));
        }
        f.Wheel = Raylib.GetMouseWheelMove();
        f.HasFocus = Raylib.IsWindowFocused();
        foreach (var (key, rl) in Keys)
        {
            if (Raylib.IsKeyDown(rl)) f.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(rl)) f.KeysPressed.Add(key);
        }
        // A key pressed and let go between two frames is only in raylib's queue of presses.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (ByRaylib.TryGetValue(k, out var key)) f.KeysPressed.Add(key);
        // What the keyboard layout made of the keys, for text fields (control characters are not typed text).
        for (int c = Raylib.GetCharPressed(), n = 0; c != 0; c = Raylib.GetCharPressed())
            if (n++ < MaxTypedPerFrame && c >= 32 && c != 127 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF) f.Typed.Append(char.ConvertFromUtf32(c));
        PollPads(f);
    }

    // Every connected pad plays: buttons of any count, the stick pushed furthest wins.
    static void PollPads(InputFrame f)
    {
        for (int i = 0; i < MaxPads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            if (!f.PadConnected)
            {
                f.PadConnected = true;
                f.PadName = Raylib.GetGamepadName_(i) ?? "";
            }
            foreach (var (pad, rl) in PadMap)
            {
                if (Raylib.IsGamepadButtonDown(i, rl)) f.PadHeld.Add(pad);
                if (Raylib.IsGamepadButtonPressed(i, rl)) f.PadPressed.Add(pad);
            }
            Strongest(f.PadAxes, 0, Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            Strongest(f.PadAxes, 2, Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            // Triggers rest at -1 and read 1 pulled fully.
            f.PadAxes[4] = MathF.Max(f.PadAxes[4], (Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger) + 1) / 2);
            f.PadAxes[5] = MathF.Max(f.PadAxes[5], (Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger) + 1) / 2);
        }
    }

    static void Strongest(float[] axes, int at, float x, float y)
    {
        if (x * x + y * y > axes[at] * axes[at] + axes[at + 1] * axes[at + 1]) { axes[at] = x; axes[at + 1] = y; }
    }
}
