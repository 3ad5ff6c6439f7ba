namespace Engine;

/// <summary>
/// Signed distance fields from glyph coverage images, with a spread wide enough for text
/// outlines. The coverage comes at twice the wanted size; the field is worked out there and
/// averaged down, which keeps curves smooth.
/// </summary>
internal static class SdfGenerator
{
    /// <summary>
    /// Turns a glyph rasterised at twice the size into a distance-field glyph at the size, padded
    /// by <paramref name="spread"/> pixels on every side. Alpha 0.5 is the outline, 1 lies
    /// <paramref name="spread"/> pixels inside, 0 as far outside.
    /// </summary>
    public static RasterGlyph FromDoubleSizeCoverage(RasterGlyph big, int spread)
    {
        var r = new RasterGlyph { Codepoint = big.Codepoint, Advance = big.Advance / 2f };
        if (big.Alpha == null || big.Width <= 0 || big.Height <= 0)
        {
            r.OffsetX = big.OffsetX / 2f; r.OffsetY = big.OffsetY / 2f;
            return r;
        }
        int pad2 = spread * 2;
        // Pad to an even size so that the 2 x 2 averaging lines up.
        int w2 = big.Width + 2 * pad2, h2 = big.Height + 2 * pad2;
        if ((w2 & 1) == 1) w2++;
        if ((h2 & 1) == 1) h2++;
        var coverage = new float[w2 * h2];
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++)
                coverage[(y + pad2) * w2 + x + pad2] = big.Alpha[y * big.Width + x] / 255f;

        var distance = SignedDistance(coverage, w2, h2);
        int w = w2 / 2, h = h2 / 2;
        var alpha = new byte[w * h];
        float scale = 1f / (2f * pad2); // distances are in double-size pixels
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = 2 * y * w2 + 2 * x;
                float d = (distance[i] + distance[i + 1] + distance[i + w2] + distance[i + w2 + 1]) * 0.25f;
                alpha[y * w + x] = (byte)Math.Clamp((int)MathF.Round((0.5f - d * scale) * 255f), 0, 255);
            }
        r.Width = w; r.Height = h; r.Alpha = alpha;
        r.OffsetX = (big.OffsetX - pad2) / 2f;
        r.OffsetY = (big.OffsetY - pad2) / 2f;
        return r;
    }

    /// <summary>Distance in pixels to the outline of the coverage (half covered = on it): negative inside.</summary>
    static float[] SignedDistance(float[] coverage, int w, int h)
    {
        const double Far = 1e20;
        var toInside = new double[w * h];
        var toOutside = new double[w * h];
        for (int i = 0; i < coverage.Length; i++)
        {
            bool inside = coverage[i] >= 0.5f;
            toInside[i] = inside ? 0 : Far;
            toOutside[i] = inside ? Far : 0;
        }
        Transform2D(toInside, w, h);
        Transform2D(toOutside, w, h);
        var result = new float[w * h];
        for (int i = 0; i < result.Length; i++)
        {
            float c = coverage[i];
            // Distance between pixel centres, less half a pixel: the outline runs between the pixels.
            float d = c >= 0.5f ? -((float)Math.Sqrt(toOutside[i]) - 0.5f) : (float)Math.Sqrt(toInside[i]) - 0.5f;
            // Next to the outline, the pixel's coverage tells where inside it the outline passes.
            if (MathF.Abs(d) <= 0.5f) d = Math.Clamp(0.5f - c, -0.5f, 0.5f);
            result[i] = d;
        }
        return result;
    }

    /// <summary>Squared Euclidean distance transform (Felzenszwalb and Huttenlocher), columns then rows.</summary>
    static void Transform2D(double[] grid, int w, int h)
    {
        int n = Math.Max(w, h);
        var f = new double[n]; var d = new double[n]; var z = new double[n + 1]; var v = new int[n];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, h, d, v, z);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, w, d, v, z);
            for (int x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
    }

    // Lower envelope of the parabolas (q - p)^2 + f(p).
    static void Transform1D(double[] f, int n, double[] d, int[] v, double[] z)
    {
        int k = 0;
        v[0] = 0; z[0] = double.NegativeInfinity; z[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = Intersection(f, q, v[k]);
            while (s <= z[k]) { k--; s = Intersection(f, q, v[k]); }
            k++;
            v[k] = q; z[k] = s; z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (double)(q - p) * (q - p) + f[p];
        }
    }

    static double Intersection(double[] f, int q, int p) => ((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * q - 2.0 * p);
}
