using System.Numerics;

namespace Engine;

/// <summary>Keys the game reads. Escape and Backspace both count as the Back key.</summary>
public enum Key
{
    None = 0, Escape, Backspace, Enter, Space, Tab, F11, F12,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    /// <summary>Either shift key.</summary>
    Shift,
    /// <summary>The plus key: "=" / "+" of the main block or the keypad's "+".</summary>
    Plus,
    /// <summary>The minus key of the main block or the keypad.</summary>
    Minus,
    /// <summary>Either Control key.</summary>
    Control,
}

public enum PointerEventKind { Down, Up }

/// <summary>A mouse button going down or up, where the pointer was then (screen pixels, bottom-left origin).</summary>
public readonly record struct PointerInputEvent(PointerEventKind Kind, int Button, Vector2 Position);

/// <summary>What an input source reports for one frame.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition;
    /// <summary>Mouse buttons held at the end of the frame.</summary>
    public readonly bool[] Buttons = new bool[3];
    /// <summary>
    /// The presses and releases since the last frame in the order they happened, when the source hears them
    /// (a press and release between two frames is a click). A button whose state changed with no event here
    /// gets one made from the state, at the pointer's position.
    /// </summary>
    public readonly List<PointerInputEvent> PointerEvents = new();
    public float Wheel;
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Keys that went down at least once since the last frame (a press shorter than a frame still counts).</summary>
    public readonly HashSet<Key> KeysPressed = new();
    /// <summary>Characters typed since the last frame, in order (what the keyboard layout made of the keys).</summary>
    public readonly System.Text.StringBuilder Typed = new();
    public bool PointerPresent = true;
    /// <summary>The window has the keyboard focus (a source without windows leaves it true).</summary>
    public bool HasFocus = true;

    /// <summary>A game pad is connected (the first the window library found, if several).</summary>
    public bool PadConnected;
    /// <summary>Its name as its driver gives it.</summary>
    public string PadName = "";
    public readonly HashSet<PadButton> PadHeld = new();
    /// <summary>Pad buttons that went down at least once since the last frame.</summary>
    public readonly HashSet<PadButton> PadPressed = new();
    /// <summary>By <see cref="PadAxis"/>: sticks -1..1 as reported (no dead zone yet), triggers 0..1.</summary>
    public readonly float[] PadAxes = new float[6];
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

/// <summary>Mouse as touch, keyboard, game pad, Back, and the (absent) gyroscope. Read it after step 1 of the frame.</summary>
public static class Input
{
    /// <summary>Stick travel (0..1) below which a stick counts as at rest.</summary>
    public const float StickDeadZone = 0.25f;
    /// <summary>Stick or trigger travel that counts as the player using the pad.</summary>
    const float PadUseThreshold = 0.5f;
    /// <summary>Screen pixels the pointer must move in a frame to count as the player using the mouse.</summary>
    const float MouseUseDistance = 3f;

    static readonly InputFrame Current = new();
    static readonly bool[] PrevButtons = new bool[3];
    static readonly bool[] ButtonDown = new bool[3], ButtonUp = new bool[3];
    static readonly HashSet<Key> PrevKeys = new();
    static readonly HashSet<Key> Down = new(), Up = new(), DownUnblocked = new();
    static readonly HashSet<PadButton> PrevPad = new();
    static readonly HashSet<PadButton> PadDown = new(), PadUp = new(), PadDownUnblocked = new(), PadHeldUnblocked = new();
    static readonly float[] Axes = new float[6], AxesUnblocked = new float[6];
    static readonly List<PointerInputEvent> Events = new();
    static Vector2 _prevPointer;
    static bool _padWasConnected;

    public static IInputSource Source { get; set; }
    /// <summary>Each frame's presses, releases, keys and pad buttons go into the engine's log.</summary>
    public static bool LogEvents { get; set; }
    public static bool SupportsGyroscope { get; set; }
    public static Gyroscope Gyro { get; } = new();

