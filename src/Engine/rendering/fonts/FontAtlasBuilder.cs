namespace Engine;

/// <summary>Packs glyph images into atlas textures (rows of glyphs, tallest first).</summary>
internal static class FontAtlasBuilder
{
    const int Gap = 2;
    const int MaxSide = 4096;

    public sealed class Placed
    {
        public RasterGlyph Glyph;
        public int Page, X, Y; // top-left in the page, y down
    }

    /// <summary>Places every glyph with an image; answers the page textures (RGBA, white with the glyph in alpha).</summary>
    public static List<Texture2D> Pack(IReadOnlyList<RasterGlyph> glyphs, string name, out List<Placed> placed)
    {
        placed = new List<Placed>();
        var withImages = glyphs.Where(g => g.Width > 0 && g.Height > 0 && g.Alpha != null).OrderByDescending(g => g.Height).ThenBy(g => g.Codepoint).ToList();
        var pages = new List<Texture2D>();
        if (withImages.Count == 0) return pages;

        long area = withImages.Sum(g => (long)(g.Width + Gap) * (g.Height + Gap));
        int width = 256;
        while (width < MaxSide && (long)width * width < area * 1.15) width *= 2;

        int index = 0;
        while (index < withImages.Count)
        {
            // Lay out one page's rows, then size its height to what was used.
            var pagePlaced = new List<Placed>();
            int x = Gap, y = Gap, rowHeight = 0;
            while (index < withImages.Count)
            {
                var g = withImages[index];
                if (g.Width + 2 * Gap > width) { index++; continue; } // cannot fit at all: skip
                if (x + g.Width + Gap > width) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
                if (y + g.Height + Gap > MaxSide) break;
                pagePlaced.Add(new Placed { Glyph = g, Page = pages.Count, X = x, Y = y });
                x += g.Width + Gap;
                rowHeight = Math.Max(rowHeight, g.Height);
                index++;
            }
            // Only as tall as the rows need (OpenGL 3 takes any size): a big atlas costs a lot of memory.
            int height = (y + rowHeight + Gap + 15) / 16 * 16;
            var tex = new Texture2D(width, height, TextureFormat.RGBA32, false) { Name = $"{name} atlas {pages.Count}", FilterMode = FilterMode.Bilinear };
            var px = tex.RawPixels;
            for (int i = 0; i < px.Length; i++) px[i] = new Color32(255, 255, 255, 0);
            foreach (var p in pagePlaced)
            {
                var g = p.Glyph;
                for (int row = 0; row < g.Height; row++)
                {
                    int dst = (height - 1 - (p.Y + row)) * width + p.X; // texture rows run bottom-up
                    int src = row * g.Width;
                    for (int col = 0; col < g.Width; col++) px[dst + col].A = g.Alpha[src + col];
                }
            }
            tex.Apply();
            pages.Add(tex);
            placed.AddRange(pagePlaced);
            if (pagePlaced.Count == 0) break;
        }
        return pages;
    }
}
