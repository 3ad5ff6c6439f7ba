using Engine;

namespace Tavio.Content;

// Interface sounds: refusals, windows, tabs and pages, the level map, list ends, switches, talk.
public static partial class SoundEffects
{
    /// <summary>A muted "no": two soft, low, falling notes.</summary>
    public static AudioClip Refuse()
    {
        var f = new Svf();
        f.Set(700, 0.7f, Rate);
        return Render("refuse", 0.2f, (t, _) =>
        {
            bool first = t < 0.075f;
            float freq = first ? 330 : 247;
            float tt = first ? t : t - 0.075f;
            float env = MathF.Min(1, tt / 0.004f) * MathF.Exp(-tt * (first ? 22 : 16));
            return f.Low(Osc.Square(freq * t, freq / Rate)) * env * 0.5f;
        });
    }

    /// <summary>A dialog opening: a soft rising bloop with a breath of air.</summary>
    public static AudioClip Open()
    {
        var bp = new Svf();
        bp.Set(4200, 1f, Rate);
        return Render("open", 0.17f, (t, n) =>
            Osc.Sine(Phase(t, 520, 380, 30)) * Env(t, 0.006f, 24) * 0.42f + bp.Band(n) * Swell(t, 0.12f) * 0.05f);
    }

    /// <summary>A dialog closing: the bloop falling.</summary>
    public static AudioClip Close() => Render("close", 0.15f, (t, _) =>
        Osc.Sine(Phase(t, 820, -340, 30)) * Env(t, 0.004f, 28) * 0.36f);

    /// <summary>A full screen sliding in: an airy swish rising.</summary>
    public static AudioClip ScreenOpen()
    {
        var bp = new Svf();
        return Render("screen_open", 0.24f, (t, n) =>
        {
            bp.Set(800 + 2600 * (t / 0.24f), 1.4f, Rate);
            return bp.Band(n) * Swell(t, 0.23f) * 0.45f + Ping(t - 0.05f, 660, 20) * 0.08f;
        });
    }

    /// <summary>A full screen leaving: the swish falling.</summary>
    public static AudioClip ScreenClose()
    {
        var bp = new Svf();
        return Render("screen_close", 0.2f, (t, n) =>
        {
            bp.Set(3200 - 2400 * (t / 0.2f), 1.4f, Rate);
            return bp.Band(n) * Swell(t, 0.19f) * 0.4f;
        });
    }

    /// <summary>A tab of the wardrobe: a paper flick.</summary>
    public static AudioClip Tab()
    {
        var bp = new Svf();
        bp.Set(2600, 1.1f, Rate);
        return Render("tab", 0.07f, (t, n) =>
            bp.Band(n) * MathF.Exp(-t * 70) * 0.9f + Ping(t, 1250, 90) * 0.25f);
    }

    /// <summary>A page turning: a longer brush of paper, brightening as it goes.</summary>
    public static AudioClip Page()
    {
        var bp = new Svf();
        return Render("page", 0.3f, (t, n) =>
        {
            bp.Set(600 + 2200 * (t / 0.3f), 0.9f, Rate);
            float env = t < 0.06f ? t / 0.06f : MathF.Exp(-(t - 0.06f) * 11);
            return bp.Band(n) * env * 0.7f;
        });
    }

    /// <summary>A node of the level map: a bubbly pop.</summary>
    public static AudioClip Node() => Render("node", 0.13f, (t, _) =>
        (Osc.Sine(Phase(t, 320, 620, 90)) + 0.25f * Osc.Sine(2 * Phase(t, 320, 620, 90))) * Env(t, 0.003f, 32) * 0.45f);

    /// <summary>A list come to its end: a soft low thump.</summary>
    public static AudioClip Bump() => Render("bump", 0.1f, (t, _) =>
        Osc.Sine(Phase(t, 150, -60, 40)) * Env(t, 0.003f, 38) * 0.55f);

    /// <summary>A switch: two quick ticks.</summary>
    public static AudioClip Toggle() => Render("toggle", 0.075f, (t, n) =>
        Ping(t, 1400, 160) * 0.45f + Ping(t - 0.026f, 1850, 170) * 0.4f + n * MathF.Exp(-t * 900) * 0.06f);

    /// <summary>A line of a mission's talk: a soft, friendly blip.</summary>
    public static AudioClip Blip() => Render("blip", 0.08f, (t, _) =>
        (Osc.Sine(Phase(t, 740, -120, 40)) + 0.3f * Osc.Sine(2 * Phase(t, 740, -120, 40))) * Env(t, 0.004f, 45) * 0.4f);

    /// <summary>The mission card arriving: a whoosh up into a two-bell call.</summary>
    public static AudioClip Card()
    {
        var bp = new Svf();
        return Render("card", 0.85f, (t, n) =>
        {
            bp.Set(900 + 3000 * MathF.Min(1, t / 0.18f), 1.2f, Rate);
            float whoosh = bp.Band(n) * Swell(t, 0.2f) * 0.35f;
            return whoosh + Bell(t - 0.16f, 880, 5) * 0.22f + Bell(t - 0.26f, 1318.5f, 4.5f) * 0.2f;
        });
    }
}
