using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Mouse as the touch (bottom-left origin, window pixels) and the keys the engine knows.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (Key key, KeyboardKey rl)[] Keys = BuildKeys();
    static readonly Dictionary<int, Key> ByRaylib = Keys.ToDictionary(k => (int)k.rl, k => k.key);

    /// <summary>Most characters taken from raylib's queue of typed characters in one frame.</summary>
    const int MaxTypedPerFrame = 64;

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Control, KeyboardKey.LeftControl), (Key.Control, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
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
    }
}
