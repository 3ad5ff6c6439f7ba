/*
 * Checks the timing arithmetic of BeatGrid with hand-worked numbers, then the dance timelines and
 * songs built on such grids. A timeline holds the moments prompts are created, so adding the lead
 * gives the moment each one must be hit.
 */
using Tavio.Content;

namespace Game.Tests.Music;

public class BeatGridTests
{
    [Fact]
    public void Beats_bars_and_lengths_follow_the_tempo()
    {
        // At 120 beats a minute a beat lasts 0.5 s, so 8 bars of 4 make 32 beats and 16 s, plus
        // the 0.25 s offset.
        var g = new BeatGrid(120, bars: 8, beatsPerBar: 4, offset: 0.25f);
        Assert.Equal(0.5f, g.SecondsPerBeat);
        Assert.Equal(32, g.BeatCount);
        Assert.Equal(0.25f, g.BeatTime(0));
        Assert.Equal(1.5f, g.BeatTime(2.5f));
        Assert.Equal(g.BeatTime(8), g.BarTime(2));
        Assert.Equal(16.25f, g.Length);
        // (1.8 - 0.25) / 0.5 is 3.1, nearest to beat 3.
        Assert.Equal(3, g.NearestBeat(1.8f));
        Assert.Equal(32, g.BeatTimes().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => new BeatGrid(0, 4));
    }

    [Fact]
    public void Timeline_places_creations_ahead_of_their_beats_and_drops_those_before_the_start()
    {
        var g = new BeatGrid(60, 16);
        // One beat is one second here: 8, 5 and 12.5 less the lead of 5 give 3, 0 and 7.5, sorted,
        // while 2 would fall at -3 and is dropped.
        var t = g.Timeline(new[] { 8f, 2f, 5f, 12.5f }, 5f);
        Assert.Equal(new[] { 0f, 3f, 7.5f }, t);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Dance_timelines_land_on_beats_in_order_with_room_between(int dance)
    {
        const float lead = 5f;
        var grid = MusicLibrary.DanceGrid(dance);
        var times = MusicLibrary.DanceTimeline(dance, lead);
        Assert.True(times.Length >= 30, $"only {times.Length} prompts");
        for (int i = 0; i < times.Length; i++)
        {
            float hit = times[i] + lead;
            float beat = grid.BeatAt(hit);
            // The hit, not the creation, has to fall on a whole beat, to three decimals.
            Assert.Equal(MathF.Round(beat), beat, 3);
            Assert.InRange(times[i], 0f, grid.Length);
            Assert.True(hit < grid.Length);
            if (i > 0) Assert.True(times[i] - times[i - 1] >= 0.8f, $"prompts {i - 1} and {i} too close");
        }
    }

    [Fact]
    public void Four_songs_of_distinct_tempo_and_fitting_length()
    {
        Assert.Equal(4, Songs.All.Length);
        Assert.Equal(4, Songs.All.Select(s => s.Bpm).Distinct().Count());
        Assert.InRange(Songs.Menu.Grid.Length, 60f, 100f);
        // A dance is long enough for the combo its stars ask for, two minutes or so.
        foreach (var s in Songs.Dances)
            Assert.InRange(s.Grid.Length, 110f, 150f);
        Assert.True(Songs.Menu.Loop);
        Assert.All(Songs.Dances, s => Assert.False(s.Loop));
    }
}
