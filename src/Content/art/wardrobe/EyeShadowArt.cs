/*
 * Paints eye-shadow textures in code and wraps them as transparent toon materials. Make picks a
 * Style by index, maps canvas pixels into the coordinates EyeShape works in, and fills a band
 * whose strength depends on height above the upper-lid curve. Shimmer styles then get small dots
 * on top, and the border is cleared after all painting. Nothing is cached, so each call paints a
 * new texture.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Eye-shadow materials: a tinted band over the upper lid, fading upwards, one per face.</summary>
public static class EyeShadowArt
{
    /// <summary>
    /// Height is in EyeShape's own units, because pixel positions are divided by EyeShape.Scale
    /// before they are compared with it.
    /// </summary>
    public sealed record Style(string Name, Color Colour, float Alpha, float Height, Color? Accent = null, bool Shimmer = false);

    public static readonly Style[] Styles =
    {
        new("eyeshadow_soft", Palette.Rgb(214, 140, 120), 0.45f, 0.0085f),
        new("eyeshadow_rosy", Palette.Rgb(240, 100, 150), 0.55f, 0.0105f, Palette.Rgb(200, 40, 110)),
        new("eyeshadow_tan", Palette.Rgb(176, 108, 60), 0.55f, 0.0095f, Shimmer: true),
        new("eyeshadow_fair", Palette.Rgb(170, 150, 210), 0.42f, 0.008f),
        new("eyeshadow_peach", Palette.Rgb(255, 140, 90), 0.55f, 0.0105f, Palette.Rgb(240, 90, 60)),
        new("eyeshadow_porcelain", Palette.Rgb(200, 60, 90), 0.5f, 0.007f, Palette.Rgb(160, 20, 60), Shimmer: true),
    };

    const int Size = 256;

    public static Material Make(int index)
    {
        var st = Styles[index];
        var c = new PaintCanvas(Size, Size, Color.Clear).WithMapping((x, y) => (FaceMesh.EyeShadowOffset +
            new Vector2(((x + 0.5f) / Size * 2 - 1) * FaceMesh.EyeShadowHalf.X, ((y + 0.5f) / Size * 2 - 1) * FaceMesh.EyeShadowHalf.Y)) / EyeShape.Scale);
        var shape = new EyeShape(1, 0, 0);
        c.Paint(q =>
        {
            // Height above the lid, with the lid extended past the outer corner as a wing.
            float x = Math.Clamp(q.X, EyeShape.Inner + 0.0005f, EyeShape.Outer - 0.0005f);
            // The clamped x holds the curve at its corner height, so past the outer corner only
            // this slope lifts the edge: 0.004 beyond it, the lid line is 0.002 higher.
            float lid = shape.Upper(x) + (q.X > EyeShape.Outer ? (q.X - EyeShape.Outer) * 0.5f : 0);
            float above = q.Y - lid;
            if (above < -0.001f) return Color.Clear;
            float k = 1 - MathUtil.SmoothStep(MathUtil.InverseLerp(0, st.Height, above));
            float sideFade = MathUtil.InverseLerp(EyeShape.Inner - 0.004f, EyeShape.Inner + 0.006f, q.X) * MathUtil.InverseLerp(EyeShape.Outer + 0.009f, EyeShape.Outer + 0.001f, q.X);
            var col = st.Colour;
            if (st.Accent is Color a) col = Color.Lerp(col, a, MathUtil.InverseLerp(0.0f, EyeShape.Outer + 0.004f, q.X));
            // The last factor reaches zero at -0.001, exactly where the early return cuts off, so
            // the lower edge has no hard step.
            return col.WithAlpha(st.Alpha * k * sideFade * MathUtil.InverseLerp(-0.001f, 0.0005f, above));
        });
        if (st.Shimmer)
        {
            // Seeding from the name's length repeats the same dots on each call; "eyeshadow_tan"
            // has 13 characters, giving 403.
            var rng = new Random(st.Name.Length * 31);
            for (int i = 0; i < 16; i++)
            {
                float x = EyeShape.Inner + (float)rng.NextDouble() * (EyeShape.Outer - EyeShape.Inner);
                var at = new Vector2(x, shape.Upper(x) + 0.001f + (float)rng.NextDouble() * st.Height * 0.6f);
                c.Shape(q => Shape2D.Circle(q, at, 0.00045f), new Color(1, 0.95f, 0.8f, 0.8f), 0.0004f);
            }
        }
        c.ClearBorder(3);
        return MaterialKit.FaceLit(MaterialKit.Toon(st.Name, Color.White, c.ToTexture(st.Name), shade: 0.85f, rim: 0, outline: 0, transparent: true));
    }
}
