using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The drawn shapes the windows are made of, white so an image's colour tints them: rounded cards
/// with a rim and their soft shadow (nine-sliced), candy pills and discs for buttons, a bar for
/// fills, a halo, and the glyphs of the close, back and plus buttons. Each is drawn once per process.
/// </summary>
public static class UiSprites
{
    static readonly MadeOnce<Sprite> Made = new(s => s.IsAlive && s.Texture != null && s.Texture.IsAlive);

    /// <summary>A rounded card with a soft pink rim; corners keep their radius at any size.</summary>
    public static Sprite Card => Get("ui_card", () => Rounded(128, 40, rim: 4, gloss: false), 48);
    /// <summary>A rounded card with no rim, for inner wells and tiles.</summary>
    public static Sprite Tile => Get("ui_tile", () => Rounded(96, 28, rim: 0, gloss: false), 32);
    /// <summary>The blurred shadow drawn under cards (drawn bigger than the card by <see cref="ShadowSpread"/>).</summary>
    public static Sprite Shadow => Get("ui_shadow", () => Blur(192, 44, 30), 80);
    /// <summary>A candy pill: light top, a deeper lip at the bottom edge.</summary>
    public static Sprite Pill => Get("ui_pill", () => Rounded(128, 63, rim: 0, gloss: true), 62);
    /// <summary>A flat pill for tracks and badges.</summary>
    public static Sprite FlatPill => Get("ui_flatpill", () => Rounded(64, 31, rim: 0, gloss: false), 31);
    public static Sprite Disc => Get("ui_disc", () => Rounded(128, 63, rim: 0, gloss: true), 0);
    public static Sprite FlatDisc => Get("ui_flatdisc", () => Rounded(128, 63, rim: 0, gloss: false), 0);
    /// <summary>Fill of a bar: rounded ends at a 10:1 shape, meant to be drawn filled from the left.</summary>
    public static Sprite Bar => Get("ui_bar", () => Capsule(320, 32), 0);
    /// <summary>The outline of a rounded card (a selection or worn ring drawn over a tile); keeps its width at any size.</summary>
    public static Sprite Ring => Get("ui_ring", () => RoundedRing(96, 28, 7), 32);
    /// <summary>The outline of a disc (the ring round a chosen swatch).</summary>
    public static Sprite RingDisc => Get("ui_ringdisc", () => RoundedRing(128, 63, 8), 0);
    /// <summary>A soft glow, bright in the middle.</summary>
    public static Sprite Halo => Get("ui_halo", Glow, 0);
    public static Sprite Cross => Get("ui_cross", () => Glyph(GlyphCross), 0);
    public static Sprite Arrow => Get("ui_arrow", () => Glyph(GlyphArrow), 0);
    public static Sprite Plus => Get("ui_plus", () => Glyph(GlyphPlus), 0);
    public static Sprite Sparkle => Get("ui_sparkle", () => Glyph(q => Shape2D.Star(q, new Vector2(64, 64), 60, 0.28f, 4)), 0);

    /// <summary>A five-pointed star (level stars).</summary>
    public static Sprite Star => Get("ui_star", () => Glyph(q => Shape2D.Star(q, new Vector2(64, 60), 60, 0.47f)), 0);
    /// <summary>A dress on a hanger: the catwalk.</summary>
    public static Sprite GlyphDress => Get("ui_glyph_dress", () => Glyph(GlyphDressShape), 0);
    /// <summary>A camera: the photo shoot.</summary>
    public static Sprite GlyphCamera => Get("ui_glyph_camera", () => Glyph(GlyphCameraShape), 0);
    /// <summary>A pair of quavers: the dance.</summary>
    public static Sprite GlyphNote => Get("ui_glyph_note", () => Glyph(GlyphNoteShape), 0);

