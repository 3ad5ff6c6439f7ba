using Engine;

namespace Tavio.Content;

/// <summary>Shared colours of the art.</summary>
public static class Palette
{
    /// <summary>The body's skin; faces fade into it at the jaw so the seam to the neck never shows.</summary>
    public static readonly Color Skin = new(1f, 0.878f, 0.812f);
    public static readonly Color LidLine = new(0.16f, 0.09f, 0.1f);

    public static Color Rgb(int r, int g, int b, float a = 1) => new(r / 255f, g / 255f, b / 255f, a);

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Lighter(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);
}
