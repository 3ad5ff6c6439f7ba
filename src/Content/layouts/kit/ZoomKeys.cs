using Engine;

namespace Tavio.Content;

/// <summary>
/// The pad's triggers, or + and − , move a zoom slider while its window holds the focus: the right trigger
/// and + zoom in (the slider's top), the left trigger and − out. A key press steps, a held key or trigger glides.
/// </summary>
public sealed class ZoomKeys : Behaviour
{
    public Slider slider;
    public FocusScope scope;
    /// <summary>Share of the slider's range a second at full pull.</summary>
    public float speed = 0.7f;
    public float step = 0.05f;

    protected override void Update()
    {
        if (slider == null || scope == null || Focus.Scope != scope || !scope.Accepts) return;
        if (!slider.IsActiveAndEnabled || !slider.IsInteractable()) return;
        float range = slider.MaxValue - slider.MinValue;
        float move = 0;
        if (Input.GetKeyDown(Key.Plus)) move += step;
        else if (Input.GetKey(Key.Plus)) move += speed * Time.UnscaledDeltaTime;
        if (Input.GetKeyDown(Key.Minus)) move -= step;
        else if (Input.GetKey(Key.Minus)) move -= speed * Time.UnscaledDeltaTime;
        move += (Input.GetPadAxis(PadAxis.RightTrigger) - Input.GetPadAxis(PadAxis.LeftTrigger)) * speed * Time.UnscaledDeltaTime;
        if (move != 0) slider.Value += move * range;
    }
}
