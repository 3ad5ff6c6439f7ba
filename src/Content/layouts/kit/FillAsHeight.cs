using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Shows a filled image's amount as the height of a rounded bar: a filled image cuts its picture, so a pill
/// drawn filled is a squashed oval; this keeps <see cref="bar"/> whole and moves its top instead.
/// <see cref="source"/> is the image the game writes the amount to (not drawn).
/// </summary>
public sealed class FillAsHeight : Behaviour
{
    public Image source;
    public RectTransform bar;

    protected override void LateUpdate()
    {
        if (source == null || bar == null) return;
        float f = Math.Clamp(source.FillAmount, 0, 1);
        if (bar.AnchorMax.Y != f) bar.AnchorMax = new Vector2(bar.AnchorMax.X, f);
        bool show = f > 0.001f;
        if (bar.GameObject.ActiveSelf != show) bar.GameObject.SetActive(show);
    }
}
