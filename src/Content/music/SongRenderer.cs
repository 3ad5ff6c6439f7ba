/*
 * Turns a Song's patterns into stereo sound in two stages. Arrange walks the sections bar by bar
 * and lists timed notes and prompt beats; Render plays those notes into one buffer for each part,
 * then ducks, mixes, adds echo and reverb, and masters. MusicLibrary calls Arrange alone when it
 * needs prompt times, and Render followed by ToClip when it needs audio. Bars, steps and beats
 * count from the start of the song, so sections share one timeline.
 */
namespace Tavio.Content;

/// <summary>
/// Each part is one bit, so Render can test a combination with a mask. Arpeggio notes carry Chords
/// too, and so share that part's buffer, level and ducking.
/// </summary>
[Flags]
public enum SongParts { Drums = 1, Bass = 2, Chords = 4, Lead = 8, All = Drums | Bass | Chords | Lead }

/// <summary>One scheduled note of a rendered song.</summary>
public readonly record struct NoteEvent(double Time, float Duration, Voice Voice, int Midi, float Velocity, float Pan, SongParts Part);

/// <summary>A song turned into sound, with the grid it is written on and where its notes fall.</summary>
public sealed class RenderedSong
{
    /// <summary>
    /// Lasts 2.5 s past the last bar for ordinary songs; a looping song has that tail folded in and
    /// ends on the bar line.
    /// </summary>
    public StereoBuffer Buffer { get; init; }
    public BeatGrid Grid { get; init; }
    /// <summary>
    /// The whole arrangement, even when Render was asked for only some of the parts.
    /// </summary>
    public IReadOnlyList<NoteEvent> Notes { get; init; }
    /// <summary>Beats on which dance prompts should land.</summary>
    public IReadOnlyList<float> PromptBeats { get; init; }

    public Engine.AudioClip ToClip(string name) => new(name, Buffer.Interleave(), 2, Buffer.Rate);
}

/// <summary>Turns a <see cref="Song"/> into stereo samples: the band, then echo, reverb and mastering.</summary>
public static class SongRenderer
{
    /// <summary>
    /// Goes into the hash in each cache file's name, so changing it makes the songs render again.
    /// </summary>
    public const int Rate = 22050;
    const float Tail = 2.5f;
    const float PromptLead = 5.5f; // prompts need time to travel to the hit point

