/*
 * Holds the game's tunes as ready-made Song objects: data only, with no synthesis or playback
 * here. A section's Level is the index into its song's Drums, and the bass and chord patterns are
 * likewise given one per level, so a song that reaches level 2 lists three of each. Progression
 * runs on across section borders, so bar counts matter for the looping songs: Catwalk has
 * 2+4+4+2+4 = 16 bars, four full turns of its four chords, and wraps back to its first chord.
 * Editing a value here changes that song's Fingerprint, and so the name of its cached render. The
 * arrays at the end group these same objects and rely on being declared after them.
 */
namespace Tavio.Content;

/// <summary>The game's music: a gentle menu loop and three dances of different tempo and mood.</summary>
public static class Songs
{
    /// <summary>Warm and unhurried: electric piano sevenths in F major, music-box tune, brushed groove.</summary>
    public static readonly Song Menu = new()
    {
        Name = "menu", Bpm = 92, Tonic = 65, Scale = MusicTheory.Major, Progression = new[] { 0, 4, 5, 3 }, Sevenths = true,
        Seed = 11, Loop = true, Swing = 0.15f, EchoBeats = 0.75f, ReverbSize = 0.86f,
        BassVoice = Voice.SubBass, ChordVoice = Voice.EPiano, ArpVoice = Voice.Bell, LeadVoice = Voice.Bell,
        LeadRange = (72, 89), Mix = new[] { 0.7f, 0.9f, 0.9f, 0.8f },
        Drums = new[]
        {
            new DrumPattern(Kick: "x.......x.......", Rim: "....x.......x...", Shaker: "..o...o...o...o."),
            new DrumPattern(Kick: "x.....x.x.......", Snare: "....o.......o...", HatClosed: "o.o.o.o.o.o.o.o.", Shaker: "..o...o...o...o."),
        },
        BassPatterns = new[] { "R-------5-------", "R-----R-5---3---" },
        ChordPatterns = new[] { "x---------------", "x-----x---x-----" },
        ArpPattern = "0...2...a...2...",
        LeadRhythms = new[]
        {
            "x---x---x-x-x---x-------x---x---",
            "x-x-x---x---x---x---x-x-x-------",
            "..x-x-x-x---x-----x-x-x-x-------",
        },
        Sections = new[]
        {
            new Section("intro", 4, 0, Bass: false),
            new Section("theme", 8, 1, Motif: 0),
            new Section("bridge", 8, 1, Motif: 1, Arp: true),
            new Section("rest", 4, 0, Arp: true),
            new Section("theme", 8, 1, Motif: 0, Arp: true),
        },
    };

    /// <summary>Bright pop at 118 BPM: Am-F-C-G, four on the floor, plucked arpeggios and a singing saw lead.</summary>
    public static readonly Song Dance1 = new()
    {
        Name = "dance1", Bpm = 118, Tonic = 60, Scale = MusicTheory.Major, Progression = new[] { 5, 3, 0, 4 },
        Seed = 23, Pump = 0.3f, EchoBeats = 0.75f, ReverbSize = 0.8f,
        BassVoice = Voice.Bass, ChordVoice = Voice.Pad, ArpVoice = Voice.Pluck, LeadVoice = Voice.Lead,
        LeadRange = (67, 84), Mix = new[] { 1f, 0.85f, 0.6f, 0.75f },
        Drums = new[]
        {
            new DrumPattern(Kick: "x...x...x...x...", HatClosed: "..x...x...x...x."),
            new DrumPattern(Kick: "x...x...x...x...", Clap: "....x.......x...", HatClosed: "..x...x...x...x."),
            new DrumPattern(Kick: "x...x...x...x...", Clap: "....x.......x...", HatClosed: "x.x.x.x.x.x.x.x.", HatOpen: "..x...x...x...x."),
        },
        BassPatterns = new[] { "R-------R-------", "R.R.R.R.R.R.R.R.", "R.ROR.R.R.ROR.5." },
        ChordPatterns = new[] { "x---------------", "x-------x-------", "x--x--x---x--x--" },
        ArpPattern = "0.1.2.a.2.1.0.1.",
        LeadRhythms = new[]
        {
            "x-x-x-x-x---x---x-x-x-x-x-------",
            "x---x-x---x-x---x-x-x---x-------",
            "..x-x-x-x-x-x-----x-x-x-x-------",
        },
        Sections = new[]
        {
            new Section("intro", 4, 0),
            new Section("verse", 8, 1, Motif: 0, PromptEvery: 4),
            new Section("build", 4, 1, Arp: true, Fill: true, PromptEvery: 2),
            new Section("chorus", 8, 2, Motif: 1, Arp: true, PromptEvery: 2),
            new Section("break", 4, 0, Chords: true, Arp: true, PromptEvery: 4),
            new Section("verse", 8, 1, Motif: 0, Arp: true, PromptEvery: 4),
            new Section("build", 4, 1, Arp: true, Fill: true, PromptEvery: 2),
            new Section("chorus", 8, 2, Motif: 1, Arp: true, PromptEvery: 2),
            new Section("chorus", 8, 2, Motif: 1, Arp: true, PromptEvery: 2),
            new Section("outro", 4, 1, Motif: 0, PromptEvery: 4),
        },
    };

