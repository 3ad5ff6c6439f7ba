namespace Tavio.Content;

/// <summary>
/// The beat grid a piece of music is written on: a tempo, where beat 0 falls, and how many bars
/// there are. Dance prompts are placed on it so they land on the beat of the music.
/// </summary>
public sealed class BeatGrid
{
    public float Bpm { get; }
    /// <summary>Seconds from the start of the clip to beat 0.</summary>
    public float Offset { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }

    public BeatGrid(float bpm, int bars, int beatsPerBar = 4, float offset = 0f)
    {
        if (bpm <= 0) throw new ArgumentOutOfRangeException(nameof(bpm));
        Bpm = bpm; Bars = Math.Max(0, bars); BeatsPerBar = Math.Max(1, beatsPerBar); Offset = offset;
    }

    public float SecondsPerBeat => 60f / Bpm;
    public float SecondsPerBar => SecondsPerBeat * BeatsPerBar;
    public int BeatCount => Bars * BeatsPerBar;
    /// <summary>Seconds from beat 0 to the end of the last bar.</summary>
    public float Length => Offset + BeatCount * SecondsPerBeat;

    /// <summary>Time of a beat (fractions are between beats: 2.5 is the off-beat after beat 2).</summary>
    public float BeatTime(float beat) => Offset + beat * SecondsPerBeat;
    public float BarTime(int bar) => BeatTime(bar * BeatsPerBar);
    /// <summary>Beat position of a time (fractional).</summary>
    public float BeatAt(float seconds) => (seconds - Offset) / SecondsPerBeat;
    public int NearestBeat(float seconds) => (int)MathF.Round(BeatAt(seconds));

    /// <summary>Times of every whole beat in order.</summary>
    public IEnumerable<float> BeatTimes()
    {
        for (int b = 0; b < BeatCount; b++) yield return BeatTime(b);
    }

    /// <summary>
    /// Creation times for prompts that must reach their target <paramref name="leadSeconds"/> after
    /// they appear, so that each arrives on its beat. Beats whose prompt would appear before the
    /// start are left out.
    /// </summary>
    public float[] Timeline(IEnumerable<float> hitBeats, float leadSeconds)
    {
        var list = new List<float>();
        foreach (var b in hitBeats)
        {
            float t = BeatTime(b) - leadSeconds;
            if (t >= 0) list.Add(t);
        }
        list.Sort();
        return list.ToArray();
    }

    public override string ToString() => $"{Bpm} BPM, {Bars} bars of {BeatsPerBar}, offset {Offset}s";
}
