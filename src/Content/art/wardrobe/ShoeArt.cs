using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The shoe worn by the girl: one fixed mesh (a rounded flat with a thin sole and an instep strap
/// on each foot), and 24 materials that paint it, one per top.
/// </summary>
public static class ShoeArt
{
    public static readonly string[] Names = BraArt.Names.Select(n => "shoes_" + n["bra_".Length..]).ToArray();

    const float Top = 0.09f;
    static ShellBuilder Upper() => new()
    {
        Offset = 0.0045f,
        Step = 0.012f,
        Min = new Vector3(-0.12f, -0.01f, -0.085f),
        Max = new Vector3(0.12f, Top + 0.01f, 0.2f),
    };

    /// <summary>Texture coordinates: along the foot and up; the sole is the bottom strip of the texture.</summary>
    public static Vector2 UV(Vector3 p) => new(Math.Clamp((p.Z + 0.08f) / 0.26f, 0, 1), Math.Clamp(p.Y / Top, 0, 1));
    public const float SoleV = 0.14f;

    public static MeshBuilder BuildMesh()
    {
        var upper = Upper();
        // Covers the foot up to a top line that rises at the heel and over the toes, open round the ankle.
        Func<Vector3, float> mask = p =>
        {
            float along = MathUtil.InverseLerp(-0.06f, 0.15f, p.Z);
            float line = 0.055f - 0.012f * MathF.Sin(MathF.PI * Math.Clamp((along - 0.18f) / 0.5f, 0, 1)) + 0.012f * MathUtil.InverseLerp(0.55f, 1f, along);
            return MathF.Min(line - p.Y, p.Y - 0.006f);
        };
        var mb = upper.Build(mask, UV);
        // The sole: a slab under each foot, a little wider than the upper.
        // The foot's outline a little above its sole, widened and dropped to the floor.
        Func<Vector3, float> sole = p => MathF.Max(BodyShape.Field(new Vector3(p.X, 0.02f, p.Z)) - 0.0075f, MathF.Abs(p.Y - 0.0045f) - 0.0045f);
        var soleMb = SurfaceNets.Build(sole, new Vector3(-0.12f, -0.01f, -0.085f), new Vector3(0.12f, 0.03f, 0.2f), 0.0105f, p => new Vector2(UV(p).X, 0.05f));
        mb.Append(soleMb, 0);
        // Instep straps with a round button.
        foreach (float s in new[] { -1f, 1f })
        {
            var pts = new List<Vector3>();
            for (int a = -70; a <= 70; a += 10)
            {
                float t = a * MathUtil.Deg2Rad;
                var origin = new Vector3(s * 0.065f, 0.035f, 0.04f);
                var dir = new Vector3(MathF.Sin(t), MathF.Cos(t), 0.35f);
                dir = Vector3.Normalize(dir);
                if (Sdf.RayExit(upper.Field, origin, dir, 0.1f, out var d)) pts.Add(origin + dir * d);
            }
            var normals = pts.Select(upper.Normal).ToList();
            int first = mb.VertexCount;
            StrapKit.Band(mb, 0, pts, normals, 0.005f, 0.0012f);
            var b = pts[^2];
            MeshKit.Ellipsoid(mb, 0, b + upper.Normal(b) * 0.003f, new Vector3(0.0035f), 8, 6);
            // Strap and button take the trim colour painted at the top of the texture.
            for (int i = first; i < mb.VertexCount; i++) mb.UVs[i] = new Vector2(0.55f, 0.93f);
        }
        ShellBuilder.SkinToBody(mb);
        return mb;
    }

    public sealed record Style(string Name, PatternArt.Pattern Upper, Color Sole, Color Trim, float Shine = 0.3f);

    static Style S(int i, PatternArt.Pattern upper, Color sole, Color trim, float shine = 0.3f) => new(Names[i], upper, sole, trim, shine);

    public static readonly Style[] Styles =
    {
        S(0, PatternArt.Stripes(Palette.Rgb(30, 60, 130), Palette.Rgb(250, 250, 255), 0.01f), Palette.Rgb(240, 240, 240), Palette.Rgb(230, 40, 50)),
        S(1, PatternArt.Solid(Palette.Rgb(255, 120, 110)), Palette.Rgb(255, 245, 230), Palette.Rgb(255, 250, 240)),
        S(2, PatternArt.Tropical(Palette.Rgb(20, 150, 150), Palette.Rgb(20, 90, 60), Palette.Rgb(255, 120, 160)), Palette.Rgb(250, 230, 200), Palette.Rgb(255, 120, 160)),
        S(3, PatternArt.Gingham(Palette.Rgb(255, 240, 246), Palette.Rgb(240, 120, 160), 0.008f), Palette.Rgb(255, 255, 255), Palette.Rgb(240, 120, 160)),
        S(4, PatternArt.Solid(Palette.Rgb(255, 220, 60)), Palette.Rgb(255, 255, 245), Palette.Rgb(255, 255, 255)),
        S(5, PatternArt.Gradient(Palette.Rgb(10, 90, 130), Palette.Rgb(120, 230, 220), 0.0f, 0.06f), Palette.Rgb(240, 250, 250), Palette.Rgb(250, 250, 255)),
        S(6, PatternArt.Solid(Palette.Rgb(236, 238, 242)), Palette.Rgb(255, 90, 140), Palette.Rgb(150, 156, 168)),
        S(7, PatternArt.Solid(Palette.Rgb(255, 60, 150)), Palette.Rgb(30, 30, 36), Palette.Rgb(255, 255, 255)),
        S(8, PatternArt.Stripes(Palette.Rgb(30, 44, 96), Palette.Rgb(240, 240, 250), 0.02f, 60, 0.8f), Palette.Rgb(250, 250, 255), Palette.Rgb(240, 240, 250)),
        S(9, PatternArt.Mesh(Palette.Rgb(24, 24, 28), Palette.Rgb(100, 100, 110), 0.004f), Palette.Rgb(80, 220, 200), Palette.Rgb(80, 220, 200)),
        S(10, PatternArt.Solid(Palette.Rgb(190, 160, 235)), Palette.Rgb(255, 255, 255), Palette.Rgb(120, 90, 180)),
        S(11, PatternArt.Solid(Palette.Rgb(140, 230, 200)), Palette.Rgb(255, 255, 255), Palette.Rgb(40, 120, 100)),
        S(12, PatternArt.Lace(Palette.Rgb(40, 14, 30), Palette.Rgb(150, 90, 120), 0.012f), Palette.Rgb(20, 10, 16), Palette.Rgb(150, 90, 120), 0.5f),
        S(13, PatternArt.Silk(Palette.Rgb(200, 20, 40)), Palette.Rgb(40, 10, 14), Palette.Rgb(255, 220, 200), 0.6f),
        S(14, PatternArt.Dots(Palette.Rgb(110, 10, 40), Palette.Rgb(255, 230, 235), 0.009f, 0.0018f), Palette.Rgb(40, 10, 14), Palette.Rgb(255, 230, 235)),
        S(15, PatternArt.Solid(Palette.Rgb(20, 18, 22)), Palette.Rgb(255, 60, 140), Palette.Rgb(255, 60, 140), 0.6f),
        S(16, PatternArt.Net(Palette.Rgb(200, 150, 230), Palette.Rgb(70, 20, 110), 0.006f), Palette.Rgb(70, 20, 110), Palette.Rgb(70, 20, 110)),
        S(17, PatternArt.Silk(Palette.Rgb(255, 160, 200)), Palette.Rgb(255, 240, 246), Palette.Rgb(255, 70, 150), 0.5f),
        S(18, PatternArt.Silk(Palette.Rgb(120, 12, 40)), Palette.Rgb(30, 6, 12), Palette.Rgb(255, 204, 92), 0.6f),
        S(19, PatternArt.Sequins(Palette.Rgb(40, 70, 200)), Palette.Rgb(20, 24, 60), Palette.Rgb(190, 230, 255), 0.7f),
        S(20, PatternArt.Silk(Palette.Rgb(240, 220, 180)), Palette.Rgb(120, 90, 60), Palette.Rgb(220, 190, 140), 0.5f),
        S(21, PatternArt.Silk(Palette.Rgb(250, 244, 236)), Palette.Rgb(220, 200, 180), Palette.Rgb(250, 244, 236), 0.6f),
        S(22, PatternArt.Sequins(Palette.Rgb(255, 190, 220)), Palette.Rgb(255, 255, 255), Palette.Rgb(255, 170, 210), 0.6f),
        S(23, PatternArt.Filigree(Palette.Rgb(240, 190, 70)), Palette.Rgb(120, 80, 20), Palette.Rgb(255, 230, 150), 0.8f),
    };

    public static Material Make(int index)
    {
        var st = Styles[index];
        var c = new PaintCanvas(256, 128, Color.White);
        c.Paint(uv =>
        {
            if (uv.Y < SoleV) return st.Sole;
            if (uv.Y > 0.86f) return st.Trim;           // strap and button
            // Metres along the foot and up, so patterns keep their size.
            var m = new Vector2(uv.X * 0.26f, uv.Y * Top);
            var col = st.Upper(m);
            // A narrow welt where the upper meets the sole.
            return uv.Y < SoleV + 0.05f ? Color.Lerp(col, st.Trim, 0.6f) : col;
        });
        // Feet are small on screen: no toon outline pass for them.
        return MaterialKit.Toon(st.Name, Color.White, c.ToTexture(st.Name), rim: st.Shine, outline: 0);
    }
}
