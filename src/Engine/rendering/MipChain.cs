using System.Buffers;

namespace Engine;

/// <summary>
/// The smaller levels of a texture, made on the CPU by averaging 2 x 2 texels (alpha weighted). The
/// software renderer's own mip generation stalls the frame (tens of milliseconds a texture); this takes
/// about a millisecond for a 512 x 512 texture.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels 1.. down to 1 x 1, each half the size of the one before (at least 1).</summary>
    public static List<(int w, int h, Color32[] px)> Levels(Color32[] top, int width, int height)
    {
        var levels = new List<(int, int, Color32[])>();
        EachLevel(top, width, height, (level, w, h, px) => levels.Add((w, h, px.ToArray())));
        return levels;
    }

    public delegate void LevelSink(int level, int width, int height, ReadOnlySpan<Color32> pixels);

    /// <summary>
    /// Makes levels 1.. one after another in two pooled buffers and hands each to <paramref name="use"/>,
    /// valid only during the call (an upload copies it). An upload made every level a new array of up to a
    /// quarter of the texture, and those land on the large object heap. Answers the number of levels.
    /// </summary>
    public static int EachLevel(Color32[] top, int width, int height, LevelSink use)
    {
        int w = width, h = height, level = 0;
        if (w <= 1 && h <= 1) return 0;
        int first = Math.Max(1, w / 2) * Math.Max(1, h / 2);
        var a = ArrayPool<Color32>.Shared.Rent(first);
        var b = ArrayPool<Color32>.Shared.Rent(Math.Max(1, first / 2));
        try
        {
            ReadOnlySpan<Color32> src = top;
            var dst = a;
            while (w > 1 || h > 1)
            {
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                var span = dst.AsSpan(0, nw * nh);
                Halve(src, w, h, span, nw, nh);
                use(++level, nw, nh, span);
                src = span; w = nw; h = nh;
                dst = dst == a ? b : a;
            }
        }
        finally
        {
            ArrayPool<Color32>.Shared.Return(a);
            ArrayPool<Color32>.Shared.Return(b);
        }
        return level;
    }

    static void Halve(ReadOnlySpan<Color32> src, int w, int h, Span<Color32> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                dst[y * nw + x] = Average(src[y0 * w + x0], src[y0 * w + x1], src[y1 * w + x0], src[y1 * w + x1]);
            }
        }
    }

    static Color32 Average(Color32 a, Color32 b, Color32 c, Color32 d)
    {
        int wa = a.A, wb = b.A, wc = c.A, wd = d.A, sum = wa + wb + wc + wd;
        byte alpha = (byte)((sum + 2) / 4);
        // Colour weighted by coverage, so transparent texels do not darken the edges.
        if (sum == 0) return new Color32((byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4), (byte)((a.B + b.B + c.B + d.B + 2) / 4), 0);
        return new Color32(
            (byte)((a.R * wa + b.R * wb + c.R * wc + d.R * wd + sum / 2) / sum),
            (byte)((a.G * wa + b.G * wb + c.G * wc + d.G * wd + sum / 2) / sum),
            (byte)((a.B * wa + b.B * wb + c.B * wc + d.B * wd + sum / 2) / sum),
            alpha);
    }
}
