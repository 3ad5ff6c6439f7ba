using Engine;

namespace Tavio.Content;

// Show sounds: the catwalk's cue, grades, crowd, flashes and stars; the dance's hits, combos and finish;
// the photo shoot's bar, print, publishing and deleting.
public static partial class SoundEffects
{
    /// <summary>A catwalk prompt appearing: a bright ping that lifts a little.</summary>
    public static AudioClip Cue() => Render("cue", 0.32f, (t, _) =>
        (Osc.Sine(Phase(t, 1760, 120, 30)) * 0.6f + Osc.Sine(1.5 * Phase(t, 1760, 120, 30)) * 0.25f) * Env(t, 0.005f, 9) * 0.32f);

    /// <summary>A cool grade: two bells a fifth apart.</summary>
    public static AudioClip Cool() => Render("cool", 0.5f, (t, _) =>
        Bell(t, MusicTheory.Frequency(88), 6) * 0.2f + Bell(t - 0.06f, MusicTheory.Frequency(95), 6) * 0.18f);

    /// <summary>A bad grade: one dull soft note.</summary>
    public static AudioClip Bad()
    {
        var lp = new Svf();
        lp.Set(1200, 0.7f, Rate);
        return Render("bad", 0.32f, (t, _) => lp.Low(Osc.Triangle(392 * t)) * Env(t, 0.004f, 10) * 0.4f);
    }

    /// <summary>The show-time banner: a rising whoosh into a bright chord stab.</summary>
    public static AudioClip ShowTime()
    {
        var bp = new Svf();
        var lp = new Svf();
        int[] chord = { 72, 76, 79, 84 };
        return Render("showtime", 0.95f, (t, n) =>
        {
            bp.Set(500 + 4500 * MathF.Min(1, t / 0.26f), 1.2f, Rate);
            float whoosh = bp.Band(n) * (t < 0.26f ? t / 0.26f : MathF.Exp(-(t - 0.26f) * 30)) * 0.4f;
            float st = t - 0.26f, stab = 0;
            if (st >= 0)
            {
                foreach (var m in chord) stab += Brass(st, MusicTheory.Frequency(m));
                lp.Set(800 + 5000 * MathF.Exp(-st * 6), 0.9f, Rate);
                stab = lp.Low(stab) * MathF.Min(1, st / 0.01f) * MathF.Exp(-st * 4.5f) * 0.14f;
            }
            return whoosh + stab;
        });
    }

    /// <summary>Photographers at a pose: four shutter clicks, each with a flash's whine.</summary>
    public static AudioClip Flashes()
    {
        var bp = new Svf();
        bp.Set(3200, 1.3f, Rate);
        float[] at = { 0f, 0.17f, 0.31f, 0.52f };
        float[] pan = { 1f, 0.7f, 0.85f, 0.6f };
        return Render("flashes", 0.95f, (t, n) =>
        {
            float clicks = 0, whine = 0;
            for (int i = 0; i < at.Length; i++)
            {
                float tt = t - at[i];
                if (tt < 0) continue;
                clicks += (MathF.Exp(-tt * 260) + (tt > 0.06f ? 0.6f * MathF.Exp(-(tt - 0.06f) * 300) : 0)) * pan[i];
                whine += MathF.Sin(TwoPi * (3800 + 1400 * MathF.Min(1, tt / 0.25f)) * tt) * Swell(tt, 0.3f) * 0.03f;
            }
            return bp.Band(n) * clicks * 0.7f + whine;
        });
    }

    /// <summary>A star of the results; each one a step higher.</summary>
    public static AudioClip Star(int which)
    {
        int midi = which switch { 1 => 84, 2 => 88, _ => 91 };
        float f = MusicTheory.Frequency(midi);
        return Render("star" + which, 0.55f, (t, _) =>
            Osc.Sine(Phase(t, f * 0.5f, f * 0.5f, 70)) * Env(t, 0.003f, 30) * 0.2f + Bell(t - 0.02f, f, 5.5f) * 0.2f
            + Ping(t - 0.07f, f * 2, 14) * 0.06f);
    }

