using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The small pictures of the game's lists and counters, drawn in code: quality badges
/// ("d_quality1".."d_quality5": one to five stars on a bronze, silver, gold, rose and violet
/// medal), colour-group badges ("d_colorGroup1" warm sun, "d_colorGroup2" cool snowflake), task
/// icons, currency icons, the lock, the "nothing worn" sign, and the stand-in icon shown where
/// items cannot be rendered (no renderer).
/// </summary>
public static class UiIcons
{
    public const int Size = 128;

    /// <summary>
    /// DrawAll walks this list, while Draw has its own switch: a new picture needs a case there,
    /// and an entry here to be drawn ahead.
    /// </summary>
    public static readonly string[] Names =
    {
        "d_quality1", "d_quality2", "d_quality3", "d_quality4", "d_quality5", "d_colorGroup1", "d_colorGroup2",
        "task_play", "task_score", "task_collect", "task_star", "icon_gold", "icon_diamond", "icon_ticket", "icon_lock",
    };

    /// <summary>
    /// Maps pixel centres to -1..1 on both axes with y upward, so shapes keep their proportions at
    /// other sizes. At 128, pixel 0 lands on -0.996 and pixel 127 on 0.996.
    /// </summary>
    internal static PaintCanvas New(int size = Size) => new PaintCanvas(size, size, Color.Clear).WithMapping((x, y) => new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1));

    /// <summary>
    /// Width of the soft edge in the -1..1 units of New: about 1.6 pixels at size 128.
    /// </summary>
    internal const float Soft = 0.025f;
    internal static readonly Color Outline = Palette.Rgb(70, 40, 60);

    /// <summary>The picture of a name: drawn once per process, a fresh texture of those pixels on every call.</summary>
    public static Texture2D Make(string name)
    {
        // Draw gives null for an unknown name, and the ?. carries that through to the null
        // returned below.
        var px = Drawn.Get(name, () => Draw(name)?.RawPixels);
        if (px == null) return null;
        var tex = new Texture2D(Size, Size) { Name = name };
        // The cached array is shared by later calls, so its pixels are copied and a caller may
        // alter its own texture. The lengths match only because Draw paints at the same Size.
        Array.Copy(px, tex.RawPixels, px.Length);
        tex.Apply();
        return tex;
    }

    static readonly MadeOnce<Color32[]> Drawn = new();

    /// <summary>
    /// Draws, on the calling thread (a worker's, while a scene loads), every picture of <see cref="Names"/> and what
    /// the stand-ins of item icons of <paramref name="standInSize"/> are made of, so no frame of a scene's build draws them.
    /// </summary>
    public static void DrawAll(int standInSize)
    {
        foreach (var n in Names) Drawn.Get(n, () => Draw(n)?.RawPixels);
        foreach (var kind in Enum.GetValues<ClothesCatalogue.ClothesKind>()) Tile(kind, standInSize);
        // The cell must be worked out as in Placeholder (a quarter of the icon, 32 for 128), since
        // the size is part of the cache key; another size would be drawn on first use.
        for (int d = 0; d <= 9; d++) DigitMask(d, standInSize / 4);
    }

    static Texture2D Draw(string name)
    {
        var c = New();
        switch (name)
        {
            case "d_quality1": case "d_quality2": case "d_quality3": case "d_quality4": case "d_quality5":
                // The last character is the grade: "d_quality4" gives 4.
                Quality(c, name[^1] - '0'); break;
            case "d_colorGroup1": Warm(c); break;
            case "d_colorGroup2": Cool(c); break;
            // The corners average to x of about -0.007, so the play sign looks centred although
            // its box reaches further right than left.
            case "task_play": Disc(c, Palette.Rgb(120, 200, 120)); c.Shape(q => Triangle(q, new Vector2(-0.22f, -0.4f), new Vector2(-0.22f, 0.4f), new Vector2(0.42f, 0)), Color.White, Soft); break;
            case "task_score": Trophy(c); break;
            case "task_collect": Dress(c); break;
            case "task_star": Disc(c, Palette.Rgb(255, 170, 60)); c.Shape(q => Shape2D.Star(q, new Vector2(0, -0.03f), 0.55f, 0.45f), Palette.Rgb(255, 240, 120), Soft); break;
            case "icon_gold": Coin(c); break;
            case "icon_diamond": Diamond(c); break;
            case "icon_ticket": Ticket(c); break;
            case "icon_lock": Lock(c); break;
            default: return null;
        }
        return c.ToTexture(name);
    }

    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Shape2DMore.Polygon(p, new[] { a, b, c });

    /// <summary>
    /// Lays a dark copy grown by width under the fill, leaving a rim outside the shape. A circle of
    /// radius 0.86 gets a rim out to 0.92, still inside the picture's edge at 1.
    /// </summary>
    internal static void Ring(PaintCanvas c, Func<Vector2, float> sdf, Color fill, float width = 0.06f)
    {
        c.Shape(q => sdf(q) - width, Outline, Soft);
        c.Shape(sdf, fill, Soft);
    }

    internal static void Disc(PaintCanvas c, Color fill)
    {
        Ring(c, q => Shape2D.Circle(q, Vector2.Zero, 0.86f), fill);
        // Gloss on the upper left: white at no more than a quarter opacity, with a wider fade than
        // Soft.
        c.Paint(q => new Color(1, 1, 1, 0.25f * PaintCanvas.Coverage(Shape2D.Ellipse(q, new Vector2(-0.2f, 0.42f), new Vector2(0.5f, 0.26f)), 0.1f)));
    }

    static void Quality(PaintCanvas c, int grade)
    {
        var fills = new[] { Palette.Rgb(205, 130, 80), Palette.Rgb(190, 200, 215), Palette.Rgb(255, 205, 60), Palette.Rgb(255, 130, 170), Palette.Rgb(170, 110, 255) };
        // Grades count from 1 and the array from 0. The clamp guards the colour only; the star
        // count below uses the grade as given.
        var fill = fills[Math.Clamp(grade - 1, 0, 4)];
        Ring(c, q => Shape2D.Box(q, Vector2.Zero, new Vector2(0.86f, 0.62f), 0.3f), fill);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, 0.3f), new Vector2(0.78f, 0.22f), 0.2f), new Color(1, 1, 1, 0.28f), Soft);
        // Stars in a row (two rows from four on), so the grade reads at a glance.
        var spots = new List<Vector2>();
        // Subtracting half of the last index centres the row: three stars stand at -0.48, 0 and
        // 0.48, two at -0.24 and 0.24.
        if (grade <= 3) for (int i = 0; i < grade; i++) spots.Add(new Vector2((i - (grade - 1) / 2f) * 0.48f, 0));
        else
        {
            // The lower row holds two stars and the upper one the rest: 2 + 2 for grade four, 3 +
            // 2 for grade five.
            int top = grade - 2;
            for (int i = 0; i < top; i++) spots.Add(new Vector2((i - (top - 1) / 2f) * 0.42f, 0.2f));
            for (int i = 0; i < 2; i++) spots.Add(new Vector2((i - 0.5f) * 0.42f, -0.26f));
        }
        // Two rows need smaller stars to stay on the medal, whose half height is 0.62: with its
        // rim the lower row reaches down to -0.26 - 0.25 = -0.51.
        float r = grade <= 3 ? 0.26f : 0.2f;
        foreach (var s in spots)
        {
            c.Shape(q => Shape2D.Star(q, s, r + 0.05f, 0.45f), Outline, Soft);
            c.Shape(q => Shape2D.Star(q, s, r, 0.45f), Color.White, Soft);
        }
    }

    static void Warm(PaintCanvas c)
    {
        Ring(c, q => Shape2D.Circle(q, Vector2.Zero, 0.86f), Palette.Rgb(255, 150, 90));
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // With its round ends a ray spans 0.44 to 0.74, clear of both the sun's 0.34 and the
            // badge's edge at 0.86.
            c.Shape(q => Shape2D.Segment(q, d * 0.5f, d * 0.68f, 0.06f), Palette.Rgb(255, 235, 120), Soft);
        }
        c.Shape(q => Shape2D.Circle(q, Vector2.Zero, 0.34f), Palette.Rgb(255, 220, 90), Soft);
    }

    static void Cool(PaintCanvas c)
    {
        Ring(c, q => Shape2D.Circle(q, Vector2.Zero, 0.86f), Palette.Rgb(110, 170, 255));
        for (int i = 0; i < 6; i++)
        {
            // The added quarter turn points the first arm straight up; the others follow at 60
            // degree steps.
            float a = MathF.Tau * i / 6 + MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned a quarter left, so that the two barbs mirror each other.
            // For the upward arm they run from (0, 0.38) to (-0.13, 0.5) and (0.13, 0.5).
            var side = new Vector2(-d.Y, d.X);
            c.Shape(q => Shape2D.Segment(q, Vector2.Zero, d * 0.6f, 0.055f), Color.White, Soft);
            c.Shape(q => MathF.Min(Shape2D.Segment(q, d * 0.38f, d * 0.5f + side * 0.13f, 0.045f), Shape2D.Segment(q, d * 0.38f, d * 0.5f - side * 0.13f, 0.045f)), Color.White, Soft);
        }
    }

    static void Trophy(PaintCanvas c)
    {
        Disc(c, Palette.Rgb(140, 120, 230));
        var gold = Palette.Rgb(255, 210, 70);
        // The cup: the lower half of a disc under a straight rim.
        c.Shape(q => Shape2D.Intersect(Shape2D.Circle(q, new Vector2(0, 0.42f), 0.38f), q.Y - 0.42f), gold, Soft);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, 0.46f), new Vector2(0.4f, 0.06f), 0.03f), gold, Soft);
        // The handles are rings 0.07 wide; their inner parts merge with the cup because the colour
        // is the same.
        c.Shape(q => MathF.Min(MathF.Abs(Shape2D.Circle(q, new Vector2(-0.36f, 0.3f), 0.12f)) - 0.035f, MathF.Abs(Shape2D.Circle(q, new Vector2(0.36f, 0.3f), 0.12f)) - 0.035f), gold, Soft);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, -0.2f), new Vector2(0.07f, 0.16f)), gold, Soft);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, -0.42f), new Vector2(0.26f, 0.08f), 0.03f), gold, Soft);
        c.Shape(q => Shape2D.Star(q, new Vector2(0, 0.33f), 0.13f, 0.45f), Palette.Rgb(255, 250, 210), Soft);
    }

    static void Dress(PaintCanvas c)
    {
        Disc(c, Palette.Rgb(255, 140, 180));
        var body = new[] { new Vector2(-0.18f, 0.45f), new Vector2(0.18f, 0.45f), new Vector2(0.15f, 0.1f), new Vector2(0.48f, -0.5f), new Vector2(-0.48f, -0.5f), new Vector2(-0.15f, 0.1f) };
        c.Shape(q => Shape2DMore.Polygon(q, body), Color.White, Soft);
        c.Shape(q => Shape2D.Box(q, new Vector2(0, 0.1f), new Vector2(0.17f, 0.035f)), Palette.Rgb(255, 120, 160), Soft);
        c.Shape(q => MathF.Min(Shape2D.Segment(q, new Vector2(-0.1f, 0.45f), new Vector2(-0.14f, 0.62f), 0.03f), Shape2D.Segment(q, new Vector2(0.1f, 0.45f), new Vector2(0.14f, 0.62f), 0.03f)), Color.White, Soft);
    }

    static void Coin(PaintCanvas c)
    {
        Ring(c, q => Shape2D.Circle(q, Vector2.Zero, 0.86f), Palette.Rgb(255, 196, 40));
        c.Shape(q => MathF.Abs(Shape2D.Circle(q, Vector2.Zero, 0.62f)) - 0.04f, Palette.Rgb(225, 150, 20), Soft);
        c.Shape(q => Shape2D.Star(q, Vector2.Zero, 0.42f, 0.45f), Palette.Rgb(255, 236, 140), Soft);
        c.Paint(q => new Color(1, 1, 1, 0.35f * PaintCanvas.Coverage(Shape2D.Ellipse(q, new Vector2(-0.3f, 0.45f), new Vector2(0.3f, 0.14f)), 0.08f)));
    }

    static void Diamond(PaintCanvas c)
    {
        var outline = new[] { new Vector2(-0.78f, 0.28f), new Vector2(-0.45f, 0.68f), new Vector2(0.45f, 0.68f), new Vector2(0.78f, 0.28f), new Vector2(0, -0.8f) };
        c.Shape(q => Shape2DMore.Polygon(q, outline) - 0.06f, Outline, Soft);
        c.Shape(q => Shape2DMore.Polygon(q, outline), Palette.Rgb(90, 200, 255), Soft);
        // The facets share corners so that no gap shows. This dark triangle goes under the lighter
        // middle one painted last, and the upper corners keep the base blue.
        c.Shape(q => Shape2DMore.Polygon(q, new[] { new Vector2(-0.78f, 0.28f), new Vector2(0.78f, 0.28f), new Vector2(0, -0.8f) }), Palette.Rgb(60, 150, 235), Soft);
        c.Shape(q => Shape2DMore.Polygon(q, new[] { new Vector2(-0.45f, 0.68f), new Vector2(-0.2f, 0.28f), new Vector2(0.2f, 0.28f), new Vector2(0.45f, 0.68f) }), Palette.Rgb(190, 240, 255), Soft);
        c.Shape(q => Shape2DMore.Polygon(q, new[] { new Vector2(-0.2f, 0.28f), new Vector2(0.2f, 0.28f), new Vector2(0, -0.8f) }), Palette.Rgb(130, 215, 255), Soft);
    }

    static void Ticket(PaintCanvas c)
    {
        // The negated circles bite a notch out of each short side. Being part of the shape itself,
        // the notches get the rim from Ring too.
        Func<Vector2, float> body = q => MathF.Max(Shape2D.Box(q, Vector2.Zero, new Vector2(0.84f, 0.5f), 0.1f),
            -MathF.Min(Shape2D.Circle(q, new Vector2(-0.84f, 0), 0.16f), Shape2D.Circle(q, new Vector2(0.84f, 0), 0.16f)));
        Ring(c, body, Palette.Rgb(255, 110, 140));
        // The lambda captures the loop's single i, so this relies on Shape evaluating it before
        // returning; run later, the five dots would share the final value 3.
        for (int i = -2; i <= 2; i++) c.Shape(q => Shape2D.Circle(q, new Vector2(0.38f, i * 0.17f), 0.035f), Palette.Rgb(255, 220, 230), Soft);
        c.Shape(q => Shape2D.Star(q, new Vector2(-0.2f, 0), 0.3f, 0.45f), Color.White, Soft);
    }

    static void Lock(PaintCanvas c)
    {
        var metal = Palette.Rgb(255, 200, 80);
        // The second term cuts the shackle off below y = 0.2. The body must be painted afterwards:
        // its rim reaches up to 0.16 + 0.06 = 0.22 and hides the cut ends.
        c.Shape(q => MathF.Max(MathF.Abs(Shape2D.Circle(q, new Vector2(0, 0.28f), 0.36f)) - 0.12f, -(q.Y - 0.2f)), Outline, Soft);
        c.Shape(q => MathF.Max(MathF.Abs(Shape2D.Circle(q, new Vector2(0, 0.28f), 0.36f)) - 0.07f, -(q.Y - 0.2f)), Palette.Rgb(200, 205, 215), Soft);
        Ring(c, q => Shape2D.Box(q, new Vector2(0, -0.32f), new Vector2(0.62f, 0.48f), 0.14f), metal);
        c.Shape(q => MathF.Min(Shape2D.Circle(q, new Vector2(0, -0.24f), 0.12f), Shape2D.Box(q, new Vector2(0, -0.42f), new Vector2(0.05f, 0.16f))), Outline, Soft);
    }

    /// <summary>"Nothing worn": a soft round tile with a slashed ring.</summary>
    public static Texture2D None(string name, int size)
    {
        var c = New(size);
        c.Shape(q => Shape2D.Circle(q, Vector2.Zero, 0.8f), new Color(1, 1, 1, 0.75f), Soft);
        // The slash ends at 0.39 on both axes, about 0.55 from the centre, which is the middle of
        // the ring's band.
        c.Shape(q => MathF.Min(MathF.Abs(Shape2D.Circle(q, Vector2.Zero, 0.55f)) - 0.07f, Shape2D.Segment(q, new Vector2(-0.39f, -0.39f), new Vector2(0.39f, 0.39f), 0.07f)), Palette.Rgb(200, 120, 150), Soft);
        return c.ToTexture(name);
    }

    /// <summary>
    /// The icon shown until an item's rendering is there (or for good, without a renderer): a tile in
    /// the category's colour with the item's number, at the size of a real icon.
    /// </summary>
    public static Texture2D Placeholder(string name, ClothesCatalogue.ClothesKind kind, int index, int size)
    {
        var tile = Tile(kind, size);
        var tex = new Texture2D(size, size) { Name = name };
        // The tile is shared by the icons of its category and size, so the number is stamped on a
        // copy.
        Array.Copy(tile, tex.RawPixels, tile.Length);
        // Numbers shown start at 1 for index 0. The label must hold digits only, as each character
        // becomes an index into DigitSegments; index may therefore not go below -1.
        var label = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int cell = size / 4;
        // Centres the label: "12" on a 128 icon has cells of 32, starting at x = 32 and 64, with y
        // = 48. Five digits would start at -16, and Stamp clips what falls outside.
        int x = (size - cell * label.Length) / 2, y = (size - cell) / 2;
        foreach (var ch in label) { Stamp(tex.RawPixels, size, DigitMask(ch - '0', cell), cell, x, y); x += cell; }
        tex.Apply();
        return tex;
    }

    // Seven segments: top, top right, bottom right, bottom, bottom left, top left, middle.
    static readonly (Vector2 a, Vector2 b)[] Segments =
    {
        (new(0.28f, 0.86f), new(0.72f, 0.86f)), (new(0.74f, 0.84f), new(0.74f, 0.52f)), (new(0.74f, 0.48f), new(0.74f, 0.16f)),
        (new(0.28f, 0.14f), new(0.72f, 0.14f)), (new(0.26f, 0.48f), new(0.26f, 0.16f)), (new(0.26f, 0.84f), new(0.26f, 0.52f)),
        (new(0.28f, 0.5f), new(0.72f, 0.5f)),
    };

    /// <summary>
    /// Indexed by digit; bit i, counted from the lowest, lights Segments[i]. For 1 these are bits 1
    /// and 2, the two on the right.
    /// </summary>
    static readonly int[] DigitSegments = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    static readonly MadeOnce<float[]> DigitMasks = new();

    /// <summary>Coverage of a digit in a square cell (soft rounded segments), made once per digit and size.</summary>
    static float[] DigitMask(int digit, int cell) => DigitMasks.Get($"{digit}/{cell}", () =>
    {
        // The segments are written in 0..1 cell coordinates, so this canvas goes without the -1..1
        // mapping of New.
        var c = new PaintCanvas(cell, cell, Color.Clear);
        int bits = DigitSegments[digit];
        c.Shape(q =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < Segments.Length; i++)
                if ((bits >> i & 1) != 0) d = MathF.Min(d, Shape2D.Segment(q, Segments[i].a, Segments[i].b, 0.075f));
            return d;
        }, Color.White, 2f / cell);
        // White on a clear canvas leaves the coverage in alpha, kept here as 0..1 row by row.
        return c.ToTexture("digit").RawPixels.Select(p => p.A / 255f).ToArray();
    });

    /// <summary>White over the picture where the mask covers, its bottom-left corner at (x, y).</summary>
    static void Stamp(Color32[] px, int size, float[] mask, int cell, int x, int y)
    {
        for (int j = 0; j < cell; j++)
            for (int i = 0; i < cell; i++)
            {
                float a = mask[j * cell + i];
                int X = x + i, Y = y + j;
                // A negative coordinate turns into a huge uint, so one comparison catches both
                // sides of the picture.
                if (a <= 0 || (uint)X >= size || (uint)Y >= size) continue;
                ref var o = ref px[Y * size + X];
                // Moves each channel towards white by the coverage: 100 at half cover becomes 177.
                // Alpha takes the larger value, so soft digit edges never make the tile more
                // transparent.
                o = new Color32((byte)(o.R + (255 - o.R) * a), (byte)(o.G + (255 - o.G) * a), (byte)(o.B + (255 - o.B) * a), (byte)Math.Max(o.A, (int)(a * 255)));
            }
    }

    static readonly MadeOnce<Color32[]> Tiles = new();

    /// <summary>The plain tile of a category, painted once.</summary>
    static Color32[] Tile(ClothesCatalogue.ClothesKind kind, int size)
    {
        return Tiles.Get($"{kind}/{size}", () =>
        {
            // Spreads the categories over different colours; the remainder is taken before adding,
            // which keeps channels within 60 to 239 for non-negative kinds. A kind of value 5
            // gives (65, 145, 195).
            var hue = Palette.Rgb(60 + (int)kind * 37 % 180, 120 + (int)kind * 53 % 120, 200 - (int)kind * 29 % 140);
            var c = New(size);
            c.Shape(q => Shape2D.Box(q, Vector2.Zero, new Vector2(0.84f, 0.84f), 0.25f), hue.WithAlpha(0.85f), Soft);
            // Callers receive the cached array itself and must only read it.
            return c.ToTexture("tile").RawPixels;
        });
    }
}