    public static Vector2 MousePosition => Current.PointerPosition;
    public static Vector2 MouseDelta { get; private set; }
    public static float MouseScrollDelta => Current.Wheel;

    /// <summary>The button is held at the end of this frame's input.</summary>
    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && Current.Buttons[b];
    /// <summary>The button went down this frame (also when it came up again before the frame began).</summary>
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && ButtonDown[b];
    /// <summary>The button came up this frame.</summary>
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && ButtonUp[b];
    /// <summary>This frame's presses and releases in the order they happened.</summary>
    public static IReadOnlyList<PointerInputEvent> PointerEvents => Events;

    public static bool GetKey(Key k) => Current.KeysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => Down.Contains(k);
    public static bool GetKeyUp(Key k) => Up.Contains(k);

    public static bool PadConnected => Current.PadConnected;
    public static string PadName => Current.PadName;
    public static PadStyle PadStyle => PadButtons.StyleOf(Current.PadName);
    public static bool GetPadButton(PadButton b) => Current.PadHeld.Contains(b);
    public static bool GetPadButtonDown(PadButton b) => PadDown.Contains(b);
    public static bool GetPadButtonUp(PadButton b) => PadUp.Contains(b);
    /// <summary>A stick axis (-1..1, past its dead zone, y down positive) or a trigger (0..1).</summary>
    public static float GetPadAxis(PadAxis a) => Axes[(int)a];
    /// <summary>Either stick as a vector (x right, y down), past the dead zone.</summary>
    public static Vector2 GetStick(bool right) => right ? new(Axes[2], Axes[3]) : new(Axes[0], Axes[1]);

    /// <summary>Any of the four face buttons went down this frame.</summary>
    public static bool AnyFaceButtonDown => PadDown.Contains(PadButton.A) || PadDown.Contains(PadButton.B) || PadDown.Contains(PadButton.X) || PadDown.Contains(PadButton.Y);

    /// <summary>The device the player used last (a press, a key, a stick pushed, the mouse moved).</summary>
    public static InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>
    /// While set, the keyboard and the pad reach nothing (no key or pad button is held or goes down) from the
    /// next frame on: a paused play lets no key through to its prompts. The pointer still reaches the interface.
    /// </summary>
    public static bool KeysBlocked { get; set; }

    /// <summary>The key went down this frame, even while <see cref="KeysBlocked"/>: for the window's own keys (F11, F12) and the focus.</summary>
    public static bool WentDown(Key k) => DownUnblocked.Contains(k);
    /// <summary>The key is held, even while <see cref="KeysBlocked"/>.</summary>
    public static bool IsHeld(Key k) => Current.KeysHeld.Contains(k) || HeldWhileBlocked.Contains(k);
    /// <summary>The pad button went down this frame, even while <see cref="KeysBlocked"/>.</summary>
    public static bool PadWentDown(PadButton b) => PadDownUnblocked.Contains(b);
    /// <summary>The pad button is held, even while <see cref="KeysBlocked"/>.</summary>
    public static bool PadIsHeld(PadButton b) => PadHeldUnblocked.Contains(b);
    /// <summary><see cref="GetPadAxis"/>, even while <see cref="KeysBlocked"/>.</summary>
    public static float PadAxisUnblocked(PadAxis a) => AxesUnblocked[(int)a];

    static readonly HashSet<Key> HeldWhileBlocked = new();

    /// <summary>The Back key (Escape or Backspace, or the pad's B) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.Backspace) || GetPadButtonDown(PadButton.B);

    /// <summary>
    /// While set (a text field has the keyboard), keys and typed characters reach only the field, through
    /// <see cref="TextKeyDown"/> and <see cref="TypedText"/>, from the next frame on: typing a letter, Space or
    /// Backspace presses nothing else, and the focus does not move. The pointer, the pad and the window's own keys
    /// (F11, F12 through <see cref="WentDown"/>) still work.
    /// </summary>
    public static bool TextEntry { get; set; }

