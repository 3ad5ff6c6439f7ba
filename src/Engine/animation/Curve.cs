namespace Engine;

/// <summary>How a key blends into the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear = 0,
    /// <summary>Hermite spline with automatic tangents (flat at the ends and at turning points).</summary>
    Smooth = 1,
    /// <summary>Holds this key's value until the next key.</summary>
    Constant = 2,
    /// <summary>Hermite spline with the key's own in/out tangents.</summary>
    Free = 3,
}

/// <summary>What a curve answers outside its keys.</summary>
public enum CurveWrap { Clamp = 0, Loop = 1, PingPong = 2 }

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with tangents (slope per second).</summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;
    public KeyInterpolation Interpolation;

    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        Time = time; Value = value; InTangent = 0; OutTangent = 0; Interpolation = interpolation;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent; Interpolation = KeyInterpolation.Free;
    }

    public override string ToString() => $"({Time}, {Value}, {Interpolation})";
}

/// <summary>
/// A value over time made of keys. Animation clips use it per channel; components use it for
/// mappings such as a camera's field of view by distance or a mouth weight by a node's offset.
/// A curve without keys answers 0; one key answers its value everywhere.
/// </summary>
[Serializable]
public sealed class Curve
{
    Keyframe[] _keys = Array.Empty<Keyframe>();
    public CurveWrap PreWrap = CurveWrap.Clamp;
    public CurveWrap PostWrap = CurveWrap.Clamp;

    public Curve() { }
    public Curve(params Keyframe[] keys) { SetKeys(keys); }

    public int Length => _keys.Length;
    public Keyframe this[int index] => _keys[index];
    public Keyframe[] Keys { get => (Keyframe[])_keys.Clone(); set => SetKeys(value); }
    public float StartTime => _keys.Length == 0 ? 0 : _keys[0].Time;
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static Curve Linear(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, KeyInterpolation.Linear), new Keyframe(t1, v1, KeyInterpolation.Linear));

    /// <summary>Starts and ends flat: a gentle ease between two values.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    public static Curve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value, KeyInterpolation.Constant), new Keyframe(t1, value, KeyInterpolation.Constant));

    /// <summary>A curve through (time, value) pairs with one interpolation for all keys.</summary>
    public static Curve Through(KeyInterpolation mode, params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].time, points[i].value, mode);
        return new Curve(keys);
    }

    public static Curve Smooth(params (float time, float value)[] points) => Through(KeyInterpolation.Smooth, points);
    public static Curve Lines(params (float time, float value)[] points) => Through(KeyInterpolation.Linear, points);
    public static Curve Steps(params (float time, float value)[] points) => Through(KeyInterpolation.Constant, points);

    /// <summary>Adds a key (kept in time order; a key at the same time is replaced). Answers its index.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys);
        int i = list.FindIndex(k => k.Time == key.Time);
        if (i >= 0) list[i] = key; else list.Add(key);
        SetKeys(list.ToArray());
        return Array.FindIndex(_keys, k => k.Time == key.Time);
    }

    public int AddKey(float time, float value, KeyInterpolation mode = KeyInterpolation.Smooth) => AddKey(new Keyframe(time, value, mode));

    void SetKeys(Keyframe[] keys)
    {
        _keys = (Keyframe[])(keys ?? Array.Empty<Keyframe>()).Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
        ResolveTangents();
    }

    /// <summary>Fills in tangents of linear and smooth keys from their neighbours.</summary>
    void ResolveTangents()
    {
        var k = _keys;
        for (int i = 0; i < k.Length; i++)
        {
            switch (k[i].Interpolation)
            {
                case KeyInterpolation.Linear:
                    k[i].InTangent = i > 0 ? Slope(k[i - 1], k[i]) : 0;
                    k[i].OutTangent = i + 1 < k.Length ? Slope(k[i], k[i + 1]) : 0;
                    break;
                case KeyInterpolation.Smooth:
                    float t = 0;
                    if (i > 0 && i + 1 < k.Length)
                    {
                        float a = Slope(k[i - 1], k[i]), b = Slope(k[i], k[i + 1]);
                        // A turning point stays flat so the curve never overshoots its keys.
                        t = a * b <= 0 ? 0 : (k[i + 1].Value - k[i - 1].Value) / Math.Max(1e-6f, k[i + 1].Time - k[i - 1].Time);
                    }
                    k[i].InTangent = k[i].OutTangent = t;
                    break;
            }
        }
    }

    static float Slope(in Keyframe a, in Keyframe b) => b.Time - a.Time > 1e-9f ? (b.Value - a.Value) / (b.Time - a.Time) : 0;

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0;
        if (k.Length == 1) return k[0].Value;
        float start = k[0].Time, end = k[^1].Time, span = end - start;
        if (time < start) time = Wrap(time, start, span, PreWrap);
        else if (time > end) time = Wrap(time, start, span, PostWrap);
        if (time <= start) return k[0].Value;
        if (time >= end) return k[^1].Value;

        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[hi];
        if (a.Interpolation == KeyInterpolation.Constant) return a.Value;
        float dt = b.Time - a.Time;
        if (dt <= 1e-9f) return b.Value;
        float u = (time - a.Time) / dt;
        if (a.Interpolation == KeyInterpolation.Linear && b.Interpolation == KeyInterpolation.Linear)
            return a.Value + (b.Value - a.Value) * u;
        // Cubic Hermite between the two keys.
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    static float Wrap(float t, float start, float span, CurveWrap mode)
    {
        if (span <= 0 || mode == CurveWrap.Clamp) return t;
        float x = (t - start) % span;
        if (x < 0) x += span;
        if (mode == CurveWrap.Loop) return start + x;
        int cycle = (int)MathF.Floor((t - start) / span);
        return (cycle & 1) == 0 ? start + x : start + span - x;
    }

    public Curve Clone() => new(_keys) { PreWrap = PreWrap, PostWrap = PostWrap };
}
