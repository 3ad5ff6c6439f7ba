using System.Numerics;

namespace Engine;

/// <summary>Turns the canvases into the frame's UI draw list (step 9, after the cameras).</summary>
internal static class UIRenderer
{
    static readonly UIDrawList List = new();
    static readonly List<UIVertex> Scratch = new();
    static readonly List<IMeshModifier> Modifiers = new();

    /// <summary>The last list built (tests look at it).</summary>
    public static UIDrawList Last => List;

    public static UIDrawList Build()
    {
        List.Clear();
        UITraversal.Visit(Draw);
        return List;
    }

    static void Draw(UITraversal.Item item)
    {
        var g = item.Graphic;
        g.AdvanceTweens();
        if (item.Hidden) return;
        float alpha = item.Alpha * g.TintAlpha * g.TintColor.A;
        if (alpha <= 0.001f) return;
        if (item.Clipped && (item.Clip.Width <= 0 || item.Clip.Height <= 0)) return;
        // A masked graphic far outside its mask (a list row scrolled away) is skipped before its mesh is
        // made; its box gets its own size as room for text running past it. Nearer ones are tested on the mesh.
        if (item.Clipped && g.RectTransform is { } box && FarOutside(UIGeometry.Bounds(box.Rect, item.ToScreen), item.Clip)) return;

        Scratch.Clear();
        try { g.PopulateMesh(Scratch); }
        catch (Exception e) { EngineLog.Error($"{g.GetType().Name} on '{g.GameObject.Path}' failed to build its mesh: {e.Message}"); return; }
        ApplyModifiers(g, Scratch);
        if (Scratch.Count < 3) return;

        var tint = g.TintColor;
        var m = item.ToScreen;
        // Wholly outside its mask, it is not drawn at all.
        if (item.Clipped && OutsideClip(Scratch, m, item.Clip)) return;
        if (g is Text text)
        {
            var font = text.ResolvedFont;
            bool outline = text.Outline && text.OutlineWidth > 0;
            if (outline && font.IsSdf && font.SdfSpread > 0)
            {
                // The distance field draws the outline in the same pass, around the glyph's edge.
                float atlasPixels = text.OutlineWidth * font.PixelSize / MathF.Max(1, text.FontSize);
                float width = MathF.Min(0.49f, atlasPixels / (2f * font.SdfSpread));
                int from = List.Vertices.Count;
                AddText(text, Scratch, m, tint, alpha, item);
                Color32 oc = text.OutlineColor;
                for (int i = from; i < List.Vertices.Count; i++)
                {
                    var v = List.Vertices[i];
                    v.OutlineColor = new Color32(oc.R, oc.G, oc.B, Mul(oc.A, alpha));
                    v.OutlineWidth = width;
                    List.Vertices[i] = v;
                }
                return;
            }
            if (outline) AddOutline(text, m, alpha, item);
            AddText(text, Scratch, m, tint, alpha, item);
            return;
        }
        var tex = g.MainTexture;
        if (tex != null && !RenderResources.Usable(tex)) return;
        int start = List.Vertices.Count;
        foreach (var v in Scratch) List.Vertices.Add(ToScreen(v, m, tint, alpha));
        AddBatch(tex, start, item, UIShading.Normal);
    }

    static bool FarOutside(Rect b, Rect clip) =>
        b.XMax + b.Width < clip.XMin || b.XMin - b.Width > clip.XMax || b.YMax + b.Height < clip.YMin || b.YMin - b.Height > clip.YMax;

    static bool OutsideClip(List<UIVertex> verts, Matrix4x4 m, Rect clip)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in verts)
        {
            var p = Vector3.Transform(v.Position, m);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax;
    }

    static void ApplyModifiers(Graphic g, List<UIVertex> verts)
    {
        Modifiers.Clear();
        foreach (var c in g.GameObject._components)
            if (!c.Destroyed && c is IMeshModifier mm && (c is not Behaviour b || b.Enabled)) Modifiers.Add(mm);
        foreach (var mm in Modifiers)
        {
            try { mm.ModifyMesh(verts); }
            catch (Exception e) { EngineLog.Error($"{mm.GetType().Name}.ModifyMesh failed on '{g.GameObject.Path}': {e.Message}"); }
        }
    }

    static UIDrawVertex ToScreen(in UIVertex v, Matrix4x4 m, Color tint, float alpha)
    {
        var p = Vector3.Transform(v.Position, m);
        var c = v.Color;
        return new UIDrawVertex
        {
            Position = new Vector2(p.X, p.Y),
            UV = v.UV0,
            Color = new Color32(Mul(c.R, tint.R), Mul(c.G, tint.G), Mul(c.B, tint.B), Mul(c.A, alpha)),
        };
    }

    static byte Mul(byte b, float k) => (byte)Math.Clamp((int)(b * k + 0.5f), 0, 255);

    static void AddText(Text text, List<UIVertex> verts, Matrix4x4 m, Color tint, float alpha, UITraversal.Item item)
    {
        var shading = text.Shading;
        for (int i = 0; i + 2 < verts.Count; i += 3)
        {
            int page = (int)MathF.Round(verts[i].UV1.X);
            var tex = text.PageTexture(page);
            if (tex == null && text.ResolvedFont.HasImages) continue; // blank glyph
            if (!text.ResolvedFont.HasImages) tex = null;
            int start = List.Vertices.Count;
            List.Vertices.Add(ToScreen(verts[i], m, tint, alpha));
            List.Vertices.Add(ToScreen(verts[i + 1], m, tint, alpha));
            List.Vertices.Add(ToScreen(verts[i + 2], m, tint, alpha));
            AddBatch(tex, start, item, shading);
        }
    }

    // Without a distance field: four copies moved diagonally under the text.
    static readonly Vector2[] OutlineDirections = { new(1, 1), new(-1, 1), new(1, -1), new(-1, -1) };

    static void AddOutline(Text text, Matrix4x4 m, float alpha, UITraversal.Item item)
    {
        var oc = text.OutlineColor;
        Color32 c32 = oc;
        var copy = new List<UIVertex>(Scratch.Count);
        foreach (var d in OutlineDirections)
        {
            copy.Clear();
            var shift = new Vector3(d * text.OutlineWidth, 0);
            foreach (var v in Scratch)
            {
                var o = v;
                o.Position += shift;
                // Keep the glyph's own alpha (a fading label fades its outline too).
                o.Color = new Color32(c32.R, c32.G, c32.B, (byte)(c32.A * v.Color.A / 255));
                copy.Add(o);
            }
            AddText(text, copy, m, Color.White, alpha, item);
        }
    }

    static void AddBatch(Texture tex, int start, UITraversal.Item item, UIShading shading)
    {
        int count = List.Vertices.Count - start;
        if (count <= 0) return;
        var batches = List.Batches;
        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (ReferenceEquals(last.Texture, tex) && last.Shading == shading && last.Clip == item.Clipped
                && (!item.Clipped || SameRect(last.ClipRect, item.Clip)) && last.Start + last.Count == start)
            {
                last.Count += count;
                batches[^1] = last;
                return;
            }
        }
        batches.Add(new UIDrawBatch { Texture = tex, Start = start, Count = count, Clip = item.Clipped, ClipRect = item.Clip, Shading = shading });
    }

    static bool SameRect(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