    /// <summary>Laid-back funk at 104 BPM in D dorian: swung sixteenths, clav stabs, a bouncing bass and a square lead.</summary>
    public static readonly Song Dance2 = new()
    {
        Name = "dance2", Bpm = 104, Tonic = 62, Scale = MusicTheory.Dorian, Progression = new[] { 0, 0, 3, 3, 0, 0, 4, 3 }, Sevenths = true,
        Seed = 37, Swing = 0.22f, EchoBeats = 0.5f, ReverbSize = 0.72f,
        BassVoice = Voice.Bass, ChordVoice = Voice.Clav, ArpVoice = Voice.EPiano, LeadVoice = Voice.SquareLead,
        LeadRange = (69, 86), Mix = new[] { 1f, 1f, 0.7f, 0.7f },
        Drums = new[]
        {
            new DrumPattern(Kick: "x......x..x.....", HatClosed: "x.x.x.x.x.x.x.x.", Rim: "....x.......x..."),
            new DrumPattern(Kick: "x......x..x.....", Snare: "....x.......x...", HatClosed: "xoxoxoxoxoxoxoxo"),
            new DrumPattern(Kick: "x.....xx..x..x..", Snare: "....x..o....x...", Clap: "............x...", HatClosed: "xoxoxoxoxoxoxoxo", HatOpen: "..............x."),
        },
        BassPatterns = new[] { "R---..R-..R-5-..", "R..O..R.5.7.O..R", "R.RO.R.5.7.O.5.R" },
        ChordPatterns = new[] { "..x...x...x...x.", "..x..x..x.x..x..", "..x..x.x..x..x.x" },
        ArpPattern = "0...1...2...3...",
        LeadRhythms = new[]
        {
            "x.x..x.x..x-x...x.x..x.x-------.",
            "..x-x..x-x..x---..x-x..x-x-x----",
            "x--x--x-x-------x--x--x-x-x-x---",
        },
        Sections = new[]
        {
            new Section("intro", 4, 0),
            new Section("verse", 8, 1, Motif: 0, PromptEvery: 4),
            new Section("chorus", 8, 2, Motif: 1, PromptEvery: 2),
            new Section("break", 4, 0, Arp: true, PromptEvery: 4),
            new Section("verse", 8, 1, Motif: 0, Arp: true, PromptEvery: 4),
            new Section("chorus", 8, 2, Motif: 1, PromptEvery: 2),
            new Section("break", 4, 0, Arp: true, PromptEvery: 4),
            new Section("chorus", 8, 2, Motif: 1, PromptEvery: 2),
            new Section("chorus", 4, 2, Motif: 1, Arp: true, PromptEvery: 2),
            new Section("outro", 4, 1, Motif: 0, PromptEvery: 4),
        },
    };

