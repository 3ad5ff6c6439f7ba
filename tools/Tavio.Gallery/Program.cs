using Engine;
using Engine.RaylibBackend;

namespace Tavio.Gallery;

/// <summary>
/// <c>dotnet run -c Release --project tools/Tavio.Gallery -- DIR</c>: writes contact sheets of the art into DIR
/// and ends. It draws in a window (under xvfb-run without a desktop) and uses a throwaway data folder, so the
/// player's icon cache is left alone.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: tavio-gallery DIR   (writes the contact sheets of the art into DIR; needs a display, e.g. xvfb-run -a)");
            return 64;
        }
        var window = RaylibWindow.Open(1280, 720, "Tavio gallery", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return 2; }
        var data = Path.Combine(Path.GetTempPath(), "tavio-gallery-" + Guid.NewGuid().ToString("N"));
        bool written = false;
        try
        {
            EngineLoop.Install(window.Backend);
            Application.PersistentDataPath = data;
            Gallery.Start(args[0], line =>
            {
                Console.WriteLine(line);
                if (line.StartsWith("gallery written")) written = true;
            });
            while (!window.CloseRequested && !Application.QuitRequested)
            {
                window.BeginFrame();
                EngineLoop.Step(1f / 60f);
                window.EndFrame();
            }
        }
        finally
        {
            window.Close();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return written ? 0 : 1;
    }
}
