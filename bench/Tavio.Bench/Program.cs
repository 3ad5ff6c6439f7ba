/*
 * Picks one benchmark by the first command-line argument and turns its result into the process
 * exit code. Main looks the name up in the Modes table and calls the delegate stored there with
 * the remaining arguments, so a mode can be reached only through its row in that table. Usage
 * prints the same table, which keeps the help text and the accepted names in step. No state
 * changes here between start and exit, and each mode parses its own options and sets up what it
 * measures.
 */
namespace Tavio.Bench;

/// <summary>
/// Benchmarks by mode name: <c>dotnet run -c Release --project bench/Tavio.Bench -- MODE [options]</c>.
/// Each mode lives in its own file and adds itself to <see cref="Modes"/>.
/// </summary>
public static class Program
{
    /// <summary>Mode name, one-line description, entry point (gets the arguments after the mode name, answers the exit code).</summary>
    static readonly List<(string Name, string About, Func<string[], int> Run)> Modes = new()
    {
        ("all", "one table: every scene's frame times at 1280 x 720, cold start, enter tap, peak memory, save figures (needs a display)", AllBenchmark.Run),
        ("first-minute", "a first start at 60 fps for a minute (splash, loading, the enter tapped, the menu): processor cores of the whole process since its start, resident memory (needs a display)", FirstMinuteBenchmark.Run),
        ("memory", "where the resident memory goes a minute after a first start and in a catwalk: managed heap, C heap, GPU copies and the CPU copies of textures and meshes (needs a display)", MemoryBenchmark.Run),
        ("core", "headless frame cost of 10,000 updating components in 2,000 objects", CoreBenchmark.Run),
        ("mixer", "the sound mix's cost per frame with 16 voices playing: the device thread's mix and the frame's audio step (no display needed; goal < 0.3 ms)", MixerBenchmark.Run),
        ("anim", "headless per-frame cost of 20 animators with 30 curves each and 200 cloth particles with 10 colliders", AnimationClothBenchmark.Run),
        ("saves", "parse both data files, load the five records with realistic content, save one record", SaveBenchmark.Run),
        ("render", "frame time of three skinned meshes, 200 UI images and 50 labels in a 1280 x 720 window (needs a display, e.g. xvfb-run)", RenderBenchmark.Run),
        ("tshow", "a whole catwalk show played on time in a 1280 x 720 window, mirror floor on: frame time median, 95th percentile and worst (needs a display)", ShowBenchmark.RunCatwalk),
        ("dance", "a whole dance (--dance 1..3) played on the beat in a 1280 x 720 window: frame times and the drift of the prompt clock from the music (needs a display)", ShowBenchmark.RunDance),
        ("progression", "the task list, sign-in and shop over the menu scene: opening frame and frame time at 1280 x 720 (needs a display)", ProgressionBenchmark.Run),
        ("raw-ui", "the UI part of \"render\" drawn by Raylib alone, for comparison (needs a display)", RawRaylibBenchmark.Run),
        ("girl-step", "headless frame cost of the girl dancing in full outfit with hair cloth (no display needed)", GirlStepBenchmark.Run),
        ("menu-room", "the menu scene at 1280 x 720: time to enter it, frame times with the room and the girl, under a dialog, and while it opens and closes (needs a display)", MenuRoomBenchmark.Run),
        ("loading", "every frame of the scene changes at 1280 x 720: the loading screen, the enter tap, a catwalk and a dance from Start to the first prompt; slowest frames and those over 33 ms (--trace: where they went; needs a display)", LoadingBenchmark.Run),
        ("picture", "what smooth edges and the soft mirror floors cost a frame at 1280 x 720, on and off in alternating blocks: the quiet menu, the catwalk, the dance (needs a display)", PictureBenchmark.Run),
        ("menu", "the game from its start in a 1280 x 720 window: splash and loading, the time from the enter tap to the menu's first frame, the menu's frame times, and every menu-scene window opening and closing (needs a display)", MenuBenchmark.Run),
        ("dressing", "the dress-up screen at 1280 x 720: each list opening, every item put on the first time, camera, girl, list and level map drags (needs a display)", DressingBenchmark.Run),
        ("outfits", "the free wardrobe's outfit slots at 1280 x 720: frame times with the panel, saving each slot until its picture shows, putting looks on, surprises and undo (needs a display)", OutfitsBenchmark.Run),
        ("soak", "the whole game played by random input in a 1280 x 720 window for --minutes N: errors, slowest frame, memory, saves read back (needs a display)", SoakBenchmark.Run),
        ("kill-trials", "the real game killed with SIGKILL at random moments of random play, --trials N times: every record must load with old or new values (needs a display and the Release build of src/App)", KillTrials.Run),
        ("startup", "cold starts of the real game: process start to the first frame, tables and records load (needs a display and the Release build of src/App)", StartupBenchmark.Run),
        ("photo", "the photo shoot and album at 1280 x 720 (or --size WxH): preparing, aiming, each shutter, publishing, picture encode and size, the album with 30 pictures opening (needs a display)", PhotoBenchmark.Run),
        ("scene-cycle", "the catwalk, the dance and the menu loaded in turn: memory and GPU copies after each round (needs a display)", SceneCycleBenchmark.Run),
        ("girl", "making the girl's art and icons (first and later start), and her frame time dancing in full outfit with hair cloth at 1280 x 720 (needs a display)", GirlBenchmark.Run),
    };

    /// <summary>
    /// The exit code is the mode's own when a name matches. Among the modes, ShowBenchmark for
    /// example answers 0 after a run, 1 for an unknown option and 2 when its window cannot open, so
    /// a 1 can come from here or from a mode. Exceptions are not caught here, so one that escapes a
    /// mode ends the process.
    /// </summary>
    public static int Main(string[] args)
    {
        // The length test has to come first, because args[0] would throw on an empty array. No
        // arguments counts as a mistake (1), a request for help as success (0). Help is recognised
        // only in first place: "core --help" goes to the core mode with "--help" as its option.
        if (args.Length == 0 || args[0] is "-h" or "--help") return Usage(args.Length == 0 ? 1 : 0);
        // Names are compared exactly, case included, and the first match wins, so a second row
        // with the same name would never run. The slice drops the mode name: "dance --dance 2"
        // hands over "--dance", "2", and "dance" alone hands over an empty array, not null.
        foreach (var (name, _, run) in Modes)
            if (name == args[0]) return run(args[1..]);
        // Reached only when no row matched. Usage(1) writes to the error stream too, so this
        // message and the list stay together and standard output stays empty.
        Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
        return Usage(1);
    }

    /// <summary>
    /// Hands the code straight back so that callers can print and return in one statement.
    /// </summary>
    static int Usage(int code)
    {
        // Help that was asked for goes to standard output, where it can be piped or searched;
        // after a mistake it goes to the error stream.
        var w = code == 0 ? Console.Out : Console.Error;
        w.WriteLine("usage: tavio-bench MODE [options]");
        // The name is padded to 10 characters but never cut: "core" gets six spaces of padding,
        // while "first-minute", with 12, pushes its description two columns to the right.
        foreach (var (name, about, _) in Modes) w.WriteLine($"  {name,-10} {about}");
        return code;
    }
}
