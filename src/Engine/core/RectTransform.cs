/*
 * Derives a UI element's rectangle and local position from its parent's rectangle. Rect is
 * computed on each read from the anchors, pivot and size delta, up the chain of RectTransform
 * parents, while the local position is stored in the base Transform and has to be pushed there by
 * ApplyPosition. Setters that alter the rectangle go through Relayout, which also repositions
 * descendants. Writing LocalPosition runs the other way and recovers the anchored position.
 */
using System.Numerics;

namespace Engine;

/// <summary>Axis-aligned rectangle in a transform's local space.</summary>
public struct Rect
{
    public float X, Y, Width, Height;
    public Rect(float x, float y, float w, float h) { X = x; Y = y; Width = w; Height = h; }
    public float XMin => X; public float YMin => Y; public float XMax => X + Width; public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public override string ToString() => $"({X}, {Y}, {Width}, {Height})";
}

/// <summary>
/// A transform for UI: placed by anchors inside its parent's rectangle. The anchored position
/// is kept when the parent's rectangle changes, and the local position follows from it.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        // Moving leaves the rectangle's size and pivot alone, so children keep their local
        // positions and no Relayout is needed.
        set { _anchoredPosition = value; ApplyPosition(); }
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            var anchor = AnchorReference();
            // Keeps the offset from the anchor point, so a later relayout puts the element back
            // here.
            _anchoredPosition = new Vector2(value.X, value.Y) - anchor;
            SetLocalPositionRaw(value);
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            // With a parent 800 wide, anchors 0.25 to 0.75 and a size delta of 100, the width is
            // 800 * 0.5 + 100 = 500; a pivot of 0.5 then puts X at -250.
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// A plain Transform parent counts as zero size, leaving the size delta as the whole size.
    /// </summary>
    Vector2 ParentSize() => _parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    Vector2 AnchorReference()
    {
        if (_parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        // The pivot picks the point between the anchors: anchors 0 to 1 with pivot 0.5 give 0.5,
        // which in a parent with X -400 and width 800 is -400 + 400 = 0.
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    void ApplyPosition()
    {
        var anchor = AnchorReference();
        var z = base.LocalPosition.Z;
        // Bypasses the LocalPosition setter, which would recompute the anchored position.
        SetLocalPositionRaw(new Vector3(anchor + _anchoredPosition, z));
    }

    void Relayout()
    {
        ApplyPosition();
        foreach (var c in _children) if (c is RectTransform rc) rc.ApplyPositionTree();
    }

    internal void ApplyPositionTree()
    {
        ApplyPosition();
        foreach (var c in _children) if (c is RectTransform rc) rc.ApplyPositionTree();
    }

    internal override void OnParentChanged() => ApplyPosition();

    /// <summary>Stretch to fill the parent (anchors 0..1, no size delta).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero; _anchoredPosition = Vector2.Zero;
        Relayout();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        return new[]
        {
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m),
        };
    }

    /// <summary>
    /// Copies only the layout inputs; the local position stays as it is until ApplyPosition runs.
    /// </summary>
    internal void CopyRectFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta;
    }
}
