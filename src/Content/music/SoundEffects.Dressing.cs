using Engine;

namespace Tavio.Content;

// Dressing sounds: an item going on by its kind, unlocks and purchases, rewards counted, claims and gifts.
public static partial class SoundEffects
{
    /// <summary>A set going on: a soft rustle of fabric.</summary>
    public static AudioClip WearFabric()
    {
        var lp = new Svf();
        lp.Set(1600, 0.6f, Rate);
        return Render("wear_fabric", 0.34f, (t, n) =>
        {
            float flutter = 0.7f + 0.3f * MathF.Sin(TwoPi * 17 * t);
            return lp.Low(n) * Swell(t, 0.33f) * flutter * 0.8f;
        });
    }

    /// <summary>A hair style: a light swish.</summary>
    public static AudioClip WearHair()
    {
        var bp = new Svf();
        return Render("wear_hair", 0.3f, (t, n) =>
        {
            bp.Set(2800 + 3600 * (t / 0.3f), 1.6f, Rate);
            float env = t < 0.05f ? t / 0.05f : MathF.Exp(-(t - 0.05f) * 13);
            return bp.Band(n) * env * 0.75f;
        });
    }

    /// <summary>An accessory: a light metallic clink, and its echo.</summary>
    public static AudioClip WearClink()
    {
        static float Strike(float t, float f) => t < 0 ? 0 :
            (MathF.Sin(TwoPi * f * t) * MathF.Exp(-t * 14) + 0.5f * MathF.Sin(TwoPi * f * 2.76f * t) * MathF.Exp(-t * 26)
             + 0.3f * MathF.Sin(TwoPi * f * 5.4f * t) * MathF.Exp(-t * 40) + 0.2f * MathF.Sin(TwoPi * f * 8.93f * t) * MathF.Exp(-t * 60)) * MathF.Min(1, t / 0.001f);
        return Render("wear_clink", 0.45f, (t, _) => Strike(t, 2100) * 0.22f + Strike(t - 0.075f, 2650) * 0.12f);
    }

    /// <summary>Shoes: two soft heel taps.</summary>
    public static AudioClip WearShoes()
    {
        var bp = new Svf();
        bp.Set(2000, 1.5f, Rate);
        return Render("wear_shoes", 0.26f, (t, n) =>
        {
            float a = t < 0.12f ? MathF.Exp(-t * 80) : 0.8f * MathF.Exp(-(t - 0.12f) * 80);
            float tt = t < 0.12f ? t : t - 0.12f;
            return (bp.Band(n) * 0.9f + MathF.Sin(TwoPi * 880 * tt) * 0.5f) * a * 0.7f;
        });
    }

    /// <summary>Make-up and face: a few tiny twinkles.</summary>
    public static AudioClip WearFace() => Render("wear_face", 0.36f, (t, _) =>
        Ping(t, 3520, 30) * 0.16f + Ping(t - 0.045f, 4186, 34) * 0.13f + Ping(t - 0.09f, 4699, 36) * 0.11f + Ping(t - 0.135f, 5274, 40) * 0.09f);

    /// <summary>An item unlocked or bought: a chime climbing four bells.</summary>
    public static AudioClip Unlock()
    {
        int[] notes = { 79, 84, 88, 91 };
        return Render("unlock", 0.95f, (t, _) =>
        {
            float v = 0;
            for (int i = 0; i < notes.Length; i++) v += Bell(t - i * 0.07f, MusicTheory.Frequency(notes[i]), 4.5f) * 0.15f;
            return v;
        });
    }

    /// <summary>A count going up: a tiny high tick.</summary>
    public static AudioClip Tick() => Render("tick", 0.035f, (t, n) =>
        Ping(t, 2400, 140) * 0.35f + n * MathF.Exp(-t * 1200) * 0.1f);

    /// <summary>A reward told: a quickening count of ticks, then the closing chime.</summary>
    public static AudioClip Reward()
    {
        float[] ticks = { 0f, 0.075f, 0.14f, 0.195f, 0.24f, 0.28f };
        return Render("reward", 0.98f, (t, n) =>
        {
            float v = 0;
            for (int i = 0; i < ticks.Length; i++) v += Ping(t - ticks[i], 2200 + 120 * i, 140) * 0.25f;
            return v + Bell(t - 0.33f, MusicTheory.Frequency(88), 5) * 0.2f + Bell(t - 0.42f, MusicTheory.Frequency(93), 4.5f) * 0.2f;
        });
    }

