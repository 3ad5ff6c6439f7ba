/*
 * Feeds made-up tap times and error lists to the calibration's arithmetic, without a scene or
 * frames. TapErrors turns beats and taps, both in seconds, into errors in milliseconds, and
 * TryOffset turns those errors into one offset or refuses. The last test checks how DanceTiming
 * then uses such an offset to shift a prompt's position.
 */
using Tavio;

namespace Game.Tests.Timing;

/// <summary>The calibration's arithmetic: tap errors, dropped outliers, the median offset; and the offset as the dance applies it.</summary>
public sealed class TimingCalibrationTests
{
    /// <summary>
    /// Seconds per beat; half of it, 0.3 s, is the farthest a tap may be from its beat.
    /// </summary>
    const float Beat = 0.6f;

    static float[] Beats(int n, float first = 2.4f) => Enumerable.Range(0, n).Select(i => first + i * Beat).ToArray();

    /// <summary>One tap per beat at <paramref name="latencyMs"/>, spread by up to 15 ms, with a missed beat, a stray tap and a double tap.</summary>
    static List<float> Taps(float[] beats, float latencyMs, int seed)
    {
        // A fixed seed gives a row the same taps on each run. Callers need at least 13 beats,
        // because the stray tap is placed after beats[12].
        var rng = new Random(seed);
        var taps = new List<float>();
        for (int i = 0; i < beats.Length; i++)
        {
            if (i == 5) continue;
            float t = beats[i] + latencyMs / 1000f + (float)(rng.NextDouble() * 0.03 - 0.015);
            taps.Add(t);
            if (i == 9) taps.Add(t + 0.08f);
        }
        taps.Add(beats[12] + 0.26f);
        // The stray tap was appended last, so sorting puts the taps in the order a player would
        // make them.
        taps.Sort();
        return taps;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(45, 2)]
    [InlineData(120, 3)]
    [InlineData(210, 4)]
    [InlineData(-35, 5)]
    public void Taps_at_a_known_latency_give_that_latency(int latencyMs, int seed)
    {
        var beats = Beats(16);
        var errors = TimingCalibration.TapErrors(beats, Taps(beats, latencyMs, seed));
        Assert.True(TimingCalibration.TryOffset(errors, out var offset));
        Assert.InRange(offset, latencyMs - 10, latencyMs + 10);
    }

    [Fact]
    public void Each_beat_takes_one_tap_and_taps_half_a_beat_away_count_for_none()
    {
        var beats = Beats(4);
        // The beats are at 2.4, 3.0, 3.6 and 4.2 s. The first two taps are 50 and 70 ms after beat
        // 0, which keeps 50. The third, at 2.69, is 310 ms before beat 1 and nearer to beat 0,
        // already taken. The fourth is 500 ms late, and the last is 100 ms before beat 2.
        var errors = TimingCalibration.TapErrors(beats, new[] { beats[0] + 0.05f, beats[0] + 0.07f, beats[1] - 0.31f, beats[3] + 0.5f, beats[2] - 0.1f });
        Assert.Equal(new[] { 50f, -100f }, errors.Select(e => MathF.Round(e)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Too_few_taps_give_no_offset(int taps)
    {
        // The errors agree perfectly, so their number alone can be the reason for the refusal.
        var errors = Enumerable.Repeat(80f, taps).ToList();
        Assert.False(TimingCalibration.TryOffset(errors, out var offset));
        Assert.Equal(0, offset);
    }

    [Fact]
    public void Taps_all_over_the_beat_give_no_offset()
    {
        var errors = new List<float> { -250, 240, -120, 130, 10, -280, 260, 200 };
        Assert.False(TimingCalibration.TryOffset(errors, out _));
    }

    [Fact]
    public void Steady_taps_with_two_far_off_keep_the_steady_median()
    {
        // The seven steady errors sort to 96, 98, 99, 100, 101, 102, 104, whose middle is 100.
        var errors = new List<float> { 100, 104, 96, 102, 98, 101, 99, -240, 290 };
        Assert.True(TimingCalibration.TryOffset(errors, out var offset));
        Assert.Equal(100, offset);
    }

    /// <summary>
    /// The position moves by speed times offset: 280 × 0.12 = 33.6, so 33.6 becomes 0, and -50 ms
    /// adds 14. The last row shows the 300 ms limit: 400 counts as 300, and 84 - 84 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 33.6f, 33.6f)]
    [InlineData(120, 33.6f, 0f)]
    [InlineData(-50, 0f, 14f)]
    [InlineData(400, 84f, 0f)]
    public void The_dance_sees_the_prompt_where_it_was_offset_earlier(int offsetMs, float x, float judged)
    {
        DanceTiming.OffsetMs = offsetMs;
        // OffsetMs is static, so it is reset even when the assertion fails, or later tests would
        // start with it.
        try { Assert.Equal(judged, DanceTiming.JudgedX(x, 280f), 3); }
        finally { DanceTiming.OffsetMs = 0; }
    }
}
