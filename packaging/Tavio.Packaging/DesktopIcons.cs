using System.Buffers.Binary;
using Engine;
using Tavio.Content;

namespace Tavio.Packaging;

/// <summary>
/// The game's icon as the desktops want it: PNG files at the hicolor theme's sizes and a Windows icon file
/// holding several sizes. Painted from the window icon's art, several pixels to one and averaged down, so the
/// small sizes keep soft edges instead of stairs.
/// </summary>
public static class DesktopIcons
{
    /// <summary>The sizes the Windows icon holds (256 is the largest Windows shows).</summary>
    public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The icon at <paramref name="size"/>, row 0 at the bottom as the engine's pictures are.</summary>
    public static Color32[] Pixels(int size)
    {
        int factor = size <= 64 ? 4 : size <= 256 ? 2 : 1;
        int big = size * factor;
        var rgba = WindowIcon.Rgba(big);
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Averaged with alpha weighting, so the transparent corners do not darken the tile's rim.
            float r = 0, g = 0, b = 0, a = 0;
            for (int dy = 0; dy < factor; dy++)
            for (int dx = 0; dx < factor; dx++)
            {
                int o = ((y * factor + dy) * big + x * factor + dx) * 4;
                float w = rgba[o + 3];
                r += rgba[o] * w; g += rgba[o + 1] * w; b += rgba[o + 2] * w; a += w;
            }
            int n = factor * factor;
            // The icon's rows come top first; the engine's pictures bottom first.
            px[(size - 1 - y) * size + x] = a <= 0
                ? new Color32(0, 0, 0, 0)
                : new Color32((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a), (byte)MathF.Round(a / n));
        }
        return px;
    }

    public static byte[] Png(int size) => PngCodec.Encode(Pixels(size), size, size, PngChannels.Rgba);

    /// <summary>A Windows .ico file with one PNG image per size (Windows Vista and later read PNG entries).</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        if (sizes.Count == 0 || sizes.Any(s => s < 1 || s > 256)) throw new ArgumentException("an .ico holds 1 to 256 pixel images");
        var images = sizes.Select(Png).ToList();
        var file = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sizes.Count);
        file.Write(head);
        int offset = 6 + 16 * sizes.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < sizes.Count; i++)
        {
            entry.Clear();
            entry[0] = (byte)(sizes[i] == 256 ? 0 : sizes[i]); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var png in images) file.Write(png);
        return file.ToArray();
    }

    /// <summary>Writes hicolor/NxN/apps/NAME.png for every desktop size and NAME.ico into <paramref name="folder"/>; answers the files written.</summary>
    public static List<string> WriteAll(string folder, string name)
    {
        var written = new List<string>();
        foreach (var size in WindowIcon.DesktopSizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, name + ".png");
            File.WriteAllBytes(path, Png(size));
            written.Add(path);
        }
        var ico = Path.Combine(folder, name + ".ico");
        File.WriteAllBytes(ico, Ico(WindowsSizes));
        written.Add(ico);
        return written;
    }
}
