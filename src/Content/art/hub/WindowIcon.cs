using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>
/// The game's icon: the wardrobe's dress on its hanger on a rose tile, as RGBA bytes, top row first. The window
/// shows it at <see cref="Size"/>; the desktop's menu entry takes it at the usual icon sizes.
/// </summary>
public static class WindowIcon
{
    public const int Size = MenuIcons.Size;

    /// <summary>The sizes a desktop looks for (its hicolor theme's folders).</summary>
    public static readonly int[] DesktopSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static byte[] Rgba(int size = Size)
    {
        if (size < 1 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 1 to 4096 pixels square");
        var c = new PaintCanvas(size, size, new Color(1, 1, 1, 0));
        MenuIcons.Map(c);
        c.Shape(q => S.Box(q, Vector2.Zero, new Vector2(0.96f, 0.96f), 0.3f), Palette.Rgb(214, 84, 138), 0.02f);
        c.Shape(q => S.Box(q, new Vector2(0, 0.02f), new Vector2(0.9f, 0.9f), 0.26f), Palette.Rgb(255, 228, 238), 0.02f);
        var dress = new PaintCanvas(size, size, new Color(1, 1, 1, 0));
        MenuIcons.All.First(i => i.Item1 == MenuIcons.Wardrobe).Item4(dress);
        var under = new Color32[size * size];
        var over = new Color32[size * size];
        c.ToPixels(under);
        dress.ToPixels(over);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Rows go from the bottom in the canvas, from the top in the icon.
            var a = under[y * size + x];
            var b = over[y * size + x];
            float k = b.A / 255f;
            int o = ((size - 1 - y) * size + x) * 4;
            rgba[o] = (byte)(b.R * k + a.R * (1 - k));
            rgba[o + 1] = (byte)(b.G * k + a.G * (1 - k));
            rgba[o + 2] = (byte)(b.B * k + a.B * (1 - k));
            rgba[o + 3] = (byte)Math.Max(a.A, b.A);
        }
        return rgba;
    }

    public const string CacheName = "window_icon";

    /// <summary>The icon at <see cref="Size"/> as <see cref="Rgba"/> gives it, read from the pictures' cache when it is there (else painted and kept there).</summary>
    public static byte[] CachedRgba()
    {
        var px = Paintings.CachedOrPainted(CacheName, Size, Size, () => Flip(Rgba(Size), Size));
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            MemoryMarshal.AsBytes(px.AsSpan((Size - 1 - y) * Size, Size)).CopyTo(rgba.AsSpan(y * Size * 4));
        return rgba;
    }

    /// <summary>RGBA bytes with the top row first as pixels with row 0 at the bottom.</summary>
    static Color32[] Flip(byte[] rgba, int size)
    {
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            rgba.AsSpan(y * size * 4, size * 4).CopyTo(MemoryMarshal.AsBytes(px.AsSpan((size - 1 - y) * size, size)));
        return px;
    }
}
