using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Clothes that hug the body: the body field widened and lifted by an offset is meshed in a box,
/// cut along the zero line of a mask (kept where the mask is positive, so edges are smooth curves
/// rather than grid steps), and given a narrow rim that turns in towards the skin.
/// </summary>
public sealed class ShellBuilder
{
    public float Offset = 0.004f;
    public float ChestBlend, HipBlend;
    public float Step = 0.008f;
    public Vector3 Min, Max;
    public bool Rim = true;

    /// <summary>The surface to lift from; the body unless set (the hair cap lies on the head).</summary>
    public Func<Vector3, float> Base;

    /// <summary>Distance to the shell surface (negative inside it).</summary>
    public float Field(Vector3 p) => (Base?.Invoke(p) ?? BodyShape.Field(p, ChestBlend, HipBlend)) - Offset;

    public Vector3 Normal(Vector3 p) => Sdf.Gradient(Field, p);

    /// <summary>First point of the shell surface met coming from outside along <paramref name="dir"/>.</summary>
    public bool HitFromOutside(Vector3 origin, Vector3 dir, out Vector3 hit)
    {
        dir = Vector3.Normalize(dir);
        float prev = 0;
        for (float s = 0; s < 1f; s += 0.003f)
        {
            if (Field(origin + dir * s) < 0)
            {
                float lo = prev, hi = s;
                for (int i = 0; i < 22; i++) { float m = (lo + hi) / 2; if (Field(origin + dir * m) < 0) hi = m; else lo = m; }
                hit = origin + dir * ((lo + hi) / 2);
                return true;
            }
            prev = s;
        }
        hit = origin;
        return false;
    }

    /// <summary>The shell point seen from the front (or the back) at (x, y).</summary>
    public Vector3 Front(float x, float y) => HitFromOutside(new Vector3(x, y, 0.3f), -Vector3.UnitZ, out var h) ? h : new Vector3(x, y, 0);
    public Vector3 Back(float x, float y) => HitFromOutside(new Vector3(x, y, -0.3f), Vector3.UnitZ, out var h) ? h : new Vector3(x, y, 0);

    /// <summary>The shell point seen from the body's vertical axis at height y, towards angle θ (0 = front, +90° = her right).</summary>
    public Vector3 Around(float thetaDeg, float y)
    {
        // Leave from the body's axis so arms and hands beside the body are never met first.
        float t = thetaDeg * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
        var origin = new Vector3(0, y, -0.01f);
        return Sdf.RayExit(Field, origin, dir, 0.4f, out var d) ? origin + dir * d : origin;
    }

    /// <summary>Meshes the shell and keeps what the mask marks (mask &gt; 0). UVs are filled by <paramref name="uv"/>.</summary>
    public MeshBuilder Build(Func<Vector3, float> mask, Func<Vector3, Vector2> uv, int sub = 0)
    {
        var raw = SurfaceNets.Build(Field, Min, Max, Step);
        var mb = Clip(raw, mask);
        for (int i = 0; i < mb.VertexCount; i++) mb.UVs[i] = uv(mb.Positions[i]);
        if (Rim) AddRim(mb);
        if (sub != 0) { var tris = mb.Sub(0).ToList(); mb.Sub(0).Clear(); mb.Sub(sub).AddRange(tris); }
        return mb;
    }

