using System.Numerics;

namespace Engine;

/// <summary>Finds the UI graphics under a screen point; the last one drawn is on top.</summary>
public static class UIRaycaster
{
    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public static Graphic Raycast(Vector2 screen)
    {
        Graphic top = null;
        UITraversal.Visit(item =>
        {
            if (Hits(item, screen)) top = item.Graphic;
        });
        return top;
    }

    /// <summary>Every graphic under the point that takes the pointer, topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        UITraversal.Visit(item => { if (Hits(item, screen)) hits.Add(item.Graphic); });
        hits.Reverse();
        return hits;
    }

    static bool Hits(UITraversal.Item item, Vector2 screen)
    {
        var g = item.Graphic;
        if (!g.RaycastTarget || !item.Raycastable) return false;
        if (item.Clipped && !item.Clip.Contains(screen)) return false;
        if (!Matrix4x4.Invert(item.ToScreen, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screen, 0), toLocal);
        return g.IsRaycastLocationValid(new Vector2(local.X, local.Y));
    }
}
