namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the objects under this one. Animators advance at
/// step 6 of the frame with the scaled frame time (times <see cref="Speed"/>), so nothing moves
/// while the time scale is 0, unless <see cref="UnscaledTime"/>. <see cref="Play(string,int,float)"/> and <see cref="CrossFade(string,float,int,float)"/>
/// change the state info at once; the pose follows at the animator step of the frame (an animator
/// switched by an event after it had stepped is posed at the end of that step), or right away with
/// <see cref="ApplyNow"/> (for a switch made after step 6, in LateUpdate). Names the controller lacks
/// are ignored with one warning per name.
/// </summary>
public sealed partial class Animator : Behaviour
{
    AnimatorController _controller;

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed = 1f;

    /// <summary>Advance with real time, so it plays on while the game is paused (windows opening over a paused game).</summary>
    public bool UnscaledTime;

    /// <summary>When false (the default) the states and parameters start over each time the animator is enabled again.</summary>
    public bool KeepStateOnDisable;

    public AnimatorController Controller
    {
        get => _controller;
        set { if (_controller == value) return; _controller = value; DropRuntime(); _bound = false; }
    }

    public int LayerCount => _controller?.Layers.Count ?? 0;
    public bool HasController => _controller != null;

    /// <summary>Stable 32-bit hash of a state name or "Layer.State" path.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- parameters

    public void SetFloat(string name, float value) => SetParam(name, value);
    public void SetInteger(string name, int value) => SetParam(name, value);
    public void SetBool(string name, bool value) => SetParam(name, value ? 1 : 0);
    public void SetTrigger(string name) => SetParam(name, 1);
    public void ResetTrigger(string name) => SetParam(name, 0);
    public float GetFloat(string name) => GetParam(name);
    public int GetInteger(string name) => (int)MathF.Round(GetParam(name));
    public bool GetBool(string name) => GetParam(name) != 0;

    public bool HasParameter(string name) => _controller != null && _controller.ParameterIndex.ContainsKey(name);

    void SetParam(string name, float v)
    {
        if (!EnsureRuntime()) return;
        if (name == null || !_controller.ParameterIndex.TryGetValue(name, out var i)) { _controller.WarnOnce("parameter", name); return; }
        _params[i] = v;
    }

    float GetParam(string name)
    {
        if (!EnsureRuntime()) return 0;
        if (name == null || !_controller.ParameterIndex.TryGetValue(name, out var i)) { _controller.WarnOnce("parameter", name); return 0; }
        return _params[i];
    }

    // ---- layers

    public float GetLayerWeight(int layer) => EnsureRuntime() && ValidLayer(layer) ? _layers[layer].Weight : 0;

    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureRuntime() && ValidLayer(layer)) _layers[layer].Weight = MathUtil.Clamp01(weight);
    }

    public string GetLayerName(int layer) => ValidLayer(layer) ? _controller.Layers[layer].Name : "";

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < LayerCount; i++) if (_controller.Layers[i].Name == name) return i;
        return -1;
    }

    bool ValidLayer(int layer) => _controller != null && layer >= 0 && layer < _controller.Layers.Count;

    // ---- state info

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!EnsureRuntime() || !ValidLayer(layer)) return default;
        return InfoOf(_layers[layer].Current);
    }

    /// <summary>The destination of the layer's running transition (invalid when there is none).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!EnsureRuntime() || !ValidLayer(layer)) return default;
        return InfoOf(_layers[layer].Next);
    }

    public bool IsInTransition(int layer) => EnsureRuntime() && ValidLayer(layer) && _layers[layer].Next != null;

    public bool HasState(int layer, int stateHash) => ValidLayer(layer) && _controller.Layers[layer].FindState(stateHash) != null;

    // ---- playback control

    /// <summary>
    /// Switches a layer to a state. Layer -1 picks the first layer that has it. With the default
    /// time the state starts from 0 unless it is already playing, in which case it goes on.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateName, layer, out var state)) PlayState(state, normalizedTime);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (FindState(stateHash, layer, out var state)) PlayState(state, normalizedTime);
    }

    /// <summary>
    /// Blends from what the layer plays into a state over <paramref name="normalizedTransitionDuration"/>
    /// of the current state's length, the new state starting at <paramref name="normalizedTimeOffset"/>
    /// (0 by default). A duration of 0 or less switches at once.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (FindState(stateName, layer, out var state)) CrossFadeState(state, normalizedTransitionDuration, normalizedTimeOffset, false);
    }

    public void CrossFade(int fullPathHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (FindState(fullPathHash, layer, out var state)) CrossFadeState(state, normalizedTransitionDuration, normalizedTimeOffset, false);
    }

    /// <summary>As <see cref="CrossFade(string,float,int,float)"/> with the duration in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (FindState(stateName, layer, out var state)) CrossFadeState(state, seconds, normalizedTimeOffset, true);
    }

    /// <summary>
    /// Back to the start: animated values return to the values they had when first bound, every
    /// layer to its default state at time 0, parameters to their defaults; objects are looked up again.
    /// </summary>
    public void Rebind()
    {
        if (_controller == null) return;
        if (_bound) foreach (var p in _props) if (p.Valid) p.Write(p.Default);
        DropRuntime();
        _bound = false;
        EnsureRuntime();
        EnsureBound();
        PoseStale = true;
    }

    /// <summary>Advances this animator by <paramref name="deltaTime"/> seconds now, applying the pose and firing events.</summary>
    public void Update(float deltaTime) => Advance(deltaTime * Speed);

    /// <summary>Applies the pose of the current states at once, without advancing time.</summary>
    public void ApplyNow() => Advance(0);

    bool FindState(string name, int layer, out AnimatorState state)
    {
        state = null;
        if (_controller == null) return false;
        if (name != null)
        {
            int dot = name.IndexOf('.');
            for (int i = 0; i < _controller.Layers.Count && state == null; i++)
            {
                if (layer >= 0 && i != layer) continue;
                var l = _controller.Layers[i];
                state = l.FindState(name);
                if (state == null && dot > 0 && name.StartsWith(l.Name + ".", StringComparison.Ordinal)) state = l.FindState(name[(l.Name.Length + 1)..]);
            }
        }
        if (state == null) return _controller.WarnOnce("state", layer >= 0 ? $"{name}' on layer '{layer}" : name);
        return EnsureRuntime();
    }

    bool FindState(int hash, int layer, out AnimatorState state)
    {
        state = null;
        if (_controller == null) return false;
        for (int i = 0; i < _controller.Layers.Count && state == null; i++)
            if (layer < 0 || i == layer) state = _controller.Layers[i].FindState(hash);
        if (state == null) return _controller.WarnOnce("state", "#" + hash);
        return EnsureRuntime();
    }

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable) DropRuntime();
    }

    internal override void OnAttachedLive() => AnimationSystem.Register(this);
    internal override void OnDetachedLive() => AnimationSystem.Unregister(this);
}
