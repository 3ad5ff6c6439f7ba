namespace Engine;

/// <summary>
/// Volume as the ear hears it: a setting of 50 % sounds about half as loud as 100 % (some 10 dB down),
/// not a linear half of the amplitude (only 6 dB down, which the ear takes for "hardly quieter").
/// Loudness doubles every 10 dB, so amplitude = loudness ^ log2(10^(10/20)) = loudness ^ 1.661.
/// </summary>
public static class PerceivedVolume
{
    public const double Exponent = 1.6609640474436813;

    /// <summary>Amplitude factor (0..1) of a loudness fraction (0..1).</summary>
    public static float Amplitude(float loudness) =>
        loudness <= 0 || !float.IsFinite(loudness) ? 0f : (float)Math.Pow(Math.Min(1f, loudness), Exponent);

    /// <summary>
    /// A loudness in percent as an amplitude in whole percent; any setting above 0 stays audible (at
    /// least 1 %), 0 is silence.
    /// </summary>
    public static int AmplitudePercent(int loudnessPercent)
    {
        if (loudnessPercent <= 0) return 0;
        if (loudnessPercent >= 100) return 100;
        return Math.Max(1, (int)Math.Round(100 * Amplitude(loudnessPercent / 100f)));
    }
}
