using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the canvases into the frame's UI draw list (step 9, after the cameras). Each graphic's vertices are
/// kept from frame to frame and built again only when something they depend on changed (see
/// <see cref="UIMeshKey"/>); graphics that cannot tell, and those with mesh modifiers, are built every frame.
/// The list's <see cref="UIDrawList.Version"/> changes only when the list does, so a backend can keep what it
/// uploaded. Nothing is allocated per frame once the lists have grown.
/// </summary>
internal static class UIRenderer
{
    static readonly UIDrawList List = new();
    static readonly List<UIVertex> Scratch = new();
    static readonly List<UIVertex> OutlineScratch = new();
    static readonly List<IMeshModifier> Modifiers = new();

    /// <summary>What the list held, graphic by graphic, last frame and this one: a change anywhere changes the version.</summary>
    struct Entry
    {
        public Graphic Graphic;
        public int Stamp;
        public bool Clipped;
        public Rect Clip;
    }

    static List<Entry> _last = new(), _now = new();
    static bool _changed;

    /// <summary>The last list built (tests look at it).</summary>
    public static UIDrawList Last => List;

    public static UIDrawList Build()
    {
        List.Clear();
        _now.Clear();
        UIOpaqueCover.Clear();
        _changed = false;
        var drawer = new Drawer();
        UITraversal.Visit(ref drawer);
        if (_changed || _now.Count != _last.Count) List.Version++;
        (_last, _now) = (_now, _last);
        return List;
    }

    struct Drawer : UITraversal.IVisitor
    {
        public void Visit(in UITraversal.Item item) => Draw(item);
    }

    static void Draw(in UITraversal.Item item)
    {
        var g = item.Graphic;
        g.AdvanceTweens();
        if (item.Hidden) return;
        float alpha = item.Alpha * g.TintAlpha * g.TintColor.A;
        if (alpha <= 0.001f) return;
        // A clear picture that only catches touches draws nothing: the renderer need not blend it over the screen.
        if (g is Image clear && clear.Color.A <= 0.001f && g.GetType() == typeof(Image) && !HasModifiers(g)) return;
        if (item.Clipped && (item.Clip.Width <= 0 || item.Clip.Height <= 0)) return;
        // A masked graphic far outside its mask (a list row scrolled away) is skipped before its mesh is
        // looked at; its box gets its own size as room for text running past it.
        if (item.Clipped && g.RectTransform is { } box && FarOutside(UIGeometry.Bounds(box.Rect, item.ToScreen), item.Clip)) return;

        var cache = g.MeshCache ??= new UIMeshCache();
        var key = new UIMeshKey();
        bool reusable = !HasModifiers(g) && g.FillMeshKey(ref key);
        key.ToScreen = item.ToScreen;
        key.Tint = g.TintColor;
        key.Alpha = alpha;
        if (!(reusable && cache.Reusable && cache.Key.Same(key)))
        {
            if (!Rebuild(g, cache, item.ToScreen, alpha)) { cache.Reusable = false; return; }
            cache.Key = key;
            cache.Reusable = reusable;
            cache.Stamp++;
        }
        // Nearer ones are tested on their vertices: wholly outside the mask, nothing is drawn.
        if (item.Clipped && OutsideClip(cache, item.Clip)) return;
        Emit(g, cache, item);
        UIOpaqueCover.Consider(g, item, alpha);
    }

    static bool FarOutside(Rect b, Rect clip) =>
        b.XMax + b.Width < clip.XMin || b.XMin - b.Width > clip.XMax || b.YMax + b.Height < clip.YMin || b.YMin - b.Height > clip.YMax;

    static bool OutsideClip(UIMeshCache cache, Rect clip)
    {
        if (cache.VertexCount == 0) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < cache.VertexCount; i++)
        {
            var p = cache.Vertices[i].Position;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax;
    }