    /// <summary>A heart: likes.</summary>
    public static Sprite Heart => Get("ui_heart", () => Glyph(q => Shape2D.Heart(q, new Vector2(64, 60), 50)), 0);
    /// <summary>A waste bin: delete.</summary>
    public static Sprite Bin => Get("ui_bin", () => Glyph(GlyphBinShape), 0);
    /// <summary>An arrow down onto a tray: save a copy.</summary>
    public static Sprite Download => Get("ui_download", () => Glyph(GlyphDownloadShape), 0);
    /// <summary>A bar: less (the minus beside <see cref="Plus"/>).</summary>
    /// <summary>A check mark: met, done.</summary>
    public static Sprite Tick => Get("ui_tick", () => Glyph(q => MathF.Min(
        Shape2D.Segment(q, new Vector2(32, 66), new Vector2(54, 42), 10), Shape2D.Segment(q, new Vector2(54, 42), new Vector2(98, 88), 10))), 0);
    /// <summary>Two upright bars: pause.</summary>
    public static Sprite Pause => Get("ui_pause", () => Glyph(q => MathF.Min(
        Shape2D.Segment(q, new Vector2(48, 38), new Vector2(48, 90), 11), Shape2D.Segment(q, new Vector2(80, 38), new Vector2(80, 90), 11))), 0);
    public static Sprite Minus => Get("ui_minus", () => Glyph(q => Shape2D.Segment(q, new Vector2(30, 64), new Vector2(98, 64), 10)), 0);

    /// <summary>How far a card's shadow reaches beyond the card (canvas units).</summary>
    public const float ShadowSpread = 36;

    // Drawn outside the lock: a worker drawing one shape ahead must not hold up the frame asking for another.
    static Sprite Get(string name, Func<Texture2D> draw, float border) => Made.Get(name, () =>
    {
        var tex = draw();
        tex.Name = name;
        var rect = new Rect(0, 0, tex.Width, tex.Height);
        var pivot = new Vector2(tex.Width / 2f, tex.Height / 2f);
        return border > 0 ? Sprite.Create(tex, rect, pivot, new Vector4(border)) : Sprite.Create(tex, rect, pivot);
    });

