/*
 * Paints four expression pictures side by side into one transparent texture and wraps it in a
 * face-lit toon material. The canvas mapping gives each cell face-plane metres around its own
 * centre, so the painters draw at the size the overlay grids have on the face. Each painter takes
 * its cell's centre as o and builds its picture from signed distances, negative inside. The cell
 * order must match the cell numbers in ExpressionOverlay's grids.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>The atlas of the expression overlays: laughing mouth, "o" mouth, sulky mouth, shy blush.</summary>
public static class ExpressionArt
{
    const int CellW = 256, CellH = 192;
    static readonly Color Line = Palette.Rgb(120, 46, 50);
    static readonly Color Inside = Palette.Rgb(140, 34, 52);
    static readonly Color Tongue = Palette.Rgb(240, 118, 128);

    /// <summary>
    /// Make runs on the first read of Material; later reads get the same instance.
    /// </summary>
    static readonly Lazy<Material> _material = new(Make);

    public static Material Material => _material.Value;

    static Material Make()
    {
        var c = new PaintCanvas(CellW * ExpressionOverlay.Cells, CellH, Color.Clear).WithMapping((x, y) =>
        {
            int cell = x / CellW;
            // These must be the half sizes of the unscaled overlay grids, or the drawings would
            // come out stretched.
            var half = cell == 3 ? ExpressionOverlay.BlushHalf : ExpressionOverlay.MouthHalf;
            float u = (x % CellW + 0.5f) / CellW * 2 - 1, v = (y + 0.5f) / CellH * 2 - 1;
            // Cell centres lie one unit apart and half sizes are at most 0.026, so a shape in one
            // cell cannot reach another. Pixel x = 640 is in cell 2 with u about 0.004, giving X
            // about 2.0001.
            return new Vector2(cell + u * half.X, v * half.Y);
        });
        Laugh(c, new Vector2(0, 0));
        Oh(c, new Vector2(1, 0));
        Sulk(c, new Vector2(2, 0));
        Blush(c, new Vector2(3, 0));
        c.ClearBorder(2);
        return MaterialKit.FaceLit(MaterialKit.Toon("expression", Color.White, c.ToTexture("expression"), shade: 0.85f, rim: 0, outline: 0, transparent: true));
    }

    /// <summary>A wide open "D": flat smiling top, round bottom, teeth above and the tongue below.</summary>
    static void Laugh(PaintCanvas c, Vector2 o)
    {
        Func<Vector2, float> shape = q =>
        {
            var p = q - o;
            // A parabola, 0.005 high in the middle and 0.009 at x = ±0.015, turns the corners up.
            float top = p.Y - (0.005f + 0.004f * (p.X / 0.015f) * (p.X / 0.015f));
            return Shape2D.Intersect(Shape2D.Ellipse(p, new Vector2(0, 0.003f), new Vector2(0.015f, 0.0155f)), top);
        };
        c.Shape(shape, Inside, 0.0004f);
        // The larger of two distances keeps their overlap, so the teeth fill the mouth above
        // 0.0022 without spilling past its edge.
        c.Paint(q => new Color(1, 1, 1, PaintCanvas.Coverage(MathF.Max(shape(q), -(q.Y - o.Y - 0.0022f)), 0.0004f)));
        c.Paint(q => Tongue.WithAlpha(PaintCanvas.Coverage(MathF.Max(Shape2D.Ellipse(q - o, new Vector2(0, -0.009f), new Vector2(0.0085f, 0.0045f)), shape(q)), 0.0004f)));
        c.Shape(q => MathF.Abs(shape(q)) - 0.0006f, Line, 0.0004f);
    }

    /// <summary>A small round open mouth of surprise.</summary>
    static void Oh(PaintCanvas c, Vector2 o)
    {
        Func<Vector2, float> shape = q => Shape2D.Ellipse(q - o, Vector2.Zero, new Vector2(0.0058f, 0.0074f));
        c.Shape(shape, Inside, 0.0004f);
        c.Paint(q => Tongue.WithAlpha(PaintCanvas.Coverage(MathF.Max(Shape2D.Ellipse(q - o, new Vector2(0, -0.0036f), new Vector2(0.0032f, 0.0018f)), shape(q)), 0.0004f)));
        c.Shape(q => MathF.Abs(shape(q)) - 0.00045f, Line, 0.0004f);
    }

    /// <summary>A sulky mouth: a small frown pushed to one side with a pucker.</summary>
    static void Sulk(PaintCanvas c, Vector2 o)
    {
        var pts = new List<Vector2>();
        // The ends sit at -0.002 and the middle at 0.0032 - 0.002 - 0.0009 = 0.0003, as the wobble
        // is at its lowest there.
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            float x = -0.009f + 0.018f * t;
            // A frown (ends lower than the middle) with a little wobble.
            pts.Add(o + new Vector2(x + 0.001f, 0.0032f * MathF.Sin(MathF.PI * t) - 0.002f + 0.0009f * MathF.Sin(MathF.PI * 3 * t)));
        }
        c.Shape(q => Shape2D.Stroke(q, pts, 0.00065f, 0.0006f), Line, 0.0004f);
        c.Shape(q => Shape2D.Ellipse(q - o, new Vector2(0.0095f, 0f), new Vector2(0.0016f, 0.0021f)), Line.WithAlpha(0.45f), 0.0005f);
    }

    /// <summary>A strong pink flush with the little slanted strokes of a shy face.</summary>
    static void Blush(PaintCanvas c, Vector2 o)
    {
        var pink = Palette.Rgb(255, 96, 130);
        c.Paint(q =>
        {
            float d = Shape2D.Ellipse(q - o, Vector2.Zero, new Vector2(0.019f, 0.0095f));
            // Full strength from 0.004 inside the edge, fading to nothing 0.004 outside, which
            // vertically is 0.0095 + 0.004 = 0.0135, the cell's half height.
            float k = MathUtil.SmoothStep(Math.Clamp(-d / 0.008f + 0.5f, 0, 1));
            return pink.WithAlpha(0.55f * k);
        });
        for (int i = -1; i <= 1; i++)
        {
            var a = o + new Vector2(i * 0.0065f - 0.002f, -0.0045f);
            var b = a + new Vector2(0.0042f, 0.0085f);
            c.Shape(q => Shape2D.Segment(q, a, b, 0.00065f), Palette.Rgb(220, 60, 96, 0.85f), 0.0006f);
        }
    }
}