    /// <summary>The reward multiplier moving on: a wood-block tick.</summary>
    public static AudioClip RateTick()
    {
        var bp = new Svf();
        bp.Set(1500, 2f, Rate);
        return Render("rate", 0.04f, (t, n) => (Ping(t, 1050, 110) * 0.35f + bp.Band(n) * MathF.Exp(-t * 200) * 0.3f));
    }

    /// <summary>The photo shoot's timing bar: a tick per step, higher as the bar fills.</summary>
    public static AudioClip Bar(int step)
    {
        float f = step switch { 1 => 880, 2 => 1047, 3 => 1319, _ => 1760 };
        return Render("bar" + step, 0.05f, (t, _) => Ping(t, f, 80) * 0.3f);
    }

    /// <summary>The print flying off: a whoosh falling away.</summary>
    public static AudioClip Print()
    {
        var bp = new Svf();
        return Render("print", 0.46f, (t, n) =>
        {
            bp.Set(2400 - 1800 * (t / 0.46f), 1.1f, Rate);
            return bp.Band(n) * Swell(t, 0.45f) * 0.55f;
        });
    }

    /// <summary>Pictures published: a whoosh up and three bells.</summary>
    public static AudioClip Publish()
    {
        var bp = new Svf();
        return Render("publish", 0.85f, (t, n) =>
        {
            bp.Set(700 + 3300 * MathF.Min(1, t / 0.22f), 1.2f, Rate);
            return bp.Band(n) * Swell(t, 0.24f) * 0.35f + Bell(t - 0.18f, MusicTheory.Frequency(84), 6) * 0.14f
                + Bell(t - 0.26f, MusicTheory.Frequency(88), 6) * 0.14f + Bell(t - 0.34f, MusicTheory.Frequency(91), 5) * 0.14f;
        });
    }

    /// <summary>A picture deleted: paper crumpled.</summary>
    public static AudioClip Delete()
    {
        var lp = new Svf();
        lp.Set(3000, 0.8f, Rate);
        var crackle = new Noise(0xD3137E);
        return Render("delete", 0.36f, (t, n) =>
        {
            // Sparse crackles, thinning out.
            float c = crackle.Next();
            float grain = MathF.Abs(c) > 0.985f - 0.02f * MathF.Min(1, t * 4) ? c : 0;
            return lp.Low(grain * 2.2f + n * 0.15f) * Env(t, 0.03f, 9) * 0.8f;
        });
    }

    /// <summary>A dance tap graded 1 bad, 2 cool, 3 perfect: a short percussive hit, brighter for better.</summary>
    public static AudioClip Hit(int grade)
    {
        var bp = new Svf();
        bp.Set(grade == 3 ? 5000 : grade == 2 ? 3500 : 1600, 1.4f, Rate);
        float f = grade switch { 3 => 2093, 2 => 1568, _ => 523 };
        string name = grade switch { 3 => "hit_perfect", 2 => "hit_cool", _ => "hit_bad" };
        float ring = grade == 1 ? 40 : 22;
        return Render(name, grade == 1 ? 0.1f : 0.16f, (t, n) =>
            bp.Band(n) * MathF.Exp(-t * 160) * 0.7f + Ping(t, f, ring) * (grade == 1 ? 0.25f : 0.3f));
    }

    /// <summary>A dance prompt gone by: a soft low thud.</summary>
    public static AudioClip HitMiss()
    {
        var lp = new Svf();
        lp.Set(500, 0.7f, Rate);
        return Render("hit_miss", 0.15f, (t, n) =>
            Osc.Sine(Phase(t, 120, -40, 30)) * Env(t, 0.004f, 28) * 0.45f + lp.Low(n) * MathF.Exp(-t * 60) * 0.25f);
    }

    /// <summary>A combo milestone: a rising run of sparkles.</summary>
    public static AudioClip Combo() => Render("combo", 0.62f, (t, _) =>
    {
        int[] notes = { 79, 84, 88, 91, 96 };
        float v = 0;
        for (int i = 0; i < notes.Length; i++) v += Bell(t - i * 0.045f, MusicTheory.Frequency(notes[i]), 7) * 0.1f;
        return v;
    });

