/*
 * Appends small clothing trims as geometry to a caller's MeshBuilder, into the submesh given by
 * sub. DecoKit either sets solid shapes in a local frame from Frame (bow, gem, zip pull) or walks
 * a curve with a normal for each point (beads, frill, feathers, chain). Ruffle and Feathers only
 * work out two edges and leave the two-sided strip to RibbonPerPoint, while StrapKit.Band sweeps
 * its own flattened tube. Neither class keeps state between calls; the curve methods rely on curve
 * and normals matching index by index.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Small trims laid on clothes: bows, gems, pearls, ruffles, feathers, zips, lacing and chains.</summary>
public static class DecoKit
{
    /// <summary>A frame on the surface: out of the cloth, up along it, and across.</summary>
    public static (Vector3 n, Vector3 up, Vector3 side) Frame(Vector3 normal, Vector3 upHint)
    {
        var n = Vector3.Normalize(normal);
        // Removing the hint's share along n leaves the part that lies in the surface. Normal (0,
        // 0.6, 0.8) with hint (0, 1, 0) gives (0, 0.64, -0.48), which normalises to (0, 0.8,
        // -0.6).
        var up = upHint - n * Vector3.Dot(upHint, n);
        up = up.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(up);
        // The order matters: with up = +Y and n = +Z it gives side = +X, so side, up, n form a
        // right-handed set that can be turned into a rotation.
        var side = Vector3.Cross(up, n);
        return (n, up, side);
    }

    public static void Bow(MeshBuilder mb, int sub, Vector3 at, Vector3 normal, float size, bool tails = true)
    {
        var (n, up, side) = Frame(normal, Vector3.UnitY);
        // System.Numerics multiplies row vectors, so the rows are where local X, Y and Z end up:
        // side, up and out of the cloth.
        var rot = Quaternion.CreateFromRotationMatrix(new Matrix4x4(side.X, side.Y, side.Z, 0, up.X, up.Y, up.Z, 0, n.X, n.Y, n.Z, 0, 0, 0, 0, 1));
        var c = at + n * size * 0.35f;
        foreach (float s in new[] { -1f, 1f })
        {
            // The right-hand factor acts first, so the loop is tilted about its own Z axis and
            // then carried into the frame. The sign flips with s, which lifts the outer end of
            // both loops by 0.25 radians, about 14 degrees.
            var loopRot = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * 0.25f);
            // The offset equals the half-length, 0.62 of size, so the two loops meet near the
            // middle, where the knot covers the join.
            MeshKit.Ellipsoid(mb, sub, c + side * (s * size * 0.62f), new Vector3(size * 0.62f, size * 0.42f, size * 0.22f), 12, 8, loopRot);
        }
        MeshKit.Ellipsoid(mb, sub, c + n * size * 0.05f, new Vector3(size * 0.24f, size * 0.3f, size * 0.24f), 10, 8, rot);
        if (!tails) return;
        foreach (float s in new[] { -1f, 1f })
        {
            var start = c - up * size * 0.15f;
            var end = c - up * size * 1.1f + side * (s * size * 0.55f) + n * size * 0.05f;
            var dir = Vector3.Normalize(end - start);
            // Perpendicular to the tail and in the cloth's plane; 0.17 of size is the half width,
            // since it is added on one edge and subtracted on the other.
            var across = Vector3.Normalize(Vector3.Cross(n, dir)) * size * 0.17f;
            var l = new List<Vector3>(); var r = new List<Vector3>();
            for (int i = 0; i <= 4; i++)
            {
                var p = Vector3.Lerp(start, end, i / 4f);
                l.Add(p - across); r.Add(p + across);
            }
            MeshKit.Ribbon(mb, sub, l, r, n);
        }
    }

    /// <summary>A cut gem: a flattened, faceted ellipsoid.</summary>
    public static void Gem(MeshBuilder mb, int sub, Vector3 at, Vector3 normal, float size)
    {
        var (n, up, side) = Frame(normal, Vector3.UnitY);
        var rot = Quaternion.CreateFromRotationMatrix(new Matrix4x4(side.X, side.Y, side.Z, 0, up.X, up.Y, up.Z, 0, n.X, n.Y, n.Z, 0, 0, 0, 0, 1));
        // So few segments leave visible facets. The centre is raised 0.25 of size against a
        // half-depth of 0.55, so 0.3 of size sinks into the cloth and no gap shows beneath.
        MeshKit.Ellipsoid(mb, sub, at + n * size * 0.25f, new Vector3(size, size * 1.2f, size * 0.55f), 6, 4, rot);
    }

    /// <summary>Beads (pearls) along a curve, lifted so they rest on the cloth.</summary>
    public static void Beads(MeshBuilder mb, int sub, IList<Vector3> curve, IList<Vector3> normals, float radius, float spacing)
    {
        // Distance from the start of the current segment to the next bead. Starting at spacing
        // puts the first bead one step in, not on the curve's first point.
        float acc = spacing;
        for (int i = 1; i < curve.Count; i++)
        {
            float seg = Vector3.Distance(curve[i - 1], curve[i]);
            // Spacing must be above zero, because it is all that moves this loop on. Since acc
            // stays positive, a zero-length segment is passed over without dividing by seg.
            while (acc <= seg)
            {
                float t = acc / seg;
                var p = Vector3.Lerp(curve[i - 1], curve[i], t);
                var n = Vector3.Normalize(Vector3.Lerp(normals[i - 1], normals[i], t));
                MeshKit.Ellipsoid(mb, sub, p + n * (radius + 0.0008f), new Vector3(radius), 6, 3);
                acc += spacing;
            }
            // Carries the remainder over the corner so spacing stays even along the whole curve.
            // With spacing 0.01 and segments of 0.025, beads fall at 0.01 and 0.02, then acc
            // becomes 0.005 and the next lands at 0.03.
            acc -= seg;
        }
    }

    /// <summary>A gathered frill standing out from a curve and falling a little, double sided.</summary>
    public static void Ruffle(MeshBuilder mb, int sub, IList<Vector3> curve, IList<Vector3> normals, float width, float waves, float flare = 0.6f)
    {
        var outer = new List<Vector3>(); var inner = new List<Vector3>();
        float len = 0;
        for (int i = 0; i < curve.Count; i++)
        {
            if (i > 0) len += Vector3.Distance(curve[i - 1], curve[i]);
            var n = normals[i];
            // Here waves is the length of one fold, not a number of folds: 0.02 gives a full
            // ripple every 2 cm of curve, however the points are spaced.
            float wave = MathF.Sin(len / waves * MathF.Tau);
            // Straight down with its share along the normal removed, so the frill falls along the
            // cloth and not into it.
            var down = Vector3.Normalize(-Vector3.UnitY - n * Vector3.Dot(-Vector3.UnitY, n));
            inner.Add(curve[i] + n * 0.0015f);
            // The bracket runs from 0.4 to 1.1, so at the default flare the outer edge stands 0.24
            // to 0.66 of width off the cloth and does not dip back to it.
            outer.Add(curve[i] + down * width + n * (width * flare * (0.75f + 0.35f * wave)));
        }
        RibbonPerPoint(mb, sub, inner, outer, normals);
    }

    /// <summary>Double-sided strip whose normals follow the given per-point normals.</summary>
    public static void RibbonPerPoint(MeshBuilder mb, int sub, IList<Vector3> a, IList<Vector3> b, IList<Vector3> normals)
    {
        // Each side gets its own vertices, because the two need opposite normals and a vertex
        // holds just one.
        for (int side = 0; side < 2; side++)
        {
            int start = mb.VertexCount;
            float sign = side == 0 ? 1 : -1;
            for (int i = 0; i < a.Count; i++)
            {
                // Uses the neighbours on both sides for a smooth direction; clamping makes it
                // one-sided at the two ends.
                var along = a[Math.Min(i + 1, a.Count - 1)] - a[Math.Max(i - 1, 0)];
                var n = Vector3.Cross(along, b[i] - a[i]);
                n = n.LengthSquared() < 1e-14f ? normals[i] : Vector3.Normalize(n);
                // The cross product's sign depends on which edge was passed as a, so it is matched
                // to the given normal before the side's sign is applied.
                if (Vector3.Dot(n, normals[i]) < 0) n = -n;
                n *= sign;
                mb.AddVertex(a[i], n, new Vector2(i / (float)Math.Max(1, a.Count - 1), 0));
                mb.AddVertex(b[i], n, new Vector2(i / (float)Math.Max(1, a.Count - 1), 1));
            }
            for (int i = 0; i + 1 < a.Count; i++)
            {
                // Vertices alternate between the edges, so p0 and p1 are a[i] and b[i], and q0 and
                // q1 the next pair. The start offset is needed because the builder may already
                // hold other geometry.
                int p0 = start + i * 2, p1 = p0 + 1, q0 = p0 + 2, q1 = p0 + 3;
                mb.AddTriangleFacing(sub, p0, q0, q1, mb.Normals[p0]);
                mb.AddTriangleFacing(sub, p0, q1, p1, mb.Normals[p0]);
            }
        }
    }

    /// <summary>Feathers: tapered leaves fanning out of a curve.</summary>
    public static void Feathers(MeshBuilder mb, int sub, IList<Vector3> curve, IList<Vector3> normals, float length, int count, float droop = 0.7f,
        Func<Vector3, float> avoid = null)
    {
        for (int k = 0; k < count; k++)
        {
            float f = (k + 0.5f) / count;
            // The upper clamp keeps i + 1 valid, so the curve needs at least two points. Four
            // feathers on nine points root at indices 1, 3, 5 and 7.
            int i = Math.Clamp((int)(f * (curve.Count - 1)), 0, curve.Count - 2);
            var root = curve[i]; var n = normals[i];
            var along = Vector3.Normalize(curve[i + 1] - curve[i]);
            float tilt = (k % 2 == 0 ? 1 : -1) * 0.3f;
            // A droop of 0 points the feather straight out of the cloth and 1 straight down; the
            // alternating tilt then splays neighbours apart along the curve.
            var dir = Vector3.Normalize(n * (1 - droop) - Vector3.UnitY * droop + along * tilt);
            var across = Vector3.Normalize(Vector3.Cross(dir, n));
            var l = new List<Vector3>(); var r = new List<Vector3>(); var ns = new List<Vector3>();
            for (int s = 0; s <= 5; s++)
            {
                float t = s / 5f;
                // Half width along the feather: about 0.03 of length at the root, 0.22 near t =
                // 0.4, and practically zero at the tip, where Min holds the sine at pi so it
                // cannot turn negative.
                float w = length * 0.22f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.1f + 0.05f));
                var p = root + dir * (length * t) + n * (length * 0.15f * t * t);
                l.Add(p - across * w); r.Add(p + across * w); ns.Add(n);
            }
            // A feather that would brush the skin is left out.
            if (avoid != null && l.Concat(r).Any(q => avoid(q) < 0.002f)) continue;
            RibbonPerPoint(mb, sub, l, r, ns);
        }
    }

    /// <summary>A zip: a raised tape down a curve with a pull tab at the top.</summary>
    public static void Zip(MeshBuilder mb, int sub, IList<Vector3> curve, IList<Vector3> normals)
    {
        var rings = new List<Ring>();
        for (int i = 0; i < curve.Count; i++) rings.Add(new Ring(curve[i] + normals[i] * 0.0012f, 0.0035f, 0.0035f));
        MeshKit.Tube(mb, sub, rings, Vector3.UnitX, 6, true, true);
        // The pull hangs from the first point, so the curve has to run from the top of the zip
        // downwards.
        var top = curve[0] + normals[0] * 0.004f;
        var (n, up, side) = Frame(normals[0], Vector3.UnitY);
        var rot = Quaternion.CreateFromRotationMatrix(new Matrix4x4(side.X, side.Y, side.Z, 0, up.X, up.Y, up.Z, 0, n.X, n.Y, n.Z, 0, 0, 0, 0, 1));
        MeshKit.Ellipsoid(mb, sub, top - up * 0.008f, new Vector3(0.0045f, 0.009f, 0.0018f), 8, 6, rot);
    }

    /// <summary>Criss-cross lacing between two rows of points.</summary>
    public static void Lacing(MeshBuilder mb, int sub, IList<Vector3> left, IList<Vector3> right, IList<Vector3> normals, float radius)
    {
        for (int i = 0; i + 1 < left.Count; i++)
        {
            foreach (var (a, b) in new[] { (left[i], right[i + 1]), (right[i], left[i + 1]) })
            {
                // Clamped so that normals may be shorter than the rows; the last one then serves
                // the remaining spans.
                var n = normals[Math.Min(i, normals.Count - 1)];
                var rings = new List<Ring>();
                for (int s = 0; s <= 4; s++)
                {
                    float t = s / 4f;
                    // Lifts the cord 1.5 mm at its ends and 3.5 mm midway, so it bows over the
                    // cloth between the rows.
                    rings.Add(new Ring(Vector3.Lerp(a, b, t) + n * (0.0015f + MathF.Sin(MathF.PI * t) * 0.002f), radius, radius));
                }
                MeshKit.Tube(mb, sub, rings, n, 5, true, true);
            }
            MeshKit.Ellipsoid(mb, sub, left[i] + normals[Math.Min(i, normals.Count - 1)] * 0.001f, new Vector3(radius * 1.8f), 6, 4);
            MeshKit.Ellipsoid(mb, sub, right[i] + normals[Math.Min(i, normals.Count - 1)] * 0.001f, new Vector3(radius * 1.8f), 6, 4);
        }
    }

    /// <summary>A chain of small links along a curve.</summary>
    public static void Chain(MeshBuilder mb, int sub, IList<Vector3> curve, IList<Vector3> normals, float link)
    {
        // Unlike in Beads, acc starts at zero, so the first link sits on the curve's first point.
        // The remainder is carried across segments in the same way, and link must be above zero
        // for the loop to advance.
        float acc = 0; int k = 0;
        for (int i = 1; i < curve.Count; i++)
        {
            float seg = Vector3.Distance(curve[i - 1], curve[i]);
            while (acc <= seg)
            {
                float t = acc / seg;
                var p = Vector3.Lerp(curve[i - 1], curve[i], t);
                var n = Vector3.Normalize(Vector3.Lerp(normals[i - 1], normals[i], t));
                var along = Vector3.Normalize(curve[i] - curve[i - 1]);
                // Every second link is turned a quarter about the curve, so flat and upright rings
                // alternate as in a real chain.
                var axis = k % 2 == 0 ? n : Vector3.Normalize(Vector3.Cross(n, along));
                MeshKit.Torus(mb, sub, p + n * link * 0.5f, axis, link * 0.5f, link * 0.16f, 5, 3);
                acc += link * 1.05f; k++;
            }
            acc -= seg;
        }
    }
}

/// <summary>Thin straps laid along the cloth as flat bands, crisp however narrow they are.</summary>
public static class StrapKit
{
    public static void Band(MeshBuilder mb, int sub, IList<Vector3> curve, IList<Vector3> normals, float halfWidth, float thickness = 0.0011f)
    {
        const int sides = 8;
        int start = mb.VertexCount;
        int n = curve.Count;
        for (int i = 0; i < n; i++)
        {
            var t = curve[Math.Min(i + 1, n - 1)] - curve[Math.Max(i - 1, 0)];
            t = t.LengthSquared() < 1e-14f ? Vector3.UnitY : Vector3.Normalize(t);
            var nn = normals[i];
            var a = Vector3.Cross(nn, t);
            a = a.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(a);
            // Raising the centre by the half thickness plus 0.4 mm keeps the underside just clear
            // of the cloth.
            var c = curve[i] + nn * (thickness + 0.0004f);
            // Runs to sides inclusive, giving nine vertices a ring: the last repeats the first
            // position with u = 1, so the texture does not run backwards across the closing face.
            for (int s = 0; s <= sides; s++)
            {
                float ang = MathF.Tau * s / sides;
                var off = a * (MathF.Cos(ang) * halfWidth) + nn * (MathF.Sin(ang) * thickness);
                // An ellipse's normal divides by the radii, so neither may be zero. With half
                // width 0.004 and thickness 0.0011, the normal at 45 degrees leans about 75
                // degrees towards the cloth's normal, which makes the band shade as flat.
                var normal = Vector3.Normalize(a * (MathF.Cos(ang) / halfWidth) + nn * (MathF.Sin(ang) / thickness));
                mb.AddVertex(c + off, normal, new Vector2(s / (float)sides, i / (float)Math.Max(1, n - 1)));
                mb.Weights.Add(default);
            }
        }
        int stride = sides + 1;
        for (int i = 0; i + 1 < n; i++)
            for (int s = 0; s < sides; s++)
            {
                int i0 = start + i * stride + s, i1 = i0 + 1, j0 = i0 + stride, j1 = j0 + 1;
                // The sum of two opposite corner normals points outwards from the quad, and both
                // triangles use it as their facing.
                var o = mb.Normals[i0] + mb.Normals[j1];
                mb.AddTriangleFacing(sub, i0, j0, j1, o);
                mb.AddTriangleFacing(sub, i0, j1, i1, o);
            }
    }
}
