/*
 * Turns the command line into one Options object that Program.Main reads to choose the mode, the
 * data folder, the language and the window's settings. Parse walks the arguments once from left to
 * right, and a flag given twice keeps its later value. A bad value anywhere below it surfaces as a
 * FormatException or OverflowException, which Parse turns into a null result and a message; Main
 * then prints that with Usage and exits with 64. Choices left null are filled in by Main, which
 * calls SystemLanguage only when neither the flag nor the saved settings name a language.
 */
namespace Tavio.App;

/// <summary>Command-line flags of the game.</summary>
public sealed class Options
{
    /// <summary>
    /// Null takes Application.DefaultDataPath(). In "screens" mode Main uses a temporary folder
    /// instead, whatever is given here.
    /// </summary>
    public string DataDir;
    /// <summary>
    /// "en", "cn" or null. In "screens" mode null makes Main start one child process per language,
    /// passing these arguments on with --lang added.
    /// </summary>
    public string Lang;
    public int? Seed;
    /// <summary>
    /// -1 means no limit was asked for; Parse refuses anything below 1, so a given value cannot be
    /// mistaken for it.
    /// </summary>
    public int Frames = -1;
    public string ScreenshotPath;
    public bool Help;
    public bool Version;
    /// <summary>
    /// "game", "host-demo", "scene" or "screens". Main compares these exact strings, and when
    /// several mode flags are given the last one decides.
    /// </summary>
    public string Mode = "game";
    public string HostDemoView;
    public string ScenePath;
    public string ShowName;
    /// <summary>When set, random input plays the game instead of the mouse and keyboard (soak and crash trials).</summary>
    public int? AutoplaySeed;
    /// <summary>Every press, release, click and key the game takes goes into the log (to tell a lost click from a missed one).</summary>
    public bool InputLog;
    public string ScreensDir;
    /// <summary>The window's size and full screen for this run (--size, --fullscreen, --windowed); null: as remembered.</summary>
    public int? Width, Height;
    /// <summary>
    /// Three states: null leaves the remembered choice, so a plain bool would lose the difference
    /// between --windowed and no flag.
    /// </summary>
    public bool? FullScreen;
    /// <summary>The text size of this run in percent (--text-size); null: the one chosen in the settings.</summary>
    public int? TextSize;
    /// <summary>--record-audio: the WAVE file the run's exact mix goes to.</summary>
    public string RecordAudioPath;

    /// <summary>
    /// Goes to standard output for --help and to standard error after a bad command line. It is
    /// kept by hand, so a flag added to Parse's switch needs its lines here too.
    /// </summary>
    public const string Usage =
@"Usage: tavio [options]

  --help               show this help and exit
  --version            print the version and the build's commit, and exit
  --data-dir DIR       folder for save files and album pictures
                       (default: $XDG_DATA_HOME/tavio, else ~/.local/share/tavio)
  --lang en|cn         language of this run (default: the one chosen in the
                       settings, else the system locale)
  --fullscreen         open full screen this time
  --windowed           open in a window this time
  --size WxH           open the window at this size this time (e.g. 1600x900);
                       the game otherwise opens as it was left
  --seed N             seed the game's random generator (reproducible runs)
  --frames N           run N frames, then exit
  --screenshot FILE    save the last frame as a PNG file (with --frames)
  --host-demo VIEW     show the desktop host over a test window; VIEW is
                       break, page, interstitial or banner
  --scene PATH         start in a scene of the game: Scenes/Start, Scenes/Loading,
                       Scenes/Menu, or a show without a run: Scenes/TShow, Scenes/Dance
  --show NAME          with --scene, show a developer view once the scene is up
                       (--show list prints the names)
  --screens DIR        write a picture of every screen and developer view into
                       DIR/en and DIR/cn (or DIR/LANG with --lang), then exit
  --text-size N        the text size of this run: 100, 115 or 130 (per cent);
                       the settings keep theirs
  --autoplay SEED      random clicks, drags, wheel and keys play the game instead
                       of you (for soak and crash trials)
  --record-audio FILE  write the exact mix the game plays, for the whole run, to
                       FILE as a 16-bit stereo WAVE file (also without a sound device)
  --input-log          write every press, release, click, key and pad button the
                       game takes into its log
";

