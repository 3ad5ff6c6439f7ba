using Engine;

namespace Tavio.Content;

/// <summary>The colours of every window: soft pastel pinks and lilacs on cream, plum text.</summary>
public static class UiPalette
{
    static Color Rgb(int r, int g, int b, float a = 1) => Palette.Rgb(r, g, b, a);

    // Surfaces
    public static readonly Color Card = Rgb(255, 248, 250);
    public static readonly Color CardTint = Rgb(255, 236, 243);
    public static readonly Color Sheet = Rgb(252, 238, 245, 0.96f);
    public static readonly Color Shadow = Rgb(92, 40, 86, 0.30f);
    public static readonly Color Dim = Rgb(46, 18, 48, 0.58f);
    public static readonly Color Track = Rgb(236, 214, 228);
    public static readonly Color Well = Rgb(250, 228, 238);

    // Text
    public static readonly Color Ink = Rgb(92, 46, 88);
    public static readonly Color InkSoft = Rgb(140, 96, 136);
    public static readonly Color OnAccent = Color.White;
    public static readonly Color Outline = Rgb(120, 46, 96);

    // Accents
    public static readonly Color Rose = Rgb(244, 122, 166);
    public static readonly Color RoseDeep = Rgb(214, 84, 138);
    public static readonly Color Lilac = Rgb(178, 150, 236);
    public static readonly Color Mint = Rgb(124, 214, 190);
    public static readonly Color Sky = Rgb(140, 196, 246);
    public static readonly Color Butter = Rgb(255, 214, 110);
    public static readonly Color White = Color.White;

    /// <summary>Gradient of titles: white at the top to rose.</summary>
    public static readonly (Color32 top, Color32 bottom) TitleGradient = (Rgb(255, 255, 255), Rgb(255, 170, 204));
    /// <summary>Gradient of numbers: cream to warm gold.</summary>
    public static readonly (Color32 top, Color32 bottom) NumberGradient = (Rgb(255, 252, 236), Rgb(255, 184, 64));
    /// <summary>Gradient of headings on light cards: rose to plum.</summary>
    public static readonly (Color32 top, Color32 bottom) InkGradient = (Rgb(236, 108, 160), Rgb(120, 52, 120));
}
