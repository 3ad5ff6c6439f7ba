/*
 * Adds flat and extruded prop geometry to a caller's MeshBuilder, in the submesh given. Extrude
 * places an outline in 3D, caps both ends through Fan and then builds the walls itself. Loop turns
 * points into rings and leaves the surface to MeshKit.Tube. Extrude and Fan append one default
 * weight per vertex they add, so Weights stays in step with the vertices.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Flat and extruded shapes for props.</summary>
public static class MeshKitMore
{
    /// <summary>A closed outline extruded along <paramref name="depthAxis"/>; the outline lies in the plane of axes a and b.</summary>
    public static void Extrude(MeshBuilder mb, int sub, IList<Vector2> outline, Vector3 centre, Vector3 a, Vector3 b, Vector3 depthAxis, float depth)
    {
        int n = outline.Count;
        var front = new List<Vector3>(); var back = new List<Vector3>();
        foreach (var q in outline)
        {
            var p = centre + a * q.X + b * q.Y;
            // The two copies sit half the depth either side of centre, so the thickness equals
            // depth only when depthAxis has unit length.
            front.Add(p + depthAxis * depth * 0.5f); back.Add(p - depthAxis * depth * 0.5f);
        }
        Fan(mb, sub, front, depthAxis);
        Fan(mb, sub, back, -depthAxis);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var side = Vector3.Normalize(Vector3.Cross(front[j] - front[i], depthAxis));
            var mid = (front[i] + front[j]) * 0.5f - centre;
            // The cross product's sign depends on the outline's winding; flipping it away from
            // centre lets the outline run either way round.
            if (Vector3.Dot(side, mid) < 0) side = -side;
            // Each wall gets its own four vertices, because sharing them with a neighbour or cap
            // would share normals and blur the hard edges.
            int i0 = mb.AddVertex(front[i], side, new Vector2(i / (float)n, 1));
            int i1 = mb.AddVertex(front[j], side, new Vector2(j / (float)n, 1));
            int i2 = mb.AddVertex(back[j], side, new Vector2(j / (float)n, 0));
            int i3 = mb.AddVertex(back[i], side, new Vector2(i / (float)n, 0));
            for (int k = 0; k < 4; k++) mb.Weights.Add(default);
            mb.AddTriangleFacing(sub, i0, i1, i2, side);
            mb.AddTriangleFacing(sub, i0, i2, i3, side);
        }
    }

    /// <summary>A flat polygon facing <paramref name="normal"/> (a fan from its centre).</summary>
    public static void Fan(MeshBuilder mb, int sub, IList<Vector3> ring, Vector3 normal, bool doubleSided = false)
    {
        for (int side = 0; side < (doubleSided ? 2 : 1); side++)
        {
            var n = side == 0 ? normal : -normal;
            var c = ring.Aggregate(Vector3.Zero, (x, y) => x + y) / ring.Count;
            int ci = mb.AddVertex(c, n, new Vector2(0.5f, 0.5f)); mb.Weights.Add(default);
            // Read after the centre is added, so ring point i is vertex start + i. With four
            // points the last triangle joins start + 3 to start.
            int start = mb.VertexCount;
            for (int i = 0; i < ring.Count; i++) { mb.AddVertex(ring[i], n, new Vector2(0.5f + 0.5f * MathF.Cos(MathF.Tau * i / ring.Count), 0.5f + 0.5f * MathF.Sin(MathF.Tau * i / ring.Count))); mb.Weights.Add(default); }
            for (int i = 0; i < ring.Count; i++) mb.AddTriangleFacing(sub, ci, start + i, start + (i + 1) % ring.Count, n);
        }
    }

    /// <summary>A closed tube along a loop of points.</summary>
    public static void Loop(MeshBuilder mb, int sub, IList<Vector3> pts, float radius, Vector3 up, int sides = 6)
    {
        var rings = pts.Select(p => new Ring(p, radius, radius)).ToList();
        // Repeating the first ring makes the tube span the gap from the last point back to the
        // first.
        rings.Add(rings[0]);
        MeshKit.Tube(mb, sub, rings, up, sides, false, false);
    }
}
