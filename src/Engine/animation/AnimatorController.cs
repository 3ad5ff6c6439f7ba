namespace Engine;

public enum AnimatorParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Start value (bools and triggers: non-zero is set).</summary>
    public float Default { get; }
    internal AnimatorParameter(string name, AnimatorParameterType type, float def) { Name = name; Type = type; Default = def; }
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>
/// A move from one state to another. With an exit time it waits until the source state's normalised
/// time reaches it (each loop when below 1 on a looping state); with conditions it also waits for all
/// of them. A transition with neither never fires. Triggers it tests are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState Destination { get; }
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; }
    /// <summary>Blend length: seconds, or a fraction of the source state's length when <see cref="FixedDuration"/> is false.</summary>
    public float Duration { get; set; }
    public bool FixedDuration { get; set; } = true;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For transitions from any state: may it restart the state already playing?</summary>
    public bool CanTransitionToSelf { get; set; } = true;
    public List<AnimatorCondition> Conditions { get; } = new();

    internal AnimatorTransition(AnimatorState destination) { Destination = destination; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Shorthand for a trigger or bool that must be set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);
}

/// <summary>A named state of a layer playing one clip at a speed.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimationClip Clip { get; set; }
    public float Speed { get; set; }
    public AnimatorControllerLayer Layer { get; }
    public List<AnimatorTransition> Transitions { get; } = new();
    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    /// <summary>Index within its layer.</summary>
    public int Index { get; }

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip clip, float speed, int index)
    {
        Layer = layer; Name = name; Clip = clip; Speed = speed; Index = index;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorTransition AddTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f, float duration = 0.1f)
    {
        if (destination == null) throw new ArgumentNullException(nameof(destination));
        var t = new AnimatorTransition(destination) { HasExitTime = hasExitTime, ExitTime = exitTime, Duration = duration };
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}

/// <summary>A layer: states, the default one, and the transitions that can leave any state.</summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> _states = new();
    AnimatorState _default;

    public string Name { get; }
    /// <summary>Weight the layer starts with (the first layer always counts fully).</summary>
    public float DefaultWeight { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>The state entered at start and on rebind; the first added unless set.</summary>
    public AnimatorState DefaultState { get => _default ?? (_states.Count > 0 ? _states[0] : null); set => _default = value; }
    /// <summary>Holder of the transitions that are checked from whatever state plays.</summary>
    public AnimatorState AnyState { get; }
    public int Index { get; }

    internal AnimatorControllerLayer(string name, float weight, int index)
    {
        Name = name; DefaultWeight = weight; Index = index;
        AnyState = new AnimatorState(this, "Any State", null, 1f, -1);
    }

    public AnimatorState AddState(string name, AnimationClip clip = null, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'");
        var s = new AnimatorState(this, name, clip, speed, _states.Count);
        _states.Add(s);
        return s;
    }

    public AnimatorState FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorState FindState(int hash)
    {
        foreach (var s in _states) if (s.FullPathHash == hash || s.ShortNameHash == hash) return s;
        return null;
    }
}

/// <summary>Layers of states and the parameters their transitions read, built in code and shared by animators.</summary>
public sealed class AnimatorController : EngineObject
{
    readonly List<AnimatorControllerLayer> _layers = new();
    readonly List<AnimatorParameter> _parameters = new();
    internal readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    // Names asked for that the controller lacks; each is reported once.
    internal readonly HashSet<string> WarnedNames = new(StringComparer.Ordinal);
    internal int Version { get; private set; }

    public AnimatorController(string name = "") { Name = name; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        var l = new AnimatorControllerLayer(name, weight, _layers.Count);
        _layers.Add(l);
        Version++;
        return l;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        if (ParameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' exists already");
        ParameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    public AnimatorParameter FindParameter(string name) => ParameterIndex.TryGetValue(name, out var i) ? _parameters[i] : null;

    /// <summary>Logs a warning the first time a name is missing; answers false.</summary>
    internal bool WarnOnce(string kind, string name)
    {
        if (WarnedNames.Add(kind + ":" + name))
            EngineLog.Warning($"animator controller '{Name}' has no {kind} '{name}'");
        return false;
    }
}
