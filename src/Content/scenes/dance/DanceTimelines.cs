namespace Tavio.Content;

/// <summary>
/// The dance prompts, written per song on its beat grid. Each section of a song has a phrase of
/// bar patterns in half beats ('x' a prompt reaches the hit point there), repeated over the section:
/// dotted and syncopated figures in verses and choruses, steadier ones in builds, sparse downbeats in
/// breaks and outros. Prompts are at least <see cref="MinGap"/> apart, so one tap never has two
/// prompts in range: a beat and a half at 104 and 118 BPM, two beats for the fast song.
/// How many there are is what the stars ask: a song of some 120 prompts lets a player with the
/// outfit she has when the dance opens reach the first star with a steady run (a few misses) and the
/// third with every prompt hit in a long combo. The level table counts on at least
/// <see cref="PromptsAtLeast"/> of each.
/// </summary>
public static class DanceTimelines
{
    /// <summary>Seconds a prompt travels from its creation to the hit point.</summary>
    public const float Lead = 5f;
    /// <summary>Twice the widest hit distance in time (5/14 s each side), with a margin.</summary>
    public const float MinGap = 0.75f;
    /// <summary>The last prompt arrives this long before the music ends, so it can still be hit.</summary>
    public const float EndMargin = 2f;
    /// <summary>Prompts each dance has at least, as the data's level table counts them for its dance levels.</summary>
    public static readonly int[] PromptsAtLeast = { 120, 130, 120 };

    const int SlotsPerBar = 8;

    static readonly Dictionary<string, string[]>[] Phrases =
    {
        new() // bright pop, 118 BPM
        {
            ["verse"] = new[] { "x...x...", "x..x..x.", "..x...x.", "..x....." },
            ["build"] = new[] { "x...x...", "x..x..x.", "..x..x..", "x...x..." },
            ["chorus"] = new[] { "x..x..x.", "..x..x..", "x..x..x.", "..x..x.." },
            ["break"] = new[] { "x.......", "x...x...", "x.......", "x...x..." },
            ["outro"] = new[] { "x...x...", "x..x....", "x.......", "........" },
        },
        new() // funk, 104 BPM
        {
            ["verse"] = new[] { "x..x..x.", "..x...x.", ".x..x..x", "..x..x.." },
            ["chorus"] = new[] { "x..x..x.", "..x..x..", "x..x..x.", "..x..x.." },
            ["break"] = new[] { "x...x...", "x...x...", "x...x...", "x..x...." },
            ["outro"] = new[] { "x...x...", "x..x..x.", "..x...x.", "..x....." },
        },
        new() // dance floor, 128 BPM: two beats apart at the closest
        {
            ["build"] = new[] { "x...x...", "x...x...", ".x...x..", "..x....." },
            ["drop"] = new[] { "x...x...", "x...x...", "x...x...", "x...x..." },
            ["verse"] = new[] { "x...x...", ".x...x..", "..x...x.", "....x..." },
            ["break"] = new[] { "x...x...", "x.......", "x...x...", "x...x..." },
            ["outro"] = new[] { "x...x...", "x...x...", "x...x...", "x...x...", "x...x...", "x.......", "x.......", "........" },
        },
    };

    /// <summary>Beats (from beat 0 of the song) at which dance 0..2's prompts reach the hit point.</summary>
    public static List<float> HitBeats(int dance)
    {
        var song = Songs.Dances[dance];
        var grid = song.Grid;
        var table = Phrases[dance];
        var beats = new List<float>();
        int bar0 = 0;
        foreach (var section in song.Sections)
        {
            if (table.TryGetValue(section.Name, out var phrase))
                for (int b = 0; b < section.Bars; b++)
                {
                    var pattern = phrase[b % phrase.Length];
                    for (int s = 0; s < SlotsPerBar && s < pattern.Length; s++)
                        if (pattern[s] == 'x') beats.Add((bar0 + b) * grid.BeatsPerBar + s * grid.BeatsPerBar / (float)SlotsPerBar);
                }
            bar0 += section.Bars;
        }
        float last = grid.Length - EndMargin;
        beats.RemoveAll(b => grid.BeatTime(b) < Lead || grid.BeatTime(b) > last);
        return beats;
    }

    /// <summary>Prompt creation times of dance 0..2, in seconds from the start of its music.</summary>
    public static float[] Timeline(int dance) => Songs.Dances[dance].Grid.Timeline(HitBeats(dance), Lead);

    /// <summary>How long dance 0..2 lasts: its music.</summary>
    public static float Length(int dance) => MusicLibrary.DanceLength(dance);
}
