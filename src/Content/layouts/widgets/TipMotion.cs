using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// How a floating tip moves in its two seconds: it pops up into place, waits, then drifts up and
/// fades. Real time, like the tip's own timers, so it runs on while the game is paused. A tip made
/// while others are still up takes the next place below them.
/// </summary>
public sealed class TipMotion : Behaviour
{
    public RectTransform body;
    public float rowHeight = 150;
    [NonSerialized] float _t;
    [NonSerialized] CanvasGroup _group;
    [NonSerialized] Vector2 _home;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        int others = SceneManager.FindAll<PartTips>().Count(t => t.GameObject != GameObject);
        if (body != null) _home = body.AnchoredPosition - new Vector2(0, rowHeight * (others % 4));
        Apply();
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Apply();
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
        body.AnchoredPosition = _home + new Vector2(0, lift);
        body.LocalScale = new Vector3(scale, scale, 1);
    }
}
