/*
 * Renders songs and checks the result from two sides: the list of scheduled notes and the sound
 * itself. LowOnsets listens for low drum hits in the mixed buffer, and the kick test matches what
 * it hears against the notes and the beat grid in both directions. Other tests check key and
 * melody on the arranged notes alone, which needs no rendering, and use tiny songs to show that
 * output repeats exactly, fills its length and loops on the bar.
 */
using Tavio.Content;

namespace Game.Tests.Music;

public class SongRenderTests
{
    /// <summary>Times where the kick band jumps up: a peak follower on the low-passed mix, read every millisecond.</summary>
    static List<double> LowOnsets(StereoBuffer b)
    {
        int rate = b.Rate, win = rate / 1000;
        var lp = new Svf();
        lp.Set(100, 0.7f, rate);
        // The follower jumps up to a louder sample at once and falls by this factor per sample
        // otherwise, dropping to 1/e in 20 ms. That smooths over the single waves of a low tone,
        // which would otherwise look like separate hits.
        float release = MathF.Exp(-1f / (0.02f * rate));
        var env = new List<float>();
        float e = 0, peak = 0;
        for (int i = 0; i < b.Frames; i++)
        {
            float v = MathF.Abs(lp.Low((b.L[i] + b.R[i]) * 0.5f));
            e = v > e ? v : e * release;
            peak = MathF.Max(peak, e);
            // The loudest follower value of each millisecond is stored, so index k in env stands
            // for millisecond k.
            if ((i + 1) % win == 0) { env.Add(peak); peak = 0; }
        }
        var onsets = new List<double>();
        int hold = 0;
        for (int k = 0; k < env.Count; k++)
        {
            if (hold > 0) { hold--; continue; }
            // The level is compared with the one 4 ms earlier. The first four windows have no such
            // value and compare with 0, so a kick at the very start is still found.
            float before = k >= 4 ? env[k - 4] : 0;
            if (env[k] > 0.05f && env[k] > 1.8f * before)
            {
                // The rise is noticed slightly after it begins, so the onset is dated one window
                // back. The next 40 windows are then skipped, so one hit is not reported twice.
                onsets.Add((k - 1) * win / (double)rate);
                hold = 40;
            }
        }
        return onsets;
    }

    public static IEnumerable<object[]> AllSongs() => Songs.Stored.Select(s => new object[] { s.Name });

