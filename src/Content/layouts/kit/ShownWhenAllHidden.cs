using Engine;

namespace Tavio.Content;

/// <summary>Shows its object exactly while none of <see cref="others"/> is shown (an "anything goes" note beside optional rows).</summary>
public sealed class ShownWhenAllHidden : Behaviour
{
    public GameObject[] others = Array.Empty<GameObject>();
    public GameObject target;

    protected override void LateUpdate()
    {
        if (target == null) return;
        bool none = true;
        foreach (var o in others)
            if (o != null && o.IsAlive && o.ActiveSelf) { none = false; break; }
        if (target.ActiveSelf != none) target.SetActive(none);
    }
}
