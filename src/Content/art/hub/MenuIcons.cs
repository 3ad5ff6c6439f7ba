/*
 * Paints the main menu's button pictures from signed distance shapes, where a negative value means
 * inside. Each entry of All pairs a picture's name with an action that first maps the canvas to a
 * -1..1 square and then runs one painter, so the painters' coordinates only make sense after Map.
 * A painter layers shapes from back to front: Fill lays an outlined shape, plain Shape calls add
 * details on it, and Shine puts a pale highlight on top. Reordering the calls inside a painter
 * therefore changes what covers what. The painters keep no state between calls.
 */
using System.Numerics;
using Engine;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>
/// The pictures on the main menu's buttons, in colour with a plum outline: levels (a flag on a hill),
/// wardrobe (a dress on a hanger), photo (a camera), dance (two notes), tasks (a clipboard), sign-in
/// (a calendar), album (a phone with a picture), gifts (a wrapped box), more games (a game pad) and
/// privacy (a shield), settings (a gear).
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// The canvas width and height that All reports for each picture. The painters never read it,
    /// because they work in mapped units.
    /// </summary>
    public const int Size = 256;
    public const string Levels = "menu_levels", Wardrobe = "menu_wardrobe", Photo = "menu_photo", Dance = "menu_dance",
        Tasks = "menu_tasks", Sign = "menu_sign", Album = "menu_album", Gift = "menu_gift", More = "menu_more", Privacy = "menu_privacy",
        Gear = "menu_gear";

    /// <summary>
    /// Both are in mapped units, where the picture is 2 wide. On a 256 pixel canvas one unit is 128
    /// pixels, so Edge is about 7.7 pixels and Soft about 2.6, and both scale with the canvas.
    /// </summary>
    const float Soft = 0.02f, Edge = 0.06f;
    static readonly Color Line = Palette.Rgb(110, 50, 90);

    /// <summary>
    /// Each read builds a new sequence, and nothing is painted until a caller invokes an entry's
    /// action with a canvas.
    /// </summary>
    public static IEnumerable<(string, int, int, Action<PaintCanvas>)> All => new (string name, Action<PaintCanvas> paint)[]
    {
        (Levels, LevelsIcon), (Wardrobe, WardrobeIcon), (Photo, PhotoIcon), (Dance, DanceIcon), (Tasks, TasksIcon),
        (Sign, SignIcon), (Album, AlbumIcon), (Gift, GiftIcon), (More, MoreIcon), (Privacy, PrivacyIcon),
        (Gear, GearIcon),
    }.Select(i => (i.name, Size, Size, (Action<PaintCanvas>)(c => { Map(c); i.paint(c); })));

    /// <summary>The icon's square as -1..1 on both axes, whatever size the canvas is (the desktop's icons are painted at several).</summary>
    public static void Map(PaintCanvas c) => c.WithMapping((x, y) => new Vector2((x + 0.5f) / c.Width * 2 - 1, (y + 0.5f) / c.Height * 2 - 1));

    /// <summary>
    /// Takes a distance function rather than a finished shape, so the same outline can be derived
    /// for a union, a cut or a polygon alike.
    /// </summary>
    static void Fill(PaintCanvas c, Func<Vector2, float> shape, Color fill)
    {
        // Subtracting Edge moves the shape's zero line outwards by about 0.06. This larger copy
        // must go first: the fill then covers its middle and leaves only the rim as the outline.
        c.Shape(q => shape(q) - Edge, Line, Soft);
        c.Shape(shape, fill, Soft);
    }

    /// <summary>
    /// Intersecting with the shape being lit clips the highlight, so an ellipse placed near an edge
    /// cannot spill over the outline. Call it after the shape's Fill, which would otherwise cover
    /// it.
    /// </summary>
    static void Shine(PaintCanvas c, Func<Vector2, float> within, Vector2 at, Vector2 r) =>
        c.Shape(q => S.Intersect(within(q), S.Ellipse(q, at, r)), Color.White.WithAlpha(0.4f), 0.05f);

    /// <summary>
    /// The polygons in this class list their corners clockwise with y upwards; keep to that order
    /// when adding one.
    /// </summary>
    static float Poly(Vector2 q, params ReadOnlySpan<Vector2> v) => Shape2DMore.Polygon(q, v);

    static void LevelsIcon(PaintCanvas c)
    {
        // A green hill under the flag, cut flat at its foot.
        Fill(c, q => S.Intersect(S.Ellipse(q, new Vector2(0, -0.95f), new Vector2(0.86f, 0.52f)), -(q.Y + 0.8f)), Palette.Rgb(140, 214, 150));
        // The pole reaches down to y = -0.62 while the hill's top is at -0.43, so it overlaps the
        // hill and looks planted in it.
        Fill(c, q => S.Box(q, new Vector2(-0.18f, 0.0f), new Vector2(0.05f, 0.62f), 0.04f), Palette.Rgb(255, 220, 150));
        Func<Vector2, float> flag = q => Poly(q, new Vector2(-0.14f, 0.6f), new Vector2(0.62f, 0.38f), new Vector2(-0.14f, 0.12f));
        Fill(c, flag, Palette.Rgb(244, 110, 160));
        c.Shape(q => S.Star(q, new Vector2(0.1f, 0.37f), 0.13f, 0.45f), Color.White, Soft);
        Shine(c, flag, new Vector2(0.0f, 0.5f), new Vector2(0.2f, 0.06f));
    }

    static void WardrobeIcon(PaintCanvas c)
    {
        var gold = Palette.Rgb(255, 200, 90);
        // Taking the absolute distance to a circle of radius 0.13 and subtracting 0.045 gives a
        // ring from 0.085 to 0.175. The second term is positive below y = 0.72, so the maximum
        // keeps only the upper half as the hook. It is outlined by hand because its rim is thinner
        // than Fill's, 0.036 instead of 0.06.
        c.Shape(q => MathF.Max(MathF.Abs(S.Circle(q, new Vector2(0, 0.72f), 0.13f)) - 0.045f, -(q.Y - 0.72f)) - Edge * 0.6f, Line, Soft);
        c.Shape(q => MathF.Max(MathF.Abs(S.Circle(q, new Vector2(0, 0.72f), 0.13f)) - 0.045f, -(q.Y - 0.72f)), gold, Soft);
        Fill(c, q => MathF.Min(S.Segment(q, new Vector2(0, 0.56f), new Vector2(-0.6f, 0.36f), 0.05f), S.Segment(q, new Vector2(0, 0.56f), new Vector2(0.6f, 0.36f), 0.05f)), gold);
        // Bodice and skirt overlap between y = 0 and 0.04, so their union has no gap at the waist.
        // The large circle rounds the hem: it cuts the skirt at 0.62 - 1.46 = -0.84 in the middle
        // and higher towards the sides.
        Func<Vector2, float> dress = q => MathF.Min(Poly(q, new Vector2(-0.26f, 0.42f), new Vector2(0.26f, 0.42f), new Vector2(0.2f, 0.0f), new Vector2(-0.2f, 0.0f)),
            S.Intersect(Poly(q, new Vector2(-0.22f, 0.04f), new Vector2(0.22f, 0.04f), new Vector2(0.8f, -1f), new Vector2(-0.8f, -1f)), S.Circle(q, new Vector2(0, 0.62f), 1.46f)));
        Fill(c, dress, Palette.Rgb(180, 150, 240));
        c.Shape(q => S.Box(q, new Vector2(0, 0.02f), new Vector2(0.23f, 0.05f), 0.02f), Color.White, Soft);
        c.Shape(q => S.Heart(q, new Vector2(0, -0.36f), 0.14f), Palette.Rgb(255, 200, 230), Soft);
        Shine(c, dress, new Vector2(-0.12f, 0.24f), new Vector2(0.06f, 0.14f));
    }

    static void PhotoIcon(PaintCanvas c)
    {
        // The top bump starts at y = 0.32, below the body's top at 0.4, so the two join and Fill
        // draws one outline round both.
        Func<Vector2, float> body = q => MathF.Min(S.Box(q, new Vector2(0, -0.1f), new Vector2(0.78f, 0.5f), 0.16f), S.Box(q, new Vector2(-0.2f, 0.44f), new Vector2(0.26f, 0.12f), 0.06f));
        Fill(c, body, Palette.Rgb(150, 190, 250));
        Fill(c, q => S.Circle(q, new Vector2(0.02f, -0.12f), 0.36f), Palette.Rgb(250, 250, 255));
        c.Shape(q => S.Circle(q, new Vector2(0.02f, -0.12f), 0.25f), Palette.Rgb(80, 90, 150), Soft);
        c.Shape(q => S.Circle(q, new Vector2(-0.06f, -0.03f), 0.08f), Color.White.WithAlpha(0.85f), Soft);
        Fill(c, q => S.Box(q, new Vector2(0.52f, 0.22f), new Vector2(0.12f, 0.07f), 0.04f), Palette.Rgb(255, 220, 120));
        Shine(c, body, new Vector2(-0.4f, 0.22f), new Vector2(0.25f, 0.07f));
    }

    static void DanceIcon(PaintCanvas c)
    {
        var rose = Palette.Rgb(244, 110, 160);
        // Two beamed notes.
        Fill(c, q => MathF.Min(S.Ellipse(q, new Vector2(-0.36f, -0.5f), new Vector2(0.24f, 0.18f)), S.Ellipse(q, new Vector2(0.38f, -0.3f), new Vector2(0.24f, 0.18f))), rose);
        // The stems start at the heights of their heads' centres, -0.5 and -0.3, and end at 0.6
        // and 0.8, the beam's upper corners. Move heads, stems and beam together.
        Fill(c, q => MathF.Min(S.Box(q, new Vector2(-0.16f, 0.05f), new Vector2(0.05f, 0.55f)), S.Box(q, new Vector2(0.58f, 0.25f), new Vector2(0.05f, 0.55f))), rose);
        Fill(c, q => Poly(q, new Vector2(-0.21f, 0.6f), new Vector2(0.63f, 0.8f), new Vector2(0.63f, 0.56f), new Vector2(-0.21f, 0.36f)), rose);
        c.Shape(q => S.Star(q, new Vector2(-0.6f, 0.45f), 0.2f, 0.28f, 4), Palette.Rgb(255, 214, 110), Soft);
        c.Shape(q => S.Star(q, new Vector2(0.05f, -0.78f), 0.12f, 0.28f, 4), Palette.Rgb(255, 214, 110), Soft);
        Shine(c, q => S.Ellipse(q, new Vector2(-0.36f, -0.5f), new Vector2(0.24f, 0.18f)), new Vector2(-0.42f, -0.44f), new Vector2(0.08f, 0.05f));
    }

    /// <summary>
    /// A tick made of two strokes sharing their lowest point. The scale applies to the offsets and
    /// the stroke thickness, so its proportions hold at any size.
    /// </summary>
    static void Check(PaintCanvas c, Vector2 at, float s) =>
        c.Shape(q => MathF.Min(S.Segment(q, at + new Vector2(-0.09f, 0) * s, at + new Vector2(-0.02f, -0.08f) * s, 0.035f * s), S.Segment(q, at + new Vector2(-0.02f, -0.08f) * s, at + new Vector2(0.12f, 0.1f) * s, 0.035f * s)), Palette.Rgb(90, 190, 120), Soft);

    static void TasksIcon(PaintCanvas c)
    {
        Func<Vector2, float> board = q => S.Box(q, new Vector2(0, -0.08f), new Vector2(0.6f, 0.76f), 0.12f);
        Fill(c, board, Palette.Rgb(255, 196, 120));
        c.Shape(q => S.Box(q, new Vector2(0, -0.12f), new Vector2(0.46f, 0.6f), 0.06f), Palette.Rgb(255, 252, 246), Soft);
        Fill(c, q => S.Box(q, new Vector2(0, 0.68f), new Vector2(0.26f, 0.1f), 0.06f), Palette.Rgb(200, 170, 240));
        for (int i = 0; i < 3; i++)
        {
            // The rows fall at y = 0.3, -0.02 and -0.34.
            float y = 0.3f - i * 0.32f;
            c.Shape(q => S.Box(q, new Vector2(0.1f, y), new Vector2(0.2f, 0.035f), 0.03f), Palette.Rgb(236, 200, 220), Soft);
            if (i < 2) Check(c, new Vector2(-0.26f, y), 1.2f);
            else c.Shape(q => MathF.Abs(S.Box(q, new Vector2(-0.27f, y), new Vector2(0.08f, 0.08f), 0.03f)) - 0.02f, Palette.Rgb(236, 200, 220), Soft);
        }
    }

    static void SignIcon(PaintCanvas c)
    {
        Func<Vector2, float> page = q => S.Box(q, new Vector2(0, -0.1f), new Vector2(0.72f, 0.66f), 0.14f);
        Fill(c, page, Palette.Rgb(255, 252, 248));
        // The cut is negative above y = 0.26, so only the page's top band is coloured, and it
        // keeps the page's rounded corners.
        c.Shape(q => S.Intersect(page(q), -(q.Y - 0.26f)), Palette.Rgb(244, 110, 160), Soft);
        foreach (var x in new[] { -0.36f, 0.36f }) Fill(c, q => S.Box(q, new Vector2(x, 0.58f), new Vector2(0.06f, 0.16f), 0.05f), Palette.Rgb(200, 170, 240));
        c.Shape(q => S.Heart(q, new Vector2(0, -0.2f), 0.3f), Palette.Rgb(255, 140, 180), Soft);
        Shine(c, q => S.Heart(q, new Vector2(0, -0.2f), 0.3f), new Vector2(-0.12f, -0.08f), new Vector2(0.06f, 0.05f));
    }

    static void AlbumIcon(PaintCanvas c)
    {
        Func<Vector2, float> phone = q => S.Box(q, new Vector2(0, 0), new Vector2(0.46f, 0.82f), 0.16f);
        Fill(c, phone, Palette.Rgb(170, 140, 230));
        c.Shape(q => S.Box(q, new Vector2(0, 0.02f), new Vector2(0.36f, 0.64f), 0.06f), Palette.Rgb(255, 236, 244), Soft);
        // A picture on its screen: a hill, a sun and a heart.
        c.Shape(q => S.Intersect(S.Box(q, new Vector2(0, 0.02f), new Vector2(0.36f, 0.64f), 0.06f), S.Ellipse(q, new Vector2(0.1f, -0.62f), new Vector2(0.6f, 0.4f))), Palette.Rgb(150, 214, 170), Soft);
        c.Shape(q => S.Circle(q, new Vector2(0.16f, 0.36f), 0.1f), Palette.Rgb(255, 210, 110), Soft);
        c.Shape(q => S.Heart(q, new Vector2(-0.1f, 0.02f), 0.16f), Palette.Rgb(244, 110, 160), Soft);
        c.Shape(q => S.Circle(q, new Vector2(0, -0.73f), 0.04f), Palette.Rgb(255, 236, 244), Soft);
    }

    static void GiftIcon(PaintCanvas c)
    {
        var box = Palette.Rgb(244, 110, 160);
        var ribbon = Palette.Rgb(255, 220, 110);
        Fill(c, q => S.Box(q, new Vector2(0, -0.34f), new Vector2(0.62f, 0.44f), 0.08f), box);
        // The lid is wider than the box and overlaps its top, so painting it second lets its
        // outline mark the seam.
        Fill(c, q => S.Box(q, new Vector2(0, 0.18f), new Vector2(0.72f, 0.16f), 0.06f), Palette.Lighter(box, 0.15f));
        c.Shape(q => MathF.Min(S.Box(q, new Vector2(0, -0.2f), new Vector2(0.11f, 0.58f)), S.Box(q, new Vector2(0, 0.18f), new Vector2(0.7f, 0.05f))), ribbon, Soft);
        foreach (var side in new[] { -1f, 1f })
            Fill(c, q => S.Ellipse(q, new Vector2(0.24f * side, 0.5f), new Vector2(0.24f, 0.15f)), ribbon);
        // The two loops meet at x = 0, and the knot is painted after them to cover that point.
        Fill(c, q => S.Circle(q, new Vector2(0, 0.42f), 0.1f), Palette.Darker(ribbon, 0.9f));
        Shine(c, q => S.Box(q, new Vector2(0, -0.34f), new Vector2(0.62f, 0.44f), 0.08f), new Vector2(-0.36f, -0.1f), new Vector2(0.12f, 0.1f));
    }

    static void MoreIcon(PaintCanvas c)
    {
        // The smooth minimum blends the round grips into the body, where a plain minimum would
        // leave creases at the joins.
        Func<Vector2, float> pad = q => Sdf.SMin(S.Box(q, new Vector2(0, 0.02f), new Vector2(0.56f, 0.3f), 0.26f),
            MathF.Min(S.Circle(q, new Vector2(-0.5f, -0.2f), 0.3f), S.Circle(q, new Vector2(0.5f, -0.2f), 0.3f)), 0.1f);
        Fill(c, pad, Palette.Rgb(140, 200, 250));
        c.Shape(q => MathF.Min(S.Box(q, new Vector2(-0.42f, 0), new Vector2(0.16f, 0.05f), 0.02f), S.Box(q, new Vector2(-0.42f, 0), new Vector2(0.05f, 0.16f), 0.02f)), Color.White, Soft);
        c.Shape(q => S.Circle(q, new Vector2(0.36f, 0.08f), 0.07f), Palette.Rgb(255, 140, 180), Soft);
        c.Shape(q => S.Circle(q, new Vector2(0.52f, -0.08f), 0.07f), Palette.Rgb(255, 220, 110), Soft);
        Shine(c, pad, new Vector2(-0.2f, 0.22f), new Vector2(0.3f, 0.06f));
    }

    static void PrivacyIcon(PaintCanvas c)
    {
        // The triangle's top edge is as wide as the box, 0.58 to each side, so the sides run on
        // into the point.
        Func<Vector2, float> shield = q => Sdf.SMin(S.Box(q, new Vector2(0, 0.3f), new Vector2(0.58f, 0.42f), 0.12f),
            Poly(q, new Vector2(-0.58f, 0.3f), new Vector2(0.58f, 0.3f), new Vector2(0, -0.86f)), 0.12f);
        Fill(c, shield, Palette.Rgb(124, 210, 180));
        // Adding 0.12 shrinks the shield inwards, and intersecting with q.X keeps the half where x
        // is negative, giving a lighter left side within a darker border.
        c.Shape(q => S.Intersect(shield(q) + 0.12f, q.X), Palette.Rgb(160, 230, 200), Soft);
        c.Shape(q => S.Heart(q, new Vector2(0, 0.1f), 0.3f), Color.White, Soft);
        Shine(c, shield, new Vector2(-0.28f, 0.5f), new Vector2(0.15f, 0.08f));
    }

    static void GearIcon(PaintCanvas c)
    {
        // Eight teeth round a wheel, a hole in its middle.
        Func<Vector2, float> gear = q =>
        {
            float d = S.Circle(q, Vector2.Zero, 0.6f);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                // Turns the sample point back by the tooth's angle instead of turning the tooth,
                // so one box on the x axis serves for all eight. With i = 2 the angle is 90
                // degrees, and the point (0, 0.68) becomes (0.68, 0), the box's centre, which puts
                // a tooth at the top.
                var r = new Vector2(q.X * MathF.Cos(a) + q.Y * MathF.Sin(a), -q.X * MathF.Sin(a) + q.Y * MathF.Cos(a));
                d = MathF.Min(d, S.Box(r, new Vector2(0.68f, 0), new Vector2(0.2f, 0.15f), 0.05f));
            }
            // The hole is cut after the teeth are joined. At the centre the wheel gives -0.6 and
            // the negated hole 0.24, so the maximum is 0.24, outside; Fill's outline therefore
            // also runs round the inside of the hole.
            return MathF.Max(d, -S.Circle(q, Vector2.Zero, 0.24f));
        };
        Fill(c, gear, Palette.Rgb(186, 160, 238));
        c.Shape(q => MathF.Abs(S.Circle(q, Vector2.Zero, 0.42f)) - 0.035f, Palette.Rgb(224, 208, 252), Soft);
        Shine(c, gear, new Vector2(-0.3f, 0.34f), new Vector2(0.16f, 0.08f));
    }
}
