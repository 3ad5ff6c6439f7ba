using Engine;

namespace Tavio.Content;

/// <summary>Shows its object exactly while one of <see cref="others"/> (objects inside it) is shown: a row whose content the window picks.</summary>
public sealed class ShownWhenAnyShown : Behaviour
{
    public GameObject[] others = Array.Empty<GameObject>();
    public GameObject target;

    protected override void LateUpdate()
    {
        if (target == null) return;
        bool any = false;
        foreach (var o in others)
            if (o != null && o.IsAlive && o.ActiveSelf) { any = true; break; }
        if (target.ActiveSelf != any) target.SetActive(any);
    }
}
