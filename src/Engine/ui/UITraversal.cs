using System.Numerics;

namespace Engine;

/// <summary>
/// Walks the root canvases in drawing order and hands out each visible graphic with what its
/// ancestors decide for it: the group alpha, the clip rectangle (screen pixels) and whether
/// canvas groups let the pointer reach it.
/// </summary>
internal static class UITraversal
{
    public struct Item
    {
        public Graphic Graphic;
        public float Alpha;
        public bool Clipped;
        public Rect Clip;
        public bool Raycastable;
        public bool Hidden; // a mask graphic that is not shown
        /// <summary>From the graphic's local space to screen pixels.</summary>
        public Matrix4x4 ToScreen;
    }

    /// <summary>What a walk does with each graphic; a struct, so that walking allocates nothing.</summary>
    public interface IVisitor
    {
        void Visit(in Item item);
    }

    // The canvas list of the outermost walk is kept; a walk started from inside another gets its own.
    static readonly List<Canvas> Canvases = new();
    static bool _walking;

    public static void Visit<T>(ref T visitor) where T : struct, IVisitor
    {
        var g = Viewport.GameRect;
        float s = g.Width / Viewport.ReferenceWidth;
        var canvasToScreen = Matrix4x4.CreateScale(s, s, 1) * Matrix4x4.CreateTranslation(g.X, g.Y, 0);
        bool outer = !_walking;
        var canvases = outer ? Canvases : new List<Canvas>();
        CanvasRegistry.Roots(canvases);
        _walking = true;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                Matrix4x4.Invert(canvas.Transform.LocalToWorldMatrix, out var worldToCanvas);
                Walk(canvas.Transform, 1f, false, default, true, worldToCanvas * canvasToScreen, ref visitor);
            }
        }
        finally
        {
            if (outer) { _walking = false; Canvases.Clear(); }
        }
    }

    static void Walk<T>(Transform t, float alpha, bool clipped, Rect clip, bool raycastable, Matrix4x4 worldToScreen, ref T visit) where T : struct, IVisitor
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.Destroyed) return;
        Graphic graphic = null;
        bool masks = false, showMask = true;
        foreach (var c in go._components)
        {
            if (c.Destroyed) continue;
            switch (c)
            {
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    if (g.IgnoreParentGroups) raycastable = g.BlocksRaycasts;
                    else if (!g.BlocksRaycasts) raycastable = false;
                    break;
                case Graphic gr when gr.Enabled && graphic == null:
                    graphic = gr;
                    break;
                case RectMask2D m when m.Enabled:
                    masks = true;
                    break;
                case Mask m when m.Enabled:
                    masks = true; showMask = m.ShowMaskGraphic;
                    break;
            }
        }
        var toScreen = t.LocalToWorldMatrix * worldToScreen;
        if (graphic != null)
            visit.Visit(new Item { Graphic = graphic, Alpha = alpha, Clipped = clipped, Clip = clip, Raycastable = raycastable, Hidden = masks && !showMask, ToScreen = toScreen });
        if (masks && t is RectTransform rt)
        {
            var own = UIGeometry.Bounds(rt.Rect, toScreen);
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, clipped, clip, raycastable, worldToScreen, ref visit);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
