namespace Tavio;

/// <summary>
/// The arithmetic of the timing calibration: how far each tap lies from the beat it was meant for, and the
/// player's offset from those errors: taps far from the others (a missed beat, a double tap, a distraction)
/// are dropped, and the offset is the median of the rest.
/// </summary>
public static class TimingCalibration
{
    /// <summary>Fewest taps that must remain after dropping outliers for a result.</summary>
    public const int MinTaps = 6;

    /// <summary>Errors within this of the median always count, however steady the other taps were.</summary>
    public const float MinSpreadMs = 35;

    /// <summary>Taps spread wider than this (robust deviation) were not following the beat.</summary>
    public const float MaxDeviationMs = 90;

    /// <summary>
    /// The error of each tap in milliseconds (positive: after the beat) against the nearest of
    /// <paramref name="beats"/> (seconds on the same clock as the taps). A tap further than half a beat
    /// from every beat, or a second tap on a beat already taken, is not counted.
    /// </summary>
    public static List<float> TapErrors(IReadOnlyList<float> beats, IReadOnlyList<float> taps)
    {
        var errors = new List<float>();
        if (beats.Count == 0) return errors;
        float period = beats.Count > 1 ? (beats[^1] - beats[0]) / (beats.Count - 1) : float.PositiveInfinity;
        var taken = new HashSet<int>();
        foreach (var tap in taps)
        {
            int best = -1;
            float bestError = float.PositiveInfinity;
            for (int b = 0; b < beats.Count; b++)
            {
                float e = tap - beats[b];
                if (MathF.Abs(e) < MathF.Abs(bestError)) { bestError = e; best = b; }
            }
            if (best < 0 || MathF.Abs(bestError) > period / 2 || !taken.Add(best)) continue;
            errors.Add(bestError * 1000f);
        }
        return errors;
    }

    /// <summary>
    /// The offset in whole milliseconds: the median of the errors after dropping those further from the
    /// first median than three robust deviations (at least <see cref="MinSpreadMs"/>). False when fewer
    /// than <see cref="MinTaps"/> taps remain or they spread wider than <see cref="MaxDeviationMs"/>: the
    /// taps were too few or too scattered to tell.
    /// </summary>
    public static bool TryOffset(IReadOnlyList<float> errorsMs, out int offsetMs)
    {
        offsetMs = 0;
        if (errorsMs.Count < MinTaps) return false;
        float median = Median(errorsMs);
        float deviation = Median(errorsMs.Select(e => MathF.Abs(e - median)).ToList()) * 1.4826f;
        if (deviation > MaxDeviationMs) return false;
        float limit = MathF.Max(3 * deviation, MinSpreadMs);
        var kept = errorsMs.Where(e => MathF.Abs(e - median) <= limit).ToList();
        if (kept.Count < MinTaps) return false;
        offsetMs = (int)MathF.Round(Median(kept), MidpointRounding.AwayFromZero);
        return true;
    }

    static float Median(IReadOnlyList<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
