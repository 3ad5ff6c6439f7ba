using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Keeps a layer of a scroll view moving with its content at a share of the content's speed (1: as
/// one, less: further away), for scenery that must not be among the content's own children.
/// </summary>
public sealed class ScrollParallax : Behaviour
{
    public RectTransform content;
    public float factor = 1f;

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (content == null || Transform is not RectTransform rt) return;
        var p = content.AnchoredPosition;
        rt.AnchoredPosition = new Vector2(p.X * factor, rt.AnchoredPosition.Y);
    }
}
