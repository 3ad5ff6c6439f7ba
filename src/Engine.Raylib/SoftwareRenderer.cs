using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Settings of Mesa's software renderer (llvmpipe), made before the GL context exists: it reads them from the
/// process's environment once, when it starts. By default it runs a drawing thread per processor; past a few,
/// more threads only add the cost of handing each frame's tiles around (measured by the benchmark table's
/// processor column), so the game asks for fewer. A value the player set in the environment stands.
/// </summary>
public static class SoftwareRenderer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Drawing threads asked for: at most this many, and never more than the machine has processors.</summary>
    public const int MaxThreads = 4;

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Call before the window (and so the GL context) is made; Linux only, elsewhere nothing.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        int threads = Math.Clamp(Environment.ProcessorCount, 1, MaxThreads);
        try { SetEnv(ThreadsVariable, threads.ToString(), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
