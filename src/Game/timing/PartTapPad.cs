using Engine;

namespace Tavio;

/// <summary>A pad timed on the press, not the release: a tap along to a beat counts when the finger or the button goes down.</summary>
public class PartTapPad : Behaviour, IPointerDownHandler
{
    public PartTimingCalibration _target;

    public void OnPointerDown(PointerEventData e) => _target?.OnClick_CalibTap();
}
