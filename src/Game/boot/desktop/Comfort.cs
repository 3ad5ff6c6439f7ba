namespace Tavio;

/// <summary>
/// The player's comfort and access choices of this run, as the settings hold them: flashing light softened,
/// the size of every window's text, wider prompt windows in the shows, and the play keys.
/// </summary>
public static class Comfort
{
    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly int[] TextSizes = { 100, 115, 130 };

    /// <summary>How much wider the prompt windows are with relaxed timing.</summary>
    public const float RelaxedWidening = 1.6f;

    /// <summary>Brightest a flash may go with reduced flashing (a full-screen flash is at most this bright an overlay).</summary>
    public const float SoftFlashPeak = 0.08f;
    /// <summary>Fastest a softened light may change, in intensity per second: no step, no strobe.</summary>
    public const float SoftFlashRate = 0.25f;

    /// <summary>
    /// With reduced flashing the photo shoot's camera reaches this share of its shake, at this share of its speed,
    /// and takes a new direction this seldom (seconds): a slow small sway instead of a jitter.
    /// </summary>
    public const float SoftShakeReach = 0.1f, SoftShakeSpeed = 0.2f, SoftShakeInterval = 0.8f;

    public static bool ReduceFlashing => PlayerSettings.Current.reduceFlashing;

    public static bool RelaxedTiming => PlayerSettings.Current.relaxedTiming;

    /// <summary>The text size in percent (one of <see cref="TextSizes"/>).</summary>
    public static int TextSizePercent => TextSizeOverride ?? PlayerSettings.Current.textSize;

    /// <summary>A text size for this run only (a developer's flag); the settings keep theirs. A choice in the settings window ends it.</summary>
    public static int? TextSizeOverride { get; set; }

    /// <summary>What every window's text is multiplied by.</summary>
    public static float TextScale => TextSizePercent / 100f;

    public static KeyBindings Keys => PlayerSettings.Current.keys;

    /// <summary>The nearest size offered to a percentage.</summary>
    public static int NearestTextSize(int percent) => TextSizes.OrderBy(s => Math.Abs(s - percent)).ThenBy(s => s).First();
}

/// <summary>
/// A light that may flash (a stage flash, a pulse on the beat): it follows its wanted brightness as it is, or,
/// with reduced flashing, no brighter than a soft peak above its rest and changing no faster than a slow fade,
/// so a strobe becomes a gentle swell and a flash a faint glow.
/// </summary>
public struct FlashSoftener
{
    float _shown;
    bool _started;

    /// <param name="wanted">The brightness the effect asks for now.</param>
    /// <param name="rest">Its brightness between flashes (a softened light stays near it).</param>
    public float Step(float wanted, float rest, float dt)
    {
        if (!Comfort.ReduceFlashing)
        {
            _shown = wanted;
            _started = true;
            return wanted;
        }
        float target = Math.Clamp(wanted, rest - Comfort.SoftFlashPeak, rest + Comfort.SoftFlashPeak);
        if (!_started) { _shown = rest; _started = true; }
        float step = Comfort.SoftFlashRate * Math.Max(0, dt);
        _shown = Math.Abs(target - _shown) <= step ? target : _shown + Math.Sign(target - _shown) * step;
        return _shown;
    }
}
