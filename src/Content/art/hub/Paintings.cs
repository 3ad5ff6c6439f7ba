using System.Collections.Concurrent;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The drawn pictures of the start, loading, menu and mission screens, in the resource store under "UI":
/// the studio logo, the four mission speakers, the backdrops and the menu's button pictures. Each is
/// painted once per process (on worker threads ahead of need, see <see cref="PrewarmAsync"/>) and kept packed,
/// and every load makes a fresh texture of the painted pixels.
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
        var painted = Pixels(name);
        lock (painted) Array.Copy(painted.RawPixels, tex.RawPixels, entry.w * entry.h);
        painted.Pack();
        tex.Apply();
        return tex;
    }

    // The painted picture as a texture of its own, kept packed between loads.
    static Texture2D Pixels(string name) => Painted.GetOrAdd(name, n => new Lazy<Texture2D>(() =>
    {
        var (_, w, h, paint) = Array.Find(All, a => a.name == n);
        var canvas = new PaintCanvas(w, h, Color.Clear);
        paint(canvas);
        var painted = canvas.ToTexture(n);
        painted.Pack();
        return painted;
    })).Value;
}
