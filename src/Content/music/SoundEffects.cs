using Engine;

namespace Tavio.Content;

/// <summary>
/// Interface and play sounds, synthesised on demand (each takes well under a millisecond per 10 ms of
/// sound): the short ones of <see cref="Names"/> (under a second, decaying to silence) and the long ones
/// of <see cref="LongNames"/> (fanfares, applause, the crowd's murmur, which loops).
/// </summary>
public static partial class SoundEffects
{
    public const int Rate = 44100;

    static readonly Dictionary<string, Func<AudioClip>> Short = new()
    {
        ["tap"] = Tap, ["perfect"] = Perfect, ["miss"] = Miss, ["coin"] = Coin, ["shutter"] = Shutter, ["button"] = Button,
        ["refuse"] = Refuse, ["open"] = Open, ["close"] = Close, ["screen_open"] = ScreenOpen, ["screen_close"] = ScreenClose,
        ["tab"] = Tab, ["page"] = Page, ["node"] = Node, ["bump"] = Bump, ["toggle"] = Toggle,
        ["wear_fabric"] = WearFabric, ["wear_hair"] = WearHair, ["wear_clink"] = WearClink, ["wear_shoes"] = WearShoes,
        ["wear_face"] = WearFace, ["unlock"] = Unlock, ["tick"] = Tick, ["chime"] = Chime, ["reward"] = Reward, ["claim"] = Claim,
        ["purchase"] = Purchase, ["gift"] = Gift, ["sparkle"] = Sparkle, ["undo"] = Undo, ["exp"] = Exp,
        ["cue"] = Cue, ["cool"] = Cool, ["bad"] = Bad, ["showtime"] = ShowTime, ["flashes"] = Flashes,
        ["star1"] = () => Star(1), ["star2"] = () => Star(2), ["star3"] = () => Star(3), ["rate"] = RateTick,
        ["bar1"] = () => Bar(1), ["bar2"] = () => Bar(2), ["bar3"] = () => Bar(3), ["bar4"] = () => Bar(4),
        ["print"] = Print, ["publish"] = Publish, ["delete"] = Delete,
        ["hit_perfect"] = () => Hit(3), ["hit_cool"] = () => Hit(2), ["hit_bad"] = () => Hit(1), ["hit_miss"] = HitMiss,
        ["combo"] = Combo, ["blip"] = Blip, ["card"] = Card,
    };

    static readonly Dictionary<string, Func<AudioClip>> Long = new()
    {
        ["fanfare"] = Fanfare, ["applause"] = Applause, ["crowd"] = Crowd, ["finish"] = Finish,
    };

    /// <summary>The short sounds: under a second each, fading to silence.</summary>
    public static readonly string[] Names = Short.Keys.ToArray();

    /// <summary>The long sounds; "crowd" is made to loop without a seam.</summary>
    public static readonly string[] LongNames = Long.Keys.ToArray();

    static readonly MadeOnce<AudioClip> Made = new(c => c.IsAlive);

    /// <summary>The sound of a name, made on first use (or ahead, by <see cref="MakeAll"/>); null for an unknown name.</summary>
    public static AudioClip Make(string name) =>
        name != null && (Short.TryGetValue(name, out var make) || Long.TryGetValue(name, out make)) ? Made.Get(name, make) : null;

    /// <summary>Makes every sound not made yet, on the calling thread (a worker's, while a scene loads).</summary>
    public static void MakeAll()
    {
        foreach (var n in Names.Concat(LongNames)) Make(n);
    }

    /// <summary>A light, high pop.</summary>
    public static AudioClip Tap() => Render("tap", 0.07f, (t, n) =>
        Osc.Sine(Phase(t, 1500, -900, 40)) * MathF.Exp(-t * 60) * 0.7f + n * MathF.Exp(-t * 400) * 0.15f);

    /// <summary>A rising major arpeggio of bells with a shimmer.</summary>
    public static AudioClip Perfect()
    {
        int[] notes = { 84, 88, 91, 96 };
        return Render("perfect", 0.7f, (t, _) =>
        {
            float v = 0;
            for (int i = 0; i < notes.Length; i++)
            {
                float ti = t - i * 0.055f;
                if (ti < 0) continue;
                float f = MusicTheory.Frequency(notes[i]);
                v += (MathF.Sin(2 * MathF.PI * f * ti) + 0.3f * MathF.Sin(2 * MathF.PI * f * 2.76f * ti) * MathF.Exp(-ti * 8)) * MathF.Exp(-ti * 6) * 0.22f;
            }
            return v;
        });
    }

    /// <summary>A dull falling buzz.</summary>
    public static AudioClip Miss()
    {
        var f = new Svf();
        f.Set(900, 0.8f, Rate);
        return Render("miss", 0.35f, (t, _) =>
        {
            double ph = Phase(t, 220, -110, 3);
            return f.Low(Osc.Square(ph, 200f / Rate)) * MathF.Min(1, t / 0.005f) * MathF.Exp(-t * 7) * 0.5f;
        });
    }

    /// <summary>The classic two-note coin.</summary>
    public static AudioClip Coin() => Render("coin", 0.4f, (t, _) =>
    {
        float f = t < 0.07f ? MusicTheory.Frequency(83) : MusicTheory.Frequency(88);
        float env = t < 0.07f ? 1f : MathF.Exp(-(t - 0.07f) * 9);
        return Osc.Square(f * t, f / Rate, 0.5f) * env * 0.4f;
    });

    /// <summary>Two mechanical clicks with a breath of noise between: a camera shutter.</summary>
    public static AudioClip Shutter()
    {
        var bp = new Svf();
        bp.Set(3000, 1.2f, Rate);
        return Render("shutter", 0.18f, (t, n) =>
        {
            float click1 = MathF.Exp(-t * 220);
            float t2 = t - 0.085f;
            float click2 = t2 >= 0 ? MathF.Exp(-t2 * 260) * 0.8f : 0;
            float body = MathF.Exp(-t * 30) * 0.15f;
            return bp.Band(n) * (click1 + click2 + body) * 1.0f + Osc.Sine(180 * t) * (click1 + click2) * 0.2f;
        });
    }

    /// <summary>A soft, short tick.</summary>
    public static AudioClip Button() => Render("button", 0.05f, (t, n) =>
        Osc.Sine(Phase(t, 900, -200, 80)) * MathF.Exp(-t * 90) * 0.55f + n * MathF.Exp(-t * 600) * 0.08f);

    /// <summary>Phase (cycles) of a tone gliding from f0 by <paramref name="drop"/> Hz with the given speed.</summary>
    static double Phase(float t, float f0, float drop, float speed) =>
        f0 * t + drop * (t - (1 - MathF.Exp(-speed * t)) / speed);

    delegate float Sample(float t, float noise);

    static AudioClip Render(string name, float seconds, Sample sample)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var noise = new Noise(0xC0FFEE);
        int fade = Math.Min(n, Rate / 200);
        for (int i = 0; i < n; i++)
        {
            float v = sample(i / (float)Rate, noise.Next());
            // A short fade-out so no sound ends in a click.
            if (i >= n - fade) v *= (n - i) / (float)fade;
            s[i] = Math.Clamp(v, -1f, 1f);
        }
        return new AudioClip(name, s, 1, Rate);
    }
}
