using Engine;

namespace Tavio.Content;

/// <summary>Shows an object while a toggle is on: the rose track and knob of a switch.</summary>
public sealed class ShowWhileOn : Behaviour
{
    public Toggle toggle;
    public GameObject on;

    protected override void Update()
    {
        if (toggle == null || on == null) return;
        if (on.ActiveSelf != toggle.IsOn) on.SetActive(toggle.IsOn);
    }
}
