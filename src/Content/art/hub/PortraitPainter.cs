using System.Numerics;
using Engine;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>What makes one speaker look like herself (or himself).</summary>
public sealed class PortraitLook
{
    public Color Skin = Palette.Rgb(255, 226, 210);
    public Color Hair = Palette.Rgb(120, 70, 50);
    public Color Iris = Palette.Rgb(90, 140, 210);
    public Color Lips = Palette.Rgb(230, 110, 120);
    public bool Male;
    /// <summary>0 a calm smile, 1 an open smile, -1 a one-sided smirk.</summary>
    public int Smile;
    /// <summary>How open the eyes are (1 wide, 0.75 half-lidded and sure of herself).</summary>
    public float EyeOpen = 1;
    /// <summary>Hair behind the head and body (drawn first), as a distance function.</summary>
    public Func<Vector2, float> HairBack;
    /// <summary>Hair over the face: the fringe and side locks.</summary>
    public Func<Vector2, float> HairFront;
    /// <summary>The clothes over the shoulders.</summary>
    public Action<PaintCanvas> Clothes;
    /// <summary>What goes on top: glasses, earrings, a clip, a camera.</summary>
    public Action<PaintCanvas> Extras;
}

/// <summary>
/// Paints a speaker's bust in the game's soft anime look, on a 4:5 picture whose shape coordinates run
/// from -1 to 1 across and -1.25 to 1.25 up: hair behind, shoulders and clothes, neck, face with big
/// shining eyes, blush and mouth, then the fringe and the extras. Transparent around the figure.
/// </summary>
public static class PortraitPainter
{
    public const float Soft = 0.008f;
    public static readonly Color Line = Palette.Rgb(92, 48, 66);

    public static PaintCanvas Map(PaintCanvas c) => c.WithMapping((x, y) => new Vector2((x + 0.5f) / c.Width * 2 - 1, ((y + 0.5f) / c.Height * 2 - 1) * 1.25f));

    public static void Paint(PaintCanvas c, PortraitLook look)
    {
        Map(c);
        if (look.HairBack != null) Hair(c, look.HairBack, look.Hair, shade: 0.8f);
        Shoulders(c, look);
        Neck(c, look);
        Face(c, look);
        if (look.HairFront != null) Hair(c, look.HairFront, look.Hair, shade: 1f);
        look.Extras?.Invoke(c);
    }

    /// <summary>Face outline: a round cranium smoothly joined to a jaw that narrows to the chin.</summary>
    public static float FaceShape(Vector2 p, bool male)
    {
        float cranium = S.Ellipse(p, new Vector2(0, 0.2f), new Vector2(0.44f, 0.5f));
        float jaw = Shape2DMore.Polygon(p, male ? MaleJaw : FemaleJaw);
        return Sdf.SMin(cranium, jaw - 0.02f, 0.12f);
    }

    static Vector2[] Jaw(float jw, float chin) =>
        new[] { new Vector2(-0.43f, 0.14f), new Vector2(0.43f, 0.14f), new Vector2(jw, -0.16f), new Vector2(0.07f, chin), new Vector2(-0.07f, chin), new Vector2(-jw, -0.16f) };

    static readonly Vector2[] MaleJaw = Jaw(0.34f, -0.36f), FemaleJaw = Jaw(0.3f, -0.38f);

    /// <summary>Sloping shoulders: the top of a wide oval whose crown meets the neck.</summary>
    public static float Body(Vector2 q, bool male) => S.Ellipse(q, new Vector2(0, -1.47f), new Vector2(male ? 1.0f : 0.92f, 0.9f));

    static void Shoulders(PaintCanvas c, PortraitLook look)
    {
        c.Shape(q => Body(q, look.Male) - 0.012f, Line, Soft);
        c.Shape(q => Body(q, look.Male), look.Skin, Soft);
        look.Clothes?.Invoke(c);
    }

