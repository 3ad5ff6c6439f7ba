namespace Engine;

/// <summary>
/// Buttons of a game pad by where they sit, as the window library maps every known pad: the face
/// buttons are named as on an Xbox pad (A at the bottom, B right, X left, Y top).
/// </summary>
public enum PadButton
{
    None = 0, A, B, X, Y, LeftBumper, RightBumper, Back, Start, Guide, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight, LeftTrigger, RightTrigger,
}

/// <summary>Axes of a game pad: sticks -1..1 (y down is positive, as the window library reports), triggers 0..1.</summary>
public enum PadAxis { LeftX = 0, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>What the player used last: hints on screen show its glyphs.</summary>
public enum InputDevice { Mouse = 0, Keyboard, Pad }

/// <summary>How a pad's face buttons are labelled: by the letters of an Xbox or Nintendo pad, or PlayStation's shapes.</summary>
public enum PadStyle { Xbox = 0, PlayStation, Nintendo }

public static class PadButtons
{
    /// <summary>The four face buttons, in the order prompts number them (1 = A, 2 = B, 3 = X, 4 = Y).</summary>
    public static readonly PadButton[] Face = { PadButton.A, PadButton.B, PadButton.X, PadButton.Y };

    public static bool IsFace(PadButton b) => b is PadButton.A or PadButton.B or PadButton.X or PadButton.Y;

    /// <summary>The label style of a pad from the name its driver gives.</summary>
    public static PadStyle StyleOf(string name)
    {
        var n = (name ?? "").ToLowerInvariant();
        if (n.Contains("playstation") || n.Contains("dualshock") || n.Contains("dualsense") || n.Contains("sony")
            || n.Contains("ps3") || n.Contains("ps4") || n.Contains("ps5") || n.StartsWith("wireless controller", StringComparison.Ordinal))
            return PadStyle.PlayStation;
        if (n.Contains("nintendo") || n.Contains("switch pro") || n.Contains("joy-con")) return PadStyle.Nintendo;
        return PadStyle.Xbox;
    }

    /// <summary>What a face button is called on a pad of that style ("A", "Cross", ...).</summary>
    public static string Label(PadButton b, PadStyle style) => style switch
    {
        PadStyle.PlayStation => b switch
        {
            PadButton.A => "\u2715", PadButton.B => "\u25CB", PadButton.X => "\u25A1", PadButton.Y => "\u25B3",
            PadButton.LeftBumper => "L1", PadButton.RightBumper => "R1", PadButton.LeftTrigger => "L2", PadButton.RightTrigger => "R2",
            PadButton.Start => "Options", PadButton.Back => "Share",
            _ => Generic(b),
        },
        // Nintendo pads swap the letters: the bottom button reads B, the right one A.
        PadStyle.Nintendo => b switch
        {
            PadButton.A => "B", PadButton.B => "A", PadButton.X => "Y", PadButton.Y => "X",
            PadButton.LeftBumper => "L", PadButton.RightBumper => "R", PadButton.LeftTrigger => "ZL", PadButton.RightTrigger => "ZR",
            PadButton.Start => "+", PadButton.Back => "\u2212",
            _ => Generic(b),
        },
        _ => b switch
        {
            PadButton.A => "A", PadButton.B => "B", PadButton.X => "X", PadButton.Y => "Y",
            PadButton.LeftBumper => "LB", PadButton.RightBumper => "RB", PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
            PadButton.Start => "Start", PadButton.Back => "Back",
            _ => Generic(b),
        },
    };

    static string Generic(PadButton b) => b switch
    {
        PadButton.DpadUp => "\u2191", PadButton.DpadDown => "\u2193", PadButton.DpadLeft => "\u2190", PadButton.DpadRight => "\u2192",
        PadButton.LeftStick => "L3", PadButton.RightStick => "R3", PadButton.Guide => "Guide",
        _ => b.ToString(),
    };
}
