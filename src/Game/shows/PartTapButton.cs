using Engine;

namespace Tavio;

/// <summary>
/// A button that acts the moment it is pressed rather than on release, for taps that are timed:
/// the press is judged in the frame it arrives.
/// </summary>
public class PartTapButton : Selectable
{
    public ButtonClickedEvent OnPress = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        OnPress.Invoke();
    }
}