    /// <summary>Draws every shape not drawn yet (on a worker, while a scene loads, so no frame of its build draws one).</summary>
    public static void MakeAll()
    {
        foreach (var p in typeof(UiSprites).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (p.PropertyType == typeof(Sprite)) _ = p.GetValue(null);
    }

    // Pixel coordinates, centre of each pixel; transparent white around shapes so edges never darken.
    static PaintCanvas New(int w, int h) => new PaintCanvas(w, h, new Color(1, 1, 1, 0)).WithMapping((x, y) => new Vector2(x + 0.5f, y + 0.5f));

    static float Box(Vector2 p, float w, float h, float r, float inset = 0) =>
        Shape2D.Box(p, new Vector2(w / 2, h / 2), new Vector2(w / 2 - inset, h / 2 - inset), MathF.Max(0, r - inset));

    static Texture2D Rounded(int size, float radius, float rim, bool gloss)
    {
        var c = New(size, size);
        const float edge = 1.2f;
        if (rim > 0)
        {
            c.Shape(q => Box(q, size, size, radius, 1), Palette.Rgb(246, 206, 222), edge);
            c.Shape(q => Box(q, size, size, radius, 1 + rim), Color.White, edge);
        }
        else if (gloss)
        {
            // A deeper lip along the bottom, a lighter body above it.
            c.Shape(q => Box(q, size, size, radius, 1), Palette.Rgb(214, 214, 222), edge);
            c.Paint(q => Color.White.WithAlpha(PaintCanvas.Coverage(Box(q - new Vector2(0, 5), size, size - 5, radius, 1), edge)
                * (q.Y > 6 ? 1 : 0)));
            c.Paint(q => new Color(1, 1, 1, 0.55f * PaintCanvas.Coverage(Box(q, size, size, radius, 6), 8) * MathUtil.SmoothStep((q.Y - size * 0.5f) / (size * 0.5f))));
        }
        else c.Shape(q => Box(q, size, size, radius, 1), Color.White, edge);
        return c.ToTexture("rounded");
    }

    static Texture2D RoundedRing(int size, float radius, float width)
    {
        var c = New(size, size);
        c.Shape(q => MathF.Max(Box(q, size, size, radius, 1), -Box(q, size, size, radius, 1 + width)), Color.White, 1.2f);
        return c.ToTexture("ring");
    }

    static Texture2D Blur(int size, float radius, float soft)
    {
        var c = New(size, size);
        c.Paint(q =>
        {
            float d = Box(q, size, size, radius, soft);
            float a = 1 - MathUtil.SmoothStep(Math.Clamp((d + soft * 0.2f) / soft, 0, 1));
            return new Color(1, 1, 1, a);
        });
        return c.ToTexture("shadow");
    }

    static Texture2D Capsule(int w, int h)
    {
        var c = New(w, h);
        c.Shape(q => Box(q, w, h, h / 2f, 0.5f), Color.White, 1.2f);
        c.Paint(q => new Color(1, 1, 1, 0.35f * PaintCanvas.Coverage(Box(q, w, h, h / 2f, 3), 3) * MathUtil.SmoothStep((q.Y - h * 0.55f) / (h * 0.45f))));
        return c.ToTexture("bar");
    }

    static Texture2D Glow()
    {
        const int size = 128;
        var c = New(size, size);
        c.Paint(q =>
        {
            float d = Vector2.Distance(q, new Vector2(64, 64)) / 64f;
            float a = MathF.Max(0, 1 - d);
            return new Color(1, 1, 1, a * a);
        });
        return c.ToTexture("halo");
    }

    static Texture2D Glyph(Func<Vector2, float> sdf)
    {
        var c = New(128, 128);
        c.Shape(sdf, Color.White, 1.5f);
        return c.ToTexture("glyph");
    }

    static float GlyphCross(Vector2 q) => MathF.Min(
        Shape2D.Segment(q, new Vector2(36, 36), new Vector2(92, 92), 9),
        Shape2D.Segment(q, new Vector2(36, 92), new Vector2(92, 36), 9));

    static float GlyphArrow(Vector2 q) => MathF.Min(
        Shape2D.Segment(q, new Vector2(34, 64), new Vector2(96, 64), 9),
        MathF.Min(Shape2D.Segment(q, new Vector2(34, 64), new Vector2(62, 92), 9), Shape2D.Segment(q, new Vector2(34, 64), new Vector2(62, 36), 9)));

    static float GlyphDressShape(Vector2 q) => MathF.Min(
        Shape2DMore.Polygon(q, new[] { new Vector2(50, 92), new Vector2(78, 92), new Vector2(76, 66), new Vector2(104, 18), new Vector2(24, 18), new Vector2(52, 66) }),
        MathF.Min(Shape2D.Segment(q, new Vector2(54, 92), new Vector2(50, 110), 5), Shape2D.Segment(q, new Vector2(74, 92), new Vector2(78, 110), 5)));

    static float GlyphCameraShape(Vector2 q) => MathF.Max(
        MathF.Min(Shape2D.Box(q, new Vector2(64, 58), new Vector2(48, 32), 10), Shape2D.Box(q, new Vector2(64, 94), new Vector2(18, 10), 4)),
        -(Shape2D.Circle(q, new Vector2(64, 58), 20)));

    static float GlyphNoteShape(Vector2 q) => MathF.Min(
        MathF.Min(Shape2D.Ellipse(q, new Vector2(40, 34), new Vector2(17, 13)), Shape2D.Ellipse(q, new Vector2(90, 44), new Vector2(17, 13))),
        MathF.Min(MathF.Min(Shape2D.Segment(q, new Vector2(54, 36), new Vector2(54, 104), 6), Shape2D.Segment(q, new Vector2(104, 46), new Vector2(104, 114), 6)),
            Shape2D.Segment(q, new Vector2(54, 100), new Vector2(104, 110), 9)));

    static float GlyphBinShape(Vector2 q) => MathF.Max(
        MathF.Min(MathF.Min(Shape2DMore.Polygon(q, new[] { new Vector2(36, 90), new Vector2(92, 90), new Vector2(84, 18), new Vector2(44, 18) }),
                Shape2D.Box(q, new Vector2(64, 98), new Vector2(38, 6), 3)),
            Shape2D.Box(q, new Vector2(64, 108), new Vector2(12, 6), 3)),
        -MathF.Min(Shape2D.Segment(q, new Vector2(56, 32), new Vector2(55, 78), 4), Shape2D.Segment(q, new Vector2(72, 32), new Vector2(73, 78), 4)));

    static float GlyphDownloadShape(Vector2 q) => MathF.Min(
        MathF.Min(Shape2D.Segment(q, new Vector2(64, 106), new Vector2(64, 46), 9),
            MathF.Min(Shape2D.Segment(q, new Vector2(64, 42), new Vector2(40, 66), 9), Shape2D.Segment(q, new Vector2(64, 42), new Vector2(88, 66), 9))),
        MathF.Min(Shape2D.Segment(q, new Vector2(26, 20), new Vector2(102, 20), 8),
            MathF.Min(Shape2D.Segment(q, new Vector2(26, 20), new Vector2(26, 40), 8), Shape2D.Segment(q, new Vector2(102, 20), new Vector2(102, 40), 8))));

    static float GlyphPlus(Vector2 q) => MathF.Min(
        Shape2D.Segment(q, new Vector2(64, 30), new Vector2(64, 98), 10),
        Shape2D.Segment(q, new Vector2(30, 64), new Vector2(98, 64), 10));
}
