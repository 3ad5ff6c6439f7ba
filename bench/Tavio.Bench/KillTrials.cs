using System.Diagnostics;

namespace Tavio.Bench;

/// <summary>
/// "kill-trials": starts the real game (the built app) on one data folder, lets random input play it and
/// kills the process with SIGKILL at a random moment, again and again. After each kill every record that
/// was saved before must still be there and read back (the old values or the new ones), nothing may have
/// been kept aside as unreadable, and the log of the run that was killed must show no error and no record
/// replaced by a fresh one. Options: --trials N (default 200), --seed N, --app PATH (tavio.dll; default the
/// Release build of src/App), --min-seconds / --max-seconds (the moment of the kill after the start,
/// default 1 and 12). Needs a display. Exit status 0 when every trial held.
/// </summary>
internal static class KillTrials
{
    public static int Run(string[] args)
    {
        int trials = 200, seed = Environment.TickCount;
        double minS = 1, maxS = 12;
        string app = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool has = i + 1 < args.Length;
            if (args[i] == "--trials" && has && int.TryParse(args[++i], out var t) && t > 0) trials = t;
            else if (args[i] == "--seed" && has && int.TryParse(args[++i], out var s)) seed = s;
            else if (args[i] == "--app" && has) app = args[++i];
            else if (args[i] == "--min-seconds" && has && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var a) && a >= 0) minS = a;
            else if (args[i] == "--max-seconds" && has && double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var b) && b > 0) maxS = b;
            else { Console.Error.WriteLine($"kill-trials: unknown option '{args[i]}' (options: --trials N, --seed N, --app PATH, --min-seconds S, --max-seconds S)"); return 1; }
        }
        app ??= BuiltApp.Path();
        if (!BuiltApp.Usable(app, "kill-trials")) return 2;
        var data = Path.Combine(Path.GetTempPath(), "tavio-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Console.WriteLine($"kill-trials: {trials} trials, seed {seed}, kill {minS:0.#} to {maxS:0.#} s after the start; load {GameWindow.LoadAverage()}");
        var rng = new Random(seed);
        int held = 0, killed = 0, quit = 0, temps = 0;
        var failures = new List<string>();
        var saved = new HashSet<string>();
        var clock = Stopwatch.StartNew();
        try
        {
            for (int n = 1; n <= trials; n++)
            {
                double after = minS + rng.NextDouble() * (maxS - minS);
                bool wasKilled = PlayAndKill(app, data, rng.Next(), after);
                if (wasKilled) killed++; else quit++;
                var problems = Check(data, saved);
                temps += Directory.GetFiles(data, "*.tmp").Length;
                if (problems.Count == 0) held++;
                else
                {
                    failures.Add($"trial {n} ({(wasKilled ? "killed" : "ended")} after {after:0.0} s): {string.Join("; ", problems)}");
                    Console.WriteLine("  " + failures[^1]);
                    KeepEvidence(data, n);
                }
                if (n % 20 == 0) Console.WriteLine($"  {n,4} trials, {held} held, {clock.Elapsed.TotalMinutes:0.0} min; load {GameWindow.LoadAverage()}");
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        Console.WriteLine($"  {held} of {trials} trials held ({killed} killed with SIGKILL, {quit} ended before the kill); records saved: {string.Join(", ", saved.Order())}; half-written temporary files seen after kills: {temps}");
        Console.WriteLine(held == trials ? "kill-trials: every record loaded with its old or new values" : "kill-trials: FAILED");
        return held == trials ? 0 : 1;
    }

    /// <summary>Runs the game with random input and kills it after the given seconds; false when it ended by itself first.</summary>
    static bool PlayAndKill(string app, string data, int playSeed, double seconds)
    {
        var psi = new ProcessStartInfo("sh")
        {
            UseShellExecute = false,
            ArgumentList = { "-c", "exec dotnet \"$0\" --data-dir \"$1\" --autoplay \"$2\" >/dev/null 2>&1", app, data, playSeed.ToString() },
        };
        using var p = Process.Start(psi)!;
        if (p.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        p.Kill();
        p.WaitForExit();
        return true;
    }

    /// <summary>What went wrong with the records after a run; <paramref name="saved"/> collects the files that exist.</summary>
    static List<string> Check(string data, HashSet<string> saved)
    {
        var problems = new List<string>();
        foreach (var (file, type) in SavesReadBack.Records)
        {
            var record = SavesReadBack.Read(data, file, type, out var problem);
            if (record != null) { saved.Add(file); continue; }
            // A record saved by an earlier run must never vanish or break.
            if (saved.Contains(file) || problem != "missing") problems.Add($"{file}: {problem}");
        }
        var aside = SavesReadBack.KeptAside(data);
        if (aside.Length > 0) problems.Add("kept aside as unreadable: " + string.Join(", ", aside));
        var log = Path.Combine(data, "tavio.log");
        if (File.Exists(log))
        {
            foreach (var line in File.ReadLines(log))
                if (line.Contains("ERROR") || line.Contains("unreadable record") || line.Contains("load record"))
                    problems.Add("log: " + (line.Length > 200 ? line[..200] : line));
        }
        return problems;
    }

    /// <summary>Keeps the data folder of a failed trial beside it for a look, then clears what was kept aside so later trials count on their own.</summary>
    static void KeepEvidence(string data, int trial)
    {
        var copy = data + "-trial" + trial;
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(data)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)), true);
        Console.WriteLine($"    the data folder is kept in {copy}");
        foreach (var f in SavesReadBack.KeptAside(data)) File.Delete(Path.Combine(data, f));
    }
}
