namespace App.Tests;

/// <summary>
/// A test that opens the real window under a virtual X server (xvfb-run). Without xvfb-run it is skipped on a
/// developer's machine, and fails in CI (CI=1), where the window must be tried.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool CanRun => ProgramRun.OnPath("xvfb-run");
    public static bool InCi => Environment.GetEnvironmentVariable("CI") is "1" or "true";

    public WindowFactAttribute()
    {
        if (!CanRun && !InCi) Skip = "xvfb-run is not installed (Debian package xvfb)";
    }
}
