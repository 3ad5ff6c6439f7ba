/*
 * Starts the real program as a child process and checks its exit status together with the text it
 * writes. Tests that need a data folder use a temporary one. Since xUnit creates a new instance of
 * the class for each test case, no case sees files left by another.
 */
namespace App.Tests;

/// <summary>How the program ends when it is asked for help, given wrong flags, or has nowhere to draw.</summary>
public sealed class ExitCodeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tavio-exit").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Help_lists_the_flags_and_ends_well()
    {
        var run = ProgramRun.Start(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--lang", "--seed", "--frames", "--screenshot", "--host-demo" })
            Assert.Contains(flag, run.Output);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames takes a positive number")]
    [InlineData("--lang fr", "--lang takes en or cn")]
    [InlineData("--text-size 120", "--text-size takes 100, 115 or 130")]
    [InlineData("--seed 99999999999", "number out of range")]
    public void Wrong_flags_are_refused_with_the_usage_and_status_64(string args, string message)
    {
        // Splitting at spaces turns "--frames 0" into a flag and its value, so no value in these
        // cases may contain a space.
        var run = ProgramRun.Start(args.Split(' '));
        Assert.Equal(64, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_ends_with_status_2()
    {
        // The frame limit keeps the run short should a window open after all.
        var run = ProgramRun.Start(new[] { "--data-dir", _dir, "--frames", "5" });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display", run.Errors);
    }

    [Fact]
    public void A_start_without_a_window_leaves_the_last_runs_log_alone()
    {
        // The log must exist before the start; the checks below then show that it was neither
        // overwritten nor moved aside to tavio.previous.log.
        File.WriteAllText(Path.Combine(_dir, "tavio.log"), "the last real run");

        Assert.Equal(2, ProgramRun.Start(new[] { "--data-dir", _dir, "--frames", "5" }).ExitCode);

        Assert.Equal("the last real run", File.ReadAllText(Path.Combine(_dir, "tavio.log")));
        Assert.False(File.Exists(Path.Combine(_dir, "tavio.previous.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_with_status_73()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails even
        // for root, whom a permission bit would not stop.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var run = ProgramRun.Start(new[] { "--data-dir", Path.Combine(blocker, "data"), "--frames", "5" });
        Assert.Equal(73, run.ExitCode);
        Assert.Contains("data folder cannot be used", run.Errors);
    }
}