    /// <summary>The notes of the whole song (no sound), in time order.</summary>
    public static List<NoteEvent> Arrange(Song song, out List<float> promptBeats)
    {
        var notes = new List<NoteEvent>();
        promptBeats = new List<float>();
        var grid = song.Grid;
        // The fixed seed repeats the same velocities on every run. Drum hits and bass notes draw
        // from it in the order they are added, so one extra hit shifts the values of those that
        // follow.
        var rnd = new Random(song.Seed);
        var melody = new Melody(song);
        double step = grid.SecondsPerBeat / 4;
        // Swing delays the start of odd steps only: with Swing 0.22, step 3 starts at 3.22 steps
        // and step 4 stays at 4.
        double StepTime(int bar, int s) => grid.BarTime(bar) + (s + (s % 2 == 1 ? song.Swing : 0)) * step;

        int bar0 = 0;
        foreach (var sec in song.Sections)
        {
            // A level beyond the last pattern uses the last one. Bass and chord patterns are
            // clamped the same way but have no empty check, so they need at least one entry
            // wherever a section uses them.
            var drums = song.Drums.Length == 0 ? null : song.Drums[Math.Min(sec.Level, song.Drums.Length - 1)];
            for (int b = 0; b < sec.Bars; b++)
            {
                int bar = bar0 + b;
                // Counted over the whole song, so a new section carries the progression on instead
                // of restarting it.
                int degree = song.Progression[bar % song.Progression.Length];
                var chord = MusicTheory.Chord(song.Tonic, song.Scale, degree, song.Sevenths);
                bool fillBar = sec.Fill && b == sec.Bars - 1;
                if (drums != null)
                {
                    AddDrums(notes, drums.Kick, Voice.Kick, bar, StepTime, rnd, 0, 0.95f);
                    // The fill replaces the snare line even where the pattern has none, as in
                    // dance1's "build", which otherwise only claps.
                    AddDrums(notes, fillBar ? "....x...x.x.xxxx" : drums.Snare, Voice.Snare, bar, StepTime, rnd, 0.05f, 0.8f);
                    AddDrums(notes, drums.Clap, Voice.Clap, bar, StepTime, rnd, -0.05f, 0.75f);
                    AddDrums(notes, drums.HatClosed, Voice.HatClosed, bar, StepTime, rnd, 0.3f, 0.55f);
                    AddDrums(notes, drums.HatOpen, Voice.HatOpen, bar, StepTime, rnd, 0.3f, 0.5f);
                    AddDrums(notes, drums.Shaker, Voice.Shaker, bar, StepTime, rnd, -0.35f, 0.5f);
                    AddDrums(notes, drums.Rim, Voice.Rim, bar, StepTime, rnd, -0.2f, 0.6f);
                }
                if (sec.Bass)
                {
                    var pat = song.BassPatterns[Math.Min(sec.Level, song.BassPatterns.Length - 1)];
                    // Dropped by octaves until it lies 13 to 24 semitones under the tonic: with
                    // tonic 60, a root of 69 goes to 57, then 45.
                    int root = chord[0];
                    while (root >= song.Tonic - 12) root -= 12; // two octaves under the tune
                    ForEachHit(pat, (s, len) =>
                    {
                        // The third, and the seventh in songs with Sevenths, follow the bar's
                        // chord, so they fit major and minor alike; the fifth is a fixed 7
                        // semitones.
                        int midi = pat[s] switch { 'O' => root + 12, '5' => root + 7, '3' => root + (chord[1] - chord[0]), '7' => root + (song.Sevenths ? chord[3] - chord[0] : 10), _ => root };
                        notes.Add(new NoteEvent(StepTime(bar, s), (float)(len * step * 0.9), song.BassVoice, midi, 0.85f + 0.1f * (float)rnd.NextDouble(), 0, SongParts.Bass));
                    }, "RO537");
                }
                if (sec.Chords)
                {
                    var pat = song.ChordPatterns[Math.Min(sec.Level, song.ChordPatterns.Length - 1)];
                    var voiced = Voicing(chord, song.Tonic);
                    ForEachHit(pat, (s, len) =>
                    {
                        // Spreads the notes from left to right by pitch: three notes sit at -0.3,
                        // 0 and 0.3. The Max keeps a one-note chord from dividing by zero.
                        for (int i = 0; i < voiced.Length; i++)
                            notes.Add(new NoteEvent(StepTime(bar, s), (float)(len * step * 0.95), song.ChordVoice, voiced[i], 0.7f, -0.3f + 0.6f * i / Math.Max(1, voiced.Length - 1), SongParts.Chords));
                    }, "x");
                }
                if (sec.Arp)
                {
                    var pat = song.ArpPattern;
                    for (int s = 0; s < 16 && s < pat.Length; s++)
                    {
                        char c = pat[s];
                        int idx = c is >= '0' and <= '3' ? c - '0' : c is >= 'a' and <= 'd' ? c - 'a' : -1;
                        if (idx < 0) continue;
                        // A digit past the chord's size wraps to its start an octave higher: on
                        // the triad 60, 64, 67, '3' gives 60 + 12 + 12 = 84.
                        int midi = chord[idx % chord.Length] + 12 + (c >= 'a' ? 12 : 0) + (idx >= chord.Length ? 12 : 0);
                        notes.Add(new NoteEvent(StepTime(bar, s), (float)(step * 0.9), song.ArpVoice, midi, s % 4 == 0 ? 0.75f : 0.55f, 0.4f * MathF.Sin(s * 0.8f), SongParts.Chords));
                    }
                }
            }
            // Melody steps count from the section's start, so step 35 falls in its third bar at
            // step 3 and gets that step's swing.
            if (sec.Motif >= 0)
                foreach (var n in melody.Write(sec.Motif, bar0, sec.Bars))
                    notes.Add(new NoteEvent(StepTime(bar0 + n.Step / 16, n.Step % 16), (float)(n.Length * step * 0.92), song.LeadVoice, n.Midi, n.Velocity, 0.1f, SongParts.Lead));
            if (sec.PromptEvery > 0)
                for (int beat = 0; beat < sec.Bars * grid.BeatsPerBar; beat += sec.PromptEvery)
                {
                    float b = bar0 * grid.BeatsPerBar + beat;
                    float t = grid.BeatTime(b);
                    // Drops prompts too early to have travelled or within the song's last second.
                    // At 118 BPM, 5.5 s is about beat 10.8, so beat 11 is the earliest that can
                    // pass.
                    if (t >= PromptLead && t <= grid.Length - 1f) promptBeats.Add(b);
                }
            bar0 += sec.Bars;
        }
        // Notes were added part by part, so they need sorting; those with equal times come out in
        // no promised order.
        notes.Sort((a, b) => a.Time.CompareTo(b.Time));
        return notes;
    }

    /// <summary>Close position around the key's middle, so chord changes move little.</summary>
    static int[] Voicing(int[] chord, int tonic)
    {
        // Works on a copy because the arpeggio still reads the unfolded chord. The window from
        // tonic - 5 to tonic + 7 is wider than an octave, so each note finds a place: with tonic
        // 60, 67, 71, 74 becomes 59, 62, 67.
        var v = new int[chord.Length];
        for (int i = 0; i < chord.Length; i++)
        {
            int n = chord[i];
            while (n < tonic - 5) n += 12;
            while (n > tonic + 7) n -= 12;
            v[i] = n;
        }
        Array.Sort(v);
        return v;
    }

