using System.Numerics;

namespace Engine;

/// <summary>Finds the UI graphics under a screen point; the last one drawn is on top.</summary>
public static class UIRaycaster
{
    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public static Graphic Raycast(Vector2 screen)
    {
        var top = new Topmost { Screen = screen };
        UITraversal.Visit(ref top);
        return top.Hit;
    }

    /// <summary>Every graphic under the point that takes the pointer, topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screen)
    {
        var all = new All { Screen = screen, Found = new List<Graphic>() };
        UITraversal.Visit(ref all);
        all.Found.Reverse();
        return all.Found;
    }

    struct Topmost : UITraversal.IVisitor
    {
        public Vector2 Screen;
        public Graphic Hit;
        public void Visit(in UITraversal.Item item) { if (Hits(item, Screen)) Hit = item.Graphic; }
    }

    struct All : UITraversal.IVisitor
    {
        public Vector2 Screen;
        public List<Graphic> Found;
        public void Visit(in UITraversal.Item item) { if (Hits(item, Screen)) Found.Add(item.Graphic); }
    }

    static bool Hits(in UITraversal.Item item, Vector2 screen)
    {
        var g = item.Graphic;
        if (!g.RaycastTarget || !item.Raycastable) return false;
        if (item.Clipped && !item.Clip.Contains(screen)) return false;
        if (!Matrix4x4.Invert(item.ToScreen, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screen, 0), toLocal);
        return g.IsRaycastLocationValid(new Vector2(local.X, local.Y));
    }
}
