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
        IconBaker.Clear();
        lock (Prewarmed) Prewarmed.Clear();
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
            () => UiIcons.Placeholder(icon, kind, index, Size));

    static Texture2D PoseIconOf(int number)
    {
        var icon = PoseIcon(number);
        return Cached(icon, () => null, studio => IconShots.Pose(studio, number, Size), () => UiIcons.Placeholder(icon, Kind.Bra, number - 1, Size));
    }

    /// <summary>The accessories' first items stand for "nothing worn".</summary>
    static bool IsNothing(Kind kind, int index) => index == 0 && kind is Kind.HeadDress or Kind.Glass or Kind.Necklace or Kind.Wristband;

    /// <summary>
    /// A drawn picture if there is one, else the prewarmed or cached picture, else a stand-in that
    /// the baker renders over (when a renderer is there).
    /// </summary>
    static Texture2D Cached(string icon, Func<Texture2D> drawn, Func<Studio, Texture2D> render, Func<Texture2D> standIn)
    {
        var d = drawn();
        if (d != null) return d;
        Texture2D ready;
        lock (Prewarmed) Prewarmed.Remove(icon, out ready);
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
        if (Studio.CanRender) IconBaker.Enqueue(tex, icon, render);
        else Placeholders++;
        return tex;
    }

    static readonly Dictionary<string, Texture2D> Prewarmed = new();

    /// <summary>
    /// Reads every cached icon on worker threads, so that on a later start the lists find their
    /// pictures decoded already. Damaged files are left for the first load to deal with.
    /// </summary>
    public static Task PrewarmAsync()
    {
        var names = Items().Select(i => i.icon).Concat(Enumerable.Range(1, PoseLibrary.Count).Select(PoseIcon)).ToList();
        return Task.Run(() => Parallel.ForEach(names, icon =>
        {
            var file = IconCache.FileOf(icon);
            if (!File.Exists(file)) return;
            try
            {
                var tex = new Texture2D(1, 1) { Name = icon };
                if (!tex.LoadImage(File.ReadAllBytes(file)) || tex.Width != Size || tex.Height != Size) return;
                lock (Prewarmed) Prewarmed[icon] = tex;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }));
    }

    /// <summary>A smaller copy (box filter, alpha weighted).</summary>
    public static Texture2D Resize(Texture2D src, int w, int h)
    {
        var dst = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int x0 = x * src.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * src.Width / w);
                int y0 = y * src.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * src.Height / h);
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int j = y0; j < y1; j++)
                    for (int i = x0; i < x1; i++)
                    {
                        var c = src.RawPixels[j * src.Width + i];
                        float ca = c.A / 255f;
                        r += c.R * ca; g += c.G * ca; b += c.B * ca; a += ca; n++;
                    }
                dst.RawPixels[y * w + x] = a <= 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n * 255));
            }
        dst.Apply();
        return dst;
    }

    public static void ResetCounters() { Rendered = FromCache = Placeholders = 0; RenderMilliseconds = CacheMilliseconds = 0; }
}