    static void AddDrums(List<NoteEvent> notes, string pattern, Voice voice, int bar, Func<int, int, double> at, Random rnd, float pan, float vel)
    {
        if (string.IsNullOrEmpty(pattern)) return;
        for (int s = 0; s < 16 && s < pattern.Length; s++)
        {
            char c = pattern[s];
            if (c != 'x' && c != 'o') continue;
            // A full kick at 0.95 lands between about 0.87 and 0.95; 'o' scales the range by 0.55.
            float v = (c == 'x' ? vel : vel * 0.55f) * (0.92f + 0.08f * (float)rnd.NextDouble());
            notes.Add(new NoteEvent(at(bar, s), 0.1f, voice, 60, v, pan, SongParts.Drums));
        }
    }

    /// <summary>
    /// Calls hit with the start step and length of each note. "R---..R-" gives (0, 4) and (6, 2). A
    /// hold stops at the bar's end, and a '-' with no note before it is skipped.
    /// </summary>
    static void ForEachHit(string pattern, Action<int, int> hit, string starts)
    {
        for (int s = 0; s < 16 && s < pattern.Length; s++)
        {
            if (starts.IndexOf(pattern[s]) < 0) continue;
            int len = 1;
            while (s + len < pattern.Length && s + len < 16 && pattern[s + len] == '-') len++;
            hit(s, len);
        }
    }

    /// <summary>Renders the chosen parts of a song (all of it by default) at <see cref="Rate"/>.</summary>
    public static RenderedSong Render(Song song, SongParts parts = SongParts.All)
    {
        var grid = song.Grid;
        var notes = Arrange(song, out var prompts);
        int frames = (int)((grid.Length + Tail) * Rate);
        // This order is shared by buffers, song.Mix and sends, and the ducking and echo below use
        // its indexes directly; change them together.
        var tracks = new[] { SongParts.Drums, SongParts.Bass, SongParts.Chords, SongParts.Lead };
        var buffers = new StereoBuffer[4];
        // Each pass writes only its own buffer and slot and counts its own seeds, so the sound
        // doesn't depend on how the threads are scheduled.
        Parallel.For(0, 4, i =>
        {
            var buf = new StereoBuffer(frames, Rate);
            if ((parts & tracks[i]) != 0)
            {
                uint seed = (uint)(song.Seed * 31 + i);
                foreach (var n in notes)
                    if (n.Part == tracks[i]) Instruments.Play(buf, n.Voice, n.Time, n.Duration, n.Midi, n.Velocity, n.Pan, seed++);
            }
            buffers[i] = buf;
        });

        // Taken from the notes rather than the drum buffer, so bass and chords still pump when
        // rendered without drums.
        var kicks = notes.Where(n => n.Voice == Voice.Kick).Select(n => n.Time).ToArray();
        if (song.Pump > 0)
        {
            Effects.Duck(buffers[1], kicks, song.Pump * 0.6f, grid.SecondsPerBeat * 0.6f);
            Effects.Duck(buffers[2], kicks, song.Pump, grid.SecondsPerBeat * 0.8f);
        }

        var mix = new StereoBuffer(frames, Rate);
        var send = new StereoBuffer(frames, Rate);
        // The bass sends nothing to the reverb. The other shares are scaled by the song's mix, so
        // a quieter part also gets less reverb.
        float[] sends = { 0.12f, 0f, 0.45f, 0.35f };
        for (int i = 0; i < 4; i++)
        {
            mix.Mix(buffers[i], song.Mix[i]);
            send.Mix(buffers[i], song.Mix[i] * sends[i]);
        }
        if (song.EchoBeats > 0 && (parts & SongParts.Lead) != 0)
        {
            var echo = Effects.Echo(buffers[3], grid.SecondsPerBeat * song.EchoBeats, 0.38f, 3500f);
            mix.Mix(echo, song.Mix[3] * 0.3f);
            send.Mix(echo, 0.15f);
        }
        // Runs after the echo has joined the send, so the repeats get reverb too. Drums rendered
        // alone stay dry.
        if (parts != SongParts.Drums) mix.Mix(Effects.Reverb(send, song.ReverbSize, 0.35f), 1f);
        Effects.Master(mix, 0.89f);

        var result = mix;
        if (song.Loop) result = FoldTail(mix, (int)(grid.Length * Rate));
        return new RenderedSong { Buffer = result, Grid = grid, Notes = notes, PromptBeats = prompts };
    }

    /// <summary>For looping music: what rings past the end is laid over the start, and the clip ends exactly on the last bar.</summary>
    static StereoBuffer FoldTail(StereoBuffer b, int length)
    {
        var r = new StereoBuffer(length, b.Rate);
        Array.Copy(b.L, r.L, length);
        Array.Copy(b.R, r.R, length);
        // The tail must be no longer than the loop, or this would write past the end of the new
        // buffer.
        for (int i = length; i < b.Frames; i++) { r.L[i - length] += b.L[i]; r.R[i - length] += b.R[i]; }
        // The added tail can raise the level at the start, so the result is mastered again.
        Effects.Master(r, 0.89f);
        return r;
    }
}
