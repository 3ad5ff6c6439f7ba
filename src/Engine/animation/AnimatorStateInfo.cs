namespace Engine;

/// <summary>What a layer plays: which state, how far in, how long a cycle lasts.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState _state;

    /// <summary>Cycles played: 0 at the start, 1 at the end of the first pass; keeps growing past 1 (also on clips that do not loop).</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds one pass lasts at the state's own speed.</summary>
    public float Length { get; }
    public int FullPathHash => _state?.FullPathHash ?? 0;
    public int ShortNameHash => _state?.ShortNameHash ?? 0;
    public bool Loop => _state?.Clip?.Loop ?? false;
    public float Speed => _state?.Speed ?? 0;
    /// <summary>The state's name ("" when the layer plays nothing).</summary>
    public string Name => _state?.Name ?? "";
    public bool IsValid => _state != null;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length)
    {
        _state = state; NormalizedTime = normalizedTime; Length = length;
    }

    /// <summary>True for the state's name or its "Layer.State" full path.</summary>
    public bool IsName(string name)
    {
        if (_state == null || name == null) return false;
        if (name == _state.Name) return true;
        var layer = _state.Layer.Name;
        return name.Length == layer.Length + 1 + _state.Name.Length && name.StartsWith(layer, StringComparison.Ordinal)
            && name[layer.Length] == '.' && name.EndsWith(_state.Name, StringComparison.Ordinal);
    }

    public override string ToString() => _state == null ? "(none)" : $"{_state} at {NormalizedTime:0.###}";
}
