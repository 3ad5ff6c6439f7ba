using Engine;

namespace Tavio.Content;

/// <summary>
/// Keeps a window's focus asleep (passive) until the player steers: the pause veil over a play, where Space
/// and the pad's face buttons are the play's taps and must not press Resume by accident, offers its buttons
/// to the arrow keys, Tab, the D-pad and the left stick. Asleep again each time the window shows.
/// </summary>
public sealed class FocusOnSteer : Behaviour
{
    public FocusScope scope;

    protected override void OnEnable()
    {
        if (scope != null) scope.Passive = true;
    }

    protected override void Update()
    {
        if (scope == null || !scope.Passive) return;
        if (Steered()) scope.Passive = false;
    }

    static bool Steered() =>
        Input.WentDown(Key.Left) || Input.WentDown(Key.Right) || Input.WentDown(Key.Up) || Input.WentDown(Key.Down) || Input.WentDown(Key.Tab)
        || Input.PadWentDown(PadButton.DpadLeft) || Input.PadWentDown(PadButton.DpadRight) || Input.PadWentDown(PadButton.DpadUp) || Input.PadWentDown(PadButton.DpadDown)
        || MathF.Abs(Input.PadAxisUnblocked(PadAxis.LeftX)) > 0.55f || MathF.Abs(Input.PadAxisUnblocked(PadAxis.LeftY)) > 0.55f;
}
