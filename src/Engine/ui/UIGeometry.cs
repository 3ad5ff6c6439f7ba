using System.Numerics;

namespace Engine;

/// <summary>Conversions between a UI object's local space, canvas units and screen pixels.</summary>
public static class UIGeometry
{
    /// <summary>The root canvas a UI object is drawn by, or null.</summary>
    public static Canvas CanvasOf(Transform t)
    {
        Canvas found = null;
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is Canvas c && c.Enabled) found = c;
        return found;
    }

    /// <summary>From an object's local space to screen pixels, as a matrix (row vectors).</summary>
    public static Matrix4x4? LocalToScreen(Transform t)
    {
        var canvas = CanvasOf(t);
        if (canvas == null) return null;
        var g = Viewport.GameRect;
        float s = g.Width / Viewport.ReferenceWidth;
        return canvas.LocalToCanvas(t) * Matrix4x4.CreateScale(s, s, 1) * Matrix4x4.CreateTranslation(g.X, g.Y, 0);
    }

    /// <summary>A screen point in the object's local space (null when the object is not on a canvas).</summary>
    public static Vector2? ScreenToLocal(Transform t, Vector2 screen)
    {
        var m = LocalToScreen(t);
        if (m == null || !Matrix4x4.Invert(m.Value, out var inv)) return null;
        var p = Vector3.Transform(new Vector3(screen, 0), inv);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen-pixel box around a UI object's rectangle (null when not on a canvas).</summary>
    public static Rect? ScreenRect(RectTransform rt)
    {
        var m = LocalToScreen(rt);
        return m == null ? null : Bounds(rt.Rect, m.Value);
    }

    /// <summary>Box around a local rectangle moved by a matrix.</summary>
    internal static Rect Bounds(Rect r, Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Where to click an object: the middle of a UI object's rectangle, or the screen position of
    /// a scene object seen by the main camera. Null when it is not on screen.
    /// </summary>
    public static Vector2? ScreenPointOf(GameObject go)
    {
        if (go == null || !go.IsAlive) return null;
        if (go.Transform is RectTransform rt)
        {
            var m = LocalToScreen(rt);
            if (m == null) return null;
            var c = rt.Rect.Center;
            var p = Vector3.Transform(new Vector3(c, 0), m.Value);
            return new Vector2(p.X, p.Y);
        }
        var cam = Camera.Main;
        if (cam == null) return null;
        var s = cam.WorldToScreenPoint(go.Transform.Position);
        return s.Z > 0 ? new Vector2(s.X, s.Y) : null;
    }
}
