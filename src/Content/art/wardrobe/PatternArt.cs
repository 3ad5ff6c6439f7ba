/*
 * Describes cloth and metal patterns as functions from a point in metres to a colour, and bakes
 * them into textures. The factory methods return closures, and some of them wrap another pattern
 * to add a band or stripes. `Paint` turns each canvas position into metres through the caller's
 * `uvToMetres` and asks the pattern for its colour there. Motif sizes therefore stay true whatever
 * the texture's resolution.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Fabric patterns painted at true size: each pattern is a colour per point in metres, and a
/// texture is painted over the rectangle its garment's UVs cover.
/// </summary>
public static class PatternArt
{
    public delegate Color Pattern(Vector2 m);

    public static Texture2D Paint(string name, Pattern pattern, Func<Vector2, Vector2> uvToMetres, int w = 512, int h = 256)
    {
        var c = new PaintCanvas(w, h, Color.White);
        // Forces full opacity, so alpha in a pattern's colours does not reach the texture.
        c.Paint(uv => pattern(uvToMetres(uv)).WithAlpha(1));
        return c.ToTexture(name);
    }

    public static Pattern Solid(Color c) => _ => c;

    /// <summary>
    /// `width` is one whole period of both colours and `ratio` is the share of `a`. Angle 0 makes
    /// the colour change along Y, giving level stripes; 90 makes it change along X.
    /// </summary>
    public static Pattern Stripes(Color a, Color b, float width, float angleDeg = 0, float ratio = 0.5f)
    {
        float ang = angleDeg * MathUtil.Deg2Rad;
        var dir = new Vector2(-MathF.Sin(ang), MathF.Cos(ang));
        return m =>
        {
            float t = Vector2.Dot(m, dir) / width;
            float f = t - MathF.Floor(t);
            // The nearest colour change is either at `ratio` or where the period wraps. With ratio
            // 0.5 and f = 0.9 the wrap is nearer, 0.1 of a period away.
            float edge = MathF.Min(MathF.Abs(f - ratio), MathF.Min(f, 1 - f));
            float k = Math.Clamp(edge * width / 0.0012f, 0, 1);
            return f < ratio ? Color.Lerp(b, a, k) : Color.Lerp(a, b, k);
        };
    }

    public static Pattern Dots(Color bg, Color dot, float spacing, float radius, bool staggered = true) => m =>
    {
        var p = m;
        // Adding 0.5 changes the row halfway between lines of dots. Testing for non-zero also
        // catches odd negative rows, whose remainder is -1.
        if (staggered && (int)MathF.Floor(p.Y / spacing + 0.5f) % 2 != 0) p.X += spacing * 0.5f;
        var q = Shape2DMore.Repeat(p, new Vector2(spacing));
        return Color.Lerp(bg, dot, PaintCanvas.Coverage(q.Length() - radius, 0.0012f));
    };

    public static Pattern Gingham(Color bg, Color line, float size) => m =>
    {
        float a = Band(m.X, size), b = Band(m.Y, size);
        var half = Color.Lerp(bg, line, 0.5f);
        // Where bands cross both ways the colour is full, where one passes it is the half mix, and
        // elsewhere the background. With size 0.02, the point (0.005, 0.015) gets the half mix.
        return a > 0.5f && b > 0.5f ? line : (a > 0.5f || b > 0.5f) ? half : bg;
    };

    /// <summary>
    /// Subtracting the floor keeps the fraction in 0..1 for negative positions too.
    /// </summary>
    static float Band(float v, float size) { float f = v / size - MathF.Floor(v / size); return f < 0.5f ? 1 : 0; }

    public static Pattern Floral(Color bg, Color petal, Color centre, float spacing) => m =>
    {
        var p = m;
        if ((int)MathF.Floor(p.Y / spacing + 0.5f) % 2 != 0) p.X += spacing * 0.5f;
        var q = Shape2DMore.Repeat(p, new Vector2(spacing));
        float r = q.Length(), ang = MathF.Atan2(q.Y, q.X);
        // The radius swings between 0.10 and 0.34 of the spacing, five times a turn. It stays
        // inside the cell, and the centre disc of 0.08 always lies within the petals.
        float petals = spacing * (0.22f + 0.12f * MathF.Cos(ang * 5));
        var c = Color.Lerp(bg, petal, PaintCanvas.Coverage(r - petals, 0.0012f));
        return Color.Lerp(c, centre, PaintCanvas.Coverage(r - spacing * 0.08f, 0.001f));
    };

    /// <summary>Lace: scalloped rings and little flowers traced in thread over a base.</summary>
    public static Pattern Lace(Color bg, Color thread, float spacing) => m =>
    {
        var q = Shape2DMore.Repeat(m, new Vector2(spacing));
        float r = q.Length(), ang = MathF.Atan2(q.Y, q.X);
        // A ring with eight scallops and a half thickness of 0.035 of the spacing. Its inner edge
        // stays at 0.255 or more, clear of the flower, which reaches 0.18.
        float ring = MathF.Abs(r - spacing * (0.34f + 0.05f * MathF.Cos(ang * 8))) - spacing * 0.035f;
        float flower = r - spacing * (0.12f + 0.06f * MathF.Cos(ang * 5));
        // Shifting by half a cell puts the small dots at the corners between the rings.
        var q2 = Shape2DMore.Repeat(m + new Vector2(spacing * 0.5f), new Vector2(spacing));
        float dot = q2.Length() - spacing * 0.06f;
        float d = MathF.Min(ring, MathF.Min(flower, dot));
        return Color.Lerp(bg, thread, PaintCanvas.Coverage(d, 0.001f));
    };

    /// <summary>Sports mesh: rows of small holes.</summary>
    public static Pattern Mesh(Color bg, Color hole, float spacing) => m =>
    {
        var p = m;
        if ((int)MathF.Floor(p.Y / spacing + 0.5f) % 2 != 0) p.X += spacing * 0.5f;
        var q = Shape2DMore.Repeat(p, new Vector2(spacing));
        return Color.Lerp(bg, hole, PaintCanvas.Coverage(q.Length() - spacing * 0.28f, 0.0008f));
    };

    /// <summary>Fishnet diamonds.</summary>
    public static Pattern Net(Color bg, Color thread, float size) => m =>
    {
        // The axes are turned by 45 degrees but not normalised, so distances come out √2 too long.
        // For size 0.01 the threads are about 7 mm apart and 1 mm wide.
        var r = new Vector2(m.X + m.Y, m.X - m.Y) / size;
        var f = new Vector2(r.X - MathF.Round(r.X), r.Y - MathF.Round(r.Y));
        float d = MathF.Min(MathF.Abs(f.X), MathF.Abs(f.Y)) * size - size * 0.07f;
        return Color.Lerp(bg, thread, PaintCanvas.Coverage(d, 0.0008f));
    };

    /// <summary>Silk: a soft sheen that rolls across the cloth.</summary>
    public static Pattern Silk(Color c) => m =>
    {
        float s = 0.5f + 0.5f * MathF.Sin(m.X * 38 + MathF.Sin(m.Y * 25) * 1.5f);
        // Squaring narrows the highlights and leaves more of the cloth in the darker shade.
        return Color.Lerp(Palette.Darker(c, 0.88f), Palette.Lighter(c, 0.35f), s * s);
    };

    /// <summary>Metal with engraved swirls.</summary>
    public static Pattern Filigree(Color metal) => m =>
    {
        var q = Shape2DMore.Repeat(m, new Vector2(0.03f));
        float r = q.Length(), ang = MathF.Atan2(q.Y, q.X);
        // Adding `r` to the angle bends four lines per turn into spirals. The last term is zero at
        // a radius of 11 mm, where the grooves are widest.
        float spiral = MathF.Abs(MathF.Sin(ang * 2 + r * 420)) * 0.004f - 0.0009f + MathF.Abs(r - 0.011f) * 0.05f;
        float sheen = 0.5f + 0.5f * MathF.Sin(m.Y * 60 + m.X * 20);
        var baseCol = Color.Lerp(Palette.Darker(metal, 0.8f), Palette.Lighter(metal, 0.3f), sheen);
        return Color.Lerp(baseCol, Palette.Darker(metal, 0.55f), PaintCanvas.Coverage(spiral, 0.0008f) * 0.8f);
    };

    /// <summary>Sequins: overlapping little scales catching light.</summary>
    public static Pattern Sequins(Color c) => m =>
    {
        var p = m;
        const float s = 0.006f;
        if ((int)MathF.Floor(p.Y / s) % 2 != 0) p.X += s * 0.5f;
        var q = Shape2DMore.Repeat(p, new Vector2(s));
        float k = 1 - Math.Clamp(q.Length() / (s * 0.55f), 0, 1);
        // A pseudo-random value that is constant within each square of side `s`. Negative
        // remainders become 0, so those squares get no extra brightness.
        float glint = MathF.Max(0, MathF.Sin((MathF.Floor(p.X / s) * 12.9898f + MathF.Floor(p.Y / s) * 78.233f)) * 43758.5453f % 1f);
        return Color.Lerp(Palette.Darker(c, 0.7f), Palette.Lighter(c, 0.4f + glint * 0.4f), k);
    };

    /// <summary>Leaves a pattern as it is but adds a contrasting band at the given heights.</summary>
    public static Pattern WithBand(Pattern inner, Color band, float y0, float y1) =>
        m => m.Y >= y0 && m.Y <= y1 ? band : inner(m);

    /// <summary>A stripe down each side: the cloth's own colour with a band where "around" is a quarter turn.</summary>
    public static Pattern SideStripes(Pattern inner, Color stripe, float circumference, float halfWidth) => m =>
        MathF.Abs(MathF.Abs(m.X) - circumference / 4) < halfWidth ? stripe : inner(m);

    /// <summary>Vertical gradient between two colours.</summary>
    public static Pattern Gradient(Color low, Color high, float y0, float y1) => m => Color.Lerp(low, high, MathUtil.InverseLerp(y0, y1, m.Y));

    /// <summary>Camouflage-free "tropical" leaves for swimwear.</summary>
    public static Pattern Tropical(Color bg, Color leaf, Color flower) => m =>
    {
        var q = Shape2DMore.Repeat(m + new Vector2(0.004f * MathF.Sin(m.Y * 90), 0), new Vector2(0.05f, 0.04f));
        // The factors 0.8 and 0.6 form a pure rotation of about 37 degrees, since their squares
        // add up to 1, so the leaf keeps its size.
        var rot = new Vector2(q.X * 0.8f - q.Y * 0.6f, q.X * 0.6f + q.Y * 0.8f);
        float leafD = Shape2D.Ellipse(rot, Vector2.Zero, new Vector2(0.02f, 0.007f));
        var c = Color.Lerp(bg, leaf, PaintCanvas.Coverage(leafD, 0.001f));
        // Half a cell of offset in both directions sets the flowers between the leaves.
        var q2 = Shape2DMore.Repeat(m + new Vector2(0.025f, 0.02f), new Vector2(0.05f, 0.04f));
        float fl = q2.Length() - 0.006f * (1 + 0.3f * MathF.Cos(MathF.Atan2(q2.Y, q2.X) * 5));
        return Color.Lerp(c, flower, PaintCanvas.Coverage(fl, 0.001f));
    };
}