    /// <summary>Characters typed this frame, for the text field that has the keyboard (empty otherwise).</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The key went down this frame while a text field has the keyboard.</summary>
    public static bool TextKeyDown(Key k) => TextDown.Contains(k);

    /// <summary>The key is held while a text field has the keyboard.</summary>
    public static bool TextKeyHeld(Key k) => TextHeld.Contains(k);

    static readonly HashSet<Key> TextDown = new(), TextHeld = new();

    /// <summary>Step 1 of the frame.</summary>
    internal static void Poll()
    {
        Array.Copy(Current.Buttons, PrevButtons, 3);
        PrevKeys.Clear(); PrevKeys.UnionWith(Current.KeysHeld); PrevKeys.UnionWith(HeldWhileBlocked);
        PrevPad.Clear(); PrevPad.UnionWith(PadHeldUnblocked);
        _prevPointer = Current.PointerPosition;
        Current.KeysHeld.Clear(); Current.KeysPressed.Clear(); Current.Wheel = 0; Current.Typed.Clear();
        Current.PointerEvents.Clear();
        Current.PadHeld.Clear(); Current.PadPressed.Clear(); Array.Clear(Current.PadAxes);
        Current.PadConnected = false;
        Current.HasFocus = true;
        Source?.Poll(Current);
        Application.IsFocused = Current.HasFocus;

        TakePointerEvents();
        TakeKeys();
        TakePad();
        MouseDelta = Current.PointerPosition - _prevPointer;
        NoteDevice();
        if (LogEvents) LogFrame();
    }

    static void LogFrame()
    {
        if (Events.Count == 0 && DownUnblocked.Count == 0 && PadDownUnblocked.Count == 0) return;
        var parts = new List<string>();
        foreach (var e in Events)
            parts.Add($"{(e.Kind == PointerEventKind.Down ? "press" : "release")} {e.Button} at ({e.Position.X:0},{e.Position.Y:0})");
        foreach (var k in DownUnblocked) parts.Add("key " + k);
        foreach (var b in PadDownUnblocked) parts.Add("pad " + b);
        EngineLog.Info($"input frame {Time.FrameCount}: {string.Join(", ", parts)}");
    }

    static void TakePointerEvents()
    {
        Events.Clear();
        Array.Clear(ButtonDown); Array.Clear(ButtonUp);
        foreach (var e in Current.PointerEvents)
        {
            if (e.Button is < 0 or >= 3) continue;
            Events.Add(e);
            if (e.Kind == PointerEventKind.Down) ButtonDown[e.Button] = true; else ButtonUp[e.Button] = true;
        }
        // A source that only reports the buttons' state: its changes become events at the pointer.
        for (int b = 0; b < 3; b++)
        {
            if (Current.Buttons[b] == PrevButtons[b] || ButtonDown[b] || ButtonUp[b]) continue;
            bool down = Current.Buttons[b];
            Events.Add(new PointerInputEvent(down ? PointerEventKind.Down : PointerEventKind.Up, b, Current.PointerPosition));
            if (down) ButtonDown[b] = true; else ButtonUp[b] = true;
        }
    }

    static void TakeKeys()
    {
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
        HeldWhileBlocked.Clear();
        if (KeysBlocked || TextEntry)
        {
            HeldWhileBlocked.UnionWith(Current.KeysHeld);
            Current.KeysHeld.Clear(); Current.KeysPressed.Clear();
        }
        Down.Clear(); Up.Clear();
        foreach (var k in Current.KeysHeld) if (!PrevKeys.Contains(k)) Down.Add(k);
        foreach (var k in Current.KeysPressed) Down.Add(k);
        foreach (var k in PrevKeys) if (!Current.KeysHeld.Contains(k) && !HeldWhileBlocked.Contains(k)) Up.Add(k);
    }

