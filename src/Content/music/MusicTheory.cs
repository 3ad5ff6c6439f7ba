namespace Tavio.Content;

/// <summary>Notes as MIDI numbers (60 = middle C), scales as step patterns.</summary>
public static class MusicTheory
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };

    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The note of a scale degree (0-based, may be negative or beyond 6) above a tonic.</summary>
    public static int Degree(int tonic, int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / (double)scale.Length);
        int idx = degree - octave * scale.Length;
        return tonic + octave * 12 + scale[idx];
    }

    /// <summary>A chord built in thirds on a scale degree: 3 notes, or 4 with the seventh.</summary>
    public static int[] Chord(int tonic, int[] scale, int degree, bool seventh = false)
    {
        var n = new int[seventh ? 4 : 3];
        for (int i = 0; i < n.Length; i++) n[i] = Degree(tonic, scale, degree + 2 * i);
        return n;
    }

    /// <summary>Is the note (any octave) one of the chord's notes?</summary>
    public static bool InChord(int note, int[] chord)
    {
        foreach (var c in chord) if (((note - c) % 12 + 12) % 12 == 0) return true;
        return false;
    }

    /// <summary>The nearest note of the scale at or below <paramref name="note"/>.</summary>
    public static int SnapToScale(int note, int tonic, int[] scale)
    {
        for (int n = note; n > note - 12; n--)
        {
            int pc = ((n - tonic) % 12 + 12) % 12;
            if (Array.IndexOf(scale, pc) >= 0) return n;
        }
        return note;
    }
}
