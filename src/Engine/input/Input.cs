using System.Numerics;

namespace Engine;

/// <summary>Keys the game reads. Escape and Backspace both count as the Back key.</summary>
public enum Key
{
    None = 0, Escape, Backspace, Enter, Space, Tab, F11, F12,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    /// <summary>Either Control key.</summary>
    Control,
}

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition;
    public readonly bool[] Buttons = new bool[3];
    public float Wheel;
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Keys that went down at least once since the last frame (a press shorter than a frame still counts).</summary>
    public readonly HashSet<Key> KeysPressed = new();
    /// <summary>Characters typed since the last frame, in order (what the keyboard layout made of the keys).</summary>
    public readonly System.Text.StringBuilder Typed = new();
    public bool PointerPresent = true;
    /// <summary>The window has the keyboard focus (a source without windows leaves it true).</summary>
    public bool HasFocus = true;
}

public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>Device attitude; the desktop has none unless a source simulates one.</summary>
public sealed class Gyroscope
{
    public bool Enabled { get; set; }
    public Quaternion Attitude { get; set; } = Quaternion.Identity;
}

/// <summary>Mouse as touch, keyboard, Back, and the (absent) gyroscope. Read it after step 1 of the frame.</summary>
public static class Input
{
    static readonly InputFrame Current = new();
    static readonly bool[] PrevButtons = new bool[3];
    static readonly HashSet<Key> PrevKeys = new();
    static readonly HashSet<Key> Down = new(), Up = new(), DownUnblocked = new();
    static Vector2 _prevPointer;

    public static IInputSource Source { get; set; }
    public static bool SupportsGyroscope { get; set; }
    public static Gyroscope Gyro { get; } = new();

    public static Vector2 MousePosition => Current.PointerPosition;
    public static Vector2 MouseDelta { get; private set; }
    public static float MouseScrollDelta => Current.Wheel;

    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && Current.Buttons[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && Current.Buttons[b] && !PrevButtons[b];
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !Current.Buttons[b] && PrevButtons[b];

    public static bool GetKey(Key k) => Current.KeysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => Down.Contains(k);
    public static bool GetKeyUp(Key k) => Up.Contains(k);

    /// <summary>
    /// While set, the keyboard reaches nothing (no key is held or goes down) from the next frame on: a
    /// paused play lets no key through to its prompts. The pointer still reaches the interface.
    /// </summary>
    public static bool KeysBlocked { get; set; }

    /// <summary>The key went down this frame, even while <see cref="KeysBlocked"/>: for the window's own keys (F11, F12).</summary>
    public static bool WentDown(Key k) => DownUnblocked.Contains(k);

    /// <summary>The Back key (Escape or Backspace) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.Backspace);

    /// <summary>
    /// While set (a text field has the keyboard), keys and typed characters reach only the field, through
    /// <see cref="TextKeyDown"/> and <see cref="TypedText"/>, from the next frame on: typing a letter, Space or
    /// Backspace presses nothing else. The pointer and the window's own keys (<see cref="WentDown"/>) still work.
    /// </summary>
    public static bool TextEntry { get; set; }

    /// <summary>Characters typed this frame, for the text field that has the keyboard (empty otherwise).</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The key went down this frame while a text field has the keyboard.</summary>
    public static bool TextKeyDown(Key k) => TextDown.Contains(k);

    /// <summary>The key is held while a text field has the keyboard.</summary>
    public static bool TextKeyHeld(Key k) => TextHeld.Contains(k);

    static readonly HashSet<Key> TextDown = new(), TextHeld = new();

    // The keys held in the last frame as the keyboard had them, blocked or not: a key held through a block
    // does not go down again when the block ends.
    static readonly HashSet<Key> RawHeld = new();

    /// <summary>Step 1 of the frame.</summary>
    internal static void Poll()
    {
        Array.Copy(Current.Buttons, PrevButtons, 3);
        PrevKeys.Clear(); PrevKeys.UnionWith(RawHeld);
        _prevPointer = Current.PointerPosition;
        Current.KeysHeld.Clear(); Current.KeysPressed.Clear(); Current.Wheel = 0; Current.Typed.Clear();
        Current.HasFocus = true;
        Source?.Poll(Current);
        Application.IsFocused = Current.HasFocus;
        RawHeld.Clear(); RawHeld.UnionWith(Current.KeysHeld);
        DownUnblocked.Clear();
        foreach (var k in Current.KeysHeld) if (!PrevKeys.Contains(k)) DownUnblocked.Add(k);
        DownUnblocked.UnionWith(Current.KeysPressed);
        TextDown.Clear(); TextHeld.Clear();
        TypedText = "";
        if (TextEntry && !KeysBlocked)
        {
            TextDown.UnionWith(DownUnblocked);
            TextHeld.UnionWith(Current.KeysHeld);
            TypedText = Current.Typed.ToString();
        }
        Down.Clear(); Up.Clear();
        if (KeysBlocked || TextEntry) { Current.KeysHeld.Clear(); Current.KeysPressed.Clear(); }
        else
        {
            Down.UnionWith(DownUnblocked);
            foreach (var k in PrevKeys) if (!Current.KeysHeld.Contains(k)) Up.Add(k);
        }
        MouseDelta = Current.PointerPosition - _prevPointer;
    }

    internal static void Reset()
    {
        Array.Clear(Current.Buttons); Array.Clear(PrevButtons);
        Current.KeysHeld.Clear(); Current.KeysPressed.Clear(); PrevKeys.Clear(); Down.Clear(); Up.Clear(); DownUnblocked.Clear();
        Current.Typed.Clear(); TextDown.Clear(); TextHeld.Clear(); RawHeld.Clear(); TypedText = ""; TextEntry = false;
        Current.PointerPosition = Vector2.Zero; _prevPointer = Vector2.Zero; MouseDelta = Vector2.Zero;
        Source = null; KeysBlocked = false; SupportsGyroscope = false; Gyro.Enabled = false; Gyro.Attitude = Quaternion.Identity;
    }
}

/// <summary>Input driven by code: tests and the harness press keys and move the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 Pointer;
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<Key> Held = new();
    readonly HashSet<Key> _taps = new();
    public float Wheel;
    /// <summary>Whether the window has the focus; a test clears it to play a player switching away.</summary>
    public bool Focused = true;

    /// <summary>The key goes down in the next frame and up in the one after.</summary>
    public void Tap(Key k) => _taps.Add(k);

    readonly System.Text.StringBuilder _typed = new();

    /// <summary>The characters arrive as typed in the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    public void Poll(InputFrame f)
    {
        f.PointerPosition = Pointer;
        Array.Copy(Buttons, f.Buttons, 3);
        f.Wheel = Wheel; Wheel = 0;
        f.HasFocus = Focused;
        f.KeysHeld.UnionWith(Held);
        f.KeysPressed.UnionWith(_taps);
        _taps.Clear();
        f.Typed.Append(_typed);
        _typed.Clear();
    }
}
