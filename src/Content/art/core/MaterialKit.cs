using Engine;

namespace Tavio.Content;

/// <summary>Makes the toon materials the art uses, with the property names the renderer reads.</summary>
public static class MaterialKit
{
    public static Material Toon(string name, Color color, Texture2D texture = null, float shade = 0.72f, float rim = 0.25f,
        float outline = 0.0012f, bool transparent = false)
    {
        var m = new Material(transparent ? Shaders.ToonTransparent : Shaders.Toon) { Name = name, Color = color, MainTexture = texture };
        if (transparent) m.RenderQueue = 3000;
        // Shade is an absolute colour: the base a little deeper and cooler, as cel painting does.
        m.SetColor("_ShadeColor", new Color(color.R * shade * 0.97f, color.G * shade * 0.88f, color.B * MathF.Min(1, shade * 1.04f), 1));
        m.SetColor("_RimColor", new Color(1, 0.96f, 0.98f, rim));
        m.SetFloat("_RimPower", 3.2f);
        m.SetFloat("_RampSoftness", 0.08f);
        m.SetFloat("_OutlineWidth", outline);
        m.SetColor("_OutlineColor", Color.Lerp(color, Color.Black, 0.7f).WithAlpha(1));
        return m;
    }

    /// <summary>
    /// Lit as a cel-painted face is: only where it turns well away from the light does it take the shade,
    /// softly (with the usual threshold the lower cheek and chin went lilac, a patch down one side of the face).
    /// The overlays on the face take the same light, so they never show a seam on the skin.
    /// </summary>
    public static Material FaceLit(Material m)
    {
        m.SetFloat("_RampThreshold", -0.35f);
        m.SetFloat("_RampSoftness", 0.14f);
        return m;
    }

    public static Material Unlit(string name, Texture2D texture, bool transparent = true)
    {
        var m = new Material(transparent ? Shaders.UnlitTransparent : Shaders.Unlit) { Name = name, MainTexture = texture };
        if (transparent) m.RenderQueue = 3000;
        return m;
    }
}
