using System.Numerics;
using Engine;

/// <summary>
/// Feeds four audio levels and the rendering camera's inverse view-projection to its renderer's own
/// material ("_Spectra" and "_ViewProjectInverse"), so a shader can make the surface pulse with the music.
/// A reading louder than the unit ball is skipped and the last one stays. With reduced flashing the levels
/// follow the music slowly.
/// </summary>
public class Visualizer : Behaviour
{
    public AudioSpectrumBand spectrum1;
    public AudioSpectrumBand spectrum2;
    public AudioSpectrumBand spectrum3;
    public AudioSpectrumBand spectrum4;

    [NonSerialized] public Vector4 spectrum;
    [NonSerialized] Renderer _renderer;

    /// <summary>With reduced flashing a level changes at most this much a second: the lights swell, they do not flicker.</summary>
    public const float SoftLevelRate = 0.6f;

    protected override void Update()
    {
        var heard = new Vector4(Level(spectrum1), Level(spectrum2), Level(spectrum3), Level(spectrum4));
        if (!Tavio.Comfort.ReduceFlashing) { spectrum = heard; return; }
        float step = SoftLevelRate * Time.DeltaTime;
        spectrum = new Vector4(Toward(spectrum.X, heard.X, step), Toward(spectrum.Y, heard.Y, step), Toward(spectrum.Z, heard.Z, step), Toward(spectrum.W, heard.W, step));
    }

    static float Toward(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    static float Level(AudioSpectrumBand source) => source != null && source.IsAlive ? source.Level : 0;

    /// <summary>Called by the engine as a camera is about to draw this object's renderer.</summary>
    void OnWillRenderObject()
    {
        if (_renderer == null || !_renderer.IsAlive) _renderer = GetComponent<Renderer>();
        if (_renderer == null || _renderer.SharedMaterial == null) return;
        var material = _renderer.Material;
        if (spectrum.LengthSquared() <= 1) material.SetVector("_Spectra", spectrum);
        var cam = Camera.Current;
        if (cam == null) return;
        material.SetMatrix("_ViewProjectInverse", ViewProjectInverse(cam.WorldToCameraMatrix, cam.ProjectionMatrix));
    }

    /// <summary>
    /// The inverse of projection × view, with the projection's clip depth moved from [-1, 1] to [0, 1]
    /// (its depth output replaced by the mean of its depth and w outputs). Row-vector matrices, as the engine's.
    /// </summary>
    public static Matrix4x4 ViewProjectInverse(Matrix4x4 view, Matrix4x4 projection)
    {
        var p = projection;
        p.M13 = (p.M13 + p.M14) * 0.5f;
        p.M23 = (p.M23 + p.M24) * 0.5f;
        p.M33 = (p.M33 + p.M34) * 0.5f;
        p.M43 = (p.M43 + p.M44) * 0.5f;
        Matrix4x4.Invert(view * p, out var inverse);
        return inverse;
    }
}
