using System.Numerics;
using Engine;
using P = Tavio.Content.PortraitPainter;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>
/// The four speakers of the story missions, by npcId: Mira the stylist (a coral bob, a measuring tape),
/// Leon the photographer (messy dark hair, a camera on its strap), Sable the rival (long raven hair,
/// half-lidded violet eyes, gold hoops) and Ms. Hart the manager (an auburn bun, glasses, a blazer).
/// </summary>
public static class Portraits
{
    public const int Count = 4, Width = 512, Height = 640;

    public static string NameOf(int npcId) => "npc_" + npcId;

    public static void Paint(PaintCanvas c, int npcId) => P.Paint(c, npcId switch
    {
        0 => Mira(),
        1 => Leon(),
        2 => Sable(),
        _ => Hart(),
    });

    static float Cap(Vector2 q, float cy, float rx, float ry) => S.Ellipse(q, new Vector2(0, cy), new Vector2(rx, ry));

    /// <summary>A triangle wave of period 1, 0 at whole numbers and 1 halfway.</summary>
    static float Saw(float x) => 1 - MathF.Abs(x - MathF.Floor(x) - 0.5f) * 2;

    static float Body(Vector2 q, bool male = false) => P.Body(q, male);

    /// <summary>The union of a shape made once and one worked out per point.</summary>
    static Func<Vector2, float> With(Func<Vector2, float> made, Func<Vector2, float> shape) => q => MathF.Min(made(q), shape(q));

    /// <summary>A shape and its mirror image across the middle.</summary>
    static Func<Vector2, float> Mirrored(Func<Vector2, float> shape) => q => MathF.Min(shape(q), shape(new Vector2(-q.X, q.Y)));

    static PortraitLook Mira() => new()
    {
        Hair = Palette.Rgb(246, 132, 122),
        Iris = Palette.Rgb(70, 170, 130),
        Smile = 1,
        // A bob that curls in under the chin.
        HairBack = q => MathF.Min(Cap(q, 0.22f, 0.57f, 0.61f), S.Box(q, new Vector2(0, -0.08f), new Vector2(0.56f, 0.28f), 0.26f)),
        // A fringe swept to one side, and the bob's sides framing the cheeks.
        HairFront = With(P.Locks(new Vector2(0.44f, 0.3f), new Vector2(0.38f, -0.34f), 0.09f, 0.06f), q => P.Fringe(q, 0.22f, 0.51f, 0.56f, 0.24f, 0.42f, 6, 0.14f, 1)),
        Clothes = c =>
        {
            var mint = Palette.Rgb(150, 222, 196);
            c.Shape(q => MathF.Max(Body(q), -S.Ellipse(q, new Vector2(0, -0.6f), new Vector2(0.16f, 0.14f))), mint, P.Soft);
            c.Shape(q => S.Intersect(Body(q), q.Y + 1.02f), Palette.Darker(mint, 0.92f), 0.05f);
            // A round white collar.
            foreach (var side in new[] { -1f, 1f })
                P.Outlined(c, q => S.Ellipse(q, new Vector2(0.15f * side, -0.72f), new Vector2(0.15f, 0.08f)), Color.White, 0.008f);
            // The measuring tape round her neck, falling down both sides.
            var tape = Palette.Rgb(255, 214, 90);
            foreach (var side in new[] { -1f, 1f })
            {
                var pts = Polyline.Of(new[] { new Vector2(0.12f * side, -0.6f), new Vector2(0.22f * side, -0.86f), new Vector2(0.27f * side, -1.3f) });
                c.Shape(q => S.Stroke(q, pts, 0.04f, 0.04f) - 0.01f, P.Line, P.Soft);
                c.Shape(q => S.Stroke(q, pts, 0.04f, 0.04f), tape, P.Soft);
                for (int i = 0; i < 8; i++)
                {
                    float y = -0.7f - i * 0.075f;
                    float x = (0.13f + 0.1f * Math.Clamp((-y - 0.6f) / 0.26f, 0, 1) + 0.05f * Math.Clamp((-y - 0.86f) / 0.44f, 0, 1)) * side;
                    c.Shape(q => S.Segment(q, new Vector2(x - 0.025f, y), new Vector2(x + 0.0f, y), 0.004f), P.Line, P.Soft);
                }
            }
        },
        Extras = c =>
        {
            // A star clip in her fringe.
            c.Shape(q => S.Star(q, new Vector2(0.33f, 0.5f), 0.1f, 0.48f) - 0.012f, P.Line, P.Soft);
            c.Shape(q => S.Star(q, new Vector2(0.33f, 0.5f), 0.1f, 0.48f), Palette.Rgb(255, 226, 110), P.Soft);
            P.Gloss(c, new Vector2(0.31f, 0.53f), new Vector2(0.03f, 0.02f), 0.6f);
        },
    };

