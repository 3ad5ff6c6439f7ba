using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// What one top or bottom is made of: the shell, the parts of the mask (their union is the cloth),
/// trims added after meshing, the fabric pattern and the trim material.
/// </summary>
public sealed class ClothesDesign
{
    public readonly ShellBuilder Shell = new();
    public readonly List<Func<Vector3, float>> Parts = new();
    public readonly List<Action<MeshBuilder>> Trims = new();
    public PatternArt.Pattern Pattern = PatternArt.Solid(Color.White);
    public Color FabricTint = Color.White;
    public Material TrimMaterial;
    public float Shine = 0.25f;
    public bool Sheer;

    public void Add(Func<Vector3, float> part) => Parts.Add(part);

    public float Mask(Vector3 p)
    {
        float m = float.MinValue;
        foreach (var part in Parts) m = MathF.Max(m, part(p));
        return m;
    }

    /// <summary>Meshes, trims and skins the design.</summary>
    public SkinnedPiece Build(string name, Func<Vector3, Vector2> uv, Func<Vector2, Vector2> uvToMetres)
    {
        var mb = Shell.Build(Mask, uv);
        GarmentKit.FixSeam(mb);
        foreach (var trim in Trims) trim(mb);
        ShellBuilder.SkinToBody(mb);
        var tex = PatternArt.Paint(name, Pattern, uvToMetres);
        var fabric = MaterialKit.Toon(name, FabricTint, tex, rim: Shine, transparent: Sheer);
        var mats = TrimMaterial != null && mb.SubMeshes.Count > 1 ? new[] { fabric, TrimMaterial } : new[] { fabric };
        while (mb.SubMeshes.Count > mats.Length) { mb.Sub(0).AddRange(mb.SubMeshes[^1]); mb.SubMeshes.RemoveAt(mb.SubMeshes.Count - 1); }
        return SkinnedPiece.From(name, mb, mats);
    }

    // Landmarks of the body that clothes follow (metres, model space).
    public const float UnderBust = 1.132f, BustTop = 1.25f, ShoulderTop = 1.345f, Waist = 1.06f, HipTop = 0.95f;

    /// <summary>Shapes drawn for the right side (x ≥ 0) and mirrored to the left, seen from the front.</summary>
    public static Func<Vector3, float> Mirrored(Func<Vector2, float> rightSide, float minZ = -0.01f) =>
        p => GarmentKit.Front(p, q => rightSide(new Vector2(MathF.Abs(q.X), q.Y)), minZ);

    public Func<Vector3, float> BandAround(Func<float, float> low, Func<float, float> high) =>
        p => MathF.Min(GarmentKit.Band(p, low, high), GarmentKit.AwayFromArms(p));

    public Func<Vector3, float> BandAround(float low, float high) => BandAround(_ => low, _ => high);

    public static Func<Vector3, float> StrapMask(List<Vector3> curve, float halfWidth) => p => GarmentKit.Strap(p, curve, halfWidth);

    /// <summary>Narrow straps are laid as bands on the cloth (sharp at any width), wide ones are cut from the shell.</summary>
    public void Strap(List<Vector3> curve, float halfWidth)
    {
        if (halfWidth > 0.0065f) { Add(StrapMask(curve, halfWidth)); return; }
        Trims.Add(mb => StrapKit.Band(mb, 0, curve, Normals(curve), halfWidth));
    }

    /// <summary>Shell point straight down onto the shoulders at (x, z).</summary>
    public Vector3 Top(float x, float z) => Shell.HitFromOutside(new Vector3(x, 1.6f, z), -Vector3.UnitY, out var h) ? h : new Vector3(x, 1.34f, z);

    /// <summary>Both shoulder straps: from the front at (xf, yf) over the shoulder at xs to the back at (xb, yb).</summary>
    public void ShoulderStraps(float xf, float yf, float xs, float xb, float yb, float halfWidth)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = GarmentKit.Curve(Shell, new List<Vector3>
            {
                Shell.Front(s * xf, yf), Shell.Front(s * (xf + (xs - xf) * 0.6f), (yf + ShoulderTop) * 0.5f + 0.01f),
                Top(s * xs, -0.02f), Shell.Back(s * (xs + (xb - xs) * 0.5f), 1.29f), Shell.Back(s * xb, yb),
            });
            Strap(c, halfWidth);
        }
    }

    /// <summary>Halter straps from the front at (xf, yf) up round the neck to meet at its back.</summary>
    public void HalterStraps(float xf, float yf, float halfWidth)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = GarmentKit.Curve(Shell, new List<Vector3>
            {
                Shell.Front(s * xf, yf), Shell.Front(s * (xf * 0.7f + 0.012f), 1.31f), Shell.Around(s * 60, 1.365f),
                Shell.Around(s * 125, 1.37f), Shell.Around(s * 178, 1.37f),
            });
            Strap(c, halfWidth);
        }
    }

    /// <summary>A curve on the shell through front points (x, y), for trims.</summary>
    public List<Vector3> FrontCurve(IEnumerable<Vector2> pts, float lift = 0.0008f) =>
        GarmentKit.Curve(Shell, pts.Select(q => Shell.Front(q.X, q.Y)).ToList(), 8, lift);

    public List<Vector3> Normals(List<Vector3> curve) => GarmentKit.Normals(Shell, curve);
}
