using System.Collections;
using Engine;

namespace Tavio;

/// <summary>One scene a loading window is loading: its percent (0 to 100) and the engine's load.</summary>
public sealed class AsyncLoadInfo
{
    public int prog;
    public AsyncOperation async;
}

/// <summary>
/// What the loading windows share: the stepwise routine that starts the loads with their activation
/// held and follows them to 0.9, the percentage they climb towards, and how a percentage is shown.
/// </summary>
public static class SceneLoad
{
    /// <summary>
    /// Starts a held load of every scene, then follows each in turn: its percent is its progress until
    /// it reaches 0.9, then 100. Ends a frame after the last. A scene the engine cannot load is logged
    /// and marked <see cref="AsyncLoadInfo.async"/> null at 0 percent, so a window can tell it failed.
    /// </summary>
    public static IEnumerator Routine(List<AsyncLoadInfo> asyncs, IReadOnlyList<string> scenes)
    {
        var started = new List<AsyncLoadInfo>(scenes.Count);
        foreach (var name in scenes)
        {
            var op = SceneManager.LoadSceneAsync(name);
            if (op == null) EngineLog.Error($"loading window: the scene '{name}' cannot be loaded");
            else op.AllowSceneActivation = false;
            var info = new AsyncLoadInfo { prog = 0, async = op };
            asyncs.Add(info);
            started.Add(info);
        }
        foreach (var info in started)
        {
            if (info.async == null) continue;
            while (info.async.Progress < 0.9f)
            {
                info.prog = (int)(info.async.Progress * 100);
                yield return null;
            }
            info.prog = 100;
        }
        yield return null;
    }

    /// <summary>The integer mean of the loads' percentages; 0 while there are none.</summary>
    public static int Target(List<AsyncLoadInfo> asyncs)
    {
        if (asyncs == null || asyncs.Count == 0) return 0;
        long sum = 0;
        foreach (var a in asyncs) sum += a.prog;
        return (int)(sum / asyncs.Count);
    }

    /// <summary>The percentage to show next: one more while below the loads' mean, never past 100.</summary>
    public static int Next(int shown, List<AsyncLoadInfo> asyncs) => shown < 100 && shown < Target(asyncs) ? shown + 1 : shown;

    /// <summary>True when some scene of the list could not be started.</summary>
    public static bool AnyFailed(List<AsyncLoadInfo> asyncs) => asyncs != null && asyncs.Exists(a => a.async == null);

    /// <summary>Lets every load in, so the engine activates the loaded scene.</summary>
    public static void ReleaseAll(List<AsyncLoadInfo> asyncs)
    {
        if (asyncs == null) return;
        foreach (var a in asyncs)
            if (a.async != null) a.async.AllowSceneActivation = true;
    }

    /// <summary>Shows a percentage on a bar and its label ("42%"); above 100 counts as 100. Answers what was shown.</summary>
    public static int Show(Image bar, Text label, int prog)
    {
        if (prog > 100) prog = 100;
        if (bar != null && bar.IsAlive) bar.FillAmount = prog / 100f;
        if (label != null && label.IsAlive) label.Content = prog.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return prog;
    }
}
