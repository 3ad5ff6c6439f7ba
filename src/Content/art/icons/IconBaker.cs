using System.Diagnostics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Renders icons that are not in the cache yet, a few each frame, so a list opened for the first
/// time shows at once (with drawn stand-ins) and fills in over the next frames instead of stalling.
/// A frame renders an icon and reads back the one rendered the frame before (so it does not wait for the
/// renderer to finish its own); the picture is then finished (shrunk, outlined), encoded and cached on a
/// worker thread, and goes into the very texture the list already holds a frame or so later. It lives on
/// a hidden object that survives scene changes and is made on first need.
/// </summary>
public sealed class IconBaker : Behaviour
{
    /// <summary>
    /// Rendering time a frame may spend on more icons after its first. None: the renderer's own work for an
    /// icon comes after the frame has handed it over, so one icon a frame keeps every frame short.
    /// </summary>
    public const double BudgetMilliseconds = 0;

    /// <summary>An icon to make; <see cref="Prepare"/> (if any) makes its art ahead on a worker, <see cref="Made"/> once started.</summary>
    sealed class Job(Texture2D target, string icon, Func<Studio, IconShots.IconPicture> render, Action prepare)
    {
        public readonly Texture2D Target = target;
        public readonly string Icon = icon;
        public readonly Func<Studio, IconShots.IconPicture> Render = render;
        public readonly Action Prepare = prepare;
        public Task Made;
    }

    /// <summary>Icons whose art is made ahead at once: the girl's and an item's meshes take a worker a few hundred milliseconds.</summary>
    const int Ahead = 3;

    /// <summary>A picture rendered and not yet read back.</summary>
    sealed record Rendered(Texture2D Target, string Icon, string File, IconShots.IconPicture Picture, double RenderMilliseconds);

    /// <summary>A picture being finished on a worker; its pixels go into the target when done.</summary>
    sealed record Finishing(Texture2D Target, Task<Color32[]> Pixels, double RenderMilliseconds);

    static readonly List<Job> Jobs = new();
    static readonly List<Rendered> ToRead = new();
    static readonly List<Finishing> InFlight = new();
    static IconBaker _instance;

    /// <summary>Icons asked for and not yet in their textures.</summary>
    public static int Pending => Jobs.Count + ToRead.Count + InFlight.Count;

    internal static void Enqueue(Texture2D target, string icon, Func<Studio, IconShots.IconPicture> render, Action prepare = null)
    {
        Jobs.Add(new Job(target, icon, render, prepare));
        if (_instance == null || !_instance.IsAlive)
        {
            var go = new GameObject("IconBaker");
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<IconBaker>();
        }
    }

    protected override void Update()
    {
        bool busy = Pending > 0;
        TakeFinished(wait: false);
        ReadRendered();
        Bake(BudgetMilliseconds);
        // The renders' read-backs and encodes leave freed arrays behind: compacted once the queue is empty.
        if (busy && Pending == 0) ManagedHeap.RequestTidy();
    }

    /// <summary>
    /// Renders queued icons whose art is made until the time is used up (at least one, if one is ready);
    /// answers how many were rendered. The art of the next few is made on workers meanwhile, so that the frame
    /// only puts an icon's pieces together and draws it. With <paramref name="wait"/> it waits for the art.
    /// </summary>
    public static int Bake(double milliseconds, bool wait = false)
    {
        if (Jobs.Count == 0) return 0;
        var sw = Stopwatch.StartNew();
        int made = 0;
        Studio studio = null;
        try
        {
            while (Jobs.Count > 0 && (made == 0 || sw.Elapsed.TotalMilliseconds < milliseconds))
            {
                for (int i = 0; i < Math.Min(Ahead, Jobs.Count); i++)
                    // Threads of their own, not the pool's: making a girl takes a few hundred milliseconds.
                    Jobs[i].Made ??= Jobs[i].Prepare == null ? Task.CompletedTask
                        : Task.Factory.StartNew(Jobs[i].Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                var job = Jobs[0];
                if (!job.Target.IsAlive) { Jobs.RemoveAt(0); continue; }
                if (!job.Made.IsCompleted)
                {
                    if (!wait) break;
                    // A fault is the render's to meet: it makes the art itself and says what went wrong.
                    try { job.Made.Wait(); } catch (AggregateException) { }
                }
                Jobs.RemoveAt(0);
                var one = Stopwatch.StartNew();
                studio ??= new Studio();
                var picture = job.Render(studio);
                made++;
                if (picture == null) continue;
                ToRead.Add(new Rendered(job.Target, job.Icon, IconCache.FileOf(job.Icon), picture, one.Elapsed.TotalMilliseconds));
            }
        }
        finally { studio?.Dispose(); }
        return made;
    }

    /// <summary>Reads back what earlier frames rendered and hands each picture to a worker to finish.</summary>
    static void ReadRendered()
    {
        foreach (var r in ToRead)
        {
            var one = Stopwatch.StartNew();
            r.Picture.Read();
            var (picture, icon, file) = (r.Picture, r.Icon, r.File);
            bool fits = picture.Width == r.Target.Width && picture.Height == r.Target.Height;
            InFlight.Add(new Finishing(fits ? r.Target : null, Task.Run(() => Finish(picture, icon, file)), r.RenderMilliseconds + one.Elapsed.TotalMilliseconds));
        }
        ToRead.Clear();
    }

    /// <summary>On a worker: the finished pixels, also written to the cache.</summary>
    static Color32[] Finish(IconShots.IconPicture picture, string icon, string file)
    {
        var px = picture.Finish();
        IconCache.Store(file, icon, PngCodec.Encode(px, picture.Width, picture.Height, PngChannels.Rgba));
        return px;
    }

    /// <summary>Puts finished pictures into their textures (all of them, waiting, with <paramref name="wait"/>).</summary>
    static void TakeFinished(bool wait)
    {
        for (int i = 0; i < InFlight.Count; i++)
        {
            var f = InFlight[i];
            if (!wait && !f.Pixels.IsCompleted) continue;
            InFlight.RemoveAt(i--);
            Color32[] px;
            try { px = f.Pixels.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                EngineLog.Warning($"icon not finished: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (f.Target != null && f.Target.IsAlive)
            {
                f.Target.SetPixels32(px);
                f.Target.Apply();
            }
            IconLibrary.Rendered++;
            IconLibrary.RenderMilliseconds += f.RenderMilliseconds;
        }
    }

    /// <summary>Makes every queued icon now.</summary>
    public static void BakeAll()
    {
        while (Jobs.Count > 0) Bake(double.MaxValue, wait: true);
        ReadRendered();
        TakeFinished(wait: true);
    }

    /// <summary>Drops what is queued (the icons are registered afresh); pictures being finished are waited for.</summary>
    internal static void Clear()
    {
        Jobs.Clear();
        ReadRendered(); // frees their render targets; the pictures still reach the cache
        foreach (var f in InFlight)
            try { f.Pixels.Wait(); } catch (AggregateException) { /* an unwritten cache file is made again later */ }
        InFlight.Clear();
    }
}
