using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Builds hair: a cap over the skull, locks as tapered flat tubes along curves, and for locks that
/// hang free a chain of transforms ("Strand_k_j") that the cloth moves; the lock's rings are skinned
/// along its chain. Positions are in model space; the template subtracts the head bone's position.
/// </summary>
public sealed class HairKit
{
    public readonly MeshBuilder Mesh = new();
    /// <summary>Chains of joint positions (model space), one per free lock.</summary>
    public readonly List<List<Vector3>> Chains = new();
    public const float JointSpacing = 0.065f;
    public float CapOffset = 0.011f;

    public static Vector3 HeadCenter => HeadShape.Center;

    /// <summary>Point on the hair surface in direction (θ around from the front, elevation up), in degrees.</summary>
    public Vector3 OnHead(float thetaDeg, float elevDeg, float extra = 0)
    {
        var dir = Dir(thetaDeg, elevDeg);
        var p = HeadShape.SurfaceAlong(dir);
        return p + dir * (CapOffset + extra);
    }

    public static Vector3 Dir(float thetaDeg, float elevDeg)
    {
        float t = thetaDeg * MathUtil.Deg2Rad, e = elevDeg * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(t) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(t) * MathF.Cos(e));
    }

    /// <summary>The skull cap: the head field lifted by the cap offset, kept above a hairline.</summary>
    public void Cap(float front = 1.585f, float side = 1.525f, float back = 1.415f, float volume = 0)
    {
        // Lifted from head and neck together, so the nape hair lies on the neck, not in it.
        var sh = new ShellBuilder { Base = p => MathF.Min(HeadShape.Field(p), BodyShape.Field(p)), Offset = CapOffset + volume, Step = 0.015f,
            Min = new Vector3(-0.14f, 1.36f, -0.17f), Max = new Vector3(0.14f, 1.72f, 0.14f) };
        Func<Vector3, float> mask = p =>
        {
            var q = p - HeadCenter;
            float th = MathF.Abs(MathF.Atan2(q.X, q.Z)) * MathUtil.Rad2Deg;
            float line = th < 90 ? MathUtil.Lerp(front, side, MathUtil.SmoothStep(th / 90f)) : MathUtil.Lerp(side, back, MathUtil.SmoothStep((th - 90) / 90f));
            return p.Y - line;
        };
        var cut = sh.Build(mask, p =>
        {
            var q = p - HeadCenter;
            return new Vector2(0.5f + MathF.Atan2(q.X, q.Z) / MathF.Tau, Math.Clamp((p.Y - 1.38f) / 0.3f, 0, 1));
        });
        GarmentKit.FixSeam(cut);
        for (int i = 0; i < cut.VertexCount; i++) cut.Weights.Add(BoneWeight.Single(0));
        Mesh.Append(cut, 0);
    }

    /// <summary>
    /// A lock through control points: flat (<paramref name="width"/> across, <paramref name="thick"/> through),
    /// tapering to a point. When <paramref name="freeFrom"/> ≥ 0 the lock hangs free after that control point
    /// and gets a chain.
    /// </summary>
    public void Lock(IList<Vector3> control, float width, float thick, int freeFrom = -1, float taper = 1f, int sides = 6, int sub = 0,
        Func<float, Vector3> wiggle = null)
    {
        // Sample the curve finely, then keep rings about every 2.5 cm (more on short locks).
        var dense = new List<Vector3>();
        const int fine = 12;
        for (int i = 0; i + 1 < control.Count; i++)
        {
            var p0 = control[Math.Max(i - 1, 0)]; var p1 = control[i]; var p2 = control[i + 1]; var p3 = control[Math.Min(i + 2, control.Count - 1)];
            for (int s = 0; s < fine; s++) dense.Add(GarmentKit.CatmullRom(p0, p1, p2, p3, s / (float)fine));
        }
        dense.Add(control[^1]);
        float denseLen = 0;
        for (int i = 1; i < dense.Count; i++) denseLen += Vector3.Distance(dense[i - 1], dense[i]);
        float spacing = Math.Clamp(denseLen / 8f, 0.008f, wiggle != null ? 0.018f : 0.034f);
        var pts = new List<Vector3> { dense[0] };
        int freeIndex = freeFrom >= 0 ? 1 : -1;
        float run = 0;
        for (int i = 1; i < dense.Count; i++)
        {
            run += Vector3.Distance(dense[i - 1], dense[i]);
            if (freeFrom >= 0 && i == freeFrom * fine) { pts.Add(dense[i]); freeIndex = pts.Count - 1; run = 0; continue; }
            if (run >= spacing || i == dense.Count - 1) { pts.Add(dense[i]); run = 0; }
        }
        var arc = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) arc[i] = arc[i - 1] + Vector3.Distance(pts[i - 1], pts[i]);
        float total = arc[^1];
        if (wiggle != null) for (int i = 0; i < pts.Count; i++) pts[i] += wiggle(arc[i] / Math.Max(total, 1e-5f));
        // A curve between points on the skull cuts inside it; lift every ring clear of head and body.
        float clear = thick * 0.5f + 0.003f + width * width / (8 * 0.11f);
        for (int i = 0; i < pts.Count; i++) pts[i] = Clear(pts[i], clear);
        // Chain joints along the free part.
        int chain = -1;
        float freeArc = freeFrom >= 0 ? arc[Math.Clamp(freeIndex, 0, pts.Count - 1)] : float.MaxValue;
        var jointArcs = new List<float>();
        if (freeFrom >= 0)
        {
            var joints = new List<Vector3>();
            for (float a = freeArc; a < total - 0.02f; a += JointSpacing) { joints.Add(At(pts, arc, a)); jointArcs.Add(a); }
            if (joints.Count > 0) { Chains.Add(joints); chain = Chains.Count - 1; }
        }
        int firstBone = 1 + Chains.Take(Math.Max(chain, 0)).Sum(c => c.Count);

        var rings = new List<Ring>();
        for (int i = 0; i < pts.Count; i++)
        {
            float t = arc[i] / Math.Max(total, 1e-5f);
            // Full width for most of the lock, narrowing to a soft point at the tip.
            float tipT = MathUtil.InverseLerp(0.45f, 1f, t);
            float shape = MathF.Pow(MathF.Max(0, 1 - tipT * tipT), 0.6f * taper) * MathUtil.Lerp(0.85f, 1f, MathUtil.InverseLerp(0, 0.15f, t));
            float w = MathF.Max(width * 0.5f * shape, 0.0006f), h = MathF.Max(thick * 0.5f * shape, 0.0005f);
            BoneWeight bw = BoneWeight.Single(0);
            if (chain >= 0 && arc[i] >= freeArc - 0.03f)
            {
                int j = 0;
                while (j + 1 < jointArcs.Count && jointArcs[j + 1] <= arc[i]) j++;
                if (arc[i] < jointArcs[0]) bw = MeshKit.Blend(0, firstBone, MathUtil.InverseLerp(freeArc - 0.03f, jointArcs[0], arc[i]));
                else if (j + 1 < jointArcs.Count) bw = MeshKit.Blend(firstBone + j, firstBone + j + 1, MathUtil.InverseLerp(jointArcs[j], jointArcs[j + 1], arc[i]));
                else bw = BoneWeight.Single(firstBone + j);
            }
            rings.Add(new Ring(pts[i], w, h, bw));
        }
        // The flat side faces away from the head.
        var t0 = Vector3.Normalize(pts[1] - pts[0]);
        var outward = Vector3.Normalize(pts[0] - HeadCenter);
        var across = Vector3.Cross(t0, outward);
        if (across.LengthSquared() < 1e-8f) across = Vector3.UnitX;
        // v runs from 1 at the root to 0 at the tip, so the shine band sits near the root.
        MeshKit.Tube(Mesh, sub, rings, Vector3.Normalize(across), sides, true, true, 1f, 0f);
    }

    /// <summary>Pushes a point out of the head and the body until it is <paramref name="clear"/> outside both.</summary>
    public static Vector3 Clear(Vector3 p, float clear)
    {
        for (int it = 0; it < 6; it++)
        {
            float h = HeadShape.Field(p), b = BodyShape.Field(p);
            if (h >= clear && b >= clear) break;
            if (h < clear) p += HeadShape.Normal(p) * (clear - h);
            if (b < clear) p += Sdf.Gradient(q => BodyShape.Field(q), p) * (clear - b);
        }
        return p;
    }

    static Vector3 At(List<Vector3> pts, float[] arc, float a)
    {
        for (int i = 1; i < pts.Count; i++)
            if (arc[i] >= a) return Vector3.Lerp(pts[i - 1], pts[i], (a - arc[i - 1]) / Math.Max(arc[i] - arc[i - 1], 1e-6f));
        return pts[^1];
    }

    /// <summary>Bangs: locks from near the crown over the forehead, their tips at <paramref name="tipY"/>.</summary>
    public void Bangs(int count, float spread, float tipY, float sweep = 0, float part = 0, float width = 0.03f, float jag = 0.01f)
    {
        for (int k = 0; k < count; k++)
        {
            float f = count == 1 ? 0 : k / (float)(count - 1) * 2 - 1;          // -1..1 across the forehead
            float th0 = f * spread * 0.6f + part * MathF.Sign(f);
            float th1 = f * spread + sweep;
            var root = OnHead(th0, 62);
            var mid = OnHead(th0 * 0.5f + th1 * 0.5f, 38, 0.002f);
            float tip = tipY - jag * ((k * 37 % 5) / 4f) + MathF.Abs(f) * 0.018f;
            var low = FrontAt(th1, tip + 0.025f, 0.006f);
            var end = FrontAt(th1 + sweep * 0.2f, tip, 0.008f);
            Lock(new[] { root, mid, low, end }, width * (1 - 0.25f * MathF.Abs(f)), 0.008f, -1, 1.2f, 5);
        }
    }

    /// <summary>A point just off the face/forehead at a height, at angle θ around the head.</summary>
    public Vector3 FrontAt(float thetaDeg, float y, float lift)
    {
        var c = HeadCenter;
        float t = thetaDeg * MathUtil.Deg2Rad;
        var dir = Vector3.Normalize(new Vector3(MathF.Sin(t), 0, MathF.Cos(t)));
        var origin = new Vector3(c.X, y, c.Z);
        Sdf.RayExit(HeadShape.Field, origin, dir, 0.3f, out var d);
        return origin + dir * (d + CapOffset * 0.6f + lift);
    }

    /// <summary>
    /// Hair falling from the head at angle θ: over the skull, then straight down behind the shoulders
    /// to <paramref name="endY"/>. Long locks hang free and get chains.
    /// </summary>
    public void Hanging(float thetaDeg, float endY, float width, float thick = 0.009f, float outward = 0.0f, Func<float, Vector3> wiggle = null, float rootElev = 55)
    {
        var root = OnHead(thetaDeg, rootElev);
        var mid = OnHead(thetaDeg, 15, 0.003f);
        var leave = OnHead(thetaDeg, -12, 0.006f + outward);
        var pts = new List<Vector3> { root, mid, leave };
        if (endY < 1.39f)
        {
            // Below the jaw the hair must clear the shoulders: it goes behind them.
            float side = MathF.Sign(thetaDeg) * MathF.Min(MathF.Abs(leave.X), 0.12f);
            float z = MathF.Min(leave.Z, -0.118f - outward);
            pts.Add(new Vector3(side * 1.02f, 1.36f, z));
            float y = 1.36f;
            while (y - 0.1f > endY) { y -= 0.1f; pts.Add(new Vector3(side * (1.0f + (1.36f - y) * 0.15f), y, z - (1.36f - y) * 0.03f)); }
            pts.Add(new Vector3(side * (1.0f + (1.36f - endY) * 0.15f), endY, z - (1.36f - endY) * 0.03f));
            Lock(pts, width, thick, 2, 0.9f, 5, 0, wiggle);
        }
        else
        {
            var dir = Vector3.Normalize(new Vector3(leave.X, 0, leave.Z - HeadCenter.Z));
            pts.Add(new Vector3(leave.X, endY, leave.Z) + dir * (0.008f + outward));
            Lock(pts, width, thick, endY < 1.47f ? 2 : -1, 1f, 6, 0, wiggle);
        }
    }

    /// <summary>A bunch of locks from a tie point following a path, with a tie ring in the trim slot.</summary>
    public void Tail(Vector3 tie, IList<Vector3> path, int locks, float spread, float width, float thick, Func<int, float, Vector3> wiggle = null, bool ring = true)
    {
        // The tie and its ring sit on the hair, not in the head.
        tie = Clear(tie, spread + 0.014f);
        for (int k = 0; k < locks; k++)
        {
            float ang = MathF.Tau * k / locks;
            var off = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang)) * spread;
            var pts = new List<Vector3> { tie };
            for (int i = 0; i < path.Count; i++)
            {
                float t = (i + 1f) / path.Count;
                pts.Add(path[i] + off * (0.6f + 0.6f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.4f))));
            }
            int kk = k;
            Lock(pts, width, thick, 1, 0.9f, 6, 0, wiggle == null ? null : t => wiggle(kk, t));
        }
        if (ring) MeshKit.Torus(Mesh, 1, tie, Vector3.Normalize(path[0] - tie), spread + 0.006f, 0.006f, 14, 6, BoneWeight.Single(0));
    }
}