    /// <summary>Parses the flags; answers null with a message when they are wrong.</summary>
    public static Options Parse(string[] args, out string error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the argument after the current flag and moves the loop's own index, so the
            // value is not read again as a flag. With "--seed 7", i ends on "7" and the loop goes
            // on after it.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--help": case "-h": o.Help = true; break;
                    case "--version": o.Version = true; break;
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--lang":
                        o.Lang = Next();
                        // The match is exact, so "EN" is refused. Main later tests only for "en"
                        // and treats any other value as Chinese.
                        if (o.Lang != "en" && o.Lang != "cn") throw new FormatException("--lang takes en or cn");
                        break;
                    case "--fullscreen": o.FullScreen = true; break;
                    case "--windowed": o.FullScreen = false; break;
                    case "--size": (o.Width, o.Height) = ParseSize(Next()); break;
                    case "--seed": o.Seed = int.Parse(Next()); break;
                    case "--frames":
                        o.Frames = int.Parse(Next());
                        if (o.Frames < 1) throw new FormatException("--frames takes a positive number");
                        break;
                    case "--screenshot": o.ScreenshotPath = Next(); break;
                    case "--host-demo":
                        o.Mode = "host-demo";
                        o.HostDemoView = Next();
                        if (!HostDemo.Views.Contains(o.HostDemoView)) throw new FormatException("--host-demo takes " + string.Join(", ", HostDemo.Views));
                        break;
                    case "--scene": o.Mode = "scene"; o.ScenePath = Next(); break;
                    case "--show": o.ShowName = Next(); break;
                    case "--screens": o.Mode = "screens"; o.ScreensDir = Next(); break;
                    case "--autoplay": o.AutoplaySeed = int.Parse(Next()); break;
                    case "--text-size":
                        o.TextSize = int.Parse(Next());
                        // The check follows Comfort.TextSizes, but the message and Usage spell the
                        // sizes out, so the three must change together.
                        if (Array.IndexOf(Comfort.TextSizes, o.TextSize.Value) < 0) throw new FormatException("--text-size takes 100, 115 or 130");
                        break;
                    case "--record-audio": o.RecordAudioPath = Next(); break;
                    case "--input-log": o.InputLog = true; break;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e) { error = e.Message; return null; }
            catch (OverflowException) { error = $"{a}: number out of range"; return null; }
        }
        // Checked after the loop so that --show may come before --scene. "list" needs no scene
        // because Main prints the names and exits.
        if (o.ShowName != null && o.Mode != "scene" && o.ShowName != "list") { error = "--show needs --scene"; return null; }
        return o;
    }

    static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // TryParse also answers false on overflow, so a huge number gets this message too. "1600"
        // splits into one part and "1600x900x2" into three; both are refused.
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h))
            throw new FormatException("--size takes WIDTHxHEIGHT, e.g. 1600x900");
        if (w < PlayerSettings.MinWidth || h < PlayerSettings.MinHeight || w > PlayerSettings.MaxSide || h > PlayerSettings.MaxSide)
            throw new FormatException($"--size takes {PlayerSettings.MinWidth}x{PlayerSettings.MinHeight} to {PlayerSettings.MaxSide}x{PlayerSettings.MaxSide}");
        return (w, h);
    }

    /// <summary>"en" unless the system locale is Chinese.</summary>
    public static string SystemLanguage()
    {
        // The first variable that is set and not empty wins, in the usual POSIX order, with .NET's
        // UI culture as the last resort.
        var lang = Environment.GetEnvironmentVariable("LC_ALL");
        if (string.IsNullOrEmpty(lang)) lang = Environment.GetEnvironmentVariable("LC_MESSAGES");
        if (string.IsNullOrEmpty(lang)) lang = Environment.GetEnvironmentVariable("LANG");
        if (string.IsNullOrEmpty(lang)) lang = System.Globalization.CultureInfo.CurrentUICulture.Name;
        // Only the prefix counts: "zh_CN.UTF-8" gives "cn", "de_DE.UTF-8" gives "en".
        return lang.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? "cn" : "en";
    }
}