    /// <summary>Driving dance at 128 BPM in E minor: Em-C-G-D, pumping pads, rolling bass, builds and drops.</summary>
    public static readonly Song Dance3 = new()
    {
        Name = "dance3", Bpm = 128, Tonic = 64, Scale = MusicTheory.Minor, Progression = new[] { 0, 5, 2, 6 },
        Seed = 53, Pump = 0.7f, EchoBeats = 0.75f, ReverbSize = 0.84f,
        BassVoice = Voice.Bass, ChordVoice = Voice.Pad, ArpVoice = Voice.Pluck, LeadVoice = Voice.Lead,
        LeadRange = (71, 88), Mix = new[] { 1f, 0.9f, 0.75f, 0.7f },
        Drums = new[]
        {
            new DrumPattern(Kick: "x...x...x...x...", HatClosed: "..x...x...x...x."),
            new DrumPattern(Kick: "x...x...x...x...", Clap: "....x.......x...", HatOpen: "..x...x...x...x."),
            new DrumPattern(Kick: "x...x...x...x...", Clap: "....x.......x...", HatClosed: "oxoxoxoxoxoxoxox", HatOpen: "..x...x...x...x."),
        },
        BassPatterns = new[] { "..R...R...R...R.", "..R.R.R...R.R.R.", ".RRO.RRO.RRO.RRO" },
        ChordPatterns = new[] { "x---------------", "x---------------", "x---------------" },
        ArpPattern = "0.1.2.a.b.a.2.1.",
        LeadRhythms = new[]
        {
            "x-x-x-x-x-x-x-x-x-x-x-x-x-------",
            "x--x--x-x--x--x-x--x--x-x-x-x-x-",
            "x---x---x-x-x---x---x---x-------",
        },
        Sections = new[]
        {
            new Section("intro", 4, 0),
            new Section("build", 4, 1, Arp: true, Fill: true, PromptEvery: 4),
            new Section("drop", 8, 2, Motif: 0, Arp: true, PromptEvery: 2),
            new Section("verse", 8, 1, Motif: 1, PromptEvery: 2),
            new Section("break", 4, 0, Arp: true, PromptEvery: 4),
            new Section("build", 4, 1, Arp: true, Fill: true, PromptEvery: 2),
            new Section("drop", 8, 2, Motif: 0, Arp: true, PromptEvery: 2),
            new Section("verse", 8, 1, Motif: 1, Arp: true, PromptEvery: 2),
            new Section("break", 4, 0, Arp: true, PromptEvery: 4),
            new Section("build", 4, 1, Arp: true, Fill: true, PromptEvery: 2),
            new Section("drop", 8, 2, Motif: 0, Arp: true, PromptEvery: 2),
            new Section("outro", 8, 1, Motif: 1, PromptEvery: 4),
        },
    };

    /// <summary>
    /// The timing calibration's beat: the menu's sounds at a steady 100 BPM, a kick and a rim on every beat,
    /// a bar of count-in and four bars to tap along. Nothing in it pulls the ear off the beat.
    /// </summary>
    public static readonly Song Calibration = new()
    {
        Name = "calibration", Bpm = 100, Tonic = 65, Scale = MusicTheory.Major, Progression = new[] { 0, 4, 5, 3 }, Sevenths = true,
        Seed = 5, EchoBeats = 0.5f, ReverbSize = 0.5f,
        BassVoice = Voice.SubBass, ChordVoice = Voice.EPiano, ArpVoice = Voice.Bell, LeadVoice = Voice.Bell,
        Mix = new[] { 1f, 0.6f, 0.5f, 0f },
        Drums = new[]
        {
            new DrumPattern(Kick: "x...x...x...x...", Rim: "x...x...x...x..."),
            new DrumPattern(Kick: "x...x...x...x...", Rim: "x...x...x...x...", Shaker: "..o...o...o...o."),
        },
        BassPatterns = new[] { "R-------R-------", "R-------R-------" },
        ChordPatterns = new[] { "x---------------", "x---------------" },
        Sections = new[]
        {
            new Section("count", 1, 0, Bass: false, Chords: false),
            new Section("taps", 4, 1),
        },
    };

