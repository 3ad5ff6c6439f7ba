namespace Tavio.Content;

/// <summary>
/// Drum parts for one energy level, 16 steps per bar: 'x' a hit, 'o' a soft hit, '.' nothing.
/// </summary>
public sealed record DrumPattern(string Kick = "", string Snare = "", string Clap = "", string HatClosed = "",
    string HatOpen = "", string Shaker = "", string Rim = "");

/// <summary>
/// A stretch of a song. <see cref="Level"/> picks the drum pattern and how busy the band is
/// (0 light, 1 groove, 2 full); <see cref="Motif"/> names the melody the lead plays (-1 none; equal
/// numbers play the same tune); <see cref="PromptEvery"/> spaces dance prompts in beats (0 none).
/// </summary>
public sealed record Section(string Name, int Bars, int Level, int Motif = -1, bool Bass = true, bool Chords = true,
    bool Fill = false, int PromptEvery = 0, bool Arp = false);

/// <summary>
/// Everything that makes a tune: tempo, key, chord progression, arrangement and sounds.
/// Bass patterns use 16 steps per bar: 'R' root, 'O' root an octave up, '5' fifth, '3' third,
/// '7' seventh, '-' holds the note before, '.' rest. Chord patterns: 'x' strike (held through
/// following '-'), '.' rest. Arp patterns: '0'..'3' chord tones, 'a'..'d' the same an octave up.
/// Lead rhythms span two bars (32 steps): 'x' a note, '-' holds it, '.' rest.
/// </summary>
public sealed class Song
{
    public string Name { get; init; }
    public float Bpm { get; init; }
    /// <summary>MIDI note of the key's tonic (around middle C).</summary>
    public int Tonic { get; init; } = 60;
    public int[] Scale { get; init; } = MusicTheory.Major;
    /// <summary>Scale degree (0-based) of each bar's chord, repeated over the song.</summary>
    public int[] Progression { get; init; } = { 0, 4, 5, 3 };
    public bool Sevenths { get; init; }
    public Section[] Sections { get; init; } = Array.Empty<Section>();
    public DrumPattern[] Drums { get; init; } = Array.Empty<DrumPattern>();
    /// <summary>Bass pattern per level.</summary>
    public string[] BassPatterns { get; init; } = { "R-------R-------" };
    public string[] ChordPatterns { get; init; } = { "x---------------" };
    public string ArpPattern { get; init; } = "0123a3210123a321";
    public string[] LeadRhythms { get; init; } = { "x-x-x---x-x-x---x-x-x---x-------" };
    public Voice BassVoice { get; init; } = Voice.Bass;
    public Voice ChordVoice { get; init; } = Voice.Pad;
    public Voice ArpVoice { get; init; } = Voice.Pluck;
    public Voice LeadVoice { get; init; } = Voice.Lead;
    /// <summary>Lowest and highest lead notes.</summary>
    public (int Low, int High) LeadRange { get; init; } = (67, 84);
    /// <summary>Delay of the lead's echo in beats (0 = no echo).</summary>
    public float EchoBeats { get; init; } = 0.75f;
    public float ReverbSize { get; init; } = 0.82f;
    /// <summary>How much chords and bass dip under each kick (0..1).</summary>
    public float Pump { get; init; }
    /// <summary>Delay of every second 16th as a share of a 16th (0 = straight).</summary>
    public float Swing { get; init; }
    public float[] Mix { get; init; } = { 1f, 1f, 1f, 1f }; // drums, bass, chords, lead
    public int Seed { get; init; } = 1;
    /// <summary>Music that repeats: the tail wraps round to the start so the loop is seamless.</summary>
    public bool Loop { get; init; }

    public int Bars => Sections.Sum(s => s.Bars);
    public BeatGrid Grid => new(Bpm, Bars);

    /// <summary>Text that changes whenever the sound would change (used to name cached renders).</summary>
    public string Fingerprint()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(Name).Append('|').Append(Bpm).Append('|').Append(Tonic).Append('|').Append(string.Join(",", Scale))
          .Append('|').Append(string.Join(",", Progression)).Append('|').Append(Sevenths).Append('|').Append(Seed).Append('|').Append(Loop)
          .Append('|').Append(string.Join(";", Sections.Select(s => s.ToString())))
          .Append('|').Append(string.Join(";", Drums.Select(d => d.ToString())))
          .Append('|').Append(string.Join(";", BassPatterns)).Append('|').Append(string.Join(";", ChordPatterns)).Append('|').Append(ArpPattern)
          .Append('|').Append(string.Join(";", LeadRhythms)).Append('|').Append($"{BassVoice}{ChordVoice}{ArpVoice}{LeadVoice}{LeadRange}{EchoBeats}{ReverbSize}{Pump}{Swing}")
          .Append('|').Append(string.Join(",", Mix));
        return sb.ToString();
    }
}
