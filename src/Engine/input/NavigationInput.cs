namespace Engine;

/// <summary>What the keys and the pad ask of the focus in a frame.</summary>
public enum NavCommand { None = 0, Left, Right, Up, Down, Next, Previous, Submit }

/// <summary>
/// Turns arrow keys, Tab, Enter and Space, and the pad's D-pad, left stick and A into focus commands. A
/// direction held down repeats after a pause, as keys of a text field do. Read while the keys are blocked
/// too: a paused play's veil is steered by them.
/// </summary>
internal static class NavigationInput
{
    public const float RepeatDelay = 0.38f, RepeatEvery = 0.09f;
    const float StickOn = 0.55f, StickOff = 0.35f;

    static NavCommand _held;
    static float _repeatIn;
    static NavCommand _stick;

    public static void Poll(float dt, List<NavCommand> into)
    {
        into.Clear();
        // A text field (or a key being chosen) has the keyboard: its arrows, Enter and Space are its own.
        if (Input.TextEntry)
        {
            _held = NavCommand.None;
            return;
        }
        if (Input.WentDown(Key.Tab)) into.Add(Input.IsHeld(Key.Shift) ? NavCommand.Previous : NavCommand.Next);
        if (Input.WentDown(Key.Enter) || Input.WentDown(Key.Space) || Input.PadWentDown(PadButton.A)) into.Add(NavCommand.Submit);

        var fresh = Pressed();
        var held = fresh != NavCommand.None ? fresh : Held();
        if (fresh != NavCommand.None)
        {
            into.Add(fresh);
            _held = fresh;
            _repeatIn = RepeatDelay;
        }
        else if (held != NavCommand.None && held == _held)
        {
            _repeatIn -= dt;
            if (_repeatIn <= 0)
            {
                into.Add(held);
                _repeatIn += RepeatEvery;
                if (_repeatIn <= 0) _repeatIn = RepeatEvery;
            }
        }
        else { _held = held; _repeatIn = RepeatDelay; }
    }

    static NavCommand Pressed()
    {
        var stick = Stick();
        bool pushed = stick != NavCommand.None && stick != _stick;
        _stick = stick;
        if (Input.WentDown(Key.Left) || Input.PadWentDown(PadButton.DpadLeft)) return NavCommand.Left;
        if (Input.WentDown(Key.Right) || Input.PadWentDown(PadButton.DpadRight)) return NavCommand.Right;
        if (Input.WentDown(Key.Up) || Input.PadWentDown(PadButton.DpadUp)) return NavCommand.Up;
        if (Input.WentDown(Key.Down) || Input.PadWentDown(PadButton.DpadDown)) return NavCommand.Down;
        return pushed ? stick : NavCommand.None;
    }

    static NavCommand Held()
    {
        if (Input.IsHeld(Key.Left) || Input.PadIsHeld(PadButton.DpadLeft)) return NavCommand.Left;
        if (Input.IsHeld(Key.Right) || Input.PadIsHeld(PadButton.DpadRight)) return NavCommand.Right;
        if (Input.IsHeld(Key.Up) || Input.PadIsHeld(PadButton.DpadUp)) return NavCommand.Up;
        if (Input.IsHeld(Key.Down) || Input.PadIsHeld(PadButton.DpadDown)) return NavCommand.Down;
        return _stick;
    }

    // The stick's direction, with a margin before it counts as let go so a push does not flicker.
    static NavCommand Stick()
    {
        float x = Input.PadAxisUnblocked(PadAxis.LeftX), y = Input.PadAxisUnblocked(PadAxis.LeftY);
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float threshold = _stick == NavCommand.None ? StickOn : StickOff;
        if (MathF.Max(ax, ay) < threshold) return NavCommand.None;
        // The stick's y grows downwards.
        return ax >= ay ? (x < 0 ? NavCommand.Left : NavCommand.Right) : (y < 0 ? NavCommand.Up : NavCommand.Down);
    }

    internal static void Reset() { _held = NavCommand.None; _stick = NavCommand.None; _repeatIn = 0; }
}
