using System.Diagnostics;
using Engine;
using Kind = Tavio.Content.ClothesCatalogue.ClothesKind;

namespace Tavio.Content;

/// <summary>
/// The game's pictures in the resource store, as textures: every clothes item's icon under
/// "UI_Clothes/icon_&lt;name&gt;" (hair colours have none: their list shows the colour itself), the photo
/// poses' "UI_Clothes/icon_pose_1".."icon_pose_10", and the drawn pictures under "UI" (badges, task,
/// currency and lock icons). Item icons are rendered from the items and cached on disk
/// (<see cref="IconCache"/>). An icon asked for before it is cached answers at once with a drawn
/// stand-in of the same size, which the <see cref="IconBaker"/> paints over with the rendering a
/// frame or so later. Without a renderer (headless runs) the stand-ins stay, and nothing is cached.
/// </summary>
public static class IconLibrary
{
    public const string ClothesFolder = "UI_Clothes", UIFolder = "UI";
    public const int Size = 256;

    /// <summary>How icons came to be since start-up (for the benchmark and tests).</summary>
    public static int Rendered, FromCache, Placeholders;
    public static double RenderMilliseconds, CacheMilliseconds;

    public static string IconName(string item) => "icon_" + item;
    public static string PoseIcon(int number) => $"icon_pose_{number}";

    /// <summary>Every item that has a rendered icon: category, position and icon name.</summary>
    public static IEnumerable<(Kind kind, int index, string icon)> Items()
    {
        foreach (var cat in ClothesCatalogue.All)
        {
            if (cat.Key == Kind.HairColor) continue;
            for (int i = 0; i < cat.Names.Count; i++) yield return (cat.Key, i, IconName(cat.Names[i]));
        }
    }

    public static void Register()
    {
        StopReadAhead();
        IconBaker.Clear();
        foreach (var (kind, index, icon) in Items())
        {
            var (k, i, n) = (kind, index, icon);
            Resources.RegisterLazy(ClothesFolder + "/" + n, () => ItemIcon(k, i, n));
        }
        for (int p = 1; p <= PoseLibrary.Count; p++)
        {
            int number = p;
            Resources.RegisterLazy(ClothesFolder + "/" + PoseIcon(number), () => PoseIconOf(number));
        }
        foreach (var name in UiIcons.Names)
        {
            var n = name;
            Resources.RegisterLazy(UIFolder + "/" + n, () => UiIcons.Make(n));
        }
        foreach (var name in RewardIcons.Names)
        {
            var n = name;
            Resources.RegisterLazy(UIFolder + "/" + n, () => RewardIcons.Make(n));
        }
    }

    /// <summary>Resource paths of every picture, with a short caption (for the gallery).</summary>
    public static IEnumerable<(string path, string caption)> AllPaths()
    {
        foreach (var (_, _, icon) in Items()) yield return (ClothesFolder + "/" + icon, icon["icon_".Length..]);
        for (int p = 1; p <= PoseLibrary.Count; p++) yield return (ClothesFolder + "/" + PoseIcon(p), $"pose_{p}");
        foreach (var n in UiIcons.Names) yield return (UIFolder + "/" + n, n);
        foreach (var n in RewardIcons.Names) yield return (UIFolder + "/" + n, n);
    }

    static Texture2D ItemIcon(Kind kind, int index, string icon) =>
        Cached(icon, () => IsNothing(kind, index) ? UiIcons.None(icon, Size) : null, studio => IconShots.Item(studio, kind, index, Size),
            () => UiIcons.Placeholder(icon, kind, index, Size), () => IconShots.PrepareItem(kind, index));

    static Texture2D PoseIconOf(int number)
    {
        var icon = PoseIcon(number);
        return Cached(icon, () => null, studio => IconShots.Pose(studio, number, Size), () => UiIcons.Placeholder(icon, Kind.Bra, number - 1, Size),
            () => IconShots.PreparePose());
    }

