using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Materials of the stages: soft toon surfaces without outlines, glowing lamps and strips, light beams and glossy floors.</summary>
public static class StageMaterials
{
    static readonly MadeOnce<Texture2D> Painted = new(t => t.IsAlive);

    /// <summary>
    /// A stage picture, painted the first time a stage needs it and kept, so a stage loads quickly again. Stages paint
    /// theirs on a worker before they build (<see cref="PaintAhead"/>): painted in a build step it held the frame.
    /// </summary>
    public static Texture2D Picture(string name, Func<PaintCanvas> paint) => Painted.Get(name, () => paint().ToTexture(name));

    /// <summary>Paints a stage's pictures on a worker thread; a scene's build waits for the task over frames.</summary>
    public static Task PaintAhead(params (string name, Func<PaintCanvas> paint)[] pictures) =>
        Task.Factory.StartNew(() => { foreach (var (name, paint) in pictures) Picture(name, paint); },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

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
        // Blurred by how far beyond the floor the reflected surface is (texels per metre, at most one texel more:
        // the 3 x 3 reads spread wider than two texels apart show as steps).
        m.SetFloat("_ReflectionSoft", 1);
        m.SetFloat("_ReflectionBlur", 0.6f);
        m.SetFloat("_ReflectionBlurMax", 1.1f);
        return m;
    }

    /// <summary>
    /// Makes a floor reflect the layers given. The stages' reflections fill their floors (backdrops
    /// and walls stand behind everything), so the floors need no copy of the reflection's depth,
    /// which on a software renderer costs a wait for the reflection and a pass of its own.
    /// </summary>
    public static MirrorReflection AddMirror(GameObject floor, int reflectLayers, int size = 512)
    {
        var mirror = floor.AddComponent<MirrorReflection>();
        mirror.m_matCopyDepth = null;
        mirror.m_OneFrameBehind = true;
        mirror.m_TextureSize = size;
        mirror.m_ClipPlaneOffset = 0.01f;
        mirror.m_ReflectLayers = reflectLayers;
        return mirror;
    }

    /// <summary>The stage's key light, from high in front, with a soft coloured fill.</summary>
    public static Light KeyLight(Vector3 euler, Color ambient)
    {
        var light = new GameObject("Light").AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.97f);
        light.Ambient = ambient;
        light.Transform.EulerAngles = euler;
        return light;
    }
}
