/*
 * Turns one note into sound, adding it sample by sample to a stereo buffer. Play converts the
 * start to a sample index, takes the length from Tail, then runs the loop of the chosen voice,
 * which mixes oscillators, noise and filters under an envelope. All filter, noise and phase state
 * is local to the call, so notes do not affect each other. The percussion voices ignore pitch and
 * duration. For the other voices Tail has to cover the release in Play, or the note is cut off
 * while still sounding.
 */
namespace Tavio.Content;

/// <summary>The synthesiser's instruments.</summary>
public enum Voice
{
    /// <summary>
    /// The order matters: IsDrum counts everything up to Rim as percussion, so a new drum belongs
    /// before Rim and a pitched voice after it.
    /// </summary>
    Kick, Snare, Clap, HatClosed, HatOpen, Shaker, Rim,
    Bass, SubBass, Pad, Pluck, EPiano, Bell, Lead, SquareLead, Clav,
}

/// <summary>Renders single notes of each <see cref="Voice"/> into a buffer (adding to what is there).</summary>
internal static class Instruments
{
    public static bool IsDrum(Voice v) => v <= Voice.Rim;

    /// <summary>Seconds a note sounds, tail included.</summary>
    public static float Tail(Voice v, float dur) => v switch
    {
        Voice.Kick => 0.5f, Voice.Snare => 0.3f, Voice.Clap => 0.35f, Voice.HatClosed => 0.08f, Voice.HatOpen => 0.4f,
        Voice.Shaker => 0.12f, Voice.Rim => 0.06f,
        Voice.Bell => MathF.Max(dur, 1.6f), Voice.EPiano => dur + 0.5f, Voice.Pad => dur + 0.7f,
        _ => dur + 0.15f,
    };

