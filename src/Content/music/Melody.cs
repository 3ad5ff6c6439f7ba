namespace Tavio.Content;

/// <summary>
/// Writes lead melodies: a motif is a two-bar rhythm with a contour in scale steps; it is fitted to
/// the chords under it, strong beats landing on chord notes and phrase ends settling on the root
/// or third. An eight-bar section plays motif, motif varied, an answer, and the motif again.
/// </summary>
internal sealed class Melody
{
    public readonly record struct Note(int Step, int Length, int Midi, float Velocity);

    sealed record Motif(int[] Starts, int[] Lengths, int[] Moves);

    readonly Song _song;
    readonly Dictionary<int, Motif[]> _motifs = new();

    public Melody(Song song) { _song = song; }

    Motif[] MotifsFor(int id)
    {
        if (_motifs.TryGetValue(id, out var m)) return m;
        var rnd = new Random(_song.Seed * 7919 + id * 104729);
        var main = Make(rnd, _song.LeadRhythms[rnd.Next(_song.LeadRhythms.Length)]);
        // The variation keeps the rhythm and changes the last moves; the answer is new.
        var varied = main with { Moves = main.Moves.Select((v, i) => i >= main.Moves.Length - 2 ? -v + rnd.Next(-1, 2) : v).ToArray() };
        var answer = Make(rnd, _song.LeadRhythms[rnd.Next(_song.LeadRhythms.Length)]);
        m = new[] { main, varied, answer, main };
        _motifs[id] = m;
        return m;
    }

    static Motif Make(Random rnd, string rhythm)
    {
        var starts = new List<int>(); var lengths = new List<int>();
        for (int i = 0; i < rhythm.Length; i++)
        {
            if (rhythm[i] != 'x') continue;
            int len = 1;
            while (i + len < rhythm.Length && rhythm[i + len] == '-') len++;
            starts.Add(i); lengths.Add(len);
        }
        // Mostly steps, sometimes a leap, with an arch: up in the first half, down in the second.
        var moves = new int[starts.Count];
        for (int i = 1; i < moves.Length; i++)
        {
            int dir = i < moves.Length / 2 ? 1 : -1;
            if (rnd.NextDouble() < 0.3) dir = -dir;
            int size = rnd.NextDouble() < 0.75 ? 1 : rnd.Next(2, 4);
            moves[i] = rnd.NextDouble() < 0.15 ? 0 : dir * size;
        }
        return new Motif(starts.ToArray(), lengths.ToArray(), moves);
    }

    /// <summary>Notes of a section's lead, steps counted from the section's first bar.</summary>
    public List<Note> Write(int motifId, int firstBar, int bars)
    {
        var notes = new List<Note>();
        var motifs = MotifsFor(motifId);
        var song = _song;
        int center = (song.LeadRange.Low + song.LeadRange.High) / 2;
        int degree = DegreeOf(MusicTheory.SnapToScale(center, song.Tonic, song.Scale));
        for (int phrase = 0; phrase * 2 < bars; phrase++)
        {
            var m = motifs[phrase % motifs.Length];
            for (int n = 0; n < m.Starts.Length; n++)
            {
                int step = phrase * 32 + m.Starts[n];
                if (step >= bars * 16) break;
                int bar = firstBar + step / 16;
                var chord = ChordAt(bar);
                degree += m.Moves[n];
                bool strong = step % 8 == 0;
                bool last = n == m.Starts.Length - 1;
                if (last) degree = NearestChordDegree(degree, new[] { chord[0], chord[1] });
                else if (strong) degree = NearestChordDegree(degree, chord);
                int midi = Keep(MusicTheory.Degree(song.Tonic, song.Scale, degree), out var shift);
                degree += shift;
                float vel = strong ? 1f : 0.82f;
                notes.Add(new Note(step, m.Lengths[n], midi, vel));
            }
        }
        return notes;
    }

    int[] ChordAt(int bar)
    {
        var p = _song.Progression;
        int deg = p[bar % p.Length];
        return new[] { deg, deg + 2, deg + 4 };
    }

    int DegreeOf(int midi)
    {
        for (int d = -28; d < 28; d++) if (MusicTheory.Degree(_song.Tonic, _song.Scale, d) == midi) return d;
        return 0;
    }

    int NearestChordDegree(int degree, int[] chordDegrees)
    {
        int n = _song.Scale.Length;
        int best = degree, bestDist = int.MaxValue;
        for (int d = degree - 3; d <= degree + 3; d++)
            foreach (var c in chordDegrees)
                if (((d - c) % n + n) % n == 0 && Math.Abs(d - degree) < bestDist) { best = d; bestDist = Math.Abs(d - degree); }
        return best;
    }

    /// <summary>Folds a note into the lead's range by octaves; reports the shift in scale degrees.</summary>
    int Keep(int midi, out int degreeShift)
    {
        degreeShift = 0;
        while (midi > _song.LeadRange.High) { midi -= 12; degreeShift -= _song.Scale.Length; }
        while (midi < _song.LeadRange.Low) { midi += 12; degreeShift += _song.Scale.Length; }
        return midi;
    }
}
