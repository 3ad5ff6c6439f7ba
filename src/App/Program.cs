using Engine;
using Engine.RaylibBackend;
using Tavio;
using Tavio.Content;

namespace Tavio.App;

public static class Program
{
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

        Application.PersistentDataPath = options.DataDir ?? Application.DefaultDataPath();
        if (options.Seed is int seed) Rand.Seed(seed);
        var lang = options.Lang ?? Options.SystemLanguage();
        HostActivity.Current = DesktopHost.FromDataFolder(lang == "en" ? 1 : 0);

        var window = new WindowOptions
        {
            Title = "Tavio",
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        };
        if (options.Mode == "host-demo") return WindowRunner.Run(window, () => HostDemo.Load(options.HostDemoView));
        if (options.Mode == "gallery")
        {
            window.Title = "Tavio gallery";
            return WindowRunner.Run(window, () => Gallery.Start(options.GalleryDir, Console.WriteLine));
        }
        var status = options.Mode == "scene"
            ? WindowRunner.Run(window, () => ScenePreview.Load(options.ScenePath, options.ShowName))
            : WindowRunner.Run(window, () => DemoScene.Load());
        return status == 0 && DataDamagedNotice.Shown ? DataDamagedNotice.ExitStatus : status;
    }
}