    /// <summary>The accessories' first items stand for "nothing worn".</summary>
    static bool IsNothing(Kind kind, int index) => index == 0 && kind is Kind.HeadDress or Kind.Glass or Kind.Necklace or Kind.Wristband;

    /// <summary>
    /// A drawn picture if there is one, else the prewarmed or cached picture, else a stand-in that
    /// the baker renders over (when a renderer is there).
    /// </summary>
    static Texture2D Cached(string icon, Func<Texture2D> drawn, Func<Studio, IconShots.IconPicture> render, Func<Texture2D> standIn, Action prepare)
    {
        var d = drawn();
        if (d != null) return d;
        Texture2D ready;
        lock (Gate)
        {
            Taken.Add(icon);
            ReadAhead.Remove(icon, out ready);
        }
        if (ready != null) { FromCache++; return ready; }
        var sw = Stopwatch.StartNew();
        var cached = IconCache.Load(icon, Size);
        if (cached != null)
        {
            FromCache++;
            CacheMilliseconds += sw.Elapsed.TotalMilliseconds;
            return cached;
        }
        var tex = standIn();
        tex.Name = icon;
        if (Studio.CanRender) IconBaker.Enqueue(tex, icon, render, prepare);
        else Placeholders++;
        return tex;
    }

    // The read-ahead: pictures read by workers and waiting to be asked for, and the icons already answered (a
    // read that finishes after its icon was answered is dropped). Both under Gate.
    static readonly object Gate = new();
    static readonly Dictionary<string, Texture2D> ReadAhead = new();
    static readonly HashSet<string> Taken = new();
    static CancellationTokenSource _readAheadStop;
    static Task _readAhead;

    /// <summary>
    /// Reads every cached icon on worker threads, so that on a later start the lists find their pictures
    /// decoded already. The files are those of the data folder at the call. Damaged files are left for the
    /// first load to deal with; faults are logged. Registering again stops it and drops what it read.
    /// </summary>
    public static Task PrewarmAsync()
    {
        if (_readAhead != null) return _readAhead;
        var files = Items().Select(i => i.icon).Concat(Enumerable.Range(1, PoseLibrary.Count).Select(PoseIcon))
            .Select(icon => (icon, file: IconCache.FileOf(icon))).ToList();
        var stop = _readAheadStop = new CancellationTokenSource();
        var token = stop.Token;
        _readAhead = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(files, new ParallelOptions { CancellationToken = token }, f =>
                {
                    lock (Gate) if (Taken.Contains(f.icon)) return;
                    if (IconCache.Read(f.file, f.icon, Size, out var tex, out _) != CachedPng.ReadResult.Read) return;
                    // A picture nobody will take was never uploaded: dropping it frees it.
                    lock (Gate)
                        if (!token.IsCancellationRequested && !Taken.Contains(f.icon)) ReadAhead[f.icon] = tex;
                });
            }
            catch (OperationCanceledException) { }
            catch (Exception e)
            {
                EngineLog.Warning($"icon read-ahead failed: {e.GetType().Name}: {e.Message}");
            }
        });
        return _readAhead;
    }

    /// <summary>Stops a running read-ahead, waits for it, and drops whatever it read that nothing took.</summary>
    static void StopReadAhead()
    {
        _readAheadStop?.Cancel();
        try { _readAhead?.Wait(); }
        catch (AggregateException) { /* logged by the read-ahead itself */ }
        _readAheadStop?.Dispose();
        _readAheadStop = null;
        _readAhead = null;
        lock (Gate)
        {
            foreach (var tex in ReadAhead.Values) EngineObject.DestroyImmediate(tex);
            ReadAhead.Clear();
            Taken.Clear();
        }
    }

    /// <summary>How many pictures the read-ahead holds that nothing has asked for yet (for tests).</summary>
    internal static int ReadAheadWaiting { get { lock (Gate) return ReadAhead.Count; } }

    public static void ResetCounters() { Rendered = FromCache = Placeholders = 0; RenderMilliseconds = CacheMilliseconds = 0; }
}
