using Engine;

namespace Tavio.Content;

/// <summary>A list pushed past its end answers with a soft bump, once each time it gets there.</summary>
public sealed class ScrollEndSound : Behaviour
{
    public ScrollRect scroll;
    const float Beyond = 0.004f;

    [NonSerialized] bool _over = true;

    protected override void OnEnable() => _over = true;

    protected override void Update()
    {
        if (scroll == null || !scroll.IsAlive || scroll.Content == null) return;
        // The list's view: its viewport, else its own box (as the list reads it).
        var viewport = scroll.Viewport != null && scroll.Viewport.IsAlive ? scroll.Viewport : scroll.Transform as RectTransform;
        if (viewport == null) return;
        var content = scroll.Content.Rect.Size;
        var view = viewport.Rect.Size;
        bool fits = scroll.Vertical ? content.Y <= view.Y + 1 : content.X <= view.X + 1;
        if (fits) { _over = true; return; }
        var p = scroll.NormalizedPosition;
        float v = scroll.Vertical ? p.Y : p.X;
        bool over = v < -Beyond || v > 1 + Beyond;
        if (over && !_over) GameSounds.Play("bump");
        _over = over;
    }
}
