using Engine;

namespace Tavio.Content;

/// <summary>Materials of the stages: soft toon surfaces without outlines, glowing lamps and strips, light beams and glossy floors.</summary>
public static class StageMaterials
{
    public static Material Surface(string name, Color color, float shade = 0.78f) =>
        MaterialKit.Toon(name, color, shade: shade, rim: 0.12f, outline: 0);

    /// <summary>Lit by nothing: lamps, light strips and screens that shine by themselves.</summary>
    public static Material Glow(string name, Color color) => new(Shaders.Unlit) { Name = name, Color = color };

    /// <summary>See-through, coloured by the vertices (beams fade along their length); writes no depth.</summary>
    public static Material Beam(string name, float strength = 1f) =>
        new(Shaders.UnlitTransparent) { Name = name, Color = new Color(1, 1, 1, strength), RenderQueue = 3100 };

    /// <summary>A glossy floor that shows the scene mirrored in it.</summary>
    public static Material Mirror(string name, Color color, float reflection)
    {
        var m = MaterialKit.Toon(name, color, shade: 0.86f, rim: 0.05f, outline: 0);
        m.Shader = Shaders.MirrorSurface;
        m.SetFloat("_ReflectionStrength", reflection);
        return m;
    }
}