    public static void Play(StereoBuffer buf, Voice voice, double start, float dur, int midi, float vel, float pan, uint seed)
    {
        int rate = buf.Rate;
        int from = (int)Math.Round(start * rate);
        int len = (int)(Tail(voice, dur) * rate);
        var (gl, gr) = StereoBuffer.PanGains(pan);
        float f = MusicTheory.Frequency(midi);
        float inv = 1f / rate;
        // Seeded from the caller's seed and the start sample: the same hit renders the same each
        // time, while hits at other places get different noise.
        var noise = new Noise(seed * 2654435761u + (uint)from);
        var svf = new Svf();
        var svf2 = new Svf();
        // Phases count cycles and are left to grow, as the oscillators wrap them. Adding a step
        // per sample lets the pitch change without a jump in the wave.
        double ph = 0, ph2 = 0, ph3 = 0;
        switch (voice)
        {
            case Voice.Kick:
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    // The pitch drops from 166 Hz towards 46 Hz and is near 52 Hz after 0.1
                    // seconds.
                    float freq = 46f + 120f * MathF.Exp(-t * 30f);
                    ph += freq * inv;
                    // The 2 ms ramp starts the body from zero, which avoids a click; the short
                    // noise burst below supplies the attack instead.
                    float amp = MathF.Exp(-t * 5.5f) * MathF.Min(1f, t / 0.002f);
                    float v = Osc.Sine(ph) * amp + noise.Next() * MathF.Exp(-t * 450f) * 0.18f;
                    // Velocity is applied after the saturation, so a soft hit keeps the tone of a
                    // loud one.
                    buf.Add(from + i, MathF.Tanh(1.6f * v) * vel, gl, gr);
                }
                break;
            case Voice.Snare:
                svf.Set(1800, 0.8f, rate);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    ph += 185 * inv; ph2 += 330 * inv;
                    float tone = Osc.Sine(ph) * MathF.Exp(-t * 26f) * 0.45f + Osc.Sine(ph2) * MathF.Exp(-t * 32f) * 0.2f;
                    // The noise fades more slowly than both sines, so the end of the hit is mostly
                    // noise.
                    float n = svf.High(noise.Next()) * MathF.Exp(-t * 15f) * 0.65f;
                    buf.Add(from + i, (tone + n) * vel, gl, gr);
                }
                break;
            case Voice.Clap:
                svf.Set(1400, 1.3f, rate);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    float env = MathF.Exp(-t * 10f) * 0.5f;
                    // Three bursts 11 ms apart over a slower tail. At 11 ms the second one lifts
                    // the envelope back to about 1.6, from 0.45 of tail, 0.15 of the first burst
                    // and 1 of its own.
                    for (int k = 0; k < 3; k++) { float tk = t - k * 0.011f; if (tk >= 0) env += MathF.Exp(-tk * 170f); }
                    buf.Add(from + i, svf.Band(noise.Next()) * env * 1.2f * vel, gl, gr);
                }
                break;
            case Voice.HatClosed:
            case Voice.HatOpen:
                svf.Set(7500, 0.9f, rate);
                // The closed hat's fast decay fits its 0.08 second tail; the open one rings
                // through 0.4 seconds.
                float decay = voice == Voice.HatClosed ? 70f : 9f;
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    buf.Add(from + i, svf.High(noise.Next()) * MathF.Exp(-t * decay) * 0.42f * vel, gl, gr);
                }
                break;
            case Voice.Shaker:
                svf.Set(6000, 1.1f, rate);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    // An 8 ms rise makes the onset softer than that of the other percussion.
                    float env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t * 38f);
                    buf.Add(from + i, svf.Band(noise.Next()) * env * 0.45f * vel, gl, gr);
                }
                break;
            case Voice.Rim:
                svf.Set(2500, 2f, rate);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    ph += 1700 * inv;
                    float v = Osc.Sine(ph) * MathF.Exp(-t * 90f) * 0.5f + svf.Band(noise.Next()) * MathF.Exp(-t * 120f) * 0.5f;
                    buf.Add(from + i, v * vel, gl, gr);
                }
                break;
            case Voice.Bass:
            {
                var env = new Adsr(0.004f, 0.15f, 0.7f, 0.06f);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    // The filter is retuned every 16 samples to save work, and sample 0 is
                    // included, so it is set before first use. Velocity also opens it: the sweep
                    // starts at 1470 Hz for velocity 1 and at 820 Hz for 0.5.
                    if ((i & 15) == 0) svf.Set(170f + 1300f * MathF.Exp(-t * 11f) * vel, 1.3f, rate);
                    // The second phase runs at half the frequency, an octave below the saw.
                    ph += f * inv; ph2 += f * 0.5f * inv;
                    float v = 0.55f * Osc.Saw(ph, f * inv) + 0.6f * Osc.Sine(ph2);
                    buf.Add(from + i, svf.Low(v) * env.At(t, dur) * vel, gl, gr);
                }
                break;
            }
            case Voice.SubBass:
            {
                var env = new Adsr(0.006f, 0.1f, 0.85f, 0.08f);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    ph += f * inv;
                    float v = Osc.Sine(ph) + 0.25f * Osc.Sine(ph * 2) + 0.1f * Osc.Triangle(ph);
                    buf.Add(from + i, v * env.At(t, dur) * 0.8f * vel, gl, gr);
                }
                break;
            }
            case Voice.Pad:
            {
                // With this slow attack a short note never reaches full level: held for 0.15
                // seconds, it peaks at half.
                var env = new Adsr(0.3f, 0.5f, 0.8f, 0.7f);
                // Two copies about 12 cents above and below the note; at 440 Hz they are some 3 Hz
                // off on each side.
                float fa = f * 1.0069f, fb = f * 0.9931f;
                var (al, ar) = StereoBuffer.PanGains(pan - 0.5f);
                var (bl, br) = StereoBuffer.PanGains(pan + 0.5f);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    // The cutoff drifts between 800 and 1800 Hz, and the seed shifts where the
                    // drift starts. Each side has its own filter because each carries the state of
                    // its own signal.
                    if ((i & 15) == 0) { float c = 1300f + 500f * MathF.Sin(t * 1.3f + seed); svf.Set(c, 0.7f, rate); svf2.Set(c, 0.7f, rate); }
                    ph += f * inv; ph2 += fa * inv; ph3 += fb * inv;
                    float e = env.At(t, dur) * 0.16f * vel;
                    float center = Osc.Saw(ph, f * inv);
                    // The undetuned saw goes into both sides at half level, so it sits between the
                    // two detuned ones.
                    float a = svf.Low(Osc.Saw(ph2, fa * inv) + 0.5f * center) * e;
                    float b = svf2.Low(Osc.Saw(ph3, fb * inv) + 0.5f * center) * e;
                    buf.Add(from + i, a, al, ar);
                    buf.Add(from + i, b, bl, br);
                }
                break;
            }
            case Voice.Pluck:
            {
                var env = new Adsr(0.002f, 0.35f, 0.2f, 0.15f);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    // The sweep falls from 4150 Hz towards 350 Hz whatever the velocity, unlike
                    // the bass.
                    if ((i & 15) == 0) svf.Set(350f + 3800f * MathF.Exp(-t * 9f), 1.1f, rate);
                    ph += f * inv; ph2 += f * 1.004f * inv;
                    float v = 0.5f * Osc.Saw(ph, f * inv) + 0.5f * Osc.Square(ph2, f * inv, 0.4f);
                    buf.Add(from + i, svf.Low(v) * env.At(t, dur) * 0.5f * vel, gl, gr);
                }
                break;
            }
            case Voice.EPiano:
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    ph += f * inv;
                    float index = 1.6f * MathF.Exp(-t * 3.5f) + 0.2f;
                    float mod = index * Osc.Sine(ph);
                    // Phase modulation by a sine of the same pitch, its depth falling from 1.8 to
                    // 0.2 so the tone mellows. The depth is in radians and Osc.Sine takes cycles,
                    // hence the division by two pi.
                    float v = Osc.Sine(ph + mod / (2 * MathF.PI)) + 0.18f * Osc.Sine(ph * 2) * MathF.Exp(-t * 5f);
                    // After the held time a linear fade reaches zero in 0.5 seconds, the same time
                    // Tail adds.
                    float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 1.6f) * (t > dur ? MathF.Max(0, 1 - (t - dur) / 0.5f) : 1);
                    buf.Add(from + i, v * env * 0.35f * vel, gl, gr);
                }
                break;
            case Voice.Bell:
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    ph += f * inv;
                    // The upper partials are not whole multiples of the note, which gives the
                    // metallic tone. They need the unwrapped phase: wrapping ph each cycle would
                    // make them jump.
                    float v = Osc.Sine(ph) + 0.35f * Osc.Sine(ph * 2.76) * MathF.Exp(-t * 5f) + 0.15f * Osc.Sine(ph * 5.4) * MathF.Exp(-t * 9f);
                    // The decay ignores the held time; by 1.6 seconds, the shortest tail, it is
                    // down to about 0.006.
                    float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 3.2f);
                    buf.Add(from + i, v * env * 0.3f * vel, gl, gr);
                }
                break;
            case Voice.Lead:
            case Voice.SquareLead:
            {
                var env = new Adsr(0.012f, 0.2f, 0.7f, 0.12f);
                svf.Set(voice == Voice.Lead ? 2600 : 3200, 0.9f, rate);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    // Vibrato waits 0.18 seconds, then grows over 0.25 seconds to about 15 cents
                    // either way at 5.5 Hz. It grows from zero, so the pitch does not jump when it
                    // sets in.
                    float vib = t > 0.18f ? 0.0087f * MathF.Min(1f, (t - 0.18f) * 4f) * MathF.Sin(2 * MathF.PI * 5.5f * t) : 0f;
                    float fr = f * (1 + vib);
                    ph += fr * inv; ph2 += fr * 1.0035f * inv;
                    float v = voice == Voice.Lead
                        ? 0.5f * (Osc.Saw(ph, fr * inv) + Osc.Saw(ph2, fr * inv))
                        : 0.6f * Osc.Square(ph, fr * inv, 0.35f) + 0.3f * Osc.Triangle(ph2);
                    buf.Add(from + i, svf.Low(v) * env.At(t, dur) * 0.3f * vel, gl, gr);
                }
                break;
            }
            case Voice.Clav:
            {
                var env = new Adsr(0.001f, 0.14f, 0.15f, 0.05f);
                svf.Set(2200, 1.6f, rate);
                for (int i = 0; i < len; i++)
                {
                    float t = i * inv;
                    ph += f * inv;
                    // The band-pass stays at 2200 Hz for every pitch, picking out the upper
                    // harmonics of the narrow pulse on low notes.
                    float v = svf.Band(Osc.Square(ph, f * inv, 0.22f)) * 1.4f;
                    buf.Add(from + i, v * env.At(t, dur) * 0.35f * vel, gl, gr);
                }
                break;
            }
        }
    }
}
