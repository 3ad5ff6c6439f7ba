using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The arrow keys scroll a view while its window is the one in front: left and right for a sideways
/// view, up and down for a tall one, held for a steady glide that stops at the ends.
/// </summary>
public sealed class ScrollKeys : Behaviour
{
    public ScrollRect scroll;
    public UIBase window;
    /// <summary>Canvas units a second.</summary>
    public float speed = 1600;

    protected override void Update()
    {
        if (scroll == null || scroll.Content == null || window == null || !window.IsTouchable()) return;
        if (UIMgr.HasShowingWithout(window.GetKey())) return;
        float dir = scroll.Horizontal
            ? (Input.GetKey(Key.Left) ? 1 : 0) - (Input.GetKey(Key.Right) ? 1 : 0)
            : (Input.GetKey(Key.Down) ? 1 : 0) - (Input.GetKey(Key.Up) ? 1 : 0);
        if (dir == 0 || scroll.Transform is not RectTransform view) return;
        var content = scroll.Content;
        var p = content.AnchoredPosition;
        float step = dir * speed * Time.UnscaledDeltaTime;
        if (scroll.Horizontal) p.X = Math.Clamp(p.X + step, MathF.Min(0, view.Rect.Width - content.Rect.Width), 0);
        // A tall view's content hangs from its top: scrolling down moves it up.
        else p.Y = Math.Clamp(p.Y - step, 0, MathF.Max(0, content.Rect.Height - view.Rect.Height));
        scroll.StopMovement();
        content.AnchoredPosition = p;
    }
}
