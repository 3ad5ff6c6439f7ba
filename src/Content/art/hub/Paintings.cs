using System.Collections.Concurrent;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The drawn pictures of the start, loading, menu and mission screens, in the resource store under "UI":
/// the studio logo, the four mission speakers, the backdrops and the menu's button pictures. Each is
/// painted once per process (on worker threads ahead of need, see <see cref="PrewarmAsync"/>) and kept packed,
/// and every load makes a fresh texture of the painted pixels. With <see cref="CacheOnDisk"/> a picture once painted
/// is kept in the data folder's "cache/pictures" and later starts read it from there.
/// </summary>
public static class Paintings
{
    public const string Folder = IconLibrary.UIFolder;

    /// <summary>Name, size and painter of every picture.</summary>
    static readonly (string name, int w, int h, Action<PaintCanvas> paint)[] All = Gather();

    // In the order the screens need them: the splash, the loading scene, then the menu.
    static (string, int, int, Action<PaintCanvas>)[] Gather()
    {
        var list = new List<(string, int, int, Action<PaintCanvas>)> { (StudioLogo.Name, StudioLogo.Size, StudioLogo.Size, StudioLogo.Paint) };
        list.AddRange(Backdrops.All);
        list.AddRange(MenuIcons.All);
        for (int i = 0; i < Portraits.Count; i++)
        {
            int npc = i;
            list.Add((Portraits.NameOf(npc), Portraits.Width, Portraits.Height, c => Portraits.Paint(c, npc)));
        }
        return list.ToArray();
    }

    static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Painted = new();

    public static IEnumerable<string> Names => All.Select(a => a.name);

    public static void Register()
    {
        foreach (var (name, _, _, _) in All)
        {
            var n = name;
            Resources.RegisterLazy(Folder + "/" + n, () => Texture(n));
        }
    }

    /// <summary>
    /// Paints every picture not painted yet on worker threads, taken in the order the screens need them
    /// (the splash paints its own two first, on its thread, before this starts).
    /// </summary>
    public static Task PrewarmAsync() => Task.Run(() =>
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(All, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), a => _ = Pixels(a.name)));

    /// <summary>Whether a picture is painted already (loading it then costs only a copy).</summary>
    public static bool IsPainted(string name) => Painted.TryGetValue(name, out var p) && p.IsValueCreated;

    /// <summary>A new texture of a picture (painted now if it was not yet).</summary>
    public static Texture2D Texture(string name)
    {
        var entry = Array.Find(All, a => a.name == name);
        if (entry.name == null) return null;
        var tex = new Texture2D(entry.w, entry.h) { Name = name };
        // Packed pixels are taken as they are: unpacked when the picture first reaches the graphics card, not in the
        // build step that asks for it.
        var painted = Pixels(name);
        lock (painted) tex.CopyPixelsFrom(painted);
        SayNotes();
        return tex;
    }

    // The painted picture as a texture of its own, kept packed between loads.
    static Texture2D Pixels(string name) => Painted.GetOrAdd(name, n => new Lazy<Texture2D>(() =>
    {
        var (_, w, h, paint) = Array.Find(All, a => a.name == n);
        var pixels = CachedOrPainted(n, w, h, () =>
        {
            var canvas = new PaintCanvas(w, h, Color.Clear);
            paint(canvas);
            var px = new Color32[w * h];
            canvas.ToPixels(px);
            return px;
        });
        // A texture of its own: the array may still be on its way into the cache.
        var painted = new Texture2D(w, h) { Name = n };
        Array.Copy(pixels, painted.RawPixels, pixels.Length);
        painted.Apply();
        painted.Pack();
        return painted;
    })).Value;

    /// <summary>Starts reading or painting the named pictures on worker threads, for a screen that shows them soon.</summary>
    public static Task PaintAhead(params string[] names) => Task.WhenAll(names.Select(n => Task.Run(() => _ = Pixels(n))));

    // ---- the cache on disk

    /// <summary>Whether pictures are read from and kept in the data folder's cache (the game turns it on; tests leave their folders alone).</summary>
    public static bool CacheOnDisk { get; set; }

    /// <summary>Bump when the pictures' look changes without the art code changing.</summary>
    public const int StyleVersion = 1;

    public static string CacheFolder => Path.Combine(Application.PersistentDataPath, "cache", "pictures");

    static readonly Lazy<uint> Key = new(() => CachedPng.BuildKey($"pictures|{StyleVersion}"));

    public static string CacheFileOf(string name) => Path.Combine(CacheFolder, $"{name}-{Key.Value:x8}.png");

    // Warnings of the cache, said on the main thread: the work may run before the log file is open.
    static readonly ConcurrentQueue<string> Notes = new();

    /// <summary>
    /// A picture of <paramref name="w"/> x <paramref name="h"/> (row 0 at the bottom) from the cache, else
    /// painted and then stored on a worker thread; may run on any thread.
    /// </summary>
    public static Color32[] CachedOrPainted(string name, int w, int h, Func<Color32[]> paint)
    {
        if (!CacheOnDisk) return paint();
        var file = CacheFileOf(name);
        var read = new Color32[w * h];
        switch (CachedPng.Read(file, w, h, () => read, out var problem))
        {
            case CachedPng.ReadResult.Read: return read;
            case CachedPng.ReadResult.Damaged:
                Notes.Enqueue($"picture cache '{Path.GetFileName(file)}' is damaged ({problem}); painting it again");
                CachedPng.Remove(file);
                break;
        }
        var pixels = paint();
        _ = Task.Run(() =>
        {
            var error = CachedPng.Store(file, name, PngCodec.Encode(pixels, w, h));
            if (error != null) Notes.Enqueue($"picture cache not written: {error}");
        });
        return pixels;
    }

    /// <summary>Logs what the cache has to say (on the thread that calls it).</summary>
    public static void SayNotes()
    {
        while (Notes.TryDequeue(out var note)) EngineLog.Warning(note);
    }
}