    /// <summary>Builds the graphic's screen vertices into its cache; false when it draws nothing.</summary>
    static bool Rebuild(Graphic g, UIMeshCache cache, Matrix4x4 m, float alpha)
    {
        cache.Clear();
        Scratch.Clear();
        try { g.PopulateMesh(Scratch); }
        catch (Exception e) { EngineLog.Error($"{g.GetType().Name} on '{g.GameObject.Path}' failed to build its mesh: {e.Message}"); return false; }
        ApplyModifiers(g, Scratch);
        if (Scratch.Count < 3) return false;

        var tint = g.TintColor;
        if (g is Text text)
        {
            var font = text.ResolvedFont;
            bool outline = text.Outline && text.OutlineWidth > 0;
            if (outline && font.IsSdf && font.SdfSpread > 0)
            {
                // The distance field draws the outline in the same pass, around the glyph's edge.
                float atlasPixels = text.OutlineWidth * font.PixelSize / MathF.Max(1, text.FontSize);
                float width = MathF.Min(0.49f, atlasPixels / (2f * font.SdfSpread));
                AddText(cache, text, Scratch, m, tint, alpha);
                Color32 oc = text.OutlineColor;
                var outlineColor = new Color32(oc.R, oc.G, oc.B, Mul(oc.A, alpha));
                for (int i = 0; i < cache.VertexCount; i++)
                {
                    cache.Vertices[i].OutlineColor = outlineColor;
                    cache.Vertices[i].OutlineWidth = width;
                }
                return true;
            }
            if (outline) AddOutline(cache, text, m, alpha);
            AddText(cache, text, Scratch, m, tint, alpha);
            return true;
        }
        foreach (var v in Scratch) cache.Add(ToScreen(v, m, tint, alpha));
        cache.EndRun(g.MainTexture, UIShading.Normal, 0);
        return true;
    }

    /// <summary>Puts the graphic's kept vertices into the frame's list.</summary>
    static void Emit(Graphic g, UIMeshCache cache, in UITraversal.Item item)
    {
        _now.Add(new Entry { Graphic = g, Stamp = cache.Stamp, Clipped = item.Clipped, Clip = item.Clip });
        int k = _now.Count - 1;
        if (!_changed && (k >= _last.Count || !Same(_last[k], _now[k]))) _changed = true;
        for (int r = 0; r < cache.RunCount; r++)
        {
            var run = cache.Runs[r];
            if (run.Texture != null && !RenderResources.Usable(run.Texture)) { _changed = true; continue; }
            int start = List.Vertices.Count;
            List.Vertices.AddRange(new ReadOnlySpan<UIDrawVertex>(cache.Vertices, run.Start, run.Count));
            AddBatch(run.Texture, start, item, run.Shading);
        }
    }

    static bool Same(in Entry a, in Entry b) =>
        ReferenceEquals(a.Graphic, b.Graphic) && a.Stamp == b.Stamp && a.Clipped == b.Clipped
        && (!a.Clipped || SameRect(a.Clip, b.Clip));

    static bool HasModifiers(Graphic g)
    {
        foreach (var c in g.GameObject._components)
            if (!c.Destroyed && c is IMeshModifier && (c is not Behaviour b || b.Enabled)) return true;
        return false;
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

    static void AddText(UIMeshCache cache, Text text, List<UIVertex> verts, Matrix4x4 m, Color tint, float alpha)
    {
        var shading = text.Shading;
        var font = text.ResolvedFont;
        for (int i = 0; i + 2 < verts.Count; i += 3)
        {
            int page = (int)MathF.Round(verts[i].UV1.X);
            var tex = text.PageTexture(page);
            if (tex == null && font.HasImages) continue; // blank glyph
            if (!font.HasImages) tex = null;
            int start = cache.VertexCount;
            cache.Add(ToScreen(verts[i], m, tint, alpha));
            cache.Add(ToScreen(verts[i + 1], m, tint, alpha));
            cache.Add(ToScreen(verts[i + 2], m, tint, alpha));
            cache.EndRun(tex, shading, start);
        }
    }

    // Without a distance field: four copies moved diagonally under the text.
    static readonly Vector2[] OutlineDirections = { new(1, 1), new(-1, 1), new(1, -1), new(-1, -1) };

    static void AddOutline(UIMeshCache cache, Text text, Matrix4x4 m, float alpha)
    {
        Color32 c32 = text.OutlineColor;
        var copy = OutlineScratch;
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
            AddText(cache, text, copy, m, Color.White, alpha);
        }
    }

    static void AddBatch(Texture tex, int start, in UITraversal.Item item, UIShading shading)
    {
        int count = List.Vertices.Count - start;
        if (count <= 0) return;
        if (tex != null) tex.DrawnFlat = true;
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

    internal static void Reset()
    {
        List.Clear();
        _last.Clear();
        _now.Clear();
    }
}
