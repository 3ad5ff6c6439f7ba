using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A thin bar beside a vertical list that shows how much of it is in view and where: a list that holds one
/// item at a time would otherwise look like all there is. Hidden while everything fits.
/// </summary>
public sealed class ScrollBarHint : Behaviour
{
    public ScrollRect scroll;
    /// <summary>The track (shown only while the list scrolls); <see cref="thumb"/> moves inside it, anchored at its top.</summary>
    public RectTransform track;
    public RectTransform thumb;

    protected override void LateUpdate()
    {
        if (scroll == null || track == null || thumb == null || scroll.Content == null) return;
        float view = ((RectTransform)scroll.Transform).Rect.Height;
        float full = scroll.Content.Rect.Height;
        bool scrolls = full > view + 1;
        if (track.GameObject.ActiveSelf != scrolls) track.GameObject.SetActive(scrolls);
        if (!scrolls) return;
        float length = track.Rect.Height;
        float size = MathF.Max(length * view / full, 40);
        float at = Math.Clamp(scroll.Content.AnchoredPosition.Y / (full - view), 0, 1);
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, size);
        thumb.AnchoredPosition = new Vector2(0, -(length - size) * at);
    }
}