    static PortraitLook Leon() => new()
    {
        Male = true,
        Skin = Palette.Rgb(246, 214, 192),
        Hair = Palette.Rgb(84, 60, 52),
        Iris = Palette.Rgb(120, 90, 60),
        Lips = Palette.Rgb(200, 120, 110),
        Smile = 0,
        HairBack = q =>
        {
            // Short and tousled: the crown's edge ripples into a few soft tufts.
            var d = q - new Vector2(0, 0.24f);
            float a = MathF.Atan2(d.Y, d.X);
            float ripple = 0.035f * MathF.Pow(MathF.Abs(MathF.Sin(a * 4.5f + 0.6f)), 0.7f) * Math.Clamp(d.Y * 4, 0, 1);
            return MathF.Max(Cap(q, 0.24f, 0.54f + ripple, 0.58f + ripple), -(q.Y + 0.02f));
        },
        HairFront = With(P.Locks(new Vector2(0.45f, 0.34f), new Vector2(0.42f, 0.02f), 0.06f, 0.02f), q => P.Fringe(q, 0.24f, 0.5f, 0.55f, 0.2f, 0.3f, 5, 0.13f, 2)),
        Clothes = c =>
        {
            var tee = Palette.Rgb(248, 246, 240);
            var jacket = Palette.Rgb(70, 92, 140);
            c.Shape(q => Body(q, true), tee, P.Soft);
            // The jacket, open over the tee, with lapels.
            foreach (var side in new[] { -1f, 1f })
            {
                var half = new[] { new Vector2(0.13f * side, -0.58f), new Vector2(1.1f * side, -0.5f), new Vector2(1.1f * side, -1.3f), new Vector2(0.2f * side, -1.3f), new Vector2(0.26f * side, -0.98f) };
                P.Outlined(c, q => S.Intersect(Shape2DMore.Polygon(q, half), Body(q, true)), jacket, 0.01f);
                var lapel = new[] { new Vector2(0.13f * side, -0.6f), new Vector2(0.3f * side, -0.7f), new Vector2(0.26f * side, -0.98f) };
                P.Outlined(c, q => Shape2DMore.Polygon(q, lapel), Palette.Darker(jacket, 0.82f), 0.008f);
            }
            // The camera on its strap.
            var strap = Polyline.Of(new[] { new Vector2(-0.2f, -0.66f), new Vector2(-0.16f, -0.92f), new Vector2(-0.04f, -1.02f) });
            c.Shape(q => S.Stroke(q, strap, 0.018f, 0.018f), Palette.Rgb(60, 44, 40), P.Soft);
            var strap2 = Polyline.Of(new[] { new Vector2(0.2f, -0.66f), new Vector2(0.24f, -0.92f), new Vector2(0.3f, -1.0f) });
            c.Shape(q => S.Stroke(q, strap2, 0.018f, 0.018f), Palette.Rgb(60, 44, 40), P.Soft);
            P.Outlined(c, q => S.Box(q, new Vector2(0.12f, -1.08f), new Vector2(0.22f, 0.12f), 0.04f), Palette.Rgb(58, 58, 66));
            P.Outlined(c, q => S.Box(q, new Vector2(0.02f, -0.95f), new Vector2(0.07f, 0.03f), 0.015f), Palette.Rgb(58, 58, 66));
            P.Outlined(c, q => S.Circle(q, new Vector2(0.14f, -1.09f), 0.09f), Palette.Rgb(30, 30, 38));
            c.Shape(q => S.Circle(q, new Vector2(0.14f, -1.09f), 0.055f), Palette.Rgb(90, 120, 170), P.Soft);
            P.Gloss(c, new Vector2(0.12f, -1.07f), new Vector2(0.025f, 0.018f), 0.7f);
            c.Shape(q => S.Circle(q, new Vector2(0.29f, -1.01f), 0.018f), Palette.Rgb(255, 120, 110), P.Soft);
        },
    };

