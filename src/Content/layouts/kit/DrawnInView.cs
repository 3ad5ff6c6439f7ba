using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Draws a picture only while it is inside the scroll view it sits in (with a margin): a list of large pictures
/// then costs only the ones on screen, and each picture's texture goes to the GPU the first time it scrolls into
/// view, not all in the frame the list opens.
/// </summary>
public sealed class DrawnInView : Behaviour
{
    public Graphic picture;
    /// <summary>How far outside the view (canvas units) a picture is still drawn, so it is ready when it scrolls in.</summary>
    public float margin = 120;

    [NonSerialized] RectTransform _view;

    protected override void LateUpdate()
    {
        if (picture == null || picture.Transform is not RectTransform rt) return;
        _view ??= FindView();
        if (_view == null) return;
        var r = rt.Rect;
        var a = _view.InverseTransformPoint(rt.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var b = _view.InverseTransformPoint(rt.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0)));
        var v = _view.Rect;
        bool inside = MathF.Max(a.X, b.X) + margin >= v.X && MathF.Min(a.X, b.X) - margin <= v.X + v.Width
            && MathF.Max(a.Y, b.Y) + margin >= v.Y && MathF.Min(a.Y, b.Y) - margin <= v.Y + v.Height;
        if (picture.Enabled != inside) picture.Enabled = inside;
    }

    RectTransform FindView()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() != null) return t as RectTransform;
        return null;
    }
}
