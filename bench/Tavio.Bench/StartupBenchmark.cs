using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tavio.Bench;

/// <summary>
/// "startup": cold starts of the real game process on one data folder, the first one on an empty folder
/// and then later starts: from the process start to the first frame drawn (the start splash) and the
/// load of the tables and the five records, as the game logs them. Options: --runs N (default 5),
/// --app PATH (a build's tavio.dll, or a release's tavio launcher unpacked from its archive; default the
/// Release build of src/App). Needs a display.
/// </summary>
internal static partial class StartupBenchmark
{
    public const double FirstFrameGoalMs = 2000, LoadGoalMs = 50;
    /// <summary>The goal for a release archive's launcher: the splash within half a second.</summary>
    public const double ReleaseFirstFrameGoalMs = 500;

    public static int Run(string[] args)
    {
        int runs = 5;
        string app = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var r) && r > 0) runs = r;
            else if (args[i] == "--app" && i + 1 < args.Length) app = args[++i];
            else { Console.Error.WriteLine($"startup: unknown option '{args[i]}' (options: --runs N, --app PATH)"); return 1; }
        }
        app ??= BuiltApp.Path();
        if (!BuiltApp.Usable(app, "startup")) return 1;
        Console.WriteLine($"startup: {runs} starts of {BuiltApp.Describe(app)}; load {GameWindow.LoadAverage()}");
        var figures = Measure(app, runs);
        if (figures == null) return 1;
        foreach (var (n, first, load) in figures.Select((f, i) => (i, f.FirstFrameMs, f.LoadMs)))
            Console.WriteLine($"  {(n == 0 ? "first start" : $"later start {n}"),-14} first frame {first,6:0} ms after the process start, tables and records {load,4:0} ms");
        if (figures.Count > 1)
            Console.WriteLine($"  median of the later starts: first frame {Median(figures.Skip(1).Select(f => f.FirstFrameMs)):0} ms (goal under {(app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? FirstFrameGoalMs : ReleaseFirstFrameGoalMs):0} ms); load {GameWindow.LoadAverage()}");
        return 0;
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    public sealed record Figures(double FirstFrameMs, double LoadMs);

    /// <summary>Starts the game <paramref name="runs"/> times for three frames on a new data folder; null when a start failed.</summary>
    public static List<Figures> Measure(string app, int runs)
    {
        var data = Path.Combine(Path.GetTempPath(), "tavio-startup-" + Guid.NewGuid().ToString("N"));
        var list = new List<Figures>();
        try
        {
            for (int i = 0; i < runs; i++)
            {
                // A release's launcher (tavio) starts itself; a build's library goes through dotnet.
                var start = app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "exec dotnet \"$0\"" : "exec \"$0\"";
                var psi = new ProcessStartInfo("sh")
                {
                    UseShellExecute = false,
                    ArgumentList = { "-c", start + " --data-dir \"$1\" --frames 3 >/dev/null 2>&1", app, data },
                };
                using (var p = Process.Start(psi)!) p.WaitForExit();
                var log = File.ReadAllText(Path.Combine(data, "tavio.log"));
                var first = FirstFrame().Match(log);
                var load = Loaded().Match(log);
                if (!first.Success || !load.Success)
                {
                    Console.Error.WriteLine("startup: the game's log has no start-up figures (did it open a window?)");
                    return null;
                }
                list.Add(new Figures(double.Parse(first.Groups[1].Value), double.Parse(load.Groups[1].Value)));
                // With the game's start trace on, the steps of the last start are shown too.
                if (i == runs - 1 && Environment.GetEnvironmentVariable(Engine.StartTrace.Variable) is { Length: > 0 } and not "0")
                    foreach (var line in log.Split('\n').Where(l => l.Contains("] start: "))) Console.WriteLine("    " + line[(line.IndexOf("] start: ") + 2)..]);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return list;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"tables and records loaded in (\d+) ms")]
    private static partial Regex Loaded();
}

/// <summary>The game as built in this checkout, for the modes that start the real process.</summary>
internal static class BuiltApp
{
    /// <summary>
    /// The game as the checkout this benchmark was built from runs it: the ahead-of-time build run.sh makes
    /// (out/app), else the Release build of src/App.
    /// </summary>
    public static string Path()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Tavio.slnx")))
            {
                var published = System.IO.Path.Combine(dir.FullName, "out", "app", "tavio.dll");
                return File.Exists(published) ? published : System.IO.Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "tavio.dll");
            }
        return null;
    }

    /// <summary>Which build a path is, for the figures' heading.</summary>
    public static string Describe(string app) =>
        !app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? $"the release build {System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(app)))}" :
        app.Replace('\\', '/').Contains("/out/app/") ? "the ahead-of-time build (out/app, as run.sh makes it)" : app.Replace('\\', '/').Contains("/bin/Release/") ? "the Release build of src/App" : System.IO.Path.GetFileName(app);

    /// <summary>True when the game is built and a display is there; says why not otherwise.</summary>
    public static bool Usable(string app, string mode)
    {
        if (app == null || !File.Exists(app))
        {
            Console.Error.WriteLine($"{mode}: the game is not built; run `dotnet build -c Release src/App` or give --app PATH");
            return false;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{mode}: needs a display (run under xvfb-run -a)");
            return false;
        }
        return true;
    }
}

/// <summary>
/// The newest Linux release archive release.sh left in dist/, unpacked into a temporary folder (removed on
/// dispose), for the table's start-up row of the release build.
/// </summary>
internal sealed class UnpackedRelease : IDisposable
{
    public string Name { get; }
    /// <summary>Its tavio launcher.</summary>
    public string App { get; }
    readonly string _dir;

    UnpackedRelease(string name, string dir) { Name = name; _dir = dir; App = Path.Combine(dir, name, "tavio"); }

    /// <summary>Null when there is no archive (or it cannot be unpacked).</summary>
    public static UnpackedRelease FromDist()
    {
        var root = BuiltApp.Path() is string built ? RootOf(built) : null;
        var dist = root == null ? null : Path.Combine(root, "dist");
        if (dist == null || !Directory.Exists(dist)) return null;
        var archive = new DirectoryInfo(dist).GetFiles("tavio-*-linux-x64.tar.gz").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
        if (archive == null) return null;
        var dir = Path.Combine(Path.GetTempPath(), "tavio-release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var release = new UnpackedRelease(archive.Name[..^".tar.gz".Length], dir);
        var psi = new ProcessStartInfo("tar") { UseShellExecute = false, ArgumentList = { "-xzf", archive.FullName, "-C", dir } };
        using (var tar = Process.Start(psi)!) tar.WaitForExit();
        if (File.Exists(release.App)) return release;
        release.Dispose();
        return null;
    }

    static string RootOf(string path)
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(path)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tavio.slnx"))) return d.FullName;
        return null;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

