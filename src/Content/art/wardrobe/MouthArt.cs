/*
 * Paints one of six cartoon mouths onto a transparent canvas and wraps the result in a face
 * material. Shapes are signed distance functions, negative inside, written in the mouth patch's
 * own units with the origin at its centre and +Y up. Each case layers its shapes back to front, so
 * the order of the paint calls decides what covers what. The index picks both the drawing and the
 * name, so the two must stay in step.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Mouth materials: small anime mouths painted on the mouth patch of the face.</summary>
public static class MouthArt
{
    /// <summary>
    /// Position is the link to the switch in Make: entry 4 must be the mouth drawn by case 4, and
    /// the last entry falls to the default branch.
    /// </summary>
    public static readonly string[] Names = { "mouth_smile", "mouth_open", "mouth_pout", "mouth_grin", "mouth_cat", "mouth_gloss" };

    const int W = 256, H = 170;
    static readonly Color Line = Palette.Rgb(120, 50, 50);
    static readonly Color Inside = Palette.Rgb(150, 40, 55);
    static readonly Color Tongue = Palette.Rgb(240, 120, 130);
    static readonly Color Lip = Palette.Rgb(236, 120, 130);

    public static Material Make(int index)
    {
        // Maps pixel centres to -MouthHalf..+MouthHalf on each axis, so W and H set only the
        // resolution, not the size of a mouth.
        var c = new PaintCanvas(W, H, Color.Clear).WithMapping((x, y) =>
            new Vector2(((x + 0.5f) / W * 2 - 1) * FaceMesh.MouthHalf.X, ((y + 0.5f) / H * 2 - 1) * FaceMesh.MouthHalf.Y));
        switch (index)
        {
            case 0: // a gentle upturned line
                c.Shape(q => Shape2D.Stroke(q, Arc(-0.0075f, 0.0075f, 0.0018f, 0.0015f), 0.00045f, 0.00045f), Line, 0.0004f);
                break;
            case 1: // open, round-bottomed, with the tongue showing
            {
                // The second term keeps only points below Y = 0.0012, which cuts the ellipse to a
                // flat top; its round bottom reaches -0.005.
                Func<Vector2, float> shape = q => Shape2D.Intersect(Shape2D.Ellipse(q, new Vector2(0, 0.0005f), new Vector2(0.0058f, 0.0055f)), q.Y - 0.0012f);
                c.Shape(shape, Inside, 0.0004f);
                // Taking the larger distance clips the tongue to the mouth; its ellipse alone
                // would reach down to -0.0064, past the lower edge.
                c.Paint(q => Tongue.WithAlpha(PaintCanvas.Coverage(MathF.Max(Shape2D.Ellipse(q, new Vector2(0, -0.0042f), new Vector2(0.0038f, 0.0022f)), shape(q)), 0.0004f)));
                // The absolute distance turns the filled shape into a band 0.00035 either side of
                // its edge, drawn last to cover the seams.
                c.Shape(q => MathF.Abs(shape(q)) - 0.00035f, Line, 0.0004f);
                break;
            }
            case 2: // pursed lips
                c.Shape(q => Shape2D.Ellipse(q, Vector2.Zero, new Vector2(0.0042f, 0.0033f)), Lip, 0.0004f);
                c.Shape(q => Shape2D.Ellipse(q, new Vector2(0, 0.0002f), new Vector2(0.0016f, 0.0011f)), Inside, 0.0004f);
                c.Shape(q => Shape2D.Circle(q, new Vector2(-0.0016f, 0.0015f), 0.0007f), new Color(1, 1, 1, 0.7f), 0.0004f);
                break;
            case 3: // wide grin with teeth
            {
                Func<Vector2, float> shape = q => Shape2D.Intersect(Shape2D.Ellipse(q, new Vector2(0, 0.0025f), new Vector2(0.0105f, 0.0075f)), q.Y - 0.0022f);
                c.Shape(shape, Inside, 0.0004f);
                // Teeth fill the mouth above Y = 0.0002, up to the flat top at 0.0022.
                c.Paint(q => new Color(1, 1, 1, PaintCanvas.Coverage(MathF.Max(shape(q), -(q.Y - 0.0002f)), 0.0004f)));
                c.Paint(q => Tongue.WithAlpha(PaintCanvas.Coverage(MathF.Max(Shape2D.Ellipse(q, new Vector2(0, -0.0052f), new Vector2(0.005f, 0.0022f)), shape(q)), 0.0004f)));
                c.Shape(q => MathF.Abs(shape(q)) - 0.0004f, Line, 0.0004f);
                break;
            }
            case 4: // the cat mouth ":3"
            {
                var pts = new List<Vector2>();
                for (int i = 0; i <= 24; i++)
                {
                    float t = i / 24f;
                    float x = -0.0068f + 0.0136f * t;
                    // Two dips side by side: Y is 0.0012 at t = 0, 0.5 and 1, and -0.001 at t =
                    // 0.25 and 0.75. With 24 steps these points are all sampled exactly, keeping
                    // the middle peak sharp.
                    float y = 0.0012f - MathF.Abs(MathF.Sin(MathF.PI * 2 * t)) * 0.0022f;
                    pts.Add(new Vector2(x, y));
                }
                c.Shape(q => Shape2D.Stroke(q, pts, 0.00045f, 0.00045f), Line, 0.0004f);
                break;
            }
            default: // glossy full lips in a soft smile
            {
                Func<Vector2, float> upper = q => Shape2D.Ellipse(q, new Vector2(0, 0.0012f), new Vector2(0.0072f, 0.0022f));
                Func<Vector2, float> lower = q => Shape2D.Ellipse(q, new Vector2(0, -0.0016f), new Vector2(0.0064f, 0.0029f));
                c.Shape(q => MathF.Min(upper(q), lower(q)), Palette.Rgb(225, 70, 105), 0.0005f);
                c.Shape(q => Shape2D.Stroke(q, Arc(-0.0068f, 0.0068f, 0.0008f, 0.0003f), 0.0003f, 0.0003f), Palette.Rgb(140, 30, 60), 0.0004f);
                c.Shape(q => Shape2D.Ellipse(q, new Vector2(0.0015f, -0.0022f), new Vector2(0.0022f, 0.0008f)), new Color(1, 1, 1, 0.85f), 0.0006f);
                break;
            }
        }
        c.ClearBorder(3);
        // An index outside 0 to 5 is painted by the default branch but throws here.
        var name = Names[index];
        return MaterialKit.FaceLit(MaterialKit.Toon(name, Color.White, c.ToTexture(name), shade: 0.85f, rim: 0, outline: 0, transparent: true));
    }

    /// <summary>A smile curve: ends raised by <paramref name="lift"/>, the middle dipping by <paramref name="dip"/>.</summary>
    static List<Vector2> Arc(float x0, float x1, float lift, float dip)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            float x = x0 + (x1 - x0) * t;
            // The fourth power keeps the lift near the ends: at t = 0 it is the full lift, at t =
            // 0.25 only a sixteenth of it, and at t = 0.5 nothing, leaving -dip.
            float y = -dip * MathF.Sin(MathF.PI * t) + lift * (MathF.Pow(2 * t - 1, 4));
            pts.Add(new Vector2(x, y));
        }
        return pts;
    }
}
