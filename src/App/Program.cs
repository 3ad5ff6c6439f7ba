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
        StartTrace.Mark("main");
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"tavio: {error}");
            Console.Error.Write(Options.Usage);
            return 64;
        }
        if (options.Help) { Console.Write(Options.Usage); return 0; }
        if (options.Version) { Console.WriteLine(BuildInfo.Line); return 0; }
        if (options.ShowName == "list") { ScenePreview.PrintViews(Console.Out); return 0; }
        if (options.Mode == "scene" && !ScenePreview.Check(options.ScenePath, options.ShowName, out var problem))
        {
            Console.Error.WriteLine($"tavio: {problem}");
            return 64;
        }

        if (options.Mode == "screens" && options.Lang == null) return ScreensInBothLanguages(args);
        Comfort.TextSizeOverride = options.TextSize;

        StartTrace.Mark("options read");
        Application.ProductName = "Tavio";
        Application.DataFolderName = "tavio";
        FontLocator.Override = Environment.GetEnvironmentVariable(FontOverrideVariable);
        // The screens are taken on a new player's records, never on the player's own.
        string screensData = options.Mode == "screens" ? Path.Combine(Path.GetTempPath(), "tavio-screens-" + Guid.NewGuid().ToString("N")) : null;
        try { Application.PersistentDataPath = screensData ?? options.DataDir ?? Application.DefaultDataPath(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tavio: the data folder cannot be used: {e.Message}");
            return 73;
        }
        // What the first frame needs from the disk and from fontconfig is fetched while the window opens; the
        // icon after the splash's pictures, which it would otherwise slow on a first start, when they are painted.
        Paintings.CacheOnDisk = true;
        FontLibrary.FindFacesAhead();
        var splash = options.Mode is "game" or "screens" ? SplashScene.PaintAhead() : Task.CompletedTask;
        var icon = splash.ContinueWith(_ => WindowIcon.CachedRgba(), TaskScheduler.Default);
        StartTrace.Mark("work ahead started");
        LogFile log = null;
        if (options.Seed is int seed) Rand.Seed(seed);
        Input.LogEvents = options.InputLog;
        var window = new WindowOptions
        {
            Title = "Tavio",
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Player = options.AutoplaySeed is int play ? new RandomPlayer(play) : null,
            RecordAudioPath = options.RecordAudioPath,
            // A start without a window is no run to keep a log of: the last real run's log stays.
            Opened = () =>
            {
                FontLibrary.RasterizeAhead();
                log = PlayerLog.Start(Application.PersistentDataPath);
                var settings = PlayerSettings.Load(Application.PersistentDataPath);
                settings.ApplyAudio();
                settings.ApplyPicture();
                var lang = options.Lang ?? (settings.language is { Length: > 0 } chosen ? chosen : Options.SystemLanguage());
                HostActivity.Current = DesktopHost.FromDataFolder(lang == "en" ? 1 : 0);
            },
            Place = monitors =>
            {
                var placement = WindowMemory.Fit(PlayerSettings.Current, options, monitors, out var note);
                if (note != null) EngineLog.Warning($"[settings] {note}");
                return placement;
            },
            Icon = icon,
            IconSize = WindowIcon.Size,
            FullScreenChanged = full =>
            {
                PlayerSettings.Current.fullScreen = full;
                PlayerSettings.Save();
            },
            ScreenshotKey = (pixels, width, height) => Screenshots.Keep(pixels, width, height),
            Closing = last =>
            {
                WindowMemory.Remember(PlayerSettings.Current, last);
                PlayerSettings.Save();
            },
        };
        ScreenTour tour = null;
        // One language a process: the parent of both passed it.
        var screensLang = options.Lang;
        if (options.Mode == "screens")
        {
            window.Opened = () => HostActivity.Current = new ScriptedHost { LanguageType = screensLang == "en" ? 1 : 0 };
            window.EachFrame = w => (tour ??= new ScreenTour(options.ScreensDir, screensLang)).Frame(w);
            window.FixedStep = 1f / 60f;
        }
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
            if (tour != null) Console.WriteLine($"tavio: {tour.Written} screens written to {Path.Combine(options.ScreensDir, screensLang)}" + (tour.Failed > 0 ? $", {tour.Failed} failed" : ""));
            if (screensData != null) try { Directory.Delete(screensData, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The screens in English, then in Chinese, each in a process of its own (the language is set once per start).</summary>
    static int ScreensInBothLanguages(string[] args)
    {
        var self = Environment.GetCommandLineArgs()[0];
        var dotnet = Environment.ProcessPath;
        int worst = 0;
        foreach (var lang in new[] { "en", "cn" })
        {
            var psi = new System.Diagnostics.ProcessStartInfo(dotnet) { UseShellExecute = false };
            // Started as "dotnet tavio.dll" the library is the first argument; the native launcher needs none.
            if (Path.GetFileNameWithoutExtension(dotnet) == "dotnet") psi.ArgumentList.Add(self);
            // The user's arguments go along unchanged, each as its own list entry, so paths with
            // spaces need no quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--lang");
            psi.ArgumentList.Add(lang);
            using var child = System.Diagnostics.Process.Start(psi)!;
            // Waits before the next language starts, so the two runs never overlap.
            child.WaitForExit();
            // Keeps the higher status: 0 and then 64 gives 64, and so does 64 and then 0.
            worst = Math.Max(worst, child.ExitCode);
        }
        return worst;
    }

    /// <summary>The game's own start: its first scene, which boots the services and shows the splash.</summary>
    static void StartGame()
    {
        StartTrace.Mark("boot");
        GameContent.Register();
        StartTrace.Mark("content registered");
        SceneManager.LoadScene((int)EScene.Start);
    }
}