    MeshBuilder Clip(MeshBuilder raw, Func<Vector3, float> mask)
    {
        var m = raw.Positions.Select(mask).ToArray();
        var outMb = new MeshBuilder();
        var map = new Dictionary<int, int>();
        var edgeMap = new Dictionary<(int, int), int>();
        int Keep(int i)
        {
            if (map.TryGetValue(i, out var j)) return j;
            j = outMb.AddVertex(raw.Positions[i], raw.Normals[i], Vector2.Zero);
            map[i] = j; return j;
        }
        int Cut(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (edgeMap.TryGetValue(key, out var j)) return j;
            float t = m[a] / (m[a] - m[b]);
            var p = Vector3.Lerp(raw.Positions[a], raw.Positions[b], t);
            // Slide along the surface to the exact mask line, then back onto the surface.
            for (int it = 0; it < 3; it++)
            {
                p = Sdf.Project(Field, p, 2);
                float mv = mask(p);
                var g = Sdf.Gradient(mask, p, 0.0005f);
                var n = Normal(p);
                g -= n * Vector3.Dot(g, n);
                float gl = g.Length();
                if (gl < 1e-6f || MathF.Abs(mv) < 1e-6f) break;
                // Half a step of the mask value along its direction on the surface (masks are about metres).
                p -= g / gl * mv * 0.5f;
            }
            p = Sdf.Project(Field, p, 2);
            j = outMb.AddVertex(p, Normal(p), Vector2.Zero);
            edgeMap[key] = j; return j;
        }
        var tris = raw.Sub(0);
        var poly = new List<int>(6);
        for (int t = 0; t < tris.Count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            int inside = (m[a] >= 0 ? 1 : 0) + (m[b] >= 0 ? 1 : 0) + (m[c] >= 0 ? 1 : 0);
            if (inside == 0) continue;
            if (inside == 3) { outMb.AddTriangle(0, Keep(a), Keep(b), Keep(c)); continue; }
            poly.Clear();
            int[] vs = { a, b, c };
            for (int e = 0; e < 3; e++)
            {
                int p = vs[e], q = vs[(e + 1) % 3];
                if (m[p] >= 0) poly.Add(Keep(p));
                if ((m[p] >= 0) != (m[q] >= 0)) poly.Add(Cut(p, q));
            }
            for (int k = 1; k + 1 < poly.Count; k++) outMb.AddTriangle(0, poly[0], poly[k], poly[k + 1]);
        }
        return outMb;
    }

    /// <summary>Closes the gap under the free edges with a strip turned in towards the skin.</summary>
    void AddRim(MeshBuilder mb)
    {
        var uses = new Dictionary<(int, int), int>();
        var owner = new Dictionary<(int, int), (int a, int b, int third)>();
        var tris = mb.Sub(0).ToArray();
        for (int t = 0; t < tris.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = tris[t + e], b = tris[t + (e + 1) % 3], c = tris[t + (e + 2) % 3];
                var key = a < b ? (a, b) : (b, a);
                uses[key] = uses.GetValueOrDefault(key) + 1;
                owner[key] = (a, b, c);
            }
        foreach (var (key, n) in uses)
        {
            if (n != 1) continue;
            var (a, b, c) = owner[key];
            var mid = (mb.Positions[a] + mb.Positions[b]) * 0.5f;
            var centroid = (mb.Positions[a] + mb.Positions[b] + mb.Positions[c]) / 3f;
            var outward = Vector3.Normalize(mid - centroid);
            var pa = mb.Positions[a]; var pb = mb.Positions[b];
            var qa = pa - mb.Normals[a] * Offset * 0.85f;
            var qb = pb - mb.Normals[b] * Offset * 0.85f;
            int oa = mb.AddVertex(pa, outward, mb.UVs[a]);
            int ob = mb.AddVertex(pb, outward, mb.UVs[b]);
            int ia = mb.AddVertex(qa, outward, mb.UVs[a]);
            int ib = mb.AddVertex(qb, outward, mb.UVs[b]);
            mb.AddTriangleFacing(0, oa, ob, ib, outward);
            mb.AddTriangleFacing(0, oa, ib, ia, outward);
        }
    }

    /// <summary>Gives every vertex the weights of the skin below it.</summary>
    public static void SkinToBody(MeshBuilder mb)
    {
        mb.Weights.Clear();
        var cache = new Dictionary<Vector3, BoneWeight>();
        foreach (var p in mb.Positions)
        {
            if (!cache.TryGetValue(p, out var w)) cache[p] = w = GirlGeometry.WeightsNear(p);
            mb.Weights.Add(w);
        }
    }
}
