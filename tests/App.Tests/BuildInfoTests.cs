/*
 * Checks the split of a build stamp into version and commit, first on literal stamps, then on the
 * line a started program prints.
 */
using System.Text.RegularExpressions;
using Tavio.App;

namespace App.Tests;

public sealed class BuildInfoTests
{
    [Theory]
    [InlineData("1.2.0+0123456789abcdef0123456789abcdef01234567", "1.2.0", "0123456789ab")]
    [InlineData("1.0.0-dev+bec2b4c", "1.0.0-dev", "bec2b4c")]
    // A commit that is not a bare hash (a build from changed files, a build's own label) is kept whole.
    [InlineData("1.0.0+894dc6e8d1e7-modified", "1.0.0", "894dc6e8d1e7-modified")]
    [InlineData("1.0.0+local.build.of.today", "1.0.0", "local.build.of.today")]
    [InlineData("1.0.0", "1.0.0", "unknown")]
    [InlineData("1.0.0+", "1.0.0", "unknown")]
    [InlineData("", "unknown", "unknown")]
    [InlineData(null, "unknown", "unknown")]
    public void The_version_and_commit_are_read_from_the_builds_stamp(string stamp, string version, string commit)
    {
        // The first plus sign parts version from commit, and a bare hash is cut to 12 digits: 40
        // digits become 0123456789ab, while bec2b4c stays whole.
        Assert.Equal((version, commit), BuildInfo.Parse(stamp));
    }

    [Fact]
    public void Version_prints_the_version_and_the_commit_and_ends_well()
    {
        var run = ProgramRun.Start(new[] { "--version" });

        Assert.Equal(0, run.ExitCode);
        var line = run.Output.Trim();
        Assert.Matches(new Regex(@"^tavio \d+\.\d+\.\d+\S* \(commit ([0-9a-f]{12}(-modified)?|unknown), [a-z]+-[a-z0-9]+\)$"), line);
        // The expected line is computed in the test process, so this holds while both processes
        // read the same stamp.
        Assert.Equal(BuildInfo.Line, line);
    }
}
