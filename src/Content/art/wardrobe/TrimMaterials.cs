using Engine;

namespace Tavio.Content;

/// <summary>
/// Materials for trims: metals, pearls, gems, ribbons. Trims are small, so they go without the toon
/// outline (a second pass that costs as much as the trim itself and only adds noise at that size).
/// </summary>
public static class TrimMaterials
{
    public static Material Gold(string name) => Metal(name, Palette.Rgb(255, 204, 92));
    public static Material Silver(string name) => Metal(name, Palette.Rgb(222, 228, 240));

    public static Material Metal(string name, Color c)
    {
        var m = MaterialKit.Toon(name + "_metal", c, shade: 0.55f, rim: 0.8f, outline: 0);
        m.SetFloat("_RimPower", 2f);
        return m;
    }

    public static Material Pearl(string name) => MaterialKit.Toon(name + "_pearl", Palette.Rgb(250, 244, 236), shade: 0.82f, rim: 0.7f, outline: 0);
    public static Material Gem(string name, Color c) => MaterialKit.Toon(name + "_gem", c, shade: 0.5f, rim: 0.9f, outline: 0);
    public static Material Ribbon(string name, Color c) => MaterialKit.Toon(name + "_ribbon", c, shade: 0.75f, rim: 0.35f, outline: 0);
}
