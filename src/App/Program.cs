using Engine;
using Engine.RaylibBackend;
using Tavio;
using Tavio.Content;

namespace Tavio.App;

public static class Program
{
    /// <summary>A font file to use instead of the fontconfig search ("file" or "file#faceIndex").</summary>
    public const string FontOverrideVariable = "TAVIO_FONT";

    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"tavio: {error}");
            Console.Error.Write(Options.Usage);
            return 64;
        }
        if (options.Help) { Console.Write(Options.Usage); return 0; }
        if (options.ShowName == "list") { ScenePreview.PrintViews(Console.Out); return 0; }
        if (options.Mode == "scene" && !ScenePreview.Check(options.ScenePath, options.ShowName, out var problem))
        {
            Console.Error.WriteLine($"tavio: {problem}");
            return 64;
        }

        Application.ProductName = "Tavio";
        Application.DataFolderName = "tavio";
        FontLocator.Override = Environment.GetEnvironmentVariable(FontOverrideVariable);
        try { Application.PersistentDataPath = options.DataDir ?? Application.DefaultDataPath(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tavio: the data folder cannot be used: {e.Message}");
            return 73;
        }
        LogFile log = null;
        if (options.Seed is int seed) Rand.Seed(seed);
        var lang = options.Lang ?? Options.SystemLanguage();
        var window = new WindowOptions
        {
            Title = "Tavio",
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Player = options.AutoplaySeed is int play ? new RandomPlayer(play) : null,
            // A start without a window is no run to keep a log of: the last real run's log stays.
            Opened = () =>
            {
                log = PlayerLog.Start(Application.PersistentDataPath);
                HostActivity.Current = DesktopHost.FromDataFolder(lang == "en" ? 1 : 0);
            },
        };
        try
        {
            if (options.Mode == "host-demo") return WindowRunner.Run(window, () => HostDemo.Load(options.HostDemoView));
            var status = options.Mode == "scene"
                ? WindowRunner.Run(window, () => ScenePreview.Load(options.ScenePath, options.ShowName))
                : WindowRunner.Run(window, StartGame);
            return status == 0 && DataDamagedNotice.Shown ? DataDamagedNotice.ExitStatus : status;
        }
        finally
        {
            log?.Dispose();
        }
    }

    /// <summary>The game's own start: its first scene, which boots the services and shows the splash.</summary>
    static void StartGame()
    {
        GameContent.Register();
        SceneManager.LoadScene((int)EScene.Start);
    }
}
