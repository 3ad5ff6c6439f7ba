using System.Numerics;

namespace Engine;

/// <summary>
/// A text label laid out in its rectangle. <see cref="FontSize"/> is the height of a line's
/// glyph box in canvas units; lines are <see cref="LineSpacing"/> times the font's line distance
/// apart. The outline is drawn as copies of the glyphs moved by <see cref="OutlineWidth"/>
/// around them, under the text. Components implementing <see cref="IMeshModifier"/> on the
/// same object see the glyph quads (six vertices each; the second texture coordinate's x holds
/// the glyph's atlas page) before they are drawn.
/// </summary>
public class Text : Graphic
{
    public string Content = "";
    /// <summary>Null: <see cref="FontLibrary.Default"/>.</summary>
    public Font Font;
    public int FontSize = 36;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Overflow;
    public float LineSpacing = 1f;
    public bool Outline;
    public Color OutlineColor = Color.Black;
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth = 2f;

    public Font ResolvedFont => Font != null && !Font.Destroyed ? Font : FontLibrary.Default;

    public override Texture MainTexture => null;

    internal override UIShading Shading => ResolvedFont.IsSdf ? UIShading.SdfText : UIShading.Normal;

    internal override bool FillMeshKey(ref UIMeshKey key)
    {
        // A class built on this one may draw from fields of its own.
        if (GetType() != typeof(Text) || RectTransform is not { } rt) return false;
        key.Rect = rt.Rect;
        key.Color = Color;
        key.A = Content;
        key.B = ResolvedFont;
        key.I0 = FontLibrary.BuildCount;
        key.I1 = FontSize;
        key.I2 = (int)Alignment;
        key.I3 = (int)HorizontalOverflow * 2 + (int)VerticalOverflow;
        key.I4 = Outline ? 1 : 0;
        key.F0 = LineSpacing;
        key.F1 = OutlineWidth;
        key.Extra = OutlineColor;
        return true;
    }

    /// <summary>Width the text needs on one line per paragraph (canvas units).</summary>
    public float PreferredWidth => Layout(0).Width;

    /// <summary>Height the text needs in its rectangle's width (canvas units).</summary>
    public float PreferredHeight
    {
        get
        {
            var w = HorizontalOverflow == HorizontalWrapMode.Wrap && RectTransform != null ? RectTransform.Rect.Width : 0;
            return Layout(w).Height(FontSize);
        }
    }

    public override void SetNativeSize()
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = Layout(0);
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(MathF.Ceiling(r.Width), MathF.Ceiling(r.Height(FontSize)));
    }

    // The last layout and what it was made from: labels rarely change, so most frames reuse it.
    [NonSerialized] TextLayout.Result? _layout;
    [NonSerialized] (string content, Font font, int fontVersion, int size, float spacing, float wrap) _layoutKey;

    TextLayout.Result Layout(float wrapWidth)
    {
        FontLibrary.Require(Content);
        var font = ResolvedFont;
        var key = (Content, font, FontLibrary.BuildCount, FontSize, LineSpacing, wrapWidth);
        if (_layout is { } cached && _layoutKey == key) return cached;
        var result = TextLayout.Layout(Content, font, FontSize, LineSpacing, wrapWidth);
        _layout = result; _layoutKey = key;
        return result;
    }

    protected internal override void PopulateMesh(List<UIVertex> verts)
    {
        var rt = RectTransform;
        if (rt == null || string.IsNullOrEmpty(Content)) return;
        var rect = rt.Rect;
        var layout = Layout(HorizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(1f, rect.Width) : 0);
        if (layout.Glyphs.Count == 0) return;

        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float blockHeight = layout.Height(FontSize);
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2f,
            _ => rect.YMin + blockHeight,
        };
        // Round the block onto whole canvas units so glyph edges do not shimmer while moving.
        top = MathF.Round(top);
        Color32 c = Color;
        var font = ResolvedFont;
        foreach (var pg in layout.Glyphs)
        {
            if (VerticalOverflow == VerticalWrapMode.Truncate && top - pg.Line * layout.LineAdvance - FontSize < rect.YMin - 0.5f) continue;
            float lw = layout.LineWidths[pg.Line];
            float x = col switch { 0 => rect.XMin, 1 => rect.Center.X - lw / 2f, _ => rect.XMax - lw };
            x = MathF.Round(x);
            var min = pg.Min + new Vector2(x, top);
            var max = pg.Max + new Vector2(x, top);
            var uv = pg.Glyph.UV;
            AddQuad(verts, min, max, new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMax), c);
            // The atlas page rides along in the second texture coordinate, so modifiers keep it.
            for (int i = verts.Count - 6; i < verts.Count; i++) { var v = verts[i]; v.UV1 = new Vector2(pg.Glyph.Page, 0); verts[i] = v; }
        }
    }

    internal Texture PageTexture(int page)
    {
        var f = ResolvedFont;
        return page >= 0 && page < f.Pages.Count ? f.Pages[page] : null;
    }
}
