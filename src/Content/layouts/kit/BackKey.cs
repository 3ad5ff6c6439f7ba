using Engine;

namespace Tavio.Content;

/// <summary>
/// Escape or Backspace presses a window's own close or back button, as players of a desktop game
/// expect; only for the topmost window that is fully open, and never while the host shows something.
/// </summary>
public sealed class BackKey : Behaviour
{
    public UIBase window;
    /// <summary>The button Back presses (it must be showing and usable).</summary>
    public Button button;
    /// <summary>Buttons of panels inside the window (a picture opened large) that Back presses first while one shows.</summary>
    public Button[] first = Array.Empty<Button>();

    protected override void Update()
    {
        if (!Input.BackPressed || window == null || !window.IsTouchable()) return;
        var target = Usable(first) ?? (Usable(button) ? button : null);
        if (target == null) return;
        if (HostTookBack() || !IsTopmost()) return;
        target.OnClick.Invoke();
    }

    static bool Usable(Button b) => b != null && b.IsAlive && b.GameObject.ActiveInHierarchy && b.IsInteractable();

    static Button Usable(Button[] buttons)
    {
        foreach (var b in buttons ?? Array.Empty<Button>()) if (Usable(b)) return b;
        return null;
    }

    // The host's page or break over the game takes Back first, whichever of us sees the key first.
    static bool HostTookBack()
    {
        var host = SceneManager.FindAll<HostOverlay>();
        return host.Length > 0 && host[0].ConsumeBack();
    }

    // The last open window among its layer's siblings, on the highest layer, is on top.
    bool IsTopmost()
    {
        var mine = window.Transform;
        foreach (var w in SceneManager.FindAll<UIBase>())
        {
            if (w == window || w.IsClosed()) continue;
            if (IsAbove(w.Transform, mine)) return false;
        }
        return true;
    }

    static bool IsAbove(Transform a, Transform b)
    {
        // Compare the draw order of two objects under the same canvas: later in hierarchy order is above.
        var pa = Path(a); var pb = Path(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] == pb[i]) continue;
            return pa[i].GetSiblingIndex() > pb[i].GetSiblingIndex();
        }
        return false;
    }

    static List<Transform> Path(Transform t)
    {
        var list = new List<Transform>();
        for (; t != null; t = t.Parent) list.Insert(0, t);
        return list;
    }
}
