/*
 * Samples the field once on a regular grid, then works from those samples in two stages. The first
 * visits each cell, and where the corner signs differ it stores one mesh vertex and records its
 * index in a dictionary under the cell's lowest corner. The second walks the grid edges along x, y
 * and z, and joins the vertices of the four cells around each crossed edge. It needs the full
 * dictionary, so it must come after the first. Negative values count as inside and zero as outside
 * throughout.
 */
using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// Turns the zero surface of a distance field into a welded triangle mesh: one vertex per cell
/// that the surface crosses (moved onto the surface), one quad per crossed grid edge.
/// Normals come from the field's gradient, so the shading is smooth even where triangles are coarse.
/// </summary>
public static class SurfaceNets
{
    /// <summary>
    /// The field function is called from several threads at once during sampling, so it must not
    /// change shared state; h must be positive.
    /// </summary>
    public static MeshBuilder Build(Func<Vector3, float> f, Vector3 min, Vector3 max, float h, Func<Vector3, Vector2> uv = null)
    {
        // Counts samples, one more than cells. A span of 0.92 with h 0.018 gives 51.1, so 52 cells
        // and 53 samples, the last slightly past max.
        int nx = (int)MathF.Ceiling((max.X - min.X) / h) + 1;
        int ny = (int)MathF.Ceiling((max.Y - min.Y) / h) + 1;
        int nz = (int)MathF.Ceiling((max.Z - min.Z) / h) + 1;
        var field = new float[nx * ny * nz];
        // x runs fastest. The same number also serves as the key of the cell whose lowest corner
        // is that sample.
        int Idx(int i, int j, int k) => (k * ny + j) * nx + i;
        Vector3 P(int i, int j, int k) => min + new Vector3(i * h, j * h, k * h);

        // Each k fills its own slice of the array, so no lock is needed.
        Parallel.For(0, nz, k =>
        {
            for (int j = 0; j < ny; j++)
                for (int i = 0; i < nx; i++)
                    field[Idx(i, j, k)] = f(P(i, j, k));
        });

        var mb = new MeshBuilder();
        var cellVertex = new Dictionary<int, int>();
        // Corner offsets and the 12 cell edges as corner pairs.
        var corners = new (int, int, int)[] { (0, 0, 0), (1, 0, 0), (0, 1, 0), (1, 1, 0), (0, 0, 1), (1, 0, 1), (0, 1, 1), (1, 1, 1) };
        // Corner numbers hold x in bit 0, y in bit 1 and z in bit 2, so each pair differs in one
        // bit.
        var edges = new (int, int)[] { (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7) };
        var cornerVal = new float[8];

        for (int k = 0; k < nz - 1; k++)
            for (int j = 0; j < ny - 1; j++)
                for (int i = 0; i < nx - 1; i++)
                {
                    int inside = 0;
                    for (int c = 0; c < 8; c++)
                    {
                        var (a, b, d) = corners[c];
                        cornerVal[c] = field[Idx(i + a, j + b, k + d)];
                        if (cornerVal[c] < 0) inside++;
                    }
                    // Past this point the signs are mixed, so at least one edge crosses and n
                    // cannot be zero below.
                    if (inside == 0 || inside == 8) continue;
                    var sum = Vector3.Zero; int n = 0;
                    foreach (var (e0, e1) in edges)
                    {
                        float v0 = cornerVal[e0], v1 = cornerVal[e1];
                        if ((v0 < 0) == (v1 < 0)) continue;
                        // Linear zero crossing: -0.01 and 0.03 give t = 0.25. Differing signs keep
                        // the divisor from being zero.
                        float t = v0 / (v0 - v1);
                        var (a0, b0, c0) = corners[e0]; var (a1, b1, c1) = corners[e1];
                        var p0 = new Vector3(a0, b0, c0); var p1 = new Vector3(a1, b1, c1);
                        sum += p0 + (p1 - p0) * t; n++;
                    }
                    var local = sum / n;
                    var p = min + (new Vector3(i, j, k) + local) * h;
                    p = Sdf.Project(f, p, 2);
                    // Keep the vertex near its cell so thin parts do not fold.
                    var cellMin = P(i, j, k) - new Vector3(h * 0.5f); var cellMax = P(i + 1, j + 1, k + 1) + new Vector3(h * 0.5f);
                    p = Vector3.Clamp(p, cellMin, cellMax);
                    // Taken after the clamp, so the normal belongs to the final position.
                    var g = Sdf.Gradient(f, p);
                    cellVertex[Idx(i, j, k)] = mb.AddVertex(p, g, uv?.Invoke(p) ?? Vector2.Zero);
                }

        mb.Sub(0); // sub-mesh 0 exists even when the surface misses the box
        // Cells must come in ring order around the edge, so that a-c and b-d are the diagonals.
        void Quad(int c0, int c1, int c2, int c3, Vector3 outward)
        {
            if (!cellVertex.TryGetValue(c0, out var a) || !cellVertex.TryGetValue(c1, out var b) ||
                !cellVertex.TryGetValue(c2, out var c) || !cellVertex.TryGetValue(c3, out var d)) return;
            // Split along the shorter diagonal.
            if (Vector3.DistanceSquared(mb.Positions[a], mb.Positions[c]) <= Vector3.DistanceSquared(mb.Positions[b], mb.Positions[d]))
            { mb.AddTriangleFacing(0, a, b, c, outward); mb.AddTriangleFacing(0, a, c, d, outward); }
            else
            { mb.AddTriangleFacing(0, a, b, d, outward); mb.AddTriangleFacing(0, b, c, d, outward); }
        }

        // j and k start at 1 because the quad uses cells at j - 1 and k - 1. A surface cut by the
        // box therefore stays open there.
        for (int k = 1; k < nz - 1; k++)
            for (int j = 1; j < ny - 1; j++)
                for (int i = 0; i < nx - 1; i++)
                {
                    float a = field[Idx(i, j, k)], b = field[Idx(i + 1, j, k)];
                    if ((a < 0) == (b < 0)) continue;
                    // With the lower end inside, the surface faces +x.
                    var o = a < 0 ? Vector3.UnitX : -Vector3.UnitX;
                    Quad(Idx(i, j - 1, k - 1), Idx(i, j, k - 1), Idx(i, j, k), Idx(i, j - 1, k), o);
                }
        for (int k = 1; k < nz - 1; k++)
            for (int j = 0; j < ny - 1; j++)
                for (int i = 1; i < nx - 1; i++)
                {
                    float a = field[Idx(i, j, k)], b = field[Idx(i, j + 1, k)];
                    if ((a < 0) == (b < 0)) continue;
                    var o = a < 0 ? Vector3.UnitY : -Vector3.UnitY;
                    Quad(Idx(i - 1, j, k - 1), Idx(i, j, k - 1), Idx(i, j, k), Idx(i - 1, j, k), o);
                }
        for (int k = 0; k < nz - 1; k++)
            for (int j = 1; j < ny - 1; j++)
                for (int i = 1; i < nx - 1; i++)
                {
                    float a = field[Idx(i, j, k)], b = field[Idx(i, j, k + 1)];
                    if ((a < 0) == (b < 0)) continue;
                    var o = a < 0 ? Vector3.UnitZ : -Vector3.UnitZ;
                    Quad(Idx(i - 1, j - 1, k), Idx(i, j - 1, k), Idx(i, j, k), Idx(i - 1, j, k), o);
                }
        return mb;
    }
}
