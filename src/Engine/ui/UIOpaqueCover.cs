namespace Engine;

/// <summary>
/// What of the screen the interface hides behind opaque pictures, so the cameras drawing to the screen shade
/// only the rest (a level map over the lower part of the room, a full-screen page over all of it). Gathered
/// while the interface's list is built: plain images at full alpha, of a fully opaque texture or none, not
/// turned. A cover that spans what is still seen from side to side (or from top to bottom) and reaches one of
/// its edges cuts it down; other covers are left be.
/// </summary>
internal static class UIOpaqueCover
{
    static readonly List<Rect> Covers = new();

    public static void Clear() => Covers.Clear();

    public static void Consider(Graphic g, in UITraversal.Item item, float alpha)
    {
        if (g is not Image image || g.GetType() != typeof(Image) || alpha < 0.999f || image.Color.A < 0.999f || g.RectTransform is not { } box) return;
        if (image.Type == ImageType.Filled || image.PreserveAspect || (image.Type == ImageType.Sliced && !image.FillCenter)) return;
        if (image.Sprite is { } sprite && (sprite.Texture is not { } tex || !tex.IsOpaque)) return;
        var m = item.ToScreen;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return;
        var r = UIGeometry.Bounds(box.Rect, m);
        if (item.Clipped) r = Intersect(r, item.Clip);
        if (r.Width > 2 && r.Height > 2) Covers.Add(r);
    }

    /// <summary>The part of a <paramref name="width"/> x <paramref name="height"/> screen still seen past the covers (empty: none).</summary>
    public static Rect Visible(int width, int height)
    {
        // Edges within a pixel count as reached; a cut keeps the pixel of the cover's own (filtered) edge drawn.
        const float Slack = 1;
        float x0 = 0, y0 = 0, x1 = width, y1 = height;
        for (bool cut = true; cut && x0 < x1 && y0 < y1;)
        {
            cut = false;
            foreach (var c in Covers)
            {
                if (c.XMin <= x0 + Slack && c.XMax >= x1 - Slack)
                {
                    if (c.YMin <= y0 + Slack && c.YMax - Slack > y0) { y0 = c.YMax - Slack; cut = true; }
                    if (c.YMax >= y1 - Slack && c.YMin + Slack < y1) { y1 = c.YMin + Slack; cut = true; }
                }
                if (c.YMin <= y0 + Slack && c.YMax >= y1 - Slack)
                {
                    if (c.XMin <= x0 + Slack && c.XMax - Slack > x0) { x0 = c.XMax - Slack; cut = true; }
                    if (c.XMax >= x1 - Slack && c.XMin + Slack < x1) { x1 = c.XMin + Slack; cut = true; }
                }
            }
        }
        return x0 < x1 && y0 < y1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : new Rect(0, 0, 0, 0);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