    static void TakePad()
    {
        if (Current.PadConnected != _padWasConnected)
        {
            _padWasConnected = Current.PadConnected;
            EngineLog.Info(Current.PadConnected ? $"game pad connected: {Current.PadName}" : "game pad disconnected");
        }
        PadHeldUnblocked.Clear(); PadHeldUnblocked.UnionWith(Current.PadHeld);
        PadDownUnblocked.Clear();
        foreach (var b in Current.PadHeld) if (!PrevPad.Contains(b)) PadDownUnblocked.Add(b);
        PadDownUnblocked.UnionWith(Current.PadPressed);
        Stick(Current.PadAxes, 0, AxesUnblocked);
        Stick(Current.PadAxes, 2, AxesUnblocked);
        AxesUnblocked[4] = Math.Clamp(Current.PadAxes[4], 0, 1);
        AxesUnblocked[5] = Math.Clamp(Current.PadAxes[5], 0, 1);
        PadDown.Clear(); PadUp.Clear();
        if (KeysBlocked)
        {
            Current.PadHeld.Clear(); Current.PadPressed.Clear();
            Array.Clear(Axes);
        }
        else
        {
            PadDown.UnionWith(PadDownUnblocked);
            Array.Copy(AxesUnblocked, Axes, Axes.Length);
        }
        foreach (var b in PrevPad) if (!PadHeldUnblocked.Contains(b)) PadUp.Add(b);
    }

    // A radial dead zone, the travel past it stretched back to 0..1, so a worn stick at rest reads zero.
    static void Stick(float[] raw, int at, float[] into)
    {
        var v = new Vector2(raw[at], raw[at + 1]);
        float len = v.Length();
        if (float.IsNaN(len) || len <= StickDeadZone) { into[at] = into[at + 1] = 0; return; }
        float scaled = MathF.Min(1, (len - StickDeadZone) / (1 - StickDeadZone));
        v *= scaled / len;
        into[at] = v.X; into[at + 1] = v.Y;
    }

    static void NoteDevice()
    {
        bool mouse = Events.Count > 0 || Current.Wheel != 0
            || (Current.PointerPresent && MouseDelta.LengthSquared() >= MouseUseDistance * MouseUseDistance);
        bool keys = DownUnblocked.Count > 0;
        bool pad = PadDownUnblocked.Count > 0;
        for (int i = 0; i < 6 && !pad; i++) if (MathF.Abs(AxesUnblocked[i]) >= PadUseThreshold) pad = true;
        if (mouse) LastDevice = InputDevice.Mouse;
        if (keys) LastDevice = InputDevice.Keyboard;
        if (pad) LastDevice = InputDevice.Pad;
    }

    internal static void Reset()
    {
        Array.Clear(Current.Buttons); Array.Clear(PrevButtons); Array.Clear(ButtonDown); Array.Clear(ButtonUp);
        Current.KeysHeld.Clear(); Current.KeysPressed.Clear(); PrevKeys.Clear(); Down.Clear(); Up.Clear(); DownUnblocked.Clear();
        Current.Typed.Clear(); TextDown.Clear(); TextHeld.Clear(); TypedText = ""; TextEntry = false;
        HeldWhileBlocked.Clear(); Current.PointerEvents.Clear(); Events.Clear();
        Current.PadHeld.Clear(); Current.PadPressed.Clear(); Array.Clear(Current.PadAxes); Current.PadConnected = false; Current.PadName = "";
        PrevPad.Clear(); PadDown.Clear(); PadUp.Clear(); PadDownUnblocked.Clear(); PadHeldUnblocked.Clear();
        Array.Clear(Axes); Array.Clear(AxesUnblocked); _padWasConnected = false;
        Current.PointerPosition = Vector2.Zero; _prevPointer = Vector2.Zero; MouseDelta = Vector2.Zero;
        LastDevice = InputDevice.Mouse; LogEvents = false;
        Source = null; KeysBlocked = false; SupportsGyroscope = false; Gyro.Enabled = false; Gyro.Attitude = Quaternion.Identity;
    }
}

