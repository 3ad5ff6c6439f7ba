using System.Numerics;

namespace Engine;

/// <summary>Well-known shader names the backend knows how to draw.</summary>
public static class Shaders
{
    /// <summary>Lit with a light ramp and a rim light; properties "_RampSoftness", "_RimColor", "_RimPower", "_ShadeColor".</summary>
    public const string Toon = "Toon";
    /// <summary>Texture times colour, no lighting.</summary>
    public const string Unlit = "Unlit";
    /// <summary>Unlit with alpha blending (hair cards, lashes, decals).</summary>
    public const string UnlitTransparent = "UnlitTransparent";
    public const string ToonTransparent = "ToonTransparent";
    /// <summary>
    /// Toon surface that blends in a reflection rendered from the mirrored view: "_ReflectionTex"
    /// (sampled at the fragment's place on screen), "_ReflectionStrength" (0..1, default 0.5) and,
    /// when given, "_ReflectionDepthTex" (where it holds the far plane only the surface shows).
    /// </summary>
    public const string MirrorSurface = "MirrorSurface";
    /// <summary>
    /// Immediate-mode pass that copies the depth of the last camera rendered with
    /// <see cref="DepthTextureMode.Depth"/> into the active target; positions are clip coordinates.
    /// </summary>
    public const string CopyDepth = "CopyDepth";
    /// <summary>
    /// Unlit glow that follows the music: "_Spectra" holds four band levels and the mesh colour's alpha
    /// picks the band of each vertex (0, 1/3, 2/3, 1); "_ViewProjectInverse" (the inverse view-projection
    /// with depth mapped to 0..1) gives each fragment its world position, which varies the glow in place.
    /// Drawn blended; the texture's alpha shapes the glow.
    /// </summary>
    public const string Visualizer = "Visualizer";
}

/// <summary>How a surface is drawn: a shader name and its named properties.</summary>
public sealed partial class Material : EngineObject, ICloneableAsset
{
    public string Shader;
    public Color Color = Color.White;
    public Texture MainTexture;
    public int RenderQueue = 2000;
    public readonly Dictionary<string, float> Floats = new();
    public readonly Dictionary<string, Color> Colors = new();
    public readonly Dictionary<string, Vector4> Vectors = new();
    public readonly Dictionary<string, Matrix4x4> Matrices = new();
    public readonly Dictionary<string, Texture> Textures = new();

    public Material(string shader = Shaders.Toon) { Shader = shader; }

    public Material(Material source)
    {
        Shader = source.Shader; Color = source.Color; MainTexture = source.MainTexture; RenderQueue = source.RenderQueue; Name = source.Name;
        foreach (var kv in source.Floats) Floats[kv.Key] = kv.Value;
        foreach (var kv in source.Colors) Colors[kv.Key] = kv.Value;
        foreach (var kv in source.Vectors) Vectors[kv.Key] = kv.Value;
        foreach (var kv in source.Matrices) Matrices[kv.Key] = kv.Value;
        foreach (var kv in source.Textures) Textures[kv.Key] = kv.Value;
    }

    public void SetFloat(string name, float v) => Floats[name] = v;
    public float GetFloat(string name, float fallback = 0) => Floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Color c) { if (name == "_Color") Color = c; else Colors[name] = c; }
    public Color GetColor(string name) => name == "_Color" ? Color : Colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetVector(string name, Vector4 v) => Vectors[name] = v;
    public void SetMatrix(string name, Matrix4x4 m) => Matrices[name] = m;
    public void SetTexture(string name, Texture t) { if (name == "_MainTex") MainTexture = t; else Textures[name] = t; }
    public Texture GetTexture(string name) => name == "_MainTex" ? MainTexture : Textures.TryGetValue(name, out var t) ? t : null;
    public bool HasProperty(string name) => Floats.ContainsKey(name) || Colors.ContainsKey(name) || Vectors.ContainsKey(name) || Textures.ContainsKey(name) || name is "_Color" or "_MainTex";

    public EngineObject CloneAsset() => new Material(this);
}
