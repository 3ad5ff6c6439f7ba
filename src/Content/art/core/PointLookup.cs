/*
 * Finds the points closest to a position without measuring them all. The constructor files each
 * point's index under its grid cell, and Nearest visits cells in growing cubic shells, passing
 * candidates to Insert. The grid is filled only once, so the points must not change afterwards.
 */
using System.Numerics;

namespace Tavio.Content;

/// <summary>Nearest-point queries over a fixed point set through a uniform hash grid.</summary>
public sealed class PointLookup
{
    readonly IReadOnlyList<Vector3> _points;
    readonly float _cell;
    readonly Dictionary<(int, int, int), List<int>> _grid = new();

    public PointLookup(IReadOnlyList<Vector3> points, float cell)
    {
        _points = points; _cell = cell;
        for (int i = 0; i < points.Count; i++)
        {
            // Key floors rather than truncates, so with cell 1 a coordinate of -0.5 falls in cell
            // -1, not 0.
            var k = Key(points[i]);
            if (!_grid.TryGetValue(k, out var l)) _grid[k] = l = new List<int>();
            l.Add(i);
        }
    }

    (int, int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / _cell), (int)MathF.Floor(p.Y / _cell), (int)MathF.Floor(p.Z / _cell));

    /// <summary>The k nearest points (index, distance), nearest first, searching outwards ring by ring.</summary>
    public List<(int index, float dist)> Nearest(Vector3 p, int k)
    {
        var (cx, cy, cz) = Key(p);
        var best = new List<(int index, float dist)>(k + 1);
        // The search stops after shell 11, so sparse or distant points can give fewer than k
        // results, or none.
        for (int r = 0; r < 12; r++)
        {
            for (int x = cx - r; x <= cx + r; x++)
                for (int y = cy - r; y <= cy + r; y++)
                    for (int z = cz - r; z <= cz + r; z++)
                    {
                        // Only the cube's outer layer passes, as inner cells were visited at
                        // smaller r; r = 1 leaves 26 of 27.
                        if (Math.Max(Math.Abs(x - cx), Math.Max(Math.Abs(y - cy), Math.Abs(z - cz))) != r) continue;
                        if (!_grid.TryGetValue((x, y, z), out var l)) continue;
                        foreach (var i in l) Insert(best, (i, Vector3.Distance(p, _points[i])), k);
                    }
            // Points in rings further out are at least r cells away.
            if (best.Count >= k && best[^1].dist <= r * _cell) break;
        }
        return best;
    }

    static void Insert(List<(int index, float dist)> best, (int index, float dist) c, int k)
    {
        // Walks back from the end to keep the list sorted; on equal distances the earlier arrival
        // stays first.
        int at = best.Count;
        while (at > 0 && best[at - 1].dist > c.dist) at--;
        if (at >= k) return;
        best.Insert(at, c);
        if (best.Count > k) best.RemoveAt(best.Count - 1);
    }
}
