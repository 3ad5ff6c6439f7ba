/*
 * Draws UI sprites in code from distance formulas, so no image files are read. Get passes a name
 * to the Made cache, whose builder calls Paint for a texture and wraps it in a centred sprite.
 * Paint picks the drawing by name and layers shapes on a canvas, later layers covering earlier
 * ones. MakeAll walks Names through the same Get, so what it paints ahead is what later callers
 * receive. A new picture needs its constant, its entry in Names and its case in Paint.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Pictures of the show prompts and effects, painted once and kept: the catwalk's target ring, its
/// core, the glow of the perfect window and the ring of the late window, a star burst, the dance's
/// note bubble, the track and its hit ring, and the big tap button.
/// </summary>
public static class ShowArt
{
    public const string Ring = "qte_ring", Core = "qte_core", Halo = "qte_halo", Late = "qte_late", Burst = "qte_burst",
        Note = "qte_note", Track = "qte_track", HitRing = "qte_hit", TapButton = "qte_tap", Glow = "qte_glow",
        Star = "result_star", StarSlot = "result_star_slot";

    /// <summary>
    /// The check asks after the texture as well as the sprite, since a sprite object can outlive
    /// the texture it draws.
    /// </summary>
    static readonly MadeOnce<Sprite> Made = new(s => s.IsAlive && s.Texture.IsAlive);

    static readonly Color Plum = Palette.Rgb(96, 52, 96), Pink = Palette.Rgb(255, 128, 182), PinkLight = Palette.Rgb(255, 206, 228),
        Lilac = Palette.Rgb(186, 150, 255), Cyan = Palette.Rgb(130, 222, 255), Orange = Palette.Rgb(255, 176, 88);

    /// <summary>The sprite of a picture (made on first use).</summary>
    public static Sprite Get(string name) => Made.Get(name, () =>
    {
        var tex = Paint(name);
        // The track is 256 by 64, so its left and right borders are 32 pixels: the rounded ends
        // keep their shape and only the middle stretches.
        var border = name == Track ? new Vector4(tex.Height / 2f, 0, tex.Height / 2f, 0) : Vector4.Zero;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), border);
    });

    /// <summary>Every picture's name.</summary>
    public static readonly string[] Names = { Ring, Core, Halo, Late, Burst, Note, Track, HitRing, TapButton, Glow, Star, StarSlot };

    /// <summary>Paints every picture not painted yet (on a worker, while a scene loads).</summary>
    public static void MakeAll()
    {
        foreach (var n in Names) Get(n);
    }

    /// <summary>
    /// Maps pixel centres to -1..1 with the origin in the middle: at size 256, pixel 0 gives -0.998
    /// and pixel 255 gives 0.998. Shapes are thus fractions of the half width, whatever the size.
    /// </summary>
    static PaintCanvas Square(int size) => new PaintCanvas(size, size, Color.Clear)
        .WithMapping((x, y) => new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1));

    /// <summary>
    /// Shapes are signed distances, negative inside: length - r is a disc, and |length - r| - w is
    /// a ring reaching w to either side of r. An unknown name throws.
    /// </summary>
    static Texture2D Paint(string name)
    {
        const float soft = 0.02f;
        PaintCanvas c;
        switch (name)
        {
            case Ring:
                c = Square(256);
                // A bell-shaped glow, strongest at radius 0.86 and down to about 37% of its peak
                // 0.09 to either side.
                c.Paint(q => Pink.WithAlpha(0.35f * MathF.Exp(-MathF.Pow((q.Length() - 0.86f) / 0.09f, 2))));
                // The plum band spans 0.73 to 0.87 and the lighter one over it 0.75 to 0.85,
                // leaving a plum rim of 0.02 on both edges.
                c.Shape(q => MathF.Abs(q.Length() - 0.8f) - 0.07f, Plum, soft);
                c.Paint(q =>
                {
                    float d = MathF.Abs(q.Length() - 0.8f) - 0.05f;
                    var col = Color.Lerp(Color.White, Pink, MathUtil.Clamp01(0.5f - q.Y * 0.6f));
                    return col.WithAlpha(PaintCanvas.Coverage(d, soft));
                });
                break;
            case Core:
                c = Square(256);
                c.Shape(q => q.Length() - 0.66f, Plum, soft);
                c.Paint(q => Color.Lerp(Color.White, PinkLight, MathUtil.Clamp01(q.Length() / 0.62f)).WithAlpha(PaintCanvas.Coverage(q.Length() - 0.62f, soft)));
                c.Paint(q => Color.White.WithAlpha(0.7f * PaintCanvas.Coverage(Shape2D.Ellipse(q, new Vector2(-0.18f, 0.28f), new Vector2(0.26f, 0.13f)), 0.12f)));
                break;
            case Halo:
                c = Square(256);
                // The catwalk prompt shows this at 300 against the ring's 230, so the glow peaks
                // 126 units out, beyond the ring's edge at 100.
                c.Paint(q => Palette.Rgb(255, 246, 170).WithAlpha(MathF.Exp(-MathF.Pow((q.Length() - 0.84f) / 0.11f, 2))));
                break;
            case Late:
                c = Square(256);
                c.Shape(q => MathF.Abs(q.Length() - 0.8f) - 0.06f, Orange, soft);
                break;
            case Glow:
                c = Square(128);
                c.Paint(q => Color.White.WithAlpha(MathF.Pow(MathUtil.Clamp01(1 - q.Length()), 2)));
                break;
            case Burst:
                c = Square(256);
                c.Paint(q =>
                {
                    float a = MathF.Atan2(q.Y, q.X), r = q.Length();
                    // |cos(6a)| peaks every 30 degrees, giving 12 rays; the 12th power narrows
                    // them and 1 - r ends them at the canvas edge.
                    float rays = MathF.Pow(MathF.Abs(MathF.Cos(a * 6)), 12) * MathUtil.Clamp01(1 - r) * 1.2f;
                    float dot = MathF.Exp(-r * r / 0.08f);
                    // Rays and dot together can pass 1 near the centre, hence the clamp.
                    return Palette.Rgb(255, 240, 170).WithAlpha(MathUtil.Clamp01(rays + dot));
                });
                break;
            case Note:
                c = Square(192);
                c.Paint(q => Lilac.WithAlpha(0.45f * MathF.Exp(-MathF.Pow((q.Length() - 0.85f) / 0.1f, 2))));
                c.Shape(q => q.Length() - 0.8f, Color.White, soft);
                c.Paint(q => Color.Lerp(Cyan, Lilac, MathUtil.Clamp01(0.5f - q.Y * 0.7f)).WithAlpha(PaintCanvas.Coverage(q.Length() - 0.68f, soft)));
                c.Paint(q => Color.White.WithAlpha(0.6f * PaintCanvas.Coverage(Shape2D.Ellipse(q, new Vector2(-0.2f, 0.32f), new Vector2(0.3f, 0.14f)), 0.12f)));
                break;
            case Track:
                // Both axes get 32 pixels per unit (256 / 8 and 64 / 2), so the rounded ends stay
                // circular.
                c = new PaintCanvas(256, 64, Color.Clear).WithMapping((x, y) => new Vector2((x + 0.5f) / 256 * 8 - 4, (y + 0.5f) / 64 * 2 - 1));
                c.Shape(q => Shape2D.Box(q, Vector2.Zero, new Vector2(3.9f, 0.9f), 0.9f), Color.White.WithAlpha(0.9f), 0.04f);
                c.Paint(q => PinkLight.WithAlpha(PaintCanvas.Coverage(Shape2D.Box(q, Vector2.Zero, new Vector2(3.8f, 0.8f), 0.8f), 0.04f) * (0.55f + 0.2f * q.Y)));
                break;
            case HitRing:
                c = Square(256);
                c.Paint(q => Color.White.WithAlpha(0.5f * MathF.Exp(-MathF.Pow((q.Length() - 0.85f) / 0.1f, 2))));
                c.Shape(q => MathF.Abs(q.Length() - 0.8f) - 0.06f, Pink, soft);
                c.Shape(q => MathF.Abs(q.Length() - 0.8f) - 0.025f, Color.White, soft);
                break;
            case TapButton:
                c = Square(256);
                c.Paint(q => Pink.WithAlpha(0.4f * MathF.Exp(-MathF.Pow((q.Length() - 0.9f) / 0.08f, 2))));
                c.Shape(q => q.Length() - 0.86f, Color.White, soft);
                c.Paint(q => Color.Lerp(Palette.Rgb(255, 160, 205), Palette.Rgb(236, 90, 160), MathUtil.Clamp01(0.5f - q.Y * 0.6f)).WithAlpha(PaintCanvas.Coverage(q.Length() - 0.76f, soft)));
                c.Paint(q => Color.White.WithAlpha(0.45f * PaintCanvas.Coverage(Shape2D.Ellipse(q, new Vector2(0, 0.42f), new Vector2(0.5f, 0.2f)), 0.15f)));
                break;
            case Star:
                c = Square(256);
                // The bell curve alone would still be about 8% at radius 1; the factor 1 - r
                // brings it to zero there, so no square edge shows.
                c.Paint(q => Palette.Rgb(255, 236, 150).WithAlpha(0.45f * MathF.Exp(-q.LengthSquared() / 0.4f) * MathUtil.Clamp01(1 - q.Length())));
                // Subtracting 0.04 from the distance grows the star outwards, leaving a brown
                // outline around the same star painted next.
                c.Shape(q => Shape2D.Star(q, new Vector2(0, -0.04f), 0.86f, 0.48f) - 0.04f, Palette.Rgb(186, 92, 40), soft);
                c.Paint(q => Color.Lerp(Palette.Rgb(255, 250, 200), Palette.Rgb(255, 170, 50), MathUtil.Clamp01(0.55f - q.Y * 0.7f))
                    .WithAlpha(PaintCanvas.Coverage(Shape2D.Star(q, new Vector2(0, -0.04f), 0.86f, 0.48f), soft)));
                c.Paint(q => Color.White.WithAlpha(0.55f * PaintCanvas.Coverage(Shape2D.Ellipse(q, new Vector2(-0.16f, 0.22f), new Vector2(0.18f, 0.1f)), 0.1f)));
                break;
            case StarSlot:
                c = Square(256);
                // Same centre and proportions as the face of Star, so an earned star covers its
                // slot when both are drawn at one size.
                c.Shape(q => Shape2D.Star(q, new Vector2(0, -0.04f), 0.86f, 0.48f), Palette.Rgb(226, 200, 220), soft);
                c.Shape(q => Shape2D.Star(q, new Vector2(0, -0.04f), 0.7f, 0.48f), Palette.Rgb(244, 226, 238), soft);
                break;
            default:
                throw new ArgumentException("no show picture " + name);
        }
        return c.ToTexture(name);
    }
}
