/*
 * Sample-by-sample building blocks for sound: a filter, a noise source, wave shapes and a note
 * envelope. The filter and the noise are mutable structs that carry state from one sample to the
 * next, so each signal needs its own variable, and a copy goes its own way. The oscillators and
 * the envelope keep no running state: the caller advances phase and time. A filter needs Set
 * before its first Run, since with zero coefficients its low and band outputs stay silent.
 */
namespace Tavio.Content;

/// <summary>Two-pole state-variable filter (trapezoidal form: stable under fast cutoff changes).</summary>
internal struct Svf
{
    float _ic1, _ic2, _a1, _a2, _a3, _k;

    public void Set(float cutoff, float q, float rate)
    {
        // Staying below half the sample rate keeps the tangent short of its pole; at 44100 the top
        // is 19845 Hz.
        cutoff = Math.Clamp(cutoff, 10f, rate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / rate);
        _k = 1f / MathF.Max(0.1f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; answers low-pass, band-pass and high-pass outputs.</summary>
    public (float low, float band, float high) Run(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - _k * v1 - v2);
    }

    public float Low(float x) => Run(x).low;
    public float High(float x) => Run(x).high;
    public float Band(float x) => Run(x).band;
}

/// <summary>Fast deterministic white noise.</summary>
internal struct Noise
{
    uint _s;
    /// <summary>
    /// Xorshift can never leave zero, so a zero seed is swapped for a fixed one.
    /// </summary>
    public Noise(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; }
    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return (_s & 0xFFFFFF) / 8388608f - 1f;
    }
}

internal static class Osc
{
    const float TwoPi = MathF.PI * 2;

    public static float Sine(double phase) => MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));

    /// <summary>Band-limited saw (polyBLEP) from a phase in cycles and the phase step per sample.</summary>
    public static float Saw(double phase, float dt)
    {
        float t = (float)(phase - Math.Floor(phase));
        return 2f * t - 1f - Blep(t, dt);
    }

    public static float Square(double phase, float dt, float width = 0.5f)
    {
        float t = (float)(phase - Math.Floor(phase));
        float v = t < width ? 1f : -1f;
        v += Blep(t, dt);
        // Phase since the falling edge: width 0.35 and t 0.1 give 0.75.
        float t2 = t - width; if (t2 < 0) t2 += 1;
        v -= Blep(t2, dt);
        return v;
    }

    public static float Triangle(double phase)
    {
        float t = (float)(phase - Math.Floor(phase));
        return 4f * MathF.Abs(t - 0.5f) - 1f;
    }

    /// <summary>
    /// Rounds off a jump within one phase step on either side and is zero elsewhere. At t = 0 it
    /// gives -1, so the saw reads 0, the middle of its jump.
    /// </summary>
    static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}

/// <summary>Attack, decay, sustain, release; times in seconds.</summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds for a note held <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0) return 0;
        float level = t < Attack ? t / Attack : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / Decay : Sustain;
        if (t <= hold) return level;
        // The release falls from the level reached at the hold, so a note let go early does not
        // jump: attack 0.3 and hold 0.15 start it at 0.5.
        float held = hold < Attack ? hold / Attack : hold < Attack + Decay ? 1f - (1f - Sustain) * (hold - Attack) / Decay : Sustain;
        float r = (t - hold) / MathF.Max(1e-4f, Release);
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    }

    public float Length(float hold) => hold + Release;
}
