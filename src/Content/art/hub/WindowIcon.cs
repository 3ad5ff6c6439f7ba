using System.Numerics;
using Engine;
using S = Tavio.Content.Shape2D;

namespace Tavio.Content;

/// <summary>The window's icon: the wardrobe's dress on its hanger on a rose tile, as RGBA bytes, top row first.</summary>
public static class WindowIcon
{
    public const int Size = MenuIcons.Size;

    public static byte[] Rgba()
    {
        var c = new PaintCanvas(Size, Size, new Color(1, 1, 1, 0))
            .WithMapping((x, y) => new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1));
        c.Shape(q => S.Box(q, Vector2.Zero, new Vector2(0.96f, 0.96f), 0.3f), Palette.Rgb(214, 84, 138), 0.02f);
        c.Shape(q => S.Box(q, new Vector2(0, 0.02f), new Vector2(0.9f, 0.9f), 0.26f), Palette.Rgb(255, 228, 238), 0.02f);
        var dress = new PaintCanvas(Size, Size, new Color(1, 1, 1, 0));
        MenuIcons.All.First(i => i.Item1 == MenuIcons.Wardrobe).Item4(dress);
        var under = new Color32[Size * Size];
        var over = new Color32[Size * Size];
        c.ToPixels(under);
        dress.ToPixels(over);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Rows go from the bottom in the canvas, from the top in the icon.
            var a = under[y * Size + x];
            var b = over[y * Size + x];
            float k = b.A / 255f;
            int o = ((Size - 1 - y) * Size + x) * 4;
            rgba[o] = (byte)(b.R * k + a.R * (1 - k));
            rgba[o + 1] = (byte)(b.G * k + a.G * (1 - k));
            rgba[o + 2] = (byte)(b.B * k + a.B * (1 - k));
            rgba[o + 3] = (byte)Math.Max(a.A, b.A);
        }
        return rgba;
    }
}
