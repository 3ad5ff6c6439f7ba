using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Pictures of the shop and the daily sign-in, drawn in code in the look of <see cref="UiIcons"/>:
/// the free gift box, the sponsor-break screen, the exchange arrows and the "claimed" stamp.
/// </summary>
public static class RewardIcons
{
    public const string Gift = "shop_gift";
    public const string Video = "shop_video";
    public const string Swap = "shop_swap";
    public const string Stamp = "sign_stamp";

    /// <summary>
    /// Each entry needs its own case in Make; a name added only here would get null instead of a
    /// picture.
    /// </summary>
    public static readonly string[] Names = { Gift, Video, Swap, Stamp };

    const float Soft = UiIcons.Soft;

    static readonly MadeOnce<Texture2D> Made = new(t => t.IsAlive);

    /// <summary>The picture of a name, drawn on first use (or ahead, by <see cref="DrawAll"/>); null for an unknown name.</summary>
    public static Texture2D Make(string name) => Made.Get(name, () => Draw(name));

    /// <summary>Draws every picture not drawn yet (on a worker, while a scene loads).</summary>
    public static void DrawAll()
    {
        foreach (var n in Names) Make(n);
    }

    static Texture2D Draw(string name)
    {
        var c = UiIcons.New();
        switch (name)
        {
            case Gift: DrawGift(c); break;
            case Video: DrawVideo(c); break;
            case Swap: DrawSwap(c); break;
            case Stamp: DrawStamp(c); break;
            default: return null;
        }
        return c.ToTexture(name);
    }

    static void DrawGift(PaintCanvas c)
    {
        var rose = Palette.Rgb(255, 128, 170);
        var roseDeep = Palette.Rgb(232, 92, 146);
        var ribbon = Palette.Rgb(255, 220, 110);
        // Bow loops behind the lid, then the box, the lid and the ribbon across both.
        foreach (var side in new[] { -1f, 1f })
            UiIcons.Ring(c, q => Shape2D.Ellipse(q, new Vector2(side * 0.24f, 0.56f), new Vector2(0.26f, 0.17f)), ribbon);
        UiIcons.Ring(c, q => Shape2D.Box(q, new Vector2(0, -0.32f), new Vector2(0.68f, 0.46f), 0.08f), rose);
        // The lid spans y 0.05 to 0.39 and the box ends at 0.14, so the lid must come second to
        // hide the box's top edge.
        UiIcons.Ring(c, q => Shape2D.Box(q, new Vector2(0, 0.22f), new Vector2(0.8f, 0.17f), 0.07f), roseDeep);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, -0.32f), new Vector2(0.12f, 0.46f)), ribbon, Soft);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, 0.22f), new Vector2(0.13f, 0.17f)), ribbon, Soft);
        UiIcons.Ring(c, q => Shape2D.Circle(q, new Vector2(0, 0.46f), 0.11f), ribbon, 0.05f);
        // Gloss on the box front.
        c.Paint(q => new Color(1, 1, 1, 0.3f * PaintCanvas.Coverage(Shape2D.Box(q, new Vector2(-0.4f, -0.12f), new Vector2(0.1f, 0.18f), 0.08f), 0.06f)));
    }

    static void DrawVideo(PaintCanvas c)
    {
        var frame = Palette.Rgb(178, 150, 236);
        // The stand, then the screen with its glass and a play sign in the middle.
        UiIcons.Ring(c, q => Shape2D.Box(q, new Vector2(0, -0.72f), new Vector2(0.34f, 0.07f), 0.05f), frame);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, -0.58f), new Vector2(0.08f, 0.1f)), UiIcons.Outline, Soft);
        // The frame's lower edge is at 0.08 - 0.6 = -0.52 and the neck of the stand reaches -0.48,
        // so drawing the frame after it hides the joint.
        UiIcons.Ring(c, q => Shape2D.Box(q, new Vector2(0, 0.08f), new Vector2(0.86f, 0.6f), 0.18f), frame);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, 0.08f), new Vector2(0.7f, 0.45f), 0.1f), Palette.Rgb(150, 210, 250), Soft);
        c.Paint(q => new Color(1, 1, 1, 0.35f * PaintCanvas.Coverage(Shape2D.Box(q, new Vector2(-0.3f, 0.34f), new Vector2(0.34f, 0.08f), 0.06f), 0.06f)));
        UiIcons.Ring(c, q => Shape2D.Circle(q, new Vector2(0, 0.06f), 0.3f), Palette.Rgb(244, 122, 166), 0.05f);
        // The corners average to (0, 0.06), the centre of the round button, so the triangle looks
        // balanced on it. Move both together.
        c.Shape(q => Shape2DMore.Polygon(q, new[] { new Vector2(-0.09f, -0.1f), new Vector2(-0.09f, 0.22f), new Vector2(0.18f, 0.06f) }), Color.White, Soft);
    }

    static void DrawSwap(PaintCanvas c)
    {
        UiIcons.Disc(c, Palette.Rgb(124, 214, 190));
        var white = Color.White;
        // Two half circles chasing each other, each with its arrow head.
        c.Shape(q => MathF.Max(MathF.Abs(Shape2D.Circle(q, Vector2.Zero, 0.46f)) - 0.085f, 0.1f - q.Y), white, Soft);
        // Abs(circle) - 0.085 is a band round radius 0.46, and Max with q.Y + 0.1 keeps only the
        // part below y = -0.1. The arc above starts at 0.1, which leaves room for the arrow heads.
        c.Shape(q => MathF.Max(MathF.Abs(Shape2D.Circle(q, Vector2.Zero, 0.46f)) - 0.085f, q.Y + 0.1f), white, Soft);
        c.Shape(q => Shape2DMore.Polygon(q, new[] { new Vector2(0.24f, 0.14f), new Vector2(0.68f, 0.14f), new Vector2(0.46f, -0.16f) }), white, Soft);
        c.Shape(q => Shape2DMore.Polygon(q, new[] { new Vector2(-0.68f, -0.14f), new Vector2(-0.24f, -0.14f), new Vector2(-0.46f, 0.16f) }), white, Soft);
    }

    static void DrawStamp(PaintCanvas c)
    {
        var ink = Palette.Rgb(226, 84, 140);
        c.Shape(q => Shape2D.Circle(q, Vector2.Zero, 0.84f), new Color(1, 1, 1, 0.8f), Soft);
        c.Shape(q => MathF.Abs(Shape2D.Circle(q, Vector2.Zero, 0.78f)) - 0.07f, ink, Soft);
        c.Shape(q => MathF.Abs(Shape2D.Circle(q, Vector2.Zero, 0.6f)) - 0.025f, ink.WithAlpha(0.8f), Soft);
        // Min joins both strokes of the tick into one shape, so their shared corner at (-0.1,
        // -0.24) is painted once, without a seam.
        c.Shape(q => MathF.Min(Shape2D.Segment(q, new Vector2(-0.34f, 0.02f), new Vector2(-0.1f, -0.24f), 0.1f),
            Shape2D.Segment(q, new Vector2(-0.1f, -0.24f), new Vector2(0.38f, 0.3f), 0.1f)), ink, Soft);
    }
}
