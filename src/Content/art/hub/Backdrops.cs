/*
 * Paints whole pictures in code from layers of signed distance shapes and vertical colour ramps.
 * All hands out a name, a pixel size and a painter for each picture, and nothing is drawn until a
 * caller runs that painter on a canvas. Every painter calls Map first, because its later
 * coordinates are in units of picture height with y growing upwards, and then paints from back to
 * front. A layer returns clear, or a low alpha, where the layers below should show. The scatters
 * of lights and sparkles draw from fixed seeds, so they are laid out again the same way on a
 * repaint.
 */
using System.Numerics;
using Engine;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>
/// The painted backdrops: the loading scene's boutique stage behind the girl ("bg_loading"), the soft
/// paper of the start screens ("bg_splash"), three backgrounds of the mission card ("bg_event_0".."2":
/// sunburst, polka dots, starry sky) and the picture the game loading window shows while the album is
/// empty ("photo_default": a runway under spotlights).
/// </summary>
public static class Backdrops
{
    public const string Loading = "bg_loading", Splash = "bg_splash", PhotoDefault = "photo_default";
    /// <summary>
    /// EventBackground gives 0 and 1 their own case and paints any other kind as the starry sky, so
    /// raising this count alone only adds more copies of that sky.
    /// </summary>
    public const int EventCount = 3;

    public static string Event(int i) => "bg_event_" + i;

    public static IEnumerable<(string, int, int, Action<PaintCanvas>)> All
    {
        get
        {
            yield return (Splash, 960, 540, SplashPaper);
            yield return (Loading, 1280, 720, LoadingStage);
            yield return (PhotoDefault, 800, 600, Runway);
            for (int i = 0; i < EventCount; i++)
            {
                // The painter may run after the loop has moved on, and a lambda captures the loop
                // variable itself. Without this copy, painters run after the enumeration would all
                // see 3 and paint the starry sky.
                int k = i;
                yield return (Event(k), 512, 512, c => EventBackground(c, k));
            }
        }
    }

    /// <summary>Shape coordinates in units of the picture's height, x from 0 to its aspect, y from 0 to 1.</summary>
    static float Map(PaintCanvas c)
    {
        float aspect = c.Width / (float)c.Height;
        // The half pixel samples each pixel at its centre. Both axes divide by the height, so
        // circles stay round: at 1280 by 720, x runs to about 1.778 while y runs to 1.
        c.WithMapping((x, y) => new Vector2((x + 0.5f) / c.Height, (y + 0.5f) / c.Height));
        return aspect;
    }

    /// <summary>
    /// Blends between colour stops, which must be given in rising order with at least one present.
    /// Heights outside the stops take the nearest end colour. With stops at 0 and 0.3, y = 0.15
    /// gives t = 0.5, an even mix of the two.
    /// </summary>
    static Color Vertical(float y, params (float at, Color c)[] stops)
    {
        if (y <= stops[0].at) return stops[0].c;
        // By the time stop i is tried, y is known to be above stop i - 1. Two stops at the same
        // height therefore never reach the division with a zero gap.
        for (int i = 1; i < stops.Length; i++)
            if (y <= stops[i].at) return Color.Lerp(stops[i - 1].c, stops[i].c, MathUtil.SmoothStep((y - stops[i - 1].at) / (stops[i].at - stops[i - 1].at)));
        return stops[^1].c;
    }

