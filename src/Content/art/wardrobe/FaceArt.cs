/*
 * Paints a whole face skin per Style and wraps it as a toon material. Paint first finds the
 * head-surface point behind each texel, then uses its X and Y as brush coordinates, so shapes are
 * given in metres on the face. Layers go on in a fixed order, each over the last: skin tone, nose
 * shading, blush, freckles, cheek glints, beauty mark and brows. PaintBlush and PaintBrow draw
 * onto the same canvas, which becomes a texture only at the end.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Face materials: the skin of the head with brows, blush and small marks, painted in face-plane
/// coordinates (metres, seen from the front) so nothing is stretched where the head curves.
/// </summary>
public static class FaceArt
{
    /// <summary>
    /// Each kind needs its own case in PaintBlush; the switch there has no default, so a kind
    /// without one paints no blush.
    /// </summary>
    public enum BlushKind { Oval, Hatch, Round, Wide }

    /// <summary>
    /// Brow and blush sizes are in metres. BlushAlpha is the opacity at the middle of the patch,
    /// except for Hatch, which scales it down.
    /// </summary>
    public sealed record Style(string Name, Color Tone, Color Brow, float BrowWidth, float BrowArch, float BrowTilt,
        Color Blush, float BlushAlpha, BlushKind BlushShape, bool Freckles = false, bool BeautyMark = false, bool Shine = false);

    public static readonly Style[] Styles =
    {
        new("face_soft", Palette.Rgb(255, 226, 210), Palette.Rgb(120, 78, 62), 0.0016f, 0.004f, 0.0f, Palette.Rgb(255, 140, 150), 0.32f, BlushKind.Oval),
        new("face_rosy", Palette.Rgb(255, 216, 210), Palette.Rgb(110, 64, 58), 0.0017f, 0.005f, 0.002f, Palette.Rgb(255, 95, 125), 0.62f, BlushKind.Round, Shine: true),
        new("face_tan", Palette.Rgb(250, 212, 188), Palette.Rgb(70, 44, 34), 0.0022f, 0.003f, -0.002f, Palette.Rgb(230, 110, 90), 0.3f, BlushKind.Wide, Freckles: true),
        new("face_fair", Palette.Rgb(255, 234, 224), Palette.Rgb(150, 110, 90), 0.0012f, 0.006f, 0.001f, Palette.Rgb(255, 160, 170), 0.18f, BlushKind.Oval),
        new("face_peach", Palette.Rgb(255, 220, 198), Palette.Rgb(128, 80, 56), 0.0017f, 0.0045f, 0.0f, Palette.Rgb(255, 130, 100), 0.5f, BlushKind.Hatch),
        new("face_porcelain", Palette.Rgb(255, 240, 236), Palette.Rgb(60, 48, 58), 0.0013f, 0.007f, 0.003f, Palette.Rgb(240, 120, 150), 0.28f, BlushKind.Round, BeautyMark: true),
    };

    public static Material Make(int index)
    {
        var st = Styles[index];
        return MaterialKit.FaceLit(MaterialKit.Toon(st.Name, Color.White, Paint(st), shade: 0.8f, rim: 0.2f));
    }

    public static Texture2D Paint(Style st)
    {
        const int size = 512;
        var points = new Vector3[size * size];
        // Rows can run in parallel because each writes only its own slice of the array. The table
        // must be full before the canvas mapping below reads it.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++) points[y * size + x] = FaceMesh.PointAtUV((x + 0.5f) / size, (y + 0.5f) / size);
        });
        var c = new PaintCanvas(size, size, Palette.Skin).WithMapping((x, y) =>
        {
            // Texels at the sides and back go to (9, 9), metres away from any feature, so a front
            // shape cannot show through on the back of the head. The tone layer tests for X above
            // 5 to skip them, which leaves the canvas's base skin colour there.
            var p = points[y * size + x];
            // Only the front of the head carries features.
            return p.Z > 0.02f ? new Vector2(p.X, p.Y) : new Vector2(9, 9);
        });
        // The face's own tone, faded back to the body's skin under the jaw and behind the cheeks.
        c.Paint(q =>
        {
            if (q.X > 5) return Color.Clear;
            // The second range is given backwards so that it falls with distance: full within
            // 0.045 of the centre line, half at 0.07, gone at 0.095.
            float fade = MathUtil.InverseLerp(1.41f, 1.45f, q.Y) * MathUtil.InverseLerp(0.095f, 0.045f, MathF.Abs(q.X));
            return st.Tone.WithAlpha(fade);
        });
        // Soft shade under the nose tip and a touch on the bridge.
        c.Shape(q => Shape2D.Ellipse(q, new Vector2(0.0012f, 1.466f), new Vector2(0.0026f, 0.0011f)), Palette.Darker(st.Tone, 0.72f).WithAlpha(0.7f), 0.0012f);
        c.Shape(q => Shape2D.Segment(q, new Vector2(0.0022f, 1.4705f), new Vector2(0.0032f, 1.4665f), 0.00045f), Palette.Darker(st.Tone, 0.7f).WithAlpha(0.45f), 0.0008f);
        PaintBlush(c, st);
        if (st.Freckles)
        {
            var rng = new Random(7);
            for (int i = 0; i < 26; i++)
            {
                float x = (float)(rng.NextDouble() * 0.07 - 0.035);
                float y = 1.47f + (float)(rng.NextDouble() * 0.014) - MathF.Abs(x) * 0.1f;
                // Keeps freckles off the middle of the nose. The skip comes after two random draws
                // but before the radius draw, so changing this limit also shifts every later
                // freckle, and fewer than 26 may appear.
                if (MathF.Abs(x) < 0.008f) continue;
                float r = 0.0007f + (float)rng.NextDouble() * 0.0006f;
                var at = new Vector2(x, y);
                c.Shape(q => Shape2D.Circle(q, at, r), Palette.Rgb(170, 100, 70, 0.55f), 0.0006f);
            }
        }
        if (st.Shine)
            foreach (float side in new[] { -1f, 1f })
            {
                // A glint on each cheek, the glossy look of a rosy face.
                var at = new Vector2(side * 0.044f, 1.474f);
                c.Shape(q => Shape2D.Ellipse(q, at, new Vector2(0.0026f, 0.0014f)), new Color(1, 1, 1, 0.8f), 0.0008f);
            }
        if (st.BeautyMark) c.Shape(q => Shape2D.Circle(q, new Vector2(0.047f, 1.474f), 0.0011f), Palette.Rgb(70, 40, 40, 0.9f), 0.0006f);
        foreach (float side in new[] { -1f, 1f }) PaintBrow(c, st, side);
        return c.ToTexture(st.Name);
    }

    static void PaintBlush(PaintCanvas c, Style st)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var centre = new Vector2(s * 0.05f, 1.469f);
            switch (st.BlushShape)
            {
                case BlushKind.Oval:
                    c.Paint(q => st.Blush.WithAlpha(st.BlushAlpha * Soft(Shape2D.Ellipse(q, centre, new Vector2(0.019f, 0.0095f)), 0.008f)));
                    break;
                case BlushKind.Round:
                    c.Paint(q => st.Blush.WithAlpha(st.BlushAlpha * Soft(Shape2D.Circle(q, centre, 0.013f), 0.007f)));
                    break;
                case BlushKind.Wide:
                    // Multiplying by -s moves the patch 6 mm towards the nose on both cheeks, so
                    // it spans about 0.016 to 0.072 from the centre line.
                    c.Paint(q => st.Blush.WithAlpha(st.BlushAlpha * Soft(Shape2D.Ellipse(q, centre + new Vector2(-s * 0.006f, 0.002f), new Vector2(0.028f, 0.008f)), 0.01f)));
                    break;
                case BlushKind.Hatch:
                    // The patch is held to 60% so the strokes stand out; face_peach's 0.5 becomes
                    // 0.3.
                    c.Paint(q => st.Blush.WithAlpha(st.BlushAlpha * 0.6f * Soft(Shape2D.Ellipse(q, centre, new Vector2(0.017f, 0.009f)), 0.006f)));
                    // The little diagonal strokes of manga blush.
                    for (int i = -1; i <= 1; i++)
                    {
                        // The -0.002 offset centres each slanted stroke on its 6.5 mm step. It is
                        // not multiplied by s, so strokes lean the same way on both cheeks instead
                        // of mirroring.
                        var a = centre + new Vector2(i * 0.0065f - 0.002f, -0.004f);
                        var b = a + new Vector2(0.004f, 0.008f);
                        c.Shape(q => Shape2D.Segment(q, a, b, 0.0006f), Palette.Darker(st.Blush, 0.85f).WithAlpha(0.75f), 0.0006f);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Turns a signed distance, negative inside, into coverage centred on the outline. With width
    /// 0.008 it is full 4 mm inside, half on the edge and zero 4 mm outside, so blush spreads
    /// slightly past its shape.
    /// </summary>
    static float Soft(float d, float width) => MathUtil.SmoothStep(Math.Clamp(-d / width + 0.5f, 0, 1));

    static void PaintBrow(PaintCanvas c, Style st, float side)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            float x = side * (0.015f + 0.044f * t);
            // The 0.8 power moves the top of the arch inwards, to t of about 0.42 instead of 0.5.
            // Positive tilt lowers the inner end and raises the outer one by half its value each,
            // while the last term drops the outer end by 4 mm. Only x uses side, so the brows
            // mirror exactly.
            float y = 1.541f + st.BrowTilt * (t - 0.5f) + MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)) * st.BrowArch - t * t * 0.004f;
            pts.Add(new Vector2(x, y));
        }
        // Thick at the inner end, tapering out.
        c.Shape(q => Shape2D.Stroke(q, pts, st.BrowWidth, st.BrowWidth * 0.35f), st.Brow.WithAlpha(0.92f), 0.0008f);
    }
}