    static void Neck(PaintCanvas c, PortraitLook look)
    {
        float w = look.Male ? 0.13f : 0.11f;
        Func<Vector2, float> neck = q => S.Box(q, new Vector2(0, -0.48f), new Vector2(w, 0.2f), 0.04f);
        c.Shape(q => neck(q) - 0.012f, Line, Soft);
        c.Shape(neck, look.Skin, Soft);
        // The chin's shadow on the neck.
        c.Shape(q => S.Intersect(neck(q), S.Ellipse(q, new Vector2(0, -0.36f), new Vector2(0.2f, 0.1f))), Palette.Darker(look.Skin, 0.88f), 0.03f);
    }

    static void Face(PaintCanvas c, PortraitLook look)
    {
        var skin = look.Skin;
        // Ears first, so the face's outline covers their join.
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = new Vector2(0.43f * side, 0.06f);
            c.Shape(q => S.Ellipse(q, ear, new Vector2(0.075f, 0.11f)) - 0.012f, Line, Soft);
            c.Shape(q => S.Ellipse(q, ear, new Vector2(0.075f, 0.11f)), skin, Soft);
            c.Shape(q => S.Ellipse(q, ear + new Vector2(-0.01f * side, 0), new Vector2(0.03f, 0.06f)), Palette.Darker(skin, 0.9f), 0.02f);
        }
        c.Shape(q => FaceShape(q, look.Male) - 0.014f, Line, Soft);
        c.Shape(q => FaceShape(q, look.Male), skin, Soft);
        // Soft shade along the cheeks and under the fringe.
        c.Paint(q =>
        {
            float d = FaceShape(q, look.Male);
            if (d > 0) return Color.Clear;
            float rim = MathUtil.SmoothStep(Math.Clamp(1 + d / 0.06f, 0, 1));
            float top = MathUtil.SmoothStep(Math.Clamp((q.Y - 0.22f) / 0.12f, 0, 1));
            return Palette.Darker(skin, 0.9f).WithAlpha(MathF.Max(rim * 0.55f, top * 0.5f));
        });
        if (!look.Male)
            foreach (var side in new[] { -1f, 1f })
                c.Shape(q => S.Ellipse(q, new Vector2(0.25f * side, -0.16f), new Vector2(0.1f, 0.045f)), Palette.Rgb(255, 150, 160, 0.45f), 0.06f);
        Brows(c, look);
        foreach (var side in new[] { -1f, 1f }) Eye(c, new Vector2(EyeX * side, EyeY), side, look);
        // Nose: a small shadow and a dot of light.
        c.Shape(q => S.Segment(q, new Vector2(0.012f, -0.14f), new Vector2(0.022f, -0.175f), 0.008f), Palette.Darker(skin, 0.78f), Soft);
        Mouth(c, look);
    }

    static void Brows(PaintCanvas c, PortraitLook look)
    {
        var ink = Palette.Darker(look.Hair, 0.7f);
        float thick = look.Male ? 0.016f : 0.01f;
        foreach (var side in new[] { -1f, 1f })
        {
            var pts = Polyline.Of(new[] { new Vector2(0.1f * side, 0.14f), new Vector2(0.2f * side, 0.165f), new Vector2(0.3f * side, 0.14f) });
            c.Shape(q => S.Stroke(q, pts, thick, thick * 0.5f), ink, Soft);
        }
    }

    /// <summary>Where the eyes sit (for glasses and the like).</summary>
    public const float EyeX = 0.2f, EyeY = -0.04f;

    static void Eye(PaintCanvas c, Vector2 at, float side, PortraitLook look)
    {
        float open = look.EyeOpen * (look.Male ? 0.8f : 1f);
        var r = new Vector2(look.Male ? 0.118f : 0.128f, 0.11f * open);
        Func<Vector2, float> white = q => S.Ellipse(q, at, r);
        c.Shape(white, Palette.Rgb(255, 253, 252), Soft);
        // The iris: a tall oval, darker at the top, cut by the eye's outline.
        var irisC = at + new Vector2(-0.008f * side, -0.004f);
        var irisR = new Vector2(0.08f, 0.104f);
        var deep = Palette.Darker(look.Iris, 0.45f);
        c.Paint(q =>
        {
            float d = S.Intersect(S.Ellipse(q, irisC, irisR), white(q));
            float a = PaintCanvas.Coverage(d, Soft);
            if (a <= 0) return Color.Clear;
            float t = Math.Clamp((q.Y - irisC.Y) / irisR.Y * 0.5f + 0.5f, 0, 1);
            var col = Color.Lerp(Palette.Lighter(look.Iris, 0.25f), deep, MathUtil.SmoothStep(t));
            return col.WithAlpha(a);
        });
        c.Shape(q => S.Intersect(S.Ellipse(q, irisC + new Vector2(0, 0.004f), new Vector2(0.036f, 0.054f)), white(q)), Palette.Darker(look.Iris, 0.25f), Soft);
        // A lighter crescent low in the iris, then the highlights: a big one up towards the light, a small one below.
        c.Shape(q => S.Intersect(S.Intersect(S.Ellipse(q, irisC + new Vector2(0, -0.045f), new Vector2(0.06f, 0.035f)), S.Ellipse(q, irisC, irisR)), white(q)), Palette.Lighter(look.Iris, 0.35f).WithAlpha(0.7f), 0.02f);
        c.Shape(q => S.Intersect(S.Circle(q, irisC + new Vector2(-0.03f, 0.042f), 0.028f), white(q)), Color.White, Soft);
        c.Shape(q => S.Intersect(S.Circle(q, irisC + new Vector2(0.028f, -0.042f), 0.013f), white(q)), Color.White.WithAlpha(0.9f), Soft);
        // The upper lid: a thick line along the top of the eye that flicks out at the outer corner.
        float top = at.Y + r.Y * 0.72f;
        var lid = Polyline.Of(new[]
        {
            at + new Vector2(-r.X * 1.02f * side, -0.01f), at + new Vector2(-r.X * 0.55f * side, r.Y * 0.78f),
            new Vector2(at.X, top + r.Y * 0.22f), at + new Vector2(r.X * 0.6f * side, r.Y * 0.82f),
            at + new Vector2(r.X * 1.08f * side, r.Y * 0.25f), at + new Vector2(r.X * 1.3f * side, r.Y * 0.55f),
        });
        c.Shape(q => S.Stroke(q, lid, 0.009f, look.Male ? 0.012f : 0.02f), Palette.LidLine, Soft);
        var under = Polyline.Of(new[] { at + new Vector2(-r.X * 0.5f * side, -r.Y * 0.98f), at + new Vector2(r.X * 0.7f * side, -r.Y * 0.8f) });
        c.Shape(q => S.Stroke(q, under, 0.004f, 0.006f), Palette.Darker(look.Skin, 0.6f).WithAlpha(0.7f), Soft);
        if (look.EyeOpen < 0.95f)
        {
            // A heavier lid shading the top of a half-lidded eye.
            c.Shape(q => S.Intersect(white(q), -(q.Y - (at.Y + r.Y * 0.45f))), Palette.Darker(look.Skin, 0.85f), Soft);
            c.Shape(q => S.Stroke(q, lid, 0.009f, 0.02f), Palette.LidLine, Soft);
        }
    }

    static void Mouth(PaintCanvas c, PortraitLook look)
    {
        var ink = Palette.Darker(look.Lips, 0.6f);
        var at = new Vector2(0, -0.255f);
        switch (look.Smile)
        {
            case 1:
                // Open and happy: a soft D shape with the tongue's pink.
                c.Shape(q => S.Intersect(S.Ellipse(q, at + new Vector2(0, 0.01f), new Vector2(0.072f, 0.055f)), q.Y - (at.Y + 0.012f)), Palette.Rgb(150, 50, 70), Soft);
                c.Shape(q => S.Intersect(S.Ellipse(q, at + new Vector2(0, -0.03f), new Vector2(0.04f, 0.02f)), q.Y - (at.Y + 0.012f)), Palette.Rgb(245, 130, 140), Soft);
                break;
            case -1:
                var smirk = Polyline.Of(new[] { at + new Vector2(-0.05f, 0.004f), at + new Vector2(0.01f, -0.006f), at + new Vector2(0.06f, 0.016f) });
                c.Shape(q => S.Stroke(q, smirk, 0.007f, 0.009f), ink, Soft);
                c.Shape(q => S.Ellipse(q, at + new Vector2(0.005f, -0.022f), new Vector2(0.03f, 0.01f)), Palette.Lighter(look.Lips, 0.2f).WithAlpha(0.5f), 0.02f);
                break;
            default:
                var smile = Polyline.Of(new[] { at + new Vector2(-0.05f, 0.012f), at + new Vector2(0, -0.006f), at + new Vector2(0.05f, 0.012f) });
                c.Shape(q => S.Stroke(q, smile, 0.007f, 0.007f), ink, Soft);
                break;
        }
    }

    /// <summary>Hair: a fill shaded darker underneath, a ring of shine across the crown and a few strands.</summary>
    public static void Hair(PaintCanvas c, Func<Vector2, float> shape, Color hair, float shade)
    {
        c.Shape(q => shape(q) - 0.014f, Line, Soft);
        var dark = Palette.Darker(hair, 0.72f * shade);
        var light = Palette.Darker(hair, shade);
        c.Paint(q =>
        {
            float a = PaintCanvas.Coverage(shape(q), Soft);
            if (a <= 0) return Color.Clear;
            float t = Math.Clamp((q.Y + 0.9f) / 1.6f, 0, 1);
            var col = Color.Lerp(dark, light, MathUtil.SmoothStep(t));
            // The shine: a band across the crown that curves down at the sides.
            float band = PaintCanvas.Coverage(MathF.Abs(q.Y - (0.5f - 0.6f * q.X * q.X)) - 0.03f, 0.05f)
                * (1 - MathUtil.SmoothStep(Math.Clamp((MathF.Abs(q.X) - 0.2f) / 0.25f, 0, 1)));
            col = Color.Lerp(col, Palette.Lighter(hair, 0.5f), band * 0.55f);
            return col.WithAlpha(a);
        });
    }

    /// <summary>A soft oval of light, for a shine on a surface.</summary>
    public static void Gloss(PaintCanvas c, Vector2 at, Vector2 r, float alpha = 0.35f) =>
        c.Shape(q => S.Ellipse(q, at, r), Color.White.WithAlpha(alpha), 0.04f);

    /// <summary>
    /// A fringe: the cap of hair over the forehead whose lower edge breaks into pointed strands of
    /// varying width and length, starting at <paramref name="left"/> and <paramref name="right"/> height at the two sides.
    /// </summary>
    public static float Fringe(Vector2 q, float capY, float rx, float ry, float left, float right, int strands, float length, int seed)
    {
        float cap = S.Ellipse(q, new Vector2(0, capY), new Vector2(rx, ry));
        float u = Math.Clamp((q.X + rx) / (2 * rx), 0, 1);
        float baseY = left + (right - left) * u;
        float k = u * strands;
        int i = (int)MathF.Floor(k);
        float f = k - i;
        // Each strand gets its own length from a small hash of its number.
        float h = 0.55f + 0.45f * MathF.Abs(MathF.Sin((i + 1) * 12.9898f + seed * 78.233f));
        float tip = MathF.Pow(1 - MathF.Abs(f - 0.5f) * 2, 1.6f);
        float edge = baseY - length * h * tip;
        return MathF.Max(cap, edge - q.Y);
    }

    /// <summary>A lock of hair from the temple down, narrowing to a point.</summary>
    public static Func<Vector2, float> Lock(Vector2 top, Vector2 tip, float width, float bend)
    {
        var line = Polyline.Of(new[] { top, (top + tip) * 0.5f + new Vector2(bend, 0), tip });
        return q => S.Stroke(q, line, width, 0.004f);
    }

    /// <summary>A lock on each side, mirrored: the shape of both.</summary>
    public static Func<Vector2, float> Locks(Vector2 top, Vector2 tip, float width, float bend)
    {
        var left = Lock(new Vector2(-top.X, top.Y), new Vector2(-tip.X, tip.Y), width, -bend);
        var right = Lock(top, tip, width, bend);
        return q => MathF.Min(left(q), right(q));
    }

    /// <summary>A polygon's shape, its corners kept once.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => q => Shape2DMore.Polygon(q, corners);

    /// <summary>A filled shape with the portrait's outline around it.</summary>
    public static void Outlined(PaintCanvas c, Func<Vector2, float> shape, Color fill, float line = 0.012f)
    {
        c.Shape(q => shape(q) - line, Line, Soft);
        c.Shape(shape, fill, Soft);
    }
}
