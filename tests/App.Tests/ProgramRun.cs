using System.Diagnostics;

namespace App.Tests;

/// <summary>Starts the built program in a process of its own and collects what it says and how it ends.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    /// <summary>The program's build beside the test's, found from the folder the tests run in.</summary>
    public static string ProgramPath
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(here);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tavio.slnx"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("the repository root is not above " + here);
            // tests/App.Tests/bin/<configuration>/<framework>/ → src/App/bin/<configuration>/<framework>/
            var framework = new DirectoryInfo(here).Name;
            var configuration = new DirectoryInfo(here).Parent!.Name;
            return Path.Combine(dir.FullName, "src", "App", "bin", configuration, framework, "tavio.dll");
        }
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    /// <summary>Runs the program with these arguments (under <paramref name="wrapper"/> when given), without a display unless one is passed on.</summary>
    public static ProgramRun Start(IEnumerable<string> args, string[] wrapper = null, bool keepDisplay = false, int timeoutSeconds = 180)
    {
        var psi = new ProcessStartInfo
        {
            FileName = wrapper?[0] ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var w in wrapper?.Skip(1) ?? Enumerable.Empty<string>()) psi.ArgumentList.Add(w);
        if (wrapper != null) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!keepDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeoutSeconds} s");
        }
        return new ProgramRun(p.ExitCode, output.Result, errors.Result);
    }
}
