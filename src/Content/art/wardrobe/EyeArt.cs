/*
 * Paints cartoon eyes from distance functions and wraps them in an unlit material. Make picks a
 * style by index, has PaintEye draw one eye, or two when the left iris has its own colours, and
 * joins them side by side. PaintEye lays its layers from back to front: white, iris, pupil, lid
 * shadow, highlights, sparkles, lid lines. That order matters, since each layer covers or tints
 * the ones before it. The shape functions return distances that are negative inside, and most
 * layers are clipped with the lid opening or the iris.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Eye materials: the opening with its white, a tall iris with a gradient and a rim, the pupil,
/// two highlights and the upper lid line. The texture holds the right eye on its left half and
/// the left eye on its right half (both drawn with the outer corner to the right).
/// </summary>
public static class EyeArt
{
    public enum Pupil { Round, Star, Heart, Slit, Ring }
    public enum Glint { Circle, Heart, Star, Sparkle }

    public sealed record Style(string Name, Color IrisTop, Color IrisBottom, Pupil Pupil = Pupil.Round, Glint Glint = Glint.Circle,
        EyeShape Shape = default, float IrisSize = 1f, Color? LeftIrisTop = null, Color? LeftIrisBottom = null, float Sparkles = 0);

    /// <summary>
    /// Spells out open = 1, because a default EyeShape has Open = 0, which PaintEye reads as no
    /// shape given.
    /// </summary>
    static EyeShape S(float open = 1, float tilt = 0, float round = 0) => new(open, tilt, round);

    /// <summary>
    /// The position in this array is the index Make takes, so index 0 is eye_01; reordering changes
    /// which eye a caller gets.
    /// </summary>
    public static readonly Style[] Styles =
    {
        new("eye_01", Palette.Rgb(92, 52, 34), Palette.Rgb(196, 128, 72), Shape: S()),
        new("eye_02", Palette.Rgb(30, 58, 140), Palette.Rgb(90, 170, 240), Shape: S()),
        new("eye_03", Palette.Rgb(24, 96, 50), Palette.Rgb(120, 210, 110), Shape: S()),
        new("eye_04", Palette.Rgb(74, 36, 128), Palette.Rgb(180, 120, 230), Shape: S(round: 0.4f)),
        new("eye_05", Palette.Rgb(140, 70, 10), Palette.Rgb(255, 190, 60), Shape: S(tilt: 0.002f)),
        new("eye_06", Palette.Rgb(70, 78, 90), Palette.Rgb(180, 190, 205), Shape: S(open: 0.9f)),
        new("eye_07", Palette.Rgb(120, 10, 24), Palette.Rgb(240, 70, 70), Shape: S(tilt: 0.003f)),
        new("eye_08", Palette.Rgb(10, 88, 96), Palette.Rgb(70, 210, 200), Shape: S()),
        new("eye_09", Palette.Rgb(130, 90, 10), Palette.Rgb(255, 225, 90), Glint: Glint.Sparkle, Shape: S()),
        new("eye_10", Palette.Rgb(160, 40, 100), Palette.Rgb(255, 150, 200), Shape: S(round: 0.6f)),
        new("eye_11", Palette.Rgb(30, 70, 150), Palette.Rgb(110, 180, 255), Shape: S(), LeftIrisTop: Palette.Rgb(140, 90, 10), LeftIrisBottom: Palette.Rgb(255, 215, 80)),
        new("eye_12", Palette.Rgb(70, 30, 120), Palette.Rgb(200, 140, 255), Pupil.Star, Shape: S(round: 0.3f)),
        new("eye_13", Palette.Rgb(150, 30, 90), Palette.Rgb(255, 120, 180), Pupil.Round, Glint.Heart, S(round: 0.5f)),
        new("eye_14", Palette.Rgb(90, 56, 40), Palette.Rgb(190, 140, 100), Shape: S(open: 0.58f, tilt: -0.001f)),
        new("eye_15", Palette.Rgb(40, 80, 170), Palette.Rgb(140, 200, 255), Shape: S(round: 1f), IrisSize: 1.12f),
        new("eye_16", Palette.Rgb(40, 100, 20), Palette.Rgb(200, 230, 60), Pupil.Slit, Shape: S(open: 0.85f, tilt: 0.006f)),
        new("eye_17", Palette.Rgb(60, 140, 180), Palette.Rgb(210, 245, 255), Pupil.Ring, Shape: S()),
        new("eye_18", Palette.Rgb(20, 16, 30), Palette.Rgb(90, 70, 110), Glint: Glint.Sparkle, Shape: S(), Sparkles: 5),
        new("eye_19", Palette.Rgb(200, 60, 40), Palette.Rgb(255, 170, 200), Shape: S(tilt: 0.001f)),
        new("eye_20", Palette.Rgb(20, 100, 60), Palette.Rgb(110, 220, 140), Shape: S(), LeftIrisTop: Palette.Rgb(80, 30, 130), LeftIrisBottom: Palette.Rgb(200, 140, 255)),
        new("eye_21", Palette.Rgb(0, 110, 140), Palette.Rgb(120, 240, 230), Pupil.Round, Glint.Star, S(round: 0.3f)),
        new("eye_22", Palette.Rgb(24, 20, 90), Palette.Rgb(150, 90, 230), Pupil.Star, Glint.Star, S(round: 0.5f), 1.06f, Sparkles: 9),
    };

    public static Material Make(int index)
    {
        var st = Styles[index];
        var right = PaintEye(st, st.IrisTop, st.IrisBottom);
        // Without a left top colour the right eye's texture is used for both halves. With a top
        // but no bottom colour, the left iris gets one flat base colour instead of a gradient.
        var left = st.LeftIrisTop is Color lt ? PaintEye(st, lt, st.LeftIrisBottom ?? lt) : right;
        return MaterialKit.Unlit(st.Name, TextureKit.SideBySide(right, left, st.Name));
    }

    const int Size = 256;

    /// <summary>
    /// Maps pixel centres to eye coordinates around the middle of the eye. Column 0 becomes -0.996
    /// and column 255 becomes 0.996 before scaling by EyeHalf, so the picture is symmetric.
    /// Dividing by Scale brings it to the units EyeShape works in.
    /// </summary>
    static PaintCanvas EyeCanvas() => new PaintCanvas(Size, Size, Color.Clear).WithMapping((x, y) =>
        new Vector2(((x + 0.5f) / Size * 2 - 1) * FaceMesh.EyeHalf.X, ((y + 0.5f) / Size * 2 - 1) * FaceMesh.EyeHalf.Y) / EyeShape.Scale);

    public static Texture2D PaintEye(Style st, Color top, Color bottom)
    {
        // Open = 0 marks a style with no shape, and the neutral open eye takes its place.
        var shape = st.Shape.Open == 0 ? new EyeShape(1, 0, 0) : st.Shape;
        var c = EyeCanvas();
        Func<Vector2, float> open = q => shape.Inside(q);
        // The white, a little cooler up under the lid.
        c.Paint(q =>
        {
            float d = open(q);
            if (d > 0.0006f) return Color.Clear;
            float up = shape.Upper(q.X);
            // The ends are given in reverse, so shade is 1 at the lid, 0.5 at 0.00325 below it and
            // 0 at 0.0065. Upper can return NaN for some x, and the check stops that reaching the
            // colour.
            float shade = float.IsNaN(up) ? 0 : MathUtil.InverseLerp(0.0065f, 0f, up - q.Y);
            var col = Color.Lerp(new Color(1, 1, 1), new Color(0.78f, 0.8f, 0.9f), shade);
            return col.WithAlpha(PaintCanvas.Coverage(d, 0.0006f));
        });
        var ic = new Vector2(0.0008f, -0.0022f);
        var ir = new Vector2(0.0124f, 0.0162f) * st.IrisSize;
        // The larger of two distances is the overlap of the shapes, so the lids cut off the tall
        // iris. Pupil and sparkles reuse this function to stay inside both.
        Func<Vector2, float> iris = q => MathF.Max(Shape2D.Ellipse(q, ic, ir), open(q));
        c.Paint(q =>
        {
            float d = iris(q);
            if (d > 0.0005f) return Color.Clear;
            // Runs from 0 at the iris top to 1 at 0.9 of the radius below centre, so the bottom
            // colour is reached before the edge. At size 1 that is from y = 0.014 down to about
            // -0.0168.
            float t = MathUtil.SmoothStep(MathUtil.InverseLerp(ic.Y + ir.Y, ic.Y - ir.Y * 0.9f, q.Y));
            var col = Color.Lerp(top, bottom, t);
            // Light pooling in the lower half.
            float pool = PaintCanvas.Coverage(Shape2D.Ellipse(q, ic + new Vector2(0, -ir.Y * 0.45f), ir * new Vector2(0.7f, 0.42f)), 0.004f);
            col = Color.Lerp(col, Palette.Lighter(bottom, 0.45f), pool * 0.5f);
            // Darker rim.
            float rim = MathUtil.InverseLerp(-0.0022f, 0f, Shape2D.Ellipse(q, ic, ir));
            // The rim is measured on the plain ellipse and not on the clipped iris, so no dark
            // edge appears where a lid cuts across it.
            col = Color.Lerp(col, Palette.Darker(top, 0.55f), rim * 0.8f);
            return col.WithAlpha(PaintCanvas.Coverage(d, 0.0005f));
        });
        // Taken from the iris colour passed in, so each eye of an odd-coloured pair gets a
        // matching pupil.
        var pupilCol = Palette.Darker(top, 0.25f);
        var pc = ic + new Vector2(0, 0.001f);
        // Each case gives a distance function. Ring takes the absolute distance to an ellipse's
        // edge less 0.0011, which turns the outline into a band 0.0022 wide; Round is handled by
        // the default.
        Func<Vector2, float> pupil = st.Pupil switch
        {
            Pupil.Star => q => Shape2D.Star(q, pc, 0.0068f, 0.48f),
            Pupil.Heart => q => Shape2D.Heart(q, pc, 0.0062f),
            Pupil.Slit => q => Shape2D.Ellipse(q, pc, new Vector2(0.0019f, 0.0095f)),
            Pupil.Ring => q => MathF.Abs(Shape2D.Ellipse(q, pc, new Vector2(0.0052f, 0.0068f))) - 0.0011f,
            _ => q => Shape2D.Ellipse(q, pc, new Vector2(0.0052f, 0.0072f)),
        };
        // The Max keeps the pupil within the visible iris, and the 0.92 lets a little iris colour
        // through.
        c.Paint(q => pupilCol.WithAlpha(0.92f * PaintCanvas.Coverage(MathF.Max(pupil(q), iris(q)), 0.0005f)));
        // Lid shadow across the top of white and iris.
        c.Paint(q =>
        {
            float d = open(q);
            if (d > 0) return Color.Clear;
            float up = shape.Upper(q.X);
            // Strongest at the lid and gone 0.004 below it. It comes after the pupil, so white,
            // iris and pupil darken together.
            float k = MathUtil.InverseLerp(0.004f, 0f, up - q.Y);
            return new Color(0.1f, 0.06f, 0.16f, 0.35f * k * PaintCanvas.Coverage(d, 0.0005f));
        });
        // Highlights: a big one up towards the inner side, a small one low on the outer side.
        var h1 = ic + new Vector2(-0.0045f, 0.0065f);
        var h2 = ic + new Vector2(0.0052f, -0.0085f);
        // The smaller of two distances joins the shapes, so both highlights are painted in one
        // pass.
        Func<Vector2, float> glint = st.Glint switch
        {
            Glint.Heart => q => MathF.Min(Shape2D.Heart(q, h1, 0.0042f), Shape2D.Heart(q, h2, 0.0022f)),
            Glint.Star => q => MathF.Min(Shape2D.Star(q, h1, 0.0048f, 0.42f), Shape2D.Star(q, h2, 0.0024f, 0.42f)),
            Glint.Sparkle => q => MathF.Min(Shape2D.Star(q, h1, 0.0046f, 0.2f, 4), Shape2D.Circle(q, h2, 0.0016f)),
            _ => q => MathF.Min(Shape2D.Ellipse(q, h1, new Vector2(0.0032f, 0.0038f)), Shape2D.Circle(q, h2, 0.0017f)),
        };
        // Drawn after the lid shadow so the highlights stay bright. Taking 0.0003 off the
        // opening's distance lets them run slightly over its edge.
        c.Paint(q => new Color(1, 1, 1, 0.97f * PaintCanvas.Coverage(MathF.Max(glint(q), open(q) - 0.0003f), 0.0005f)));
        if (st.Sparkles > 0)
        {
            var rng = new Random(st.Name.GetHashCode() & 0xffff);
            for (int i = 0; i < st.Sparkles; i++)
            {
                // Offsets reach 0.65 of the iris radius sideways, and from 0.72 below to 0.48
                // above centre, so the sparkles gather in the lower half.
                var at = ic + new Vector2((float)(rng.NextDouble() - 0.5) * ir.X * 1.3f, (float)(rng.NextDouble() - 0.6) * ir.Y * 1.2f);
                float r = 0.0006f + (float)rng.NextDouble() * 0.0007f;
                c.Paint(q => new Color(1, 1, 1, 0.85f * PaintCanvas.Coverage(MathF.Max(Shape2D.Star(q, at, r * 1.6f, 0.3f, 4), iris(q)), 0.0004f)));
            }
        }
        // Upper lid line, heavier to the outer corner, with a small flick; a faint lower line.
        var upper = shape.UpperCurve(28);
        var outerEnd = upper[^1];
        // Adds the flick past the outer corner, so the curve has to end there. The rise grows with
        // tilt: 0.0012 at tilt 0, and 0.003 at 0.006.
        upper.Add(outerEnd + new Vector2(0.0032f, 0.0012f + shape.Tilt * 0.3f));
        c.Shape(q => Shape2D.Stroke(q, upper, 0.0009f, 0.0021f), Palette.LidLine, 0.0005f);
        // Covers only the outer part of the lower lid, from 0.45 to the end, which leaves the
        // inner corner open.
        var lower = shape.LowerCurve(16, 0.45f, 1f);
        c.Shape(q => Shape2D.Stroke(q, lower, 0.00025f, 0.0006f), Palette.LidLine.WithAlpha(0.55f), 0.0005f);
        // Has to come after all painting. An empty margin keeps colour from bleeding between the
        // two eyes once they share a texture.
        c.ClearBorder(3);
        return c.ToTexture(st.Name);
    }
}
