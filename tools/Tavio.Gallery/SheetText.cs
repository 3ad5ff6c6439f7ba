using Engine;

namespace Tavio.Gallery;

/// <summary>
/// Captions painted into a sheet's pixels with the game's own text font: the glyph images of the font's
/// atlas, sampled and blended (through the distance field when the atlas is one).
/// </summary>
public static class SheetText
{
    static Font FontFor(string text)
    {
        FontLibrary.AddCodepoints(text);
        return FontLibrary.Default;
    }

    /// <summary>Width in pixels of a text <paramref name="height"/> pixels tall.</summary>
    public static float Measure(string text, float height)
    {
        var font = FontFor(text);
        float scale = height / font.PixelSize, w = 0;
        foreach (var r in text.EnumerateRunes())
            if (font.TryGetGlyph(r.Value, out var g)) w += g.Advance * scale;
        return w;
    }

    /// <summary>Paints a line of text whose line box (<paramref name="height"/> pixels) has its bottom-left corner at (x, y).</summary>
    public static void Draw(Texture2D sheet, string text, float x, float y, float height, Color32 ink)
    {
        var font = FontFor(text);
        if (!font.HasImages) return;
        float scale = height / font.PixelSize;
        float top = y + height;
        foreach (var r in text.EnumerateRunes())
        {
            if (!font.TryGetGlyph(r.Value, out var g)) continue;
            if (g.Page >= 0 && g.Page < font.Pages.Count) Glyph(sheet, font, g, x + g.OffsetX * scale, top - g.OffsetY * scale, scale, ink);
            x += g.Advance * scale;
        }
        sheet.Apply();
    }

    /// <summary>One glyph image, its top-left corner at (left, top) of the sheet (y up).</summary>
    static void Glyph(Texture2D sheet, Font font, Glyph g, float left, float top, float scale, Color32 ink)
    {
        var page = font.Pages[g.Page];
        float u0 = g.UV.XMin * page.Width, v1 = g.UV.YMax * page.Height;
        float du = g.UV.Width * page.Width / (g.Width * scale), dv = g.UV.Height * page.Height / (g.Height * scale);
        // The distance field's edge, a pixel of the sheet wide.
        float soft = font.IsSdf && font.SdfSpread > 0 ? 0.5f / (font.SdfSpread * scale) : 0;
        int x0 = (int)MathF.Floor(left), x1 = (int)MathF.Ceiling(left + g.Width * scale);
        int y0 = (int)MathF.Floor(top - g.Height * scale), y1 = (int)MathF.Ceiling(top);
        var px = sheet.RawPixels;
        for (int sy = Math.Max(0, y0); sy < Math.Min(sheet.Height, y1); sy++)
            for (int sx = Math.Max(0, x0); sx < Math.Min(sheet.Width, x1); sx++)
            {
                float a = Sample(page, u0 + (sx + 0.5f - left) * du, v1 - (top - sy - 0.5f) * dv);
                if (soft > 0) a = SmoothStep(0.5f - soft, 0.5f + soft, a);
                if (a <= 0) continue;
                ref var o = ref px[sy * sheet.Width + sx];
                float k = a * ink.A / 255f;
                o = new Color32((byte)(o.R + (ink.R - o.R) * k), (byte)(o.G + (ink.G - o.G) * k), (byte)(o.B + (ink.B - o.B) * k), (byte)Math.Max(o.A, (int)(k * 255)));
            }
    }

    /// <summary>The atlas alpha at a point (pixels, bilinear).</summary>
    static float Sample(Texture2D t, float x, float y)
    {
        x -= 0.5f; y -= 0.5f;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float A(int i, int j) => t.RawPixels[Math.Clamp(j, 0, t.Height - 1) * t.Width + Math.Clamp(i, 0, t.Width - 1)].A / 255f;
        return (A(ix, iy) * (1 - fx) + A(ix + 1, iy) * fx) * (1 - fy) + (A(ix, iy + 1) * (1 - fx) + A(ix + 1, iy + 1) * fx) * fy;
    }

    static float SmoothStep(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
