using Engine;

namespace Tavio.Content;

/// <summary>
/// Brightens a named object's colour on every beat and lets it fade before the next, counting beats
/// from its own start (a performance creates it as the music starts). With reduced flashing it glows
/// steadily instead.
/// </summary>
public sealed class BeatGlow : Behaviour
{
    public static readonly Color Rest = new(0.82f, 0.8f, 0.86f, 1), Flare = Color.White;

    public string Target = "";
    public float Beat = 0.5f;

    /// <summary>With reduced flashing the wall glows steadily this bright (of the way from rest to flare), barely moving.</summary>
    public const float SteadyGlow = 0.3f;

    [NonSerialized] Material _material;
    [NonSerialized] double _t;
    [NonSerialized] FlashSoftener _soft;

    protected override void Start()
    {
        var renderer = StageSearch.ByName(Target)?.GetComponent<MeshRenderer>();
        // Its own copy of the material, so other users of the original are left alone.
        _material = renderer?.Material;
        if (_material == null) EngineLog.Warning($"BeatGlow on '{GameObject.Path}': nothing named '{Target}' to light");
    }

    protected override void Update()
    {
        if (_material == null || Beat <= 0) return;
        _t += Time.DeltaTime;
        float phase = (float)(_t / Beat % 1.0);
        float flare = phase < 0.12f ? phase / 0.12f : MathF.Pow(1 - (phase - 0.12f) / 0.88f, 2);
        _material.Color = Color.Lerp(Rest, Flare, _soft.Step(flare, SteadyGlow, Time.DeltaTime));
    }

    protected override void OnDestroy()
    {
        if (_material != null) _material.Color = Rest;
    }
}
