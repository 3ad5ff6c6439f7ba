namespace Engine;

public enum WrapMode
{
    /// <summary>Plays once and holds the last pose (normalised time keeps growing).</summary>
    Once = 0,
    Loop = 1,
}

/// <summary>A moment in a clip that calls a method by name on the animator's object.</summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    /// <summary>null, an int, a float, a string or an engine object (a sound, a template).</summary>
    public object Argument { get; }

    internal AnimationEvent(float time, string function, object argument) { Time = time; FunctionName = function; Argument = argument; }
    public override string ToString() => $"{FunctionName}({Argument}) at {Time}s";
}

/// <summary>One curve of a clip and where it writes.</summary>
public sealed class ClipCurve
{
    public CurveBinding Binding { get; }
    public Curve Curve { get; }
    internal ClipCurve(CurveBinding binding, Curve curve) { Binding = binding; Curve = curve; }
}

/// <summary>
/// Keyframed curves on objects under an animator (found by slash path, "" = the animator's own
/// object) plus events. Its length is the last key or event unless set. A clip without keys or of
/// zero length is a single pose.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    readonly List<ClipCurve> _curves = new();
    readonly List<AnimationEvent> _events = new();
    float? _length;

    // Event functions nobody answered, so each is reported once.
    internal readonly HashSet<string> UnansweredEvents = new();

    public WrapMode WrapMode { get; set; }
    public bool Loop { get => WrapMode == WrapMode.Loop; set => WrapMode = value ? WrapMode.Loop : WrapMode.Once; }

    /// <summary>Bumped when curves change so animators re-bind.</summary>
    internal int Version { get; private set; }

    public AnimationClip(string name = "", bool loop = false) { Name = name; Loop = loop; }

    /// <summary>Seconds; the last key or event time unless set explicitly.</summary>
    public float Length
    {
        get
        {
            if (_length.HasValue) return _length.Value;
            float l = 0;
            foreach (var c in _curves) l = Math.Max(l, c.Curve.EndTime);
            foreach (var e in _events) l = Math.Max(l, e.Time);
            return l;
        }
        set => _length = Math.Max(0, value);
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;
    public IReadOnlyList<AnimationEvent> Events => _events;
    public bool Empty => _curves.Count == 0;

    /// <summary>Sets (or replaces) the curve of one property channel; a null curve removes it.</summary>
    public AnimationClip SetCurve(string path, CurveProperty property, Curve curve) => SetCurve(CurveBinding.Of(path, property), curve);

    public AnimationClip SetCurve(CurveBinding binding, Curve curve)
    {
        _curves.RemoveAll(c => c.Binding.Equals(binding));
        if (curve != null) _curves.Add(new ClipCurve(binding, curve));
        Version++;
        return this;
    }

    /// <summary>A component field or property by type and member name (e.g. "CanvasGroup", "Alpha").</summary>
    public AnimationClip SetCurve(string path, string componentType, string member, Curve curve, int channel = 0) =>
        SetCurve(CurveBinding.ComponentMember(path, componentType, member, channel), curve);

    public AnimationClip SetBlendShapeCurve(string path, int index, Curve curve) => SetCurve(CurveBinding.BlendShape(path, index), curve);
    public AnimationClip SetBlendShapeCurve(string path, string shapeName, Curve curve) => SetCurve(CurveBinding.BlendShape(path, shapeName), curve);

    /// <summary>
    /// Four linear curves for a colour starting at <paramref name="red"/> (an R channel such as
    /// <see cref="CurveProperty.ImageColorR"/>), through the given (time, colour) keys.
    /// </summary>
    public AnimationClip SetColorCurves(string path, CurveProperty red, params (float time, Color color)[] keys)
    {
        if (red is not (CurveProperty.ImageColorR or CurveProperty.TextColorR or CurveProperty.MaterialColorR))
            throw new ArgumentException("expected the red channel of a colour", nameof(red));
        for (int ch = 0; ch < 4; ch++)
        {
            var pts = new (float, float)[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                var c = keys[i].color;
                pts[i] = (keys[i].time, ch switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A });
            }
            SetCurve(path, red + ch, Curve.Lines(pts));
        }
        return this;
    }

    public AnimationClip AddEvent(float time, string function) => AddEventRaw(time, function, null);
    public AnimationClip AddEvent(float time, string function, int argument) => AddEventRaw(time, function, argument);
    public AnimationClip AddEvent(float time, string function, float argument) => AddEventRaw(time, function, argument);
    public AnimationClip AddEvent(float time, string function, string argument) => AddEventRaw(time, function, argument);
    public AnimationClip AddEvent(float time, string function, EngineObject argument) => AddEventRaw(time, function, argument);

    AnimationClip AddEventRaw(float time, string function, object arg)
    {
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("an event needs a function name", nameof(function));
        var e = new AnimationEvent(Math.Max(0, time), function, arg);
        int i = _events.FindLastIndex(x => x.Time <= e.Time);
        _events.Insert(i + 1, e);
        Version++;
        return this;
    }
}
