using Engine;

namespace Tavio.Content;

/// <summary>The mouse wheel over a slider moves it a step a notch (away from the player: up).</summary>
public sealed class SliderWheel : Behaviour
{
    public Slider slider;
    public float step = 5;

    protected override void Update()
    {
        float wheel = Input.MouseScrollDelta;
        if (wheel == 0 || slider == null || !slider.IsInteractable()) return;
        var over = EventSystem.RaycastUI(Input.MousePosition);
        if (over == null || !over.Transform.IsChildOf(slider.Transform)) return;
        slider.Value += wheel * step;
    }
}
