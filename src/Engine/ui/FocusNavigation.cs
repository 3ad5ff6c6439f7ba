using System.Numerics;

namespace Engine;

/// <summary>
/// Where the focus goes: to the nearest control in a direction (spatial navigation over screen
/// rectangles), or to the next one in reading order (rows from the top, each left to right).
/// </summary>
public static class FocusNavigation
{
    /// <summary>
    /// The index of the candidate nearest to <paramref name="from"/> in the direction, or -1. Candidates
    /// must lie beyond it that way; those in line with it (overlapping across the direction) win over
    /// those off to the side, then the nearest facing edge.
    /// </summary>
    public static int Nearest(Rect from, MoveDirection d, IReadOnlyList<Rect> candidates, int skip = -1)
    {
        int axis = d is MoveDirection.Left or MoveDirection.Right ? 0 : 1;
        // Screen y grows upwards.
        float sign = d is MoveDirection.Right or MoveDirection.Up ? 1 : -1;
        var fc = from.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == skip) continue;
            var c = candidates[i];
            var cc = c.Center;
            float along = (Get(cc, axis) - Get(fc, axis)) * sign;
            if (along < 1f) continue;
            float fromEdge = sign > 0 ? Max(from, axis) : Min(from, axis);
            float candEdge = sign > 0 ? Min(c, axis) : Max(c, axis);
            float gap = MathF.Max(0, (candEdge - fromEdge) * sign);
            int cross = 1 - axis;
            float overlap = MathF.Min(Max(from, cross), Max(c, cross)) - MathF.Max(Min(from, cross), Min(c, cross));
            float offGap = MathF.Max(0, -overlap);
            float offCentre = MathF.Abs(Get(cc, cross) - Get(fc, cross));
            float score = gap + 0.2f * along + 2f * offGap + 0.3f * offCentre;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Candidate indices in reading order: rows from the top of the screen, each row left to right. A row is
    /// what lies beside the highest control not placed yet (centres within half the lower one's height).
    /// </summary>
    public static int[] ReadingOrder(IReadOnlyList<Rect> rects)
    {
        var byTop = Enumerable.Range(0, rects.Count).OrderByDescending(i => rects[i].Center.Y).ThenBy(i => rects[i].Center.X).ToList();
        var order = new List<int>(rects.Count);
        var row = new List<int>();
        while (byTop.Count > 0)
        {
            var head = rects[byTop[0]];
            row.Clear();
            for (int k = 0; k < byTop.Count; k++)
            {
                var r = rects[byTop[k]];
                if (head.Center.Y - r.Center.Y <= MathF.Min(head.Height, r.Height) / 2) row.Add(byTop[k]);
            }
            foreach (var i in row) byTop.Remove(i);
            order.AddRange(row.OrderBy(i => rects[i].Center.X).ThenByDescending(i => rects[i].Center.Y));
        }
        return order.ToArray();
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in reading order.</summary>
    public static int CompareReading(Rect a, Rect b)
    {
        var order = ReadingOrder(new[] { a, b });
        return a.Equals(b) ? 0 : order[0] == 0 ? -1 : 1;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static float Min(Rect r, int axis) => axis == 0 ? r.XMin : r.YMin;
    static float Max(Rect r, int axis) => axis == 0 ? r.XMax : r.YMax;
}
