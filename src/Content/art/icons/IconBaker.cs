using System.Diagnostics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Renders icons that are not in the cache yet, a few each frame, so a list opened for the first
/// time shows at once (with drawn stand-ins) and fills in over the next frames instead of stalling.
/// A finished icon goes into the very texture the list already holds, and into the cache. It lives
/// on a hidden object that survives scene changes and is made on first need.
/// </summary>
public sealed class IconBaker : Behaviour
{
    /// <summary>Rendering time a frame may spend on icons (at least one icon is made per frame).</summary>
    public const double BudgetMilliseconds = 8;

    sealed record Job(Texture2D Target, string Icon, Func<Studio, Texture2D> Render);

    static readonly Queue<Job> Jobs = new();
    static IconBaker _instance;

    public static int Pending => Jobs.Count;

    internal static void Enqueue(Texture2D target, string icon, Func<Studio, Texture2D> render)
    {
        Jobs.Enqueue(new Job(target, icon, render));
        if (_instance == null || !_instance.IsAlive)
        {
            var go = new GameObject("IconBaker");
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<IconBaker>();
        }
    }

    protected override void Update() => Bake(BudgetMilliseconds);

    /// <summary>Makes queued icons until the time is used up (at least one); answers how many were made.</summary>
    public static int Bake(double milliseconds)
    {
        if (Jobs.Count == 0) return 0;
        var sw = Stopwatch.StartNew();
        int made = 0;
        using var studio = new Studio();
        while (Jobs.Count > 0 && (made == 0 || sw.Elapsed.TotalMilliseconds < milliseconds))
        {
            var job = Jobs.Dequeue();
            if (!job.Target.IsAlive) continue;
            var one = Stopwatch.StartNew();
            var tex = job.Render(studio);
            made++;
            if (tex == null) continue;
            if (tex.Width == job.Target.Width && tex.Height == job.Target.Height)
            {
                job.Target.SetPixels32(tex.RawPixels);
                job.Target.Apply();
            }
            IconCache.Store(job.Icon, tex);
            DestroyImmediate(tex);
            IconLibrary.Rendered++;
            IconLibrary.RenderMilliseconds += one.Elapsed.TotalMilliseconds;
        }
        return made;
    }

    /// <summary>Makes every queued icon now.</summary>
    public static void BakeAll()
    {
        while (Jobs.Count > 0) Bake(double.MaxValue);
    }

    /// <summary>Drops what is queued (the icons are registered afresh).</summary>
    internal static void Clear() => Jobs.Clear();
}
