/*
 * Builds wearable eyewear meshes in code from a 2D lens outline. Shape traces one outline, mirrors
 * it onto both eyes, then adds rims, lenses, temple arms and a bridge to one mesh, with frame
 * geometry in submesh 0 and lenses in submesh 1. The finished pieces sit in a lazy cache that
 * MakeTemplate and Prepare share. A single index picks the name, the outline and the look, so all
 * three must keep the same order.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Glasses: nothing, round, cat-eye, heart, aviator, star, square; frames with tinted lenses.</summary>
public static class GlassesArt
{
    public static readonly string[] Names = { "glass_none", "glass_round", "glass_cateye", "glass_heart", "glass_aviator", "glass_star", "glass_square" };

    /// <summary>Lens outline for the right eye (outer side at +x) around its centre, in metres.</summary>
    static List<Vector2> Outline(int index)
    {
        var pts = new List<Vector2>();
        const int n = 28;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n leaves out the closing point: the last sample lies at 27/28 of a turn,
            // so the list holds no duplicate of its first point.
            float a = MathF.Tau * i / n;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Cat-eye lifts just the upper outer quarter, by 6 mm at 45° (0.707 × 0.707 × 0.012).
            // Aviator hangs lower towards the nose: at 45° below centre the inner side reaches y =
            // -0.0214 and the outer side -0.0154. The star's radius swings between 0.027 and about
            // 0.0065, with one point straight up.
            Vector2 p = index switch
            {
                1 => d * 0.024f,
                2 => new Vector2(d.X * 0.027f, d.Y * 0.019f + MathF.Max(0, d.X) * MathF.Max(0, d.Y) * 0.012f),
                3 => HeartPoint(a) * 0.026f,
                4 => new Vector2(d.X * 0.026f, d.Y > 0 ? d.Y * 0.018f : d.Y * 0.026f - d.X * d.Y * 0.006f),
                5 => d * (0.027f * (0.62f + 0.38f * MathF.Cos(5 * (a - MathF.PI / 2)))),
                _ => Squircle(d) * new Vector2(0.026f, 0.019f),
            };
            pts.Add(p);
        }
        return pts;
    }

    static Vector2 HeartPoint(float t)
    {
        float x = 16 * MathF.Pow(MathF.Sin(t), 3);
        float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
        // The raw curve has its bottom tip at y = -17 and its top notch at 5; adding 2 centres it
        // better, and dividing by 17 brings it to roughly unit size for the scale in Outline.
        return new Vector2(x, y + 2) / 17f;
    }

    static Vector2 Squircle(Vector2 d)
    {
        // At 45° d is (0.707, 0.707) and k is 0.841, which pushes the corner out to (0.841,
        // 0.841); on the axes k is 1 and the point stays. A unit-length d keeps k above zero.
        float k = MathF.Pow(MathF.Pow(MathF.Abs(d.X), 4) + MathF.Pow(MathF.Abs(d.Y), 4), 0.25f);
        return d / k;
    }

    static readonly (Color frame, Color lens, float alpha)[] Looks =
    {
        default,
        (Palette.Rgb(150, 90, 50), Palette.Rgb(220, 235, 255), 0.18f),
        (Palette.Rgb(30, 20, 30), Palette.Rgb(230, 220, 255), 0.2f),
        (Palette.Rgb(255, 80, 150), Palette.Rgb(255, 60, 120), 0.55f),
        (Palette.Rgb(220, 180, 90), Palette.Rgb(60, 80, 60), 0.7f),
        (Palette.Rgb(255, 200, 40), Palette.Rgb(140, 60, 220), 0.5f),
        (Palette.Rgb(20, 20, 24), Palette.Rgb(220, 230, 240), 0.15f),
    };

    /// <summary>
    /// Reads Names.Length during static initialisation, so Names must stay declared above it.
    /// </summary>
    static readonly Lazy<PropKit.Piece>[] Pieces = PropKit.Cache(Names.Length, Shape);

    /// <summary>The item's template; its mesh is made once, on the first call or by <see cref="Prepare"/>.</summary>
    public static GameObject MakeTemplate(int index) => Pieces[index].Value.ToTemplate();

    /// <summary>Makes the item's mesh and materials now (any thread).</summary>
    public static void Prepare(int index) => _ = Pieces[index].Value;

    static PropKit.Piece Shape(int index)
    {
        var name = Names[index];
        var anchor = AccessoryAnchors.Glass;
        // Index 0 still gets a piece, without a mesh builder, and leaves before its placeholder
        // entry in Looks is read.
        if (index == 0) return PropKit.Make(name, anchor, null);
        var mb = new MeshBuilder();
        var outline = Outline(index);
        float zFace = HeadShape.FrontSurface(HeadShape.EyeR.X, HeadShape.EyeR.Y).Z;
        // Lenses stand clear of the lashes and follow the face round a little.
        float Z(float x) => zFace + 0.017f - x * x * 2.2f;
        // Multiplying the finished x by side keeps the outline's +x outermost on both eyes. Z
        // squares that x, so both lenses curve back equally.
        Vector3 At(Vector2 centre, Vector2 q, float side) => new(side * (centre.X + q.X), centre.Y + q.Y, Z(side * (centre.X + q.X)));
        var (frame, lens, alpha) = Looks[index];
        foreach (float s in new[] { -1f, 1f })
        {
            var c = new Vector2(HeadShape.EyeR.X + 0.002f, HeadShape.EyeR.Y + 0.001f);
            var ring = outline.Select(q => At(c, q, s)).ToList();
            MeshKitMore.Loop(mb, 0, ring, 0.0017f, Vector3.UnitZ, 5);
            MeshKitMore.Fan(mb, 1, ring.Select(p => p + new Vector3(0, 0, -0.0005f)).ToList(), Vector3.UnitZ, true);
            // Temple arm from the outer edge back to the ear.
            var outer = ring.OrderByDescending(p => p.X * s).First();
            var ear = new Vector3(s * 0.118f, HeadShape.EyeR.Y + 0.004f, -0.014f);
            var side = new Vector3(s * 0.104f, outer.Y, zFace - 0.03f);
            // The midpoint is pushed 12 mm outward so the arm bows around the temple instead of
            // running straight to the bend.
            var arm = new List<Ring> { new(outer, 0.0016f, 0.0016f), new(Vector3.Lerp(outer, side, 0.5f) + new Vector3(s * 0.012f, 0, 0), 0.0016f, 0.0016f), new(side, 0.0016f, 0.0016f), new(ear, 0.0016f, 0.0016f) };
            MeshKit.Tube(mb, 0, arm, Vector3.UnitY, 5, true, true);
        }
        // Bridge over the nose.
        var l = new Vector3(-0.015f, HeadShape.EyeR.Y + 0.006f, Z(0.015f));
        var r = new Vector3(0.015f, HeadShape.EyeR.Y + 0.006f, Z(0.015f));
        var bridge = new List<Ring> { new(l, 0.0015f, 0.0015f), new((l + r) / 2 + new Vector3(0, 0.004f, 0.003f), 0.0015f, 0.0015f), new(r, 0.0015f, 0.0015f) };
        MeshKit.Tube(mb, 0, bridge, Vector3.UnitZ, 5, true, true);
        var lensMat = MaterialKit.Toon(name + "_lens", lens.WithAlpha(alpha), shade: 0.9f, rim: 0.6f, outline: 0, transparent: true);
        // Materials follow the submesh numbers: frame first, lens second.
        return PropKit.Make(name, anchor, mb, index == 4 ? TrimMaterials.Gold(name) : MaterialKit.Toon(name, frame, rim: 0.4f), lensMat);
    }
}
