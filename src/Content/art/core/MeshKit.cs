/*
 * Generates geometry by appending vertices, normals, UVs and skin weights to a caller's
 * MeshBuilder, with triangles going into a chosen sub-mesh. Tube does the main work: it turns a
 * list of Ring values into oriented frames, lays and stitches their vertices, and has Cap close
 * the ends; Torus only arranges rings in a circle and hands them to Tube. Ellipsoid and Ribbon
 * write their own grids. Indices start from the builder's current vertex count, so shapes can
 * share one builder. Every vertex must be followed by one weight, because ToMesh drops the weights
 * when the two counts differ.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>One cross-section of a loft: centre, radii along its two side axes, and its skin weights.</summary>
public struct Ring
{
    public Vector3 Center;
    /// <summary>
    /// RadiusA runs along the carried side axis, RadiusB along the cross product of the path
    /// tangent and that axis.
    /// </summary>
    public float RadiusA, RadiusB;
    /// <summary>
    /// Shared by the whole cross-section, so skinning bends a tube between rings and not within
    /// one.
    /// </summary>
    public BoneWeight Weight;
    public Ring(Vector3 c, float ra, float rb, BoneWeight w = default) { Center = c; RadiusA = ra; RadiusB = rb; Weight = w; }
}

/// <summary>Small generators for lofted tubes, spheres, tori and other shapes the props are made of.</summary>
public static class MeshKit
{
    /// <summary>
    /// Lofts elliptical rings along their centres. <paramref name="sideA"/> is the direction of
    /// RadiusA at the first ring; it is carried along the path without twisting.
    /// Caps close the ends with a rounded dome when asked.
    /// </summary>
    public static void Tube(MeshBuilder mb, int sub, IList<Ring> rings, Vector3 sideA, int sides, bool capStart, bool capEnd,
        float vStart = 0, float vEnd = 1)
    {
        // At least one ring is needed, since the first tangent is read unconditionally; a single
        // ring gives no wall, only the requested caps.
        int n = rings.Count;
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Inner rings take their direction from both neighbours, end rings from their only
            // one: of five rings, ring 2 uses 3 minus 1 and ring 0 uses 1 minus 0. Coinciding
            // centres fall back to straight up.
            var d = rings[Math.Min(i + 1, n - 1)].Center - rings[Math.Max(i - 1, 0)].Center;
            tangents[i] = d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        // Removes the part of sideA that lies along the path, so sideA must not be parallel to the
        // first tangent or nothing is left to normalize.
        var a = Vector3.Normalize(sideA - tangents[0] * Vector3.Dot(sideA, tangents[0]));
        var frameA = new Vector3[n]; var frameB = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                // Projecting the previous axis onto the new cross-section plane, instead of
                // choosing a fresh one, is what keeps the tube from twisting.
                a -= tangents[i] * Vector3.Dot(a, tangents[i]);
                a = a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : frameA[i - 1];
            }
            frameA[i] = a;
            frameB[i] = Vector3.Normalize(Vector3.Cross(tangents[i], a));
        }
        int baseIdx = mb.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float v = vStart + (vEnd - vStart) * i / Math.Max(1, n - 1);
            // The seam vertex is laid twice so U can run from 0 to 1: 8 sides give 9 vertices per
            // ring.
            for (int s = 0; s <= sides; s++)
            {
                float ang = MathF.Tau * s / sides;
                float ca = MathF.Cos(ang), sa = MathF.Sin(ang);
                var r = rings[i];
                var offset = frameA[i] * (ca * r.RadiusA) + frameB[i] * (sa * r.RadiusB);
                // Dividing by the radii gives the true ellipse normal: with radii 2 and 1 at 45
                // degrees it leans 0.35 to 0.71, towards the flatter side. The floor avoids
                // dividing by zero where a ring shrinks to a point.
                var normal = frameA[i] * (ca / MathF.Max(r.RadiusA, 1e-5f)) + frameB[i] * (sa / MathF.Max(r.RadiusB, 1e-5f));
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : tangents[i];
                mb.AddVertex(r.Center + offset, normal, new Vector2(s / (float)sides, v));
                mb.Weights.Add(r.Weight);
            }
        }
        int stride = sides + 1;
        for (int i = 0; i + 1 < n; i++)
            for (int s = 0; s < sides; s++)
            {
                int i0 = baseIdx + i * stride + s, i1 = i0 + 1, j0 = i0 + stride, j1 = j0 + 1;
                // Normals from opposite corners of the quad give one outward direction that
                // settles the winding of both triangles.
                var outward = mb.Normals[i0] + mb.Normals[j1];
                mb.AddTriangleFacing(sub, i0, j0, j1, outward);
                mb.AddTriangleFacing(sub, i0, j1, i1, outward);
            }
        if (capStart) Cap(mb, sub, rings[0], frameA[0], frameB[0], -tangents[0], sides, vStart);
        if (capEnd) Cap(mb, sub, rings[n - 1], frameA[n - 1], frameB[n - 1], tangents[n - 1], sides, vEnd);
    }

    /// <summary>A dome of a few rings that closes a tube end smoothly.</summary>
    static void Cap(MeshBuilder mb, int sub, Ring r, Vector3 fa, Vector3 fb, Vector3 outDir, int sides, float v)
    {
        const int steps = 3;
        // The smaller radius sets the height, so a flat tube gets a low dome.
        float depth = MathF.Min(r.RadiusA, r.RadiusB);
        int prevStart = -1;
        for (int k = 0; k <= steps; k++)
        {
            // Steps stand at 0, 30, 60 and 90 degrees; the first repeats the end ring with its own
            // vertices, and the last is a single tip vertex.
            float phi = MathF.PI * 0.5f * k / steps;
            float scale = MathF.Cos(phi), push = MathF.Sin(phi) * depth;
            int start = mb.VertexCount;
            int count = k == steps ? 1 : sides + 1;
            for (int s = 0; s < count; s++)
            {
                float ang = MathF.Tau * s / sides;
                var off = fa * (MathF.Cos(ang) * r.RadiusA * scale) + fb * (MathF.Sin(ang) * r.RadiusB * scale);
                var p = r.Center + off + outDir * push;
                var n = Vector3.Normalize(off / MathF.Max(depth, 1e-5f) + outDir * MathF.Sin(phi));
                if (k == steps) n = outDir;
                mb.AddVertex(p, n, new Vector2(s / (float)sides, v));
                mb.Weights.Add(r.Weight);
            }
            if (prevStart >= 0)
            {
                for (int s = 0; s < sides; s++)
                {
                    int a0 = prevStart + s, a1 = prevStart + s + 1;
                    if (k == steps) mb.AddTriangleFacing(sub, a0, a1, start, outDir + (mb.Positions[a0] - r.Center));
                    else
                    {
                        int b0 = start + s, b1 = start + s + 1;
                        var o = mb.Positions[a0] - r.Center + outDir * 0.001f;
                        mb.AddTriangleFacing(sub, a0, b0, b1, o);
                        mb.AddTriangleFacing(sub, a0, b1, a1, o);
                    }
                }
            }
            prevStart = start;
        }
    }

    /// <summary>Ellipsoid (UV sphere) with radii along the given axes.</summary>
    public static void Ellipsoid(MeshBuilder mb, int sub, Vector3 c, Vector3 radii, int seg, int rings, Quaternion? rot = null, BoneWeight w = default)
    {
        var q = rot ?? Quaternion.Identity;
        int start = mb.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float th = MathF.PI * i / rings;
            for (int s = 0; s <= seg; s++)
            {
                float ph = MathF.Tau * s / seg;
                var d = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                var p = Vector3.Transform(d * radii, q) + c;
                // Normals divide by the radii where positions multiply, which keeps them
                // perpendicular on a stretched ellipsoid; no radius may be zero.
                var n = Vector3.Normalize(Vector3.Transform(d / radii, q));
                mb.AddVertex(p, n, new Vector2(s / (float)seg, 1 - i / (float)rings));
                mb.Weights.Add(w);
            }
        }
        int stride = seg + 1;
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < seg; s++)
            {
                int a = start + i * stride + s, b = a + 1, cc = a + stride, d = cc + 1;
                var o = mb.Positions[a] + mb.Positions[d] - 2 * c;
                // At the poles a whole row shares one point, so the triangle with two corners
                // there is skipped: 8 segments and 4 rings give 48 triangles, not 64.
                if (i != 0) mb.AddTriangleFacing(sub, a, cc, b, o);
                if (i != rings - 1) mb.AddTriangleFacing(sub, b, cc, d, o);
            }
    }

    /// <summary>Torus around <paramref name="axis"/> through <paramref name="c"/>.</summary>
    public static void Torus(MeshBuilder mb, int sub, Vector3 c, Vector3 axis, float major, float minor, int seg, int sides, BoneWeight w = default,
        float startAngle = 0, float sweep = MathF.Tau)
    {
        axis = Vector3.Normalize(axis);
        // Crossing with Y would vanish for an axis near Y, so X takes over there.
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(axis, u);
        var rings = new List<Ring>();
        // A full turn needs no caps because its last ring lands on the first; a shorter sweep,
        // such as half a turn, gets a dome at both ends.
        bool closed = sweep >= MathF.Tau - 1e-4f;
        for (int i = 0; i <= seg; i++)
        {
            float a = startAngle + sweep * i / seg;
            rings.Add(new Ring(c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * major, minor, minor, w));
        }
        // The torus axis is perpendicular to the whole circle, so it serves as a side direction
        // that Tube carries round unchanged.
        Tube(mb, sub, rings, axis, sides, !closed, !closed);
    }

    /// <summary>Flat double-sided quad strip following a list of left/right edge points.</summary>
    public static void Ribbon(MeshBuilder mb, int sub, IList<Vector3> left, IList<Vector3> right, Vector3 outward, IList<BoneWeight> weights = null)
    {
        // Each side gets its own vertices because the normals are opposite. The left list sets the
        // length; right, and weights when given, must have at least as many entries.
        for (int side = 0; side < 2; side++)
        {
            int start = mb.VertexCount;
            var o = side == 0 ? outward : -outward;
            for (int i = 0; i < left.Count; i++)
            {
                float v = i / (float)Math.Max(1, left.Count - 1);
                mb.AddVertex(left[i], o, new Vector2(0, v));
                mb.AddVertex(right[i], o, new Vector2(1, v));
                var w = weights?[i] ?? default;
                mb.Weights.Add(w); mb.Weights.Add(w);
            }
            for (int i = 0; i + 1 < left.Count; i++)
            {
                int a = start + i * 2, b = a + 1, c = a + 2, d = a + 3;
                mb.AddTriangleFacing(sub, a, c, d, o);
                mb.AddTriangleFacing(sub, a, d, b, o);
            }
        }
    }

    /// <summary>Blends two bones (t = 0 all on a, 1 all on b).</summary>
    public static BoneWeight Blend(int a, int b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Ends and equal bones collapse to a single influence; otherwise t = 0.25 puts 0.75 on a
        // and 0.25 on b, always summing to 1.
        if (a == b || t <= 0) return BoneWeight.Single(a);
        if (t >= 1) return BoneWeight.Single(b);
        return new BoneWeight { Bone0 = a, Weight0 = 1 - t, Bone1 = b, Weight1 = t };
    }
}