    /// <summary>A reward told: a closing chime of two bells.</summary>
    public static AudioClip Chime() => Render("chime", 0.75f, (t, _) =>
        Bell(t, MusicTheory.Frequency(88), 5) * 0.2f + Bell(t - 0.09f, MusicTheory.Frequency(93), 4.5f) * 0.2f);

    /// <summary>A claim (sign-in, a task): a bright ding-ding over a shimmer.</summary>
    public static AudioClip Claim() => Render("claim", 0.65f, (t, _) =>
        Bell(t, MusicTheory.Frequency(88), 7) * 0.2f + Bell(t - 0.08f, MusicTheory.Frequency(95), 6) * 0.2f
        + Ping(t - 0.12f, 4186, 12) * 0.05f + Ping(t - 0.16f, 5274, 12) * 0.04f);

    /// <summary>A purchase: the click of a till and its ring.</summary>
    public static AudioClip Purchase()
    {
        var bp = new Svf();
        bp.Set(3500, 1.3f, Rate);
        return Render("purchase", 0.62f, (t, n) =>
            bp.Band(n) * MathF.Exp(-t * 90) * 0.6f + Bell(t - 0.04f, 1318.5f, 5) * 0.16f + Bell(t - 0.04f, 1975.5f, 5.5f) * 0.12f);
    }

    /// <summary>A free gift: a pop and a rising sparkle.</summary>
    public static AudioClip Gift() => Render("gift", 0.72f, (t, _) =>
    {
        float v = Osc.Sine(Phase(t, 300, 500, 60)) * Env(t, 0.003f, 30) * 0.3f;
        int[] notes = { 84, 88, 91, 96, 100 };
        for (int i = 0; i < notes.Length; i++) v += Ping(t - 0.06f - i * 0.05f, MusicTheory.Frequency(notes[i]), 9) * 0.09f;
        return v;
    });

    /// <summary>A whole look put on ("Surprise me", a saved look): a quick glissando of sparkles.</summary>
    public static AudioClip Sparkle() => Render("sparkle", 0.62f, (t, _) =>
    {
        float v = 0;
        for (int i = 0; i < 8; i++) v += Ping(t - i * 0.032f, MusicTheory.Frequency(84 + i * 2), 11) * 0.075f;
        return v;
    });

    /// <summary>Undo: a quick blip falling back.</summary>
    public static AudioClip Undo()
    {
        var lp = new Svf();
        lp.Set(2500, 0.7f, Rate);
        return Render("undo", 0.16f, (t, _) =>
        {
            double ph = Phase(t, 1200, -700, 25);
            return lp.Low(Osc.Square(ph, 1200f / Rate)) * Env(t, 0.004f, 20) * 0.22f;
        });
    }

    /// <summary>Experience won: a short rising blip.</summary>
    public static AudioClip Exp() => Render("exp", 0.09f, (t, _) =>
        Osc.Sine(Phase(t, 600, 420, 50)) * Env(t, 0.003f, 40) * 0.35f);

    /// <summary>A level up: a short brass fanfare climbing to a held chord.</summary>
    public static AudioClip Fanfare()
    {
        var f = new Svf();
        (float at, int midi, float hold)[] notes = { (0f, 67, 0.12f), (0.12f, 72, 0.12f), (0.24f, 76, 0.12f), (0.36f, 79, 0.8f) };
        int[] chord = { 60, 64, 67 };
        return Render("fanfare", 1.55f, (t, _) =>
        {
            float v = 0;
            foreach (var (at, midi, hold) in notes)
            {
                float tt = t - at;
                if (tt < 0 || tt > hold + 0.35f) continue;
                float env = MathF.Min(1, tt / 0.015f) * (tt < hold ? 1 : MathF.Exp(-(tt - hold) * 9));
                v += Brass(tt, MusicTheory.Frequency(midi)) * env * 0.3f;
            }
            float ct = t - 0.36f;
            if (ct >= 0)
            {
                float env = MathF.Min(1, ct / 0.03f) * (ct < 0.8f ? 1 : MathF.Exp(-(ct - 0.8f) * 9));
                foreach (var m in chord) v += Brass(ct, MusicTheory.Frequency(m)) * env * 0.13f;
            }
            f.Set(1200 + 2400 * MathF.Exp(-MathF.Max(0, t - 0.36f) * 2), 0.8f, Rate);
            return f.Low(v);
        });
    }
}