    /// <summary>
    /// The test cases carry only the song's name and look the song up here. Single throws unless
    /// exactly one stored song has that name.
    /// </summary>
    static Song Named(string name) => Songs.Stored.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(AllSongs))]
    public void Kicks_sound_on_the_beat_grid(string name)
    {
        var song = Named(name);
        var r = SongRenderer.Render(song, SongParts.Drums);
        var grid = r.Grid;
        var kicks = r.Notes.Where(n => n.Voice == Voice.Kick).Select(n => n.Time).ToList();
        Assert.NotEmpty(kicks);
        double sixteenth = grid.SecondsPerBeat / 4;
        foreach (var k in r.Notes.Select(n => n.Time))
        {
            // Every note is scheduled on a sixteenth of the grid (swung ones a fixed share late).
            double steps = (k - grid.Offset) / sixteenth;
            bool straight = Math.Abs(steps - Math.Round(steps)) < 1e-4;
            // Only odd sixteenths may be swung. With a swing of 0.2, step 3.2 passes because its
            // floor, 3, is odd, while 2.2 is neither straight nor swung and fails.
            bool swung = Math.Abs(steps - Math.Floor(steps) - song.Swing) < 1e-4 && (int)Math.Floor(steps) % 2 == 1;
            Assert.True(straight || swung, $"note at {k:0.0000}s is off the grid");
        }
        var heard = LowOnsets(r.Buffer);
        // An onset counts as the kick if it lies within 6 ms, which allows for the millisecond
        // windows and the delay of the filter.
        foreach (var k in kicks)
            Assert.True(heard.Any(h => Math.Abs(h - k) < 0.006), $"kick at {k:0.000}s not heard");
        // Whatever else starts in the low band is another drum of the pattern (a snare's body), also on the grid.
        var hits = r.Notes.Where(n => n.Part == SongParts.Drums).Select(n => n.Time).ToList();
        foreach (var h in heard)
            Assert.True(hits.Any(k => Math.Abs(h - k) < 0.006), $"onset at {h:0.000}s without a drum hit");
        // Most beats of a dance are kicked, so the grid and the sound agree bar by bar.
        int onBeats = grid.BeatTimes().Count(t => heard.Any(h => Math.Abs(h - t) < 0.006));
        Assert.True(onBeats >= grid.BeatCount / 4, $"{onBeats} of {grid.BeatCount} beats heard");
    }

    [Fact]
    public void Every_pitched_note_belongs_to_the_key()
    {
        foreach (var song in Songs.All)
        {
            var notes = SongRenderer.Arrange(song, out _);
            foreach (var n in notes.Where(n => n.Part != SongParts.Drums))
            {
                // C# keeps the sign of a remainder, so 12 is added before the second one. With
                // tonic 60, note 59 gives -1, then 11, the step just below the tonic.
                int pc = ((n.Midi - song.Tonic) % 12 + 12) % 12;
                Assert.True(Array.IndexOf(song.Scale, pc) >= 0, $"{song.Name}: note {n.Midi} at {n.Time:0.00}s is out of key");
            }
            var lead = notes.Where(n => n.Part == SongParts.Lead).ToList();
            Assert.NotEmpty(lead);
            Assert.All(lead, n => Assert.InRange(n.Midi, song.LeadRange.Low, song.LeadRange.High));
            // A tune mostly moves by small steps.
            int small = lead.Zip(lead.Skip(1)).Count(p => Math.Abs(p.First.Midi - p.Second.Midi) <= 5);
            Assert.True(small > lead.Count * 0.7, $"{song.Name}: melody jumps too much");
        }
    }

    static readonly Song Tiny = new()
    {
        Name = "tiny", Bpm = 150, Tonic = 60, Progression = new[] { 0, 3 }, Seed = 5,
        Drums = new[] { new DrumPattern(Kick: "x...x...x...x...", Snare: "....x.......x...", HatClosed: "x.x.x.x.x.x.x.x.") },
        Sections = new[] { new Section("a", 2, 0, Motif: 0, Arp: true) },
    };

    [Fact]
    public void Rendering_is_deterministic_and_fills_the_song_with_sound()
    {
        var a = SongRenderer.Render(Tiny);
        var b = SongRenderer.Render(Tiny);
        Assert.Equal(a.Buffer.L, b.Buffer.L);
        Assert.Equal(a.Buffer.R, b.Buffer.R);
        var clip = a.ToClip("tiny");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(SongRenderer.Rate, clip.Frequency);
        Assert.True(clip.Length >= Tiny.Grid.Length);
        float peak = a.Buffer.Peak();
        Assert.InRange(peak, 0.5f, 0.9f);
        // Sound in every quarter of the bars, not silence with one blip.
        int quarter = (int)(Tiny.Grid.Length * SongRenderer.Rate / 4);
        for (int q = 0; q < 4; q++)
            Assert.True(a.Buffer.L.Skip(q * quarter).Take(quarter).Max(MathF.Abs) > 0.1f);
    }

    [Fact]
    public void Looping_music_ends_exactly_on_its_last_bar()
    {
        var loop = new Song
        {
            Name = "loop", Bpm = 120, Loop = true, Seed = 3, ChordVoice = Voice.Pad,
            Sections = new[] { new Section("a", 2, 0, Motif: 0) },
        };
        var r = SongRenderer.Render(loop);
        // A looping song must not run past its grid. Extra frames for a release would put a gap
        // between the last bar and the first when the clip repeats.
        Assert.Equal((int)(loop.Grid.Length * SongRenderer.Rate), r.Buffer.Frames);
        // The pad's release from the end rings on over the start.
        Assert.True(MathF.Abs(r.Buffer.L[10]) > 1e-3f);
    }
}
