using System.Reflection;
using System.Runtime.InteropServices;

namespace Tavio.App;

/// <summary>
/// Which build this is: the version given when it was built (release.sh passes the release's; a developer's
/// build says "-dev") and the commit it was built from, which the build stamps after a '+' in the
/// informational version. A player's log and <c>--version</c> carry both, so a report names its build.
/// </summary>
public static class BuildInfo
{
    public static string Version { get; }
    /// <summary>The commit's first twelve hex digits, or "unknown" for a build made outside git.</summary>
    public static string Commit { get; }

    static BuildInfo() => (Version, Commit) = Parse(typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.2.0+abc..." → ("1.2.0", the hash cut to twelve digits; a label such as "abc...-modified" kept whole); a missing commit is "unknown".</summary>
    public static (string Version, string Commit) Parse(string informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("unknown", "unknown");
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, "unknown");
        var version = informational[..plus];
        var commit = informational[(plus + 1)..];
        if (commit.Length == 0) commit = "unknown";
        else if (commit.Length > 12 && commit.All(Uri.IsHexDigit)) commit = commit[..12];
        return (version.Length > 0 ? version : "unknown", commit);
    }

    /// <summary>What <c>tavio --version</c> prints.</summary>
    public static string Line => $"tavio {Version} (commit {Commit}, {RuntimeInformation.RuntimeIdentifier})";

    /// <summary>The first line of a player's log.</summary>
    public static string LogLine(string product) =>
        $"{product} {Version} (commit {Commit}, {RuntimeInformation.RuntimeIdentifier}) on {Environment.OSVersion}, .NET {Environment.Version}";
}
