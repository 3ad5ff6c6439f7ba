using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Switches off the children of a long sideways scroll view that lie outside its view, so a map of
/// hundreds of pictures costs only what is on screen. <see cref="reach"/> is how far a child's drawing may
/// stick out sideways beyond its own rectangle.
/// </summary>
public sealed class ScrollCulling : Behaviour
{
    public RectTransform[] layers = Array.Empty<RectTransform>();
    public float reach = 300;

    protected override void LateUpdate() => Cull();

    public void Cull()
    {
        if (Transform is not RectTransform view) return;
        var bounds = view.Rect;
        foreach (var layer in layers)
        {
            if (layer == null) continue;
            for (int i = 0; i < layer.ChildCount; i++)
            {
                if (layer.GetChild(i) is not RectTransform child) continue;
                var r = child.Rect;
                float left = view.InverseTransformPoint(child.TransformPoint(new Vector3(r.X, 0, 0))).X;
                float right = view.InverseTransformPoint(child.TransformPoint(new Vector3(r.X + r.Width, 0, 0))).X;
                bool on = right + reach >= bounds.X && left - reach <= bounds.X + bounds.Width;
                // The focus of keys and pads stays where it is while the view scrolls on past it.
                if (!on && Focus.Current is { } focus && focus.IsAlive && focus.Transform.IsChildOf(child)) on = true;
                if (child.GameObject.ActiveSelf != on) child.GameObject.SetActive(on);
            }
        }
    }
}