    /// <summary>The end of a dance: a shimmering chord ("ta-da").</summary>
    public static AudioClip Finish()
    {
        var lp = new Svf();
        int[] chord = { 60, 67, 72, 76, 79 };
        return Render("finish", 1.6f, (t, _) =>
        {
            float stab = 0;
            float hit = t < 0.09f ? 0.6f : 1f;
            float tt = t < 0.09f ? t : t - 0.09f;
            foreach (var m in chord) stab += Brass(tt, MusicTheory.Frequency(m));
            lp.Set(900 + 4000 * MathF.Exp(-tt * 3), 0.8f, Rate);
            float v = lp.Low(stab) * MathF.Min(1, tt / 0.01f) * MathF.Exp(-tt * 2.2f) * 0.11f * hit;
            for (int i = 0; i < 6; i++) v += Ping(t - 0.15f - i * 0.06f, MusicTheory.Frequency(96 + (i % 3) * 4), 8) * 0.05f;
            return v;
        });
    }

    /// <summary>Applause at a pose: many hands, left and right apart, swelling and dying away.</summary>
    public static AudioClip Applause()
    {
        const float length = 2.7f;
        var left = new Claps(0x1234, 0.012f);
        var right = new Claps(0x5678, 0.0135f);
        return RenderStereo("applause", length, (t, _, _) =>
        {
            float env = t < 0.35f ? t / 0.35f : t < 1.2f ? 1 : MathF.Max(0, 1 - (t - 1.2f) / (length - 1.25f));
            env *= env;
            return (left.Next(env) * 0.55f, right.Next(env) * 0.55f);
        });
    }

    /// <summary>The crowd waiting along the runway: a low murmur of voices; it loops without a seam.</summary>
    public static AudioClip Crowd()
    {
        var voicesL = new Murmur(0x77, 6);
        var voicesR = new Murmur(0x99, 6);
        return RenderStereo("crowd", 6f, (t, nl, nr) => (voicesL.Next(nl) * 0.5f, voicesR.Next(nr) * 0.5f), loop: true, crossfade: 0.8f);
    }

    /// <summary>Claps: short band-passed bursts at random times and pitches, as dense as the level asks.</summary>
    sealed class Claps
    {
        readonly float _gap;
        Noise _random, _noise;
        Svf _tone;
        float _env, _wait;

        public Claps(uint seed, float gap) { _random = new Noise(seed); _noise = new Noise(seed ^ 0xFFFF); _gap = gap; }

        public float Next(float level)
        {
            _wait -= 1f / Rate;
            if (_wait <= 0 && level > 0.02f)
            {
                float r = (_random.Next() + 1) / 2;
                _wait = _gap * (0.4f + 1.2f * r) / MathF.Max(0.15f, level);
                _tone.Set(900 + 1800 * (_random.Next() + 1) / 2, 1.3f, Rate);
                _env = 0.6f + 0.4f * (_random.Next() + 1) / 2;
            }
            _env *= 0.9985f - 0.0005f;
            return _tone.Band(_noise.Next()) * _env * level;
        }
    }

    /// <summary>A few voices talking: low band noise, each voice's loudness moving like syllables.</summary>
    sealed class Murmur
    {
        readonly int _voices;
        readonly float[] _rate, _phase;
        Svf _band;

        public Murmur(uint seed, int voices)
        {
            _voices = voices;
            var r = new Noise(seed);
            _rate = new float[voices];
            _phase = new float[voices];
            for (int i = 0; i < voices; i++) { _rate[i] = 2.5f + 2.5f * (r.Next() + 1) / 2; _phase[i] = (r.Next() + 1) * MathF.PI; }
            _band.Set(520, 0.9f, Rate);
        }

        int _i;

        public float Next(float noise)
        {
            float t = _i++ / (float)Rate, level = 0;
            for (int v = 0; v < _voices; v++)
            {
                float s = MathF.Sin(TwoPi * _rate[v] * t + _phase[v]);
                level += MathF.Max(0, s) * (0.6f + 0.4f * MathF.Sin(TwoPi * 0.23f * (v + 1) * t));
            }
            return _band.Band(noise) * level / _voices;
        }
    }
}
