using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Masks (positive where the cloth is, in metres) and curves for laying clothes on the body.</summary>
public static class GarmentKit
{
    public static float Theta(Vector3 p) => MathF.Atan2(p.X, p.Z) * MathUtil.Rad2Deg;

    /// <summary>Between two heights that may vary around the body.</summary>
    public static float Band(Vector3 p, Func<float, float> low, Func<float, float> high)
    {
        float th = Theta(p);
        return MathF.Min(p.Y - low(th), high(th) - p.Y);
    }

    /// <summary>A 2D shape seen from the front, on the front half of the body only.</summary>
    public static float Front(Vector3 p, Func<Vector2, float> shape, float minZ = -0.01f) =>
        MathF.Min(-shape(new Vector2(p.X, p.Y)), (p.Z - minZ) * 2f);

    public static float Back(Vector3 p, Func<Vector2, float> shape, float maxZ = 0.0f) =>
        MathF.Min(-shape(new Vector2(p.X, p.Y)), (maxZ - p.Z) * 2f);

    /// <summary>Keeps cloth off the arms (and the hands) however wide a band is.</summary>
    public static float AwayFromArms(Vector3 p, float margin = 0.018f)
    {
        var m = new Vector3(MathF.Abs(p.X), p.Y, p.Z);
        var a = GirlSkeleton.Pos("UpperArm_R") + new Vector3(0.02f, -0.02f, 0);
        var b = GirlSkeleton.Pos("Hand_R");
        return Sdf.Capsule(m, a, b, 0.036f + margin);
    }

    /// <summary>Within <paramref name="halfWidth"/> of a curve.</summary>
    public static float Strap(Vector3 p, IReadOnlyList<Vector3> curve, float halfWidth)
    {
        float best = float.MaxValue;
        for (int i = 1; i < curve.Count; i++)
        {
            var a = curve[i - 1]; var b = curve[i];
            var ab = b - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-12f), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return halfWidth - best;
    }

    /// <summary>A smooth curve through control points (Catmull-Rom), each sample pressed onto the shell.</summary>
    public static List<Vector3> Curve(ShellBuilder shell, IList<Vector3> control, int samplesPerSpan = 10, float lift = 0)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i + 1 < control.Count; i++)
        {
            var p0 = control[Math.Max(i - 1, 0)]; var p1 = control[i]; var p2 = control[i + 1]; var p3 = control[Math.Min(i + 2, control.Count - 1)];
            for (int s = 0; s < samplesPerSpan; s++)
            {
                float t = s / (float)samplesPerSpan;
                pts.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }
        pts.Add(control[^1]);
        return pts.Select(p => { var q = Sdf.Project(shell.Field, p, 4); return q + shell.Normal(q) * lift; }).ToList();
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>Normals of the shell along a curve.</summary>
    public static List<Vector3> Normals(ShellBuilder shell, IList<Vector3> curve) => curve.Select(shell.Normal).ToList();

    /// <summary>Bra texture coordinates: around the body (0.5 = front) and up.</summary>
    public static Vector2 TopUV(Vector3 p) => new(0.5f + Theta(p) / 360f, (p.Y - 0.98f) / 0.45f);

    /// <summary>
    /// Briefs texture coordinates: around the hips (0.5 = front) and up, like the tops, so stripes run
    /// level. Under the crotch "around" turns from front to back within a few centimetres; what lies
    /// there is out of sight.
    /// </summary>
    public static Vector2 BottomUV(Vector3 p) => new(0.5f + Theta(p) / 360f, (p.Y - 0.55f) / 0.55f);

    /// <summary>Where the texture's (u, v) lands on the body in metres, for painting patterns at true size.</summary>
    public static Vector2 TopMetres(Vector2 uv) => new((uv.X - 0.5f) * 0.78f, 0.98f + uv.Y * 0.45f);
    public static Vector2 BottomMetres(Vector2 uv) => new((uv.X - 0.5f) * 0.86f, 0.55f + uv.Y * 0.55f);

    /// <summary>Duplicates vertices where a triangle spans the u seam at the back so the texture does not smear.</summary>
    public static void FixSeam(MeshBuilder mb)
    {
        var copies = new Dictionary<int, int>();
        foreach (var sub in mb.SubMeshes)
            for (int t = 0; t + 2 < sub.Count; t += 3)
            {
                float u0 = mb.UVs[sub[t]].X, u1 = mb.UVs[sub[t + 1]].X, u2 = mb.UVs[sub[t + 2]].X;
                if (MathF.Max(u0, MathF.Max(u1, u2)) - MathF.Min(u0, MathF.Min(u1, u2)) < 0.5f) continue;
                for (int k = 0; k < 3; k++)
                {
                    int v = sub[t + k];
                    if (mb.UVs[v].X >= 0.5f) continue;
                    if (!copies.TryGetValue(v, out var c))
                    {
                        c = mb.AddVertex(mb.Positions[v], mb.Normals[v], mb.UVs[v] + new Vector2(1, 0));
                        if (mb.Weights.Count > v) mb.Weights.Add(mb.Weights[v]);
                        copies[v] = c;
                    }
                    sub[t + k] = c;
                }
            }
    }
}
