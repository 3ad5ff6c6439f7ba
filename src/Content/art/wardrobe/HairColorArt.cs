using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Hair colours: toon materials over one shared grey strand texture with a shine band.</summary>
public static class HairColorArt
{
    public static readonly string[] Names =
    {
        "haircolor_chestnut", "haircolor_black", "haircolor_blonde", "haircolor_pink", "haircolor_silver", "haircolor_auburn",
        "haircolor_lavender", "haircolor_mint", "haircolor_sky", "haircolor_honey", "haircolor_crimson", "haircolor_platinum",
    };

    public static readonly Color[] Colours =
    {
        Palette.Rgb(132, 78, 50), Palette.Rgb(48, 40, 52), Palette.Rgb(250, 214, 120), Palette.Rgb(255, 150, 190),
        Palette.Rgb(200, 204, 216), Palette.Rgb(170, 60, 34), Palette.Rgb(180, 150, 230), Palette.Rgb(130, 220, 190),
        Palette.Rgb(120, 190, 250), Palette.Rgb(230, 160, 70), Palette.Rgb(200, 24, 50), Palette.Rgb(244, 236, 224),
    };

    static readonly Lazy<Texture2D> _strands = new(PaintStrands);
    static readonly Lazy<Material> _default = new(() => Make(0));

    /// <summary>Shared by every hair colour: strand streaks along the locks and a soft shine band.</summary>
    public static Texture2D Strands => _strands.Value;

    /// <summary>What a hair template wears before a colour is chosen (the first colour).</summary>
    public static Material Default => _default.Value;

    public static Material Make(int index)
    {
        var c = Colours[index];
        var m = MaterialKit.Toon(Names[index], c, Strands, shade: 0.68f, rim: 0.35f);
        // Dark hair shades towards blue-violet, light hair towards warm.
        m.SetColor("_ShadeColor", Color.Lerp(new Color(c.R * 0.62f, c.G * 0.55f, c.B * 0.7f, 1), new Color(0.25f, 0.2f, 0.35f, 1), 0.15f));
        return m;
    }

    static Texture2D PaintStrands()
    {
        var canvas = new PaintCanvas(128, 256, Color.White);
        var rng = new Random(11);
        var phases = Enumerable.Range(0, 9).Select(_ => (float)rng.NextDouble() * 6).ToArray();
        canvas.Paint(uv =>
        {
            float streak = 0;
            for (int i = 0; i < phases.Length; i++) streak += MathF.Sin(uv.X * MathF.Tau * (i + 2) + phases[i]) / (i + 2);
            float g = 0.86f + 0.07f * streak;
            // Shine band near the crown of each lock.
            float band = MathF.Exp(-MathF.Pow((uv.Y - 0.78f) / 0.05f, 2)) * (0.6f + 0.4f * MathF.Sin(uv.X * 40));
            g = MathF.Min(1.15f, g + band * 0.22f);
            return new Color(g, g, g, 1);
        });
        return canvas.ToTexture("hair_strands");
    }
}
