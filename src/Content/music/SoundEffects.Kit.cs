using Engine;

namespace Tavio.Content;

// The small pieces the effect sounds are made of: struck bells, pings, clicks, envelopes, noise sweeps.
public static partial class SoundEffects
{
    const float TwoPi = MathF.PI * 2;

    /// <summary>A struck bell: its note and an inharmonic overtone, ringing down at <paramref name="decay"/> per second.</summary>
    static float Bell(float t, float freq, float decay)
    {
        if (t < 0) return 0;
        float attack = MathF.Min(1, t / 0.002f);
        return attack * (MathF.Sin(TwoPi * freq * t) * MathF.Exp(-t * decay)
            + 0.3f * MathF.Sin(TwoPi * freq * 2.76f * t) * MathF.Exp(-t * decay * 2.5f)
            + 0.12f * MathF.Sin(TwoPi * freq * 5.4f * t) * MathF.Exp(-t * decay * 4f));
    }

    /// <summary>A plain sine ping with a 2 ms attack.</summary>
    static float Ping(float t, float freq, float decay)
    {
        if (t < 0) return 0;
        return MathF.Min(1, t / 0.002f) * MathF.Sin(TwoPi * freq * t) * MathF.Exp(-t * decay);
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then falls at <paramref name="decay"/> per second.</summary>
    static float Env(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        return t < attack ? t / attack : MathF.Exp(-(t - attack) * decay);
    }

    /// <summary>A swell: up and down again over <paramref name="length"/> seconds (a sine squared).</summary>
    static float Swell(float t, float length)
    {
        if (t < 0 || t > length) return 0;
        float s = MathF.Sin(MathF.PI * t / length);
        return s * s;
    }

    /// <summary>A note of several detuned saws (a brass-like stack), band-limited.</summary>
    static float Brass(double t, float freq)
    {
        float dt = freq / Rate;
        return (Osc.Saw(freq * t, dt) + Osc.Saw(freq * 1.004 * t, dt) + Osc.Saw(freq * 0.996 * t, dt)) / 3f;
    }

    delegate (float left, float right) StereoSample(float t, float noiseLeft, float noiseRight);

    /// <summary>Stereo sound; with <paramref name="loop"/> its tail is laid over its head so it repeats without a seam.</summary>
    static AudioClip RenderStereo(string name, float seconds, StereoSample sample, bool loop = false, float crossfade = 0.5f)
    {
        int n = (int)(seconds * Rate);
        int tail = loop ? (int)(crossfade * Rate) : 0;
        var l = new float[n + tail];
        var r = new float[n + tail];
        var nl = new Noise(0xA11CE);
        var nr = new Noise(0xB0B);
        for (int i = 0; i < n + tail; i++)
            (l[i], r[i]) = sample(i / (float)Rate, nl.Next(), nr.Next());
        var s = new float[n * 2];
        int fade = Math.Min(n, Rate / 200);
        for (int i = 0; i < n; i++)
        {
            float a = l[i], b = r[i];
            if (loop && i < tail)
            {
                // The sound past the end comes in over the start as the start fades in: no seam.
                float w = i / (float)tail;
                a = a * w + l[n + i] * (1 - w);
                b = b * w + r[n + i] * (1 - w);
            }
            else if (!loop && i >= n - fade)
            {
                a *= (n - i) / (float)fade;
                b *= (n - i) / (float)fade;
            }
            s[2 * i] = Math.Clamp(a, -1f, 1f);
            s[2 * i + 1] = Math.Clamp(b, -1f, 1f);
        }
        return new AudioClip(name, s, 2, Rate);
    }
}
