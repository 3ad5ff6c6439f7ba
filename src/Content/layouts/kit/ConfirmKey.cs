using Engine;

namespace Tavio.Content;

/// <summary>
/// Enter or Space presses a window's main button (enter the game, the next line of a talk) while the
/// window is fully open and no other window is open above it, and the host shows nothing.
/// </summary>
public sealed class ConfirmKey : Behaviour
{
    public UIBase window;
    /// <summary>Pressed when it is showing and usable; the first of several that is.</summary>
    public Button[] buttons = Array.Empty<Button>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.Space)) return;
        if (window == null || !window.IsTouchable() || HostBusy() || AnotherWindowAbove()) return;
        foreach (var b in buttons)
        {
            if (b == null || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) continue;
            b.OnClick.Invoke();
            return;
        }
    }

    static bool HostBusy() => SceneManager.FindAll<HostOverlay>() is { Length: > 0 } host && host[0].Modal;

    // Dialogs are drawn above full screens, and later windows above earlier ones of their layer.
    bool AnotherWindowAbove()
    {
        var mine = window.Transform;
        foreach (var w in SceneManager.FindAll<UIBase>())
            if (w != window && !w.IsClosed() && Order(w.Transform).CompareTo(Order(mine)) > 0) return true;
        return false;
    }

    static (int layer, int index) Order(Transform t) => t.Parent == null ? (0, 0) : (t.Parent.GetSiblingIndex(), t.GetSiblingIndex());
}
