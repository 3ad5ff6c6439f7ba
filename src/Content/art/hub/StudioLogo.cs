using System.Numerics;
using Engine;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>
/// The studio's emblem for the logo splash: a rose medallion with a lilac rim, and on its cream face a
/// little dress on a golden hanger with a bow at the waist, ringed by sparkles.
/// </summary>
public static class StudioLogo
{
    public const string Name = "logo_studio";
    public const int Size = 512;

    const float Soft = 0.006f;
    // Beyond this a shape's soft edge (and the dress's outline) paints nothing.
    const float Reach = 0.05f;
    static readonly Color Line = Palette.Rgb(120, 46, 96);

    public static void Paint(PaintCanvas c)
    {
        c.WithMapping((x, y) => new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1));
        // The medallion: rim, rose band, cream face.
        c.Shape(q => S.Circle(q, Vector2.Zero, 0.95f), Palette.Rgb(190, 160, 240), Soft);
        c.Paint(q =>
        {
            float a = PaintCanvas.Coverage(S.Circle(q, Vector2.Zero, 0.88f), Soft);
            return Color.Lerp(Palette.Rgb(236, 100, 150), Palette.Rgb(255, 160, 192), (q.Y + 0.9f) / 1.8f).WithAlpha(a);
        });
        c.Shape(q => S.Circle(q, Vector2.Zero, 0.74f), Palette.Rgb(255, 248, 250), Soft);
        c.Shape(q => MathF.Abs(S.Circle(q, Vector2.Zero, 0.7f)) - 0.008f, Palette.Rgb(246, 206, 222), Soft);
        // Dots round the band.
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.81f;
            c.Shape(q => S.Circle(q, at, 0.022f), Palette.Rgb(255, 236, 244), Soft);
        }
        Dress(c);
        Sparkle(c, new Vector2(-0.42f, 0.3f), 0.1f);
        Sparkle(c, new Vector2(0.44f, 0.12f), 0.075f);
        Sparkle(c, new Vector2(0.34f, -0.44f), 0.06f);
        Sparkle(c, new Vector2(-0.36f, -0.36f), 0.05f);
        // Gloss over the top of the medallion.
        c.Paint(q => Color.White.WithAlpha(0.22f * PaintCanvas.Coverage(S.Intersect(S.Circle(q, Vector2.Zero, 0.88f), S.Ellipse(q, new Vector2(-0.1f, 0.62f), new Vector2(0.6f, 0.3f))), 0.05f)));
    }

    static void Dress(PaintCanvas c)
    {
        var gold = Palette.Rgb(255, 200, 80);
        // The hanger: a hook and a bar.
        c.Shape(q => MathF.Max(MathF.Abs(S.Circle(q, new Vector2(0, 0.5f), 0.07f)) - 0.02f, -(q.Y - 0.5f)), gold, Soft);
        c.Shape(q => S.Segment(q, new Vector2(0, 0.44f), new Vector2(0, 0.38f), 0.02f), gold, Soft);
        c.Shape(q => MathF.Min(S.Segment(q, new Vector2(0, 0.38f), new Vector2(-0.3f, 0.25f), 0.022f), S.Segment(q, new Vector2(0, 0.38f), new Vector2(0.3f, 0.25f), 0.022f)), gold, Soft);
        var bodice = new[] { new Vector2(-0.15f, 0.3f), new Vector2(0.15f, 0.3f), new Vector2(0.12f, 0.02f), new Vector2(-0.12f, 0.02f) };
        // A flared skirt whose hem is an arc.
        var skirt = new[] { new Vector2(-0.13f, 0.04f), new Vector2(0.13f, 0.04f), new Vector2(0.5f, -0.8f), new Vector2(-0.5f, -0.8f) };
        // The polygons' distances are evaluated only near the dress: the outline reaches 0.025 beyond it.
        Func<Vector2, float> dress = q => Shape2DMore.Bounded(q, new Vector2(-0.5f, -0.8f), new Vector2(0.5f, 0.3f), Reach,
            q => MathF.Min(Shape2DMore.Polygon(q, bodice), S.Intersect(Shape2DMore.Polygon(q, skirt), S.Circle(q, new Vector2(0, 0.5f), 1.02f))));
        c.Shape(q => dress(q) - 0.022f, Line, Soft);
        c.Paint(q =>
        {
            float a = PaintCanvas.Coverage(dress(q), Soft);
            if (a <= 0) return Color.Clear;
            // Soft folds down the skirt.
            float fold = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(q.X, q.Y - 0.3f) * 14);
            var rose = Color.Lerp(Palette.Rgb(240, 100, 150), Palette.Rgb(255, 150, 186), q.Y < 0.04f ? fold * 0.6f : 0.8f);
            return rose.WithAlpha(a);
        });
        // The waistband with its bow.
        c.Shape(q => S.Box(q, new Vector2(0, 0.04f), new Vector2(0.14f, 0.03f), 0.01f), Color.White, Soft);
        foreach (var side in new[] { -1f, 1f })
        {
            var bow = new[] { new Vector2(0, 0.04f), new Vector2(0.12f * side, 0.1f), new Vector2(0.12f * side, -0.02f) };
            var (min, max) = (new Vector2(MathF.Min(0, 0.12f * side), -0.02f), new Vector2(MathF.Max(0, 0.12f * side), 0.1f));
            c.Shape(q => Shape2DMore.Bounded(q, min, max, Reach, q => Shape2DMore.Polygon(q, bow)), Color.White, Soft);
        }
        c.Shape(q => S.Circle(q, new Vector2(0, 0.04f), 0.03f), Palette.Rgb(255, 214, 110), Soft);
        // Gloss on the bodice.
        c.Shape(q => S.Ellipse(q, new Vector2(-0.06f, 0.2f), new Vector2(0.03f, 0.06f)), Color.White.WithAlpha(0.5f), 0.03f);
    }

    static void Sparkle(PaintCanvas c, Vector2 at, float r)
    {
        var (min, max) = (at - new Vector2(r), at + new Vector2(r));
        c.Shape(q => Shape2DMore.Bounded(q, min, max, Reach, q => S.Star(q, at, r, 0.28f, 4)), Palette.Rgb(255, 214, 110), Soft);
        c.Shape(q => Shape2DMore.Bounded(q, min, max, Reach, q => S.Star(q, at, r * 0.55f, 0.3f, 4)), Color.White, Soft);
    }
}
