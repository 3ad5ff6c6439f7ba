using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// How a floating tip moves in its two seconds: it pops up into place, waits, then drifts up and
/// fades. Real time, like the tip's own timers, so it runs on while the game is paused. A tip made
/// while others are still up takes the next place below them. While a dialog is open the tips go to
/// the foot of the screen, under its card, rather than over its title.
/// </summary>
public sealed class TipMotion : Behaviour
{
    public RectTransform body;
    public float rowHeight = 150;
    /// <summary>Where the tips' first row sits while a dialog is open, as a share of the screen's height from its foot.</summary>
    public float lowAnchor = 0.075f;
    [NonSerialized] float _t;
    [NonSerialized] CanvasGroup _group;
    [NonSerialized] Vector2 _home;
    [NonSerialized] float _highAnchor = -1;
    [NonSerialized] int _row;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        _row = SceneManager.FindAll<PartTips>().Count(t => t.GameObject != GameObject) % 4;
        if (body != null)
        {
            _highAnchor = body.AnchorMin.Y;
            _home = body.AnchoredPosition;
        }
        Place();
        Apply();
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Place();
        Apply();
    }

    // Rows stack down from the top, or up from the foot while a dialog is open.
    void Place()
    {
        if (body == null || _highAnchor < 0) return;
        bool low = DialogOpen();
        float y = low ? lowAnchor : _highAnchor;
        if (body.AnchorMin.Y != y) body.AnchorMin = body.AnchorMax = new Vector2(body.AnchorMin.X, y);
        _offset = new Vector2(0, low ? rowHeight * _row : -rowHeight * _row);
    }

    [NonSerialized] Vector2 _offset;

    static bool DialogOpen()
    {
        var layer = SceneCanvas.Current?.Dialogs;
        if (layer == null) return false;
        foreach (var child in layer.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<UIBase>() is { } w && !w.IsClosed()) return true;
        return false;
    }

    void Apply()
    {
        const float rise = 0.22f, fadeFrom = 1.55f, end = 2.0f;
        float alpha, lift, scale;
        if (_t < rise)
        {
            float k = MathUtil.SmoothStep(_t / rise);
            alpha = k; lift = -36 * (1 - k); scale = 0.9f + 0.1f * k;
        }
        else if (_t < fadeFrom) { alpha = 1; lift = 0; scale = 1; }
        else
        {
            float k = MathUtil.SmoothStep((_t - fadeFrom) / (end - fadeFrom));
            alpha = 1 - k; lift = 30 * k; scale = 1;
        }
        if (_group != null) _group.Alpha = alpha;
        if (body == null) return;
        body.AnchoredPosition = _home + _offset + new Vector2(0, lift);
        body.LocalScale = new Vector3(scale, scale, 1);
    }
}