    /// <summary>Four-pointed white sparkles with a soft glow, from a seeded scatter, painted in one pass.</summary>
    static void Sparkles(PaintCanvas c, int seed, int count, Vector2 min, Vector2 max, float rMin, float rMax, float alpha = 1)
    {
        // The scatter is drawn once, before painting, since the lambda below runs per pixel. Each
        // star takes three numbers in the order x, y, radius, so changing that order moves all the
        // stars.
        var rng = new Random(seed);
        var stars = new (Vector2 at, float r)[count];
        for (int i = 0; i < count; i++)
            stars[i] = (min + new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()) * (max - min), rMin + (float)rng.NextDouble() * (rMax - rMin));
        c.Paint(q =>
        {
            float a = 0;
            foreach (var (at, r) in stars)
            {
                // A cheap box test spares most pixels the star distance; any glow beyond 1.2 radii
                // is cut off here.
                if (MathF.Abs(q.X - at.X) > r * 1.2f || MathF.Abs(q.Y - at.Y) > r * 1.2f) continue;
                float star = PaintCanvas.Coverage(S.Star(q, at, r, 0.22f, 4), 0.003f);
                float glow = 0.35f * PaintCanvas.Coverage(S.Circle(q, at, r * 0.5f), r * 0.8f);
                // The strongest star wins instead of adding up, so overlapping sparkles don't burn
                // out.
                a = MathF.Max(a, MathF.Max(star, glow));
            }
            return Color.White.WithAlpha(a * alpha);
        });
    }

    /// <summary>Soft round lights out of focus, in pastel colours, from a seeded scatter.</summary>
    static void Bokeh(PaintCanvas c, float aspect, int count, int seed, float yMin, float yMax, float alpha)
    {
        var rng = new Random(seed);
        var colours = new[] { Palette.Rgb(255, 255, 255), Palette.Rgb(255, 200, 226), Palette.Rgb(214, 200, 255), Palette.Rgb(255, 236, 190) };
        var dots = new (Vector2 at, float r, Color col)[count];
        // Radii run from 0.012 to 0.062, and each light keeps between half and all of the given
        // alpha.
        for (int i = 0; i < count; i++)
            dots[i] = (new Vector2((float)rng.NextDouble() * aspect, yMin + (float)rng.NextDouble() * (yMax - yMin)),
                0.012f + (float)rng.NextDouble() * 0.05f, colours[rng.Next(colours.Length)].WithAlpha(alpha * (0.5f + 0.5f * (float)rng.NextDouble())));
        c.Paint(q =>
        {
            var sum = Color.Clear;
            foreach (var (at, r, col) in dots)
            {
                if (MathF.Abs(q.X - at.X) > r * 1.4f || MathF.Abs(q.Y - at.Y) > r * 1.4f) continue;
                float d = Vector2.Distance(q, at);
                if (d > r * 1.4f) continue;
                // Raises the alpha from 0.75 at the centre to full at the radius, which gives the
                // disc the brighter rim of a light out of focus.
                float a = col.A * PaintCanvas.Coverage(d - r, r * 0.5f) * (0.75f + 0.25f * d / r);
                // Overlapping lights are not mixed: the one with the highest alpha gives both
                // colour and alpha.
                if (a > sum.A) sum = col.WithAlpha(a);
            }
            return sum;
        });
    }

    static void LoadingStage(PaintCanvas c)
    {
        float w = Map(c);
        c.Paint(q => Vertical(q.Y, (0.0f, Palette.Rgb(255, 226, 222)), (0.3f, Palette.Rgb(255, 214, 230)), (0.75f, Palette.Rgb(226, 206, 250)), (1f, Palette.Rgb(206, 190, 246))));
        // The great arch window, lit from outside, behind where the girl stands.
        var archC = new Vector2(w * 0.66f, 0.3f);
        // Min joins a box and a circle into one outline. The circle's radius equals the box's 0.3
        // half width and its centre sits at the box's top edge, y = 0.68, so the straight sides
        // run into the curve, which peaks at 0.98.
        Func<Vector2, float> arch = q => MathF.Min(S.Box(q, archC + new Vector2(0, 0.18f), new Vector2(0.3f, 0.2f)), S.Circle(q, archC + new Vector2(0, 0.38f), 0.3f));
        // Subtracting 0.02 grows the arch by that much. The glass painted next covers all but this
        // rim, which stays as the frame.
        c.Shape(q => arch(q) - 0.02f, Palette.Rgb(255, 246, 250), 0.004f);
        c.Paint(q =>
        {
            float a = PaintCanvas.Coverage(arch(q), 0.004f);
            if (a <= 0) return Color.Clear;
            return Vertical(q.Y, (0.3f, Palette.Rgb(255, 240, 246)), (0.85f, Palette.Rgb(200, 226, 255))).WithAlpha(a);
        });
        // Its mullions.
        c.Shape(q => S.Intersect(arch(q), MathF.Min(MathF.Abs(q.X - archC.X) - 0.006f, MathF.Abs(q.Y - (archC.Y + 0.36f)) - 0.006f)), Palette.Rgb(255, 246, 250), 0.003f);
        // Beams of light falling from it.
        c.Paint(q =>
        {
            // Slants the beams: a line of constant u moves 0.35 to the right for each unit it
            // falls.
            float u = (q.X - archC.X) + (q.Y - 0.7f) * 0.35f;
            // A beam is brightest where the sine crosses zero, about every 0.35 across, and gone
            // where the sine passes 0.625. The second factor fades it in from nothing at y = 0.72
            // to full at 0.22, where the floor begins.
            float beam = MathF.Max(0, 1 - MathF.Abs(MathF.Sin(u * 9f)) * 1.6f) * MathUtil.SmoothStep(Math.Clamp((0.72f - q.Y) / 0.5f, 0, 1));
            return Color.White.WithAlpha(0.16f * beam * PaintCanvas.Coverage(MathF.Abs(q.X - archC.X) - 0.42f, 0.2f));
        });
        // Curtains at both sides, swept back.
        foreach (var left in new[] { true, false })
        {
            float x0 = left ? 0 : w;
            float sgn = left ? 1 : -1;
            c.Paint(q =>
            {
                // Distance in from this curtain's own side, so one formula serves both sides
                // mirrored.
                float dx = (q.X - x0) * sgn;
                // The curtain's width by height: 0.16 from y = 0.55 up, about 0.23 near y = 0.2
                // and 0.2 at the bottom. The last term does the narrowing below 0.35.
                float edge = 0.16f + 0.1f * MathUtil.SmoothStep(Math.Clamp((0.55f - q.Y) / 0.35f, 0, 1)) * (q.Y < 0.55f ? 1 : 0) - 0.06f * MathF.Max(0, 0.35f - q.Y) / 0.35f;
                float a = PaintCanvas.Coverage(dx - edge, 0.004f);
                if (a <= 0) return Color.Clear;
                float fold = 0.5f + 0.5f * MathF.Cos(dx * 70);
                return Color.Lerp(Palette.Rgb(226, 118, 160), Palette.Rgb(248, 160, 192), fold).WithAlpha(a);
            });
            c.Shape(q => S.Ellipse(q, new Vector2(x0 + sgn * 0.2f, 0.5f), new Vector2(0.035f, 0.02f)), Palette.Rgb(255, 210, 110), 0.004f);
        }
        // The floor and a round spotlight under the girl.
        c.Paint(q =>
        {
            // Painted after the curtains and beams so that the floor hides their lower ends below
            // y = 0.22.
            float a = PaintCanvas.Coverage(q.Y - 0.22f, 0.006f);
            if (a <= 0) return Color.Clear;
            return Vertical(q.Y, (0f, Palette.Rgb(240, 186, 206)), (0.22f, Palette.Rgb(250, 210, 224))).WithAlpha(a);
        });
        c.Shape(q => S.Ellipse(q, new Vector2(w * 0.66f, 0.14f), new Vector2(0.34f, 0.07f)), Palette.Rgb(255, 246, 250, 0.7f), 0.05f);
        Bokeh(c, w, 46, 7, 0.25f, 1f, 0.55f);
        Sparkles(c, 11, 18, new Vector2(0, 0.3f), new Vector2(w, 0.98f), 0.008f, 0.026f, 0.9f);
    }

    static void SplashPaper(PaintCanvas c)
    {
        float w = Map(c);
        c.Paint(q => Vertical(q.Y, (0f, Palette.Rgb(255, 232, 238)), (1f, Palette.Rgb(255, 248, 246))));
        // A faint pattern of hearts and dots on a diagonal grid.
        c.Paint(q =>
        {
            // Every other row is shifted by half a cell.
            float shift = (MathF.Floor(q.Y / 0.12f + 0.5f) % 2) * 0.06f;
            var cell = Shape2DMore.Repeat(q + new Vector2(shift, 0), new Vector2(0.12f, 0.12f));
            var odd = Shape2DMore.Repeat(q + new Vector2(shift + 0.06f, 0.06f), new Vector2(0.12f, 0.12f));
            float heart = S.Heart(cell, Vector2.Zero, 0.018f);
            float dot = S.Circle(odd, Vector2.Zero, 0.006f);
            // Min joins heart and dot, so a single pass paints both in the same faint pink.
            return Palette.Rgb(246, 170, 200).WithAlpha(0.35f * PaintCanvas.Coverage(MathF.Min(heart, dot), 0.003f));
        });
        // A soft vignette of lilac in the corners.
        c.Paint(q => Palette.Rgb(214, 196, 250).WithAlpha(0.35f * MathUtil.SmoothStep(Math.Clamp((Vector2.Distance(q, new Vector2(w / 2, 0.5f)) - 0.55f) / 0.6f, 0, 1))));
    }

    static void Runway(PaintCanvas c)
    {
        float w = Map(c);
        c.Paint(q => Vertical(q.Y, (0f, Palette.Rgb(90, 60, 120)), (0.6f, Palette.Rgb(150, 90, 160)), (1f, Palette.Rgb(70, 46, 100))));
        // Spotlight beams from above.
        foreach (var x in new[] { 0.25f, 0.667f, 1.08f })
            c.Paint(q =>
            {
                // Half the beam's width, from 0.05 at the top of the picture to 0.27 at the
                // bottom.
                float spread = 0.05f + (1 - q.Y) * 0.22f;
                // The outer beams lean towards the middle as they fall. The one that starts at x =
                // 0.25 is centred on 0.375 at the bottom, since it moves 0.3 of its distance from
                // the picture's middle.
                float a = MathUtil.SmoothStep(Math.Clamp(1 - MathF.Abs(q.X - x - (x - w / 2) * (q.Y - 1) * 0.3f) / spread, 0, 1));
                return Palette.Rgb(255, 236, 246).WithAlpha(0.3f * a);
            });
        // The runway in perspective, with lights along its edges.
        var way = new[] { new Vector2(w / 2 - 0.07f, 0.52f), new Vector2(w / 2 + 0.07f, 0.52f), new Vector2(w / 2 + 0.42f, 0f), new Vector2(w / 2 - 0.42f, 0f) };
        c.Paint(q =>
        {
            float a = PaintCanvas.Coverage(Shape2DMore.Polygon(q, way), 0.003f);
            return Vertical(q.Y, (0f, Palette.Rgb(255, 200, 222)), (0.52f, Palette.Rgb(200, 140, 190))).WithAlpha(a);
        });
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            float y = 0.52f * (1 - t) * (1 - t);
            // Follows the edge of the runway polygon, 0.07 at its far end and 0.42 at the front,
            // so these numbers must change together with the polygon. For i = 4, y is 0.13 and
            // half is 0.3325.
            float half = 0.07f + (0.42f - 0.07f) * (1 - y / 0.52f);
            foreach (var side in new[] { -1f, 1f })
                c.Shape(q => S.Circle(q, new Vector2(w / 2 + side * half, y), 0.006f + 0.01f * (1 - y / 0.52f)), Palette.Rgb(255, 236, 170), 0.004f);
        }
        // The curtain at the back and the two at the sides.
        c.Paint(q =>
        {
            // The back curtain begins at the height where the runway ends, and at 0.9 alpha it
            // lets a little of the beams through.
            if (q.Y < 0.52f) return Color.Clear;
            float fold = 0.5f + 0.5f * MathF.Cos(q.X * 80);
            float a = PaintCanvas.Coverage(MathF.Abs(q.X - w / 2) - 0.36f, 0.004f) * 0.9f;
            return Color.Lerp(Palette.Rgb(190, 60, 110), Palette.Rgb(230, 100, 150), fold).WithAlpha(a);
        });
        c.Shape(q => S.Heart(q, new Vector2(w / 2, 0.78f), 0.09f), Palette.Rgb(255, 170, 200), 0.004f);
        c.Shape(q => S.Heart(q, new Vector2(w / 2, 0.78f), 0.06f), Palette.Rgb(255, 230, 240), 0.004f);
        Sparkles(c, 5, 14, new Vector2(0, 0.55f), new Vector2(w, 0.98f), 0.01f, 0.03f);
    }

    static void EventBackground(PaintCanvas c, int kind)
    {
        // Event pictures are square, so the aspect is 1 and the returned value is not needed.
        Map(c);
        var centre = new Vector2(0.5f, 0.5f);
        switch (kind)
        {
            case 0:
                c.Paint(q =>
                {
                    float a = MathF.Atan2(q.Y - 0.5f, q.X - 0.5f);
                    // The sine changes sign 24 times round the circle, giving 12 rays and 12 gaps
                    // of 15 degrees each.
                    bool ray = MathF.Sin(a * 12) > 0;
                    var col = ray ? Palette.Rgb(255, 196, 216) : Palette.Rgb(255, 176, 204);
                    // Starts from a pale centre, where the rays would crowd together, and reaches
                    // their full colour 0.35 away.
                    return Color.Lerp(Palette.Rgb(255, 244, 248), col, MathUtil.SmoothStep(Math.Clamp(Vector2.Distance(q, centre) / 0.35f, 0, 1)));
                });
                break;
            case 1:
                c.Paint(q => Vertical(q.Y, (0f, Palette.Rgb(206, 190, 250)), (1f, Palette.Rgb(232, 222, 255))));
                c.Paint(q =>
                {
                    var cell = Shape2DMore.Repeat(q + new Vector2((MathF.Floor(q.Y / 0.1f) % 2) * 0.05f, 0), new Vector2(0.1f, 0.1f));
                    return Color.White.WithAlpha(0.55f * PaintCanvas.Coverage(S.Circle(cell, Vector2.Zero, 0.022f), 0.004f));
                });
                break;
            default:
                c.Paint(q => Vertical(q.Y, (0f, Palette.Rgb(150, 214, 220)), (1f, Palette.Rgb(176, 200, 250))));
                Sparkles(c, 3, 26, Vector2.Zero, Vector2.One, 0.012f, 0.042f, 0.85f);
                break;
        }
        // Goes over every kind last: a white glow that dims the pattern in the middle and is gone
        // 0.32 from the centre.
        c.Paint(q => Color.White.WithAlpha(0.55f * (1 - MathUtil.SmoothStep(Math.Clamp(Vector2.Distance(q, centre) / 0.32f, 0, 1)))));
    }
}
