using System.Numerics;

namespace Engine;

/// <summary>Input driven by code: tests and the harness press keys and pad buttons and move the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 Pointer;
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<Key> Held = new();
    readonly HashSet<Key> _taps = new();
    readonly List<PointerInputEvent> _events = new();
    public float Wheel;
    /// <summary>Whether the window has the focus; a test clears it to play a player switching away.</summary>
    public bool Focused = true;

    /// <summary>A pad is plugged in; pressing a pad button plugs one in.</summary>
    public bool PadConnected;
    public string PadName = "Xbox Controller";
    public readonly HashSet<PadButton> PadHeld = new();
    readonly HashSet<PadButton> _padTaps = new();
    /// <summary>By <see cref="PadAxis"/>.</summary>
    public readonly float[] PadAxes = new float[6];

    /// <summary>The key goes down in the next frame and up in the one after.</summary>
    public void Tap(Key k) => _taps.Add(k);

    readonly System.Text.StringBuilder _typed = new();

    /// <summary>The characters arrive as typed in the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>The pad button goes down in the next frame and up in the one after.</summary>
    public void Tap(PadButton b) { PadConnected = true; _padTaps.Add(b); }

    /// <summary>
    /// A press and release of the mouse button at a point, both before the next frame, as a quick tap
    /// of a touchpad gives them; <paramref name="times"/> 2 is a double click.
    /// </summary>
    public void QuickClick(Vector2 at, int times = 1, int button = 0)
    {
        Pointer = at;
        for (int i = 0; i < times; i++)
        {
            _events.Add(new PointerInputEvent(PointerEventKind.Down, button, at));
            _events.Add(new PointerInputEvent(PointerEventKind.Up, button, at));
        }
    }

    public void Poll(InputFrame f)
    {
        f.PointerPosition = Pointer;
        Array.Copy(Buttons, f.Buttons, 3);
        f.PointerEvents.AddRange(_events);
        _events.Clear();
        f.Wheel = Wheel; Wheel = 0;
        f.HasFocus = Focused;
        f.KeysHeld.UnionWith(Held);
        f.KeysPressed.UnionWith(_taps);
        _taps.Clear();
        f.Typed.Append(_typed);
        _typed.Clear();
        if (PadHeld.Count > 0 || _padTaps.Count > 0) PadConnected = true;
        f.PadConnected = PadConnected;
        f.PadName = PadConnected ? PadName : "";
        if (!PadConnected) return;
        f.PadHeld.UnionWith(PadHeld);
        f.PadPressed.UnionWith(_padTaps);
        _padTaps.Clear();
        Array.Copy(PadAxes, f.PadAxes, PadAxes.Length);
    }
}