    static PortraitLook Sable() => new()
    {
        Skin = Palette.Rgb(252, 228, 222),
        Hair = Palette.Rgb(64, 48, 92),
        Iris = Palette.Rgb(160, 100, 220),
        Lips = Palette.Rgb(200, 70, 110),
        Smile = -1,
        EyeOpen = 0.78f,
        HairBack = q => MathF.Min(Cap(q, 0.22f, 0.57f, 0.61f), S.Box(q, new Vector2(0, -0.62f), new Vector2(0.64f, 0.84f), 0.3f)),
        // Blunt straight bangs and two long locks framing the face.
        HairFront = With(Mirrored(P.Polygon(new Vector2(0.37f, 0.26f), new Vector2(0.5f, 0.2f), new Vector2(0.56f, -1.0f), new Vector2(0.4f, -1.06f), new Vector2(0.42f, -0.3f))),
            q => P.Fringe(q, 0.22f, 0.5f, 0.56f, 0.24f, 0.24f, 9, 0.04f, 3)),
        Clothes = c =>
        {
            var dress = Palette.Rgb(130, 60, 120);
            // Off the shoulders: the dress starts low, its edge in a soft ruffle.
            Func<Vector2, float> cloth = q => S.Intersect(Body(q), q.Y + 0.9f + 0.025f * Saw(q.X * 9));
            c.Shape(q => cloth(q) - 0.01f, P.Line, P.Soft);
            c.Shape(cloth, dress, P.Soft);
            c.Shape(q => S.Intersect(cloth(q), S.Box(q, new Vector2(0, -0.97f), new Vector2(1.2f, 0.025f))), Palette.Lighter(dress, 0.25f), P.Soft);
            // A black choker with a gem.
            c.Shape(q => S.Box(q, new Vector2(0, -0.56f), new Vector2(0.115f, 0.022f), 0.01f), Palette.Rgb(40, 30, 50), P.Soft);
            P.Outlined(c, q => S.Circle(q, new Vector2(0, -0.6f), 0.03f), Palette.Rgb(230, 120, 200), 0.008f);
        },
        Extras = c =>
        {
            foreach (var side in new[] { -1f, 1f })
                c.Shape(q => MathF.Abs(S.Circle(q, new Vector2(0.45f * side, -0.12f), 0.055f)) - 0.011f, Palette.Rgb(240, 190, 80), P.Soft);
            // A beauty mark under her eye.
            c.Shape(q => S.Circle(q, new Vector2(0.3f, -0.16f), 0.011f), Palette.Rgb(110, 60, 70), P.Soft);
        },
    };

    static PortraitLook Hart() => new()
    {
        Skin = Palette.Rgb(250, 222, 204),
        Hair = Palette.Rgb(176, 86, 60),
        Iris = Palette.Rgb(150, 96, 60),
        Lips = Palette.Rgb(210, 100, 100),
        Smile = 0,
        HairBack = q =>
        {
            // Tied up: short at the sides, a round bun on top.
            float cap = MathF.Max(Cap(q, 0.24f, 0.53f, 0.57f), -(q.Y + 0.06f));
            float bun = S.Circle(q, new Vector2(0.02f, 0.86f), 0.23f);
            return MathF.Min(cap, bun);
        },
        // Swept across from a side parting, with a fine strand before each ear.
        HairFront = With(P.Locks(new Vector2(0.45f, 0.24f), new Vector2(0.43f, -0.2f), 0.035f, 0.03f), q => P.Fringe(q, 0.24f, 0.5f, 0.55f, 0.2f, 0.46f, 3, 0.1f, 4)),
        Clothes = c =>
        {
            var blazer = Palette.Rgb(170, 60, 84);
            var shirt = Palette.Rgb(252, 248, 244);
            P.Outlined(c, q => Body(q), blazer, 0.01f);
            // The shirt's V and its collar.
            var v = P.Polygon(new Vector2(-0.18f, -0.56f), new Vector2(0.18f, -0.56f), new Vector2(0, -1.02f));
            P.Outlined(c, q => S.Intersect(v(q), Body(q)), shirt, 0.008f);
            foreach (var side in new[] { -1f, 1f })
            {
                P.Outlined(c, P.Polygon(new Vector2(0.02f * side, -0.64f), new Vector2(0.16f * side, -0.58f), new Vector2(0.12f * side, -0.78f)), shirt, 0.008f);
                P.Outlined(c, P.Polygon(new Vector2(0.15f * side, -0.62f), new Vector2(0.34f * side, -0.74f), new Vector2(0.05f * side, -1.12f), new Vector2(0.0f, -1.04f)), Palette.Darker(blazer, 0.82f), 0.008f);
            }
            // A gold brooch.
            c.Shape(q => S.Star(q, new Vector2(-0.4f, -0.92f), 0.07f, 0.5f) - 0.01f, P.Line, P.Soft);
            c.Shape(q => S.Star(q, new Vector2(-0.4f, -0.92f), 0.07f, 0.5f), Palette.Rgb(255, 210, 90), P.Soft);
        },
        Extras = c =>
        {
            // Glasses: thin rounded frames and a bridge.
            var frame = Palette.Rgb(120, 50, 60);
            foreach (var side in new[] { -1f, 1f })
            {
                var at = new Vector2(P.EyeX * side, P.EyeY);
                c.Shape(q => MathF.Abs(S.Box(q, at, new Vector2(0.155f, 0.115f), 0.08f)) - 0.01f, frame, P.Soft);
                c.Shape(q => S.Box(q, at, new Vector2(0.145f, 0.105f), 0.07f), Palette.Rgb(220, 235, 255, 0.16f), P.Soft);
                P.Gloss(c, at + new Vector2(-0.06f, 0.04f), new Vector2(0.03f, 0.015f), 0.35f);
                c.Shape(q => S.Circle(q, new Vector2(0.44f * side, -0.06f), 0.028f), Palette.Rgb(255, 250, 240), P.Soft);
            }
            c.Shape(q => S.Segment(q, new Vector2(-0.045f, 0.0f), new Vector2(0.045f, 0.0f), 0.01f), frame, P.Soft);
        },
    };
}