    /// <summary>
    /// The catwalk's strut at 120 BPM in D minor (Dm-Bb-Gm-A): four on the floor, claps, a pumping octave
    /// bass and a pluck; 16 bars that loop without a seam, so a show of any length walks to it.
    /// </summary>
    public static readonly Song Catwalk = new()
    {
        Name = "catwalk", Bpm = 120, Tonic = 62, Scale = MusicTheory.Minor, Progression = new[] { 0, 5, 3, 4 },
        Seed = 71, Loop = true, Pump = 0.45f, EchoBeats = 0.75f, ReverbSize = 0.76f,
        BassVoice = Voice.Bass, ChordVoice = Voice.Pad, ArpVoice = Voice.Pluck, LeadVoice = Voice.Lead,
        LeadRange = (69, 86), Mix = new[] { 1f, 0.9f, 0.6f, 0.6f },
        Drums = new[]
        {
            new DrumPattern(Kick: "x...x...x...x...", HatClosed: "..x...x...x...x."),
            new DrumPattern(Kick: "x...x...x...x...", Clap: "....x.......x...", HatOpen: "..x...x...x...x.", Shaker: "o.o.o.o.o.o.o.o."),
            new DrumPattern(Kick: "x...x...x...x...", Clap: "....x.......x...", HatClosed: "x.x.x.x.x.x.x.x.", HatOpen: "..x...x...x...x.", Rim: "...x.......x..x."),
        },
        BassPatterns = new[] { "R.......R.......", "R.ROR.R.R.ROR.R.", "R.RO.RRO.R.O.RRO" },
        ChordPatterns = new[] { "x---------------", "x-------x-------", "x--x--x---x--x--" },
        ArpPattern = "0.1.2.a.2.1.0.1.",
        LeadRhythms = new[]
        {
            "x---x-x---x-x---x-x-x---x-------",
            "x-x-x---x---x-x-x---x-x-x-------",
            "..x-x-x---x-x-----x-x-x-x-------",
        },
        Sections = new[]
        {
            new Section("intro", 2, 0, Chords: false),
            new Section("groove", 4, 1, Motif: 0),
            new Section("strut", 4, 2, Motif: 1, Arp: true),
            new Section("break", 2, 0, Arp: true),
            new Section("strut", 4, 2, Motif: 1, Arp: true),
        },
    };

    /// <summary>
    /// Static field initialisers run from top to bottom, so this array must stay below the songs it
    /// lists: moved above them it would still compile, but would be filled with nulls. It holds
    /// references to the same Song objects, not copies, so Dances[0] and Dance1 are one object.
    /// Order counts for code that picks by index: 0 is the 118 BPM tune, 1 the 104 BPM one and 2
    /// the 128 BPM one. The readonly keyword only stops the field being pointed at another array;
    /// an element can still be overwritten, and every user of the array would see the change.
    /// </summary>
    public static readonly Song[] Dances = { Dance1, Dance2, Dance3 };
    /// <summary>
    /// The menu comes first, so a dance sits one place later here than in Dances: All[1] is
    /// Dances[0]. Calibration and Catwalk are left out, so a loop over this array does not reach
    /// them; Stored holds them after the same four songs in the same order. The three arrays are
    /// written out by hand and none is built from another, so a new song has to be added to each
    /// one it belongs in, and a dance added only to Dances would be missing from both this array
    /// and Stored.
    /// </summary>
    public static readonly Song[] All = { Menu, Dance1, Dance2, Dance3 };
    /// <summary>Every song the library keeps: the music and the calibration's beat.</summary>
    public static readonly Song[] Stored = { Menu, Dance1, Dance2, Dance3, Calibration, Catwalk };
}
