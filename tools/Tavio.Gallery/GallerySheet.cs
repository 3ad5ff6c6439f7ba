/*
 * Collects captioned pictures and lays them out as one PNG contact sheet. Add only stores a cell;
 * Compose later measures them all, gives each cell the size of the largest picture and draws
 * through Blit. Save composes afresh on each call, so add the cells first. Pixel rows count up
 * from the bottom, so the layout works downwards from the sheet's height.
 */
using Engine;

using Tavio.Content;

namespace Tavio.Gallery;

/// <summary>A contact sheet: pictures in a grid on a light background, each with a caption under it, and a title.</summary>
public sealed class GallerySheet
{
    const int Gap = 8, Caption = 18, TitleH = 34;
    const float CaptionText = 16;
    static readonly Color32 Paper = new(246, 242, 245, 255);
    static readonly Color32 Ink = new(60, 44, 62, 255);

    readonly List<(Texture2D picture, string caption)> _cells = new();
    public string Title { get; }
    public int Columns { get; }

    public GallerySheet(string title, int columns) { Title = title; Columns = Math.Max(1, columns); }

    public int Count => _cells.Count;

    public void Add(Texture2D picture, string caption) => _cells.Add((picture, caption));

    /// <summary>Pictures side by side, one height (the tallest), as one cell.</summary>
    public static Texture2D Join(params Texture2D[] parts)
    {
        // Two 220 by 200 pictures give 440 by 200. Shorter parts sit on the bottom edge, and an
        // empty list throws in Max.
        int w = parts.Sum(p => p.Width), h = parts.Max(p => p.Height);
        var t = new Texture2D(w, h);
        int x = 0;
        foreach (var p in parts) { Blit(t, p, x, 0); x += p.Width; }
        return t;
    }

    public Texture2D Compose()
    {
        // With no cells, the 64 stands in for a width, rows becomes 0 and an 80 by 42 sheet with
        // only the title remains.
        int cw = _cells.Count == 0 ? 64 : _cells.Max(c => c.picture.Width);
        int ch = _cells.Count == 0 ? 64 : _cells.Max(c => c.picture.Height);
        int cols = Math.Min(Columns, Math.Max(1, _cells.Count));
        // Rounds up: 7 cells in 6 columns give (7 + 5) / 6 = 2 rows.
        int rows = (_cells.Count + cols - 1) / cols;
        int w = Gap + cols * (cw + Gap), h = TitleH + rows * (ch + Caption + Gap) + Gap;
        var sheet = new Texture2D(w, h);
        Array.Fill(sheet.RawPixels, Paper);
        SheetText.Draw(sheet, Title, Gap, h - TitleH + 4, 26, Ink);
        for (int i = 0; i < _cells.Count; i++)
        {
            int col = i % cols, row = i / cols;
            var (pic, caption) = _cells[i];
            int x = Gap + col * (cw + Gap) + (cw - pic.Width) / 2;
            // The top edge of this row's pictures: row 0 starts just under the title, and each
            // further row lies ch + 26 lower.
            int top = h - TitleH - row * (ch + Caption + Gap);
            int y = top - ch + (ch - pic.Height) / 2;
            Blit(sheet, pic, x, y);
            // A caption wider than its cell shrinks to 70 percent; one still too wide starts at
            // the cell's left edge.
            float size = SheetText.Measure(caption, CaptionText) <= cw ? CaptionText : CaptionText * 0.7f;
            float tx = Gap + col * (cw + Gap) + MathF.Max(0, (cw - SheetText.Measure(caption, size)) / 2);
            SheetText.Draw(sheet, caption, tx, top - ch - Caption + 1, size, Ink);
        }
        sheet.Apply();
        return sheet;
    }

    /// <summary>Draws a picture over the sheet with its alpha, bottom-left corner at (x, y).</summary>
    public static void Blit(Texture2D dst, Texture2D src, int x, int y)
    {
        var d = dst.RawPixels; var s = src.RawPixels;
        for (int j = 0; j < src.Height; j++)
        {
            int Y = y + j;
            // A negative Y turns into a huge unsigned number, so one comparison clips both edges.
            if ((uint)Y >= dst.Height) continue;
            for (int i = 0; i < src.Width; i++)
            {
                int X = x + i;
                if ((uint)X >= dst.Width) continue;
                var c = s[j * src.Width + i];
                if (c.A == 0) continue;
                ref var o = ref d[Y * dst.Width + X];
                if (c.A == 255) { o = c; continue; }
                // Mixes by alpha: 200 over 100 at alpha 51 (a = 0.2) gives 120. The result keeps
                // the larger of the two alphas.
                float a = c.A / 255f;
                o = new Color32((byte)(o.R + (c.R - o.R) * a), (byte)(o.G + (c.G - o.G) * a), (byte)(o.B + (c.B - o.B) * a), (byte)Math.Max(o.A, c.A));
            }
        }
    }

    public void Save(string path) => DataFile.Write(path, Compose().EncodeToPNG());
}
