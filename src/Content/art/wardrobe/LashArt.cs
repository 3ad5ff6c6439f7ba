/*
 * Paints eyelashes onto a clear canvas and wraps the result in an unlit material. `Make` takes a
 * row of `Styles`, maps pixels into the coordinates of `EyeShape`, then draws the lid band, the
 * upper flicks and any lower ones from that shape's curves. Each call paints a new canvas, and no
 * result is kept here.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Lash materials: a dark band along the upper lid with flicks, longer and more of them for each style.</summary>
public static class LashArt
{
    /// <summary>
    /// `Band` is a base stroke width, `Upper` and `Lower` are flick counts, and `Length` affects
    /// the upper flicks only.
    /// </summary>
    public sealed record Style(string Name, float Band, int Upper, float Length, int Lower, Color Colour);

    public static readonly Style[] Styles =
    {
        new("lashes_natural", 0.0011f, 3, 0.0035f, 0, Palette.Rgb(40, 24, 26)),
        new("lashes_long", 0.0015f, 5, 0.0062f, 0, Palette.Rgb(26, 16, 20)),
        new("lashes_doll", 0.0018f, 8, 0.0055f, 5, Palette.Rgb(16, 10, 14)),
    };

    const int Size = 256;

    public static Material Make(int index)
    {
        var st = Styles[index];
        // Takes pixel centres to -1..1, then onto the lash patch, and divides by the eye scale so
        // that the strokes below can use the eye's own units.
        var c = new PaintCanvas(Size, Size, Color.Clear).WithMapping((x, y) => (FaceMesh.LashOffset +
            new Vector2(((x + 0.5f) / Size * 2 - 1) * FaceMesh.LashHalf.X, ((y + 0.5f) / Size * 2 - 1) * FaceMesh.LashHalf.Y)) / EyeShape.Scale);
        var shape = new EyeShape(1, 0, 0);
        var upper = shape.UpperCurve(28).Select(p => p + new Vector2(0, 0.0004f)).ToList();
        // The stroke widens from 0.6 to 1.5 times `Band` along the curve.
        c.Shape(q => Shape2D.Stroke(q, upper, st.Band * 0.6f, st.Band * 1.5f), st.Colour, 0.0005f);
        // Flicks spread over the outer part of the lid, fanning outwards.
        for (int i = 0; i < st.Upper; i++)
        {
            // With three flicks, t runs 0.61, 0.76, 0.92; the extra 0.5 in the divisor keeps the
            // last one short of the corner.
            float t = 0.45f + 0.55f * (i + 1) / (st.Upper + 0.5f);
            float x = EyeShape.Inner + (EyeShape.Outer - EyeShape.Inner) * t;
            var root = new Vector2(x, shape.Upper(x) + 0.0005f);
            float ang = 0.25f + 0.9f * t;                     // tips lean out towards the corner
            float len = st.Length * (0.6f + 0.5f * t);
            var dir = new Vector2(MathF.Sin(ang), MathF.Cos(ang));
            var mid = root + dir * len * 0.55f + new Vector2(0.0004f, 0.0002f);
            // Pushing the tip outwards and slightly down, off the line through `root`, gives the
            // flick its curl.
            var tip = root + dir * len + new Vector2(len * 0.25f, -len * 0.1f);
            var pts = new List<Vector2> { root, mid, tip };
            c.Shape(q => Shape2D.Stroke(q, pts, 0.00075f, 0.0001f), st.Colour, 0.0004f);
        }
        // A count of zero skips the loop, so only the doll style has lower lashes.
        for (int i = 0; i < st.Lower; i++)
        {
            float t = 0.35f + 0.6f * (i + 0.5f) / st.Lower;
            float x = EyeShape.Inner + (EyeShape.Outer - EyeShape.Inner) * t;
            var root = new Vector2(x, shape.Lower(x) - 0.0003f);
            var tip = root + new Vector2(0.0006f + 0.001f * t, -0.0022f);
            var pts = new List<Vector2> { root, tip };
            c.Shape(q => Shape2D.Stroke(q, pts, 0.0004f, 0.0001f), st.Colour.WithAlpha(0.85f), 0.0004f);
        }
        // Comes after the last stroke, since later painting could fill the border again.
        c.ClearBorder(3);
        var m = MaterialKit.Unlit(st.Name, c.ToTexture(st.Name));
        // A blink folds the lash grid over, so its back must show too.
        m.SetFloat("_Cull", 0);
        return m;
    }
}
