using Engine;

namespace Tavio.Content;

/// <summary>
/// Rendered icons kept on disk under the data folder's "cache/icons", one PNG per icon named after
/// the icon and a version key. The key changes with the icon style and with the art code (the art
/// assembly's build identity), so new art renders new icons; files of an old key are removed when
/// their icon is stored again. A file that does not decode, or has the wrong size, counts as missing.
/// </summary>
public static class IconCache
{
    /// <summary>Bump when the look of the icons changes without the art changing.</summary>
    public const int StyleVersion = 2;

    public static string Folder => Path.Combine(Application.PersistentDataPath, "cache", "icons");

    static uint? _key;

    /// <summary>The version key of this build's icons.</summary>
    public static uint Key => _key ??= Hash($"{StyleVersion}|{IconLibrary.Size}|{typeof(IconCache).Assembly.ManifestModule.ModuleVersionId}");

    public static string FileOf(string icon) => Path.Combine(Folder, $"{icon}-{Key:x8}.png");

    /// <summary>The cached picture, or null when there is none or it is damaged (a damaged file is removed).</summary>
    public static Texture2D Load(string icon, int size)
    {
        var file = FileOf(icon);
        if (!File.Exists(file)) return null;
        try
        {
            var tex = new Texture2D(1, 1) { Name = icon };
            if (tex.LoadImage(File.ReadAllBytes(file)) && tex.Width == size && tex.Height == size) return tex;
            EngineObject.DestroyImmediate(tex);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        EngineLog.Warning($"icon cache '{Path.GetFileName(file)}' is damaged; rendering it again");
        TryDelete(file);
        return null;
    }

    /// <summary>Writes the picture (aside first, then moved in place) and removes the icon's files of other keys.</summary>
    public static void Store(string icon, Texture2D tex)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var file = FileOf(icon);
            var tmp = $"{file}.{Guid.NewGuid():N}.tmp";
            File.WriteAllBytes(tmp, tex.EncodeToPNG());
            File.Move(tmp, file, true);
            foreach (var old in Directory.GetFiles(Folder, icon + "-*.png"))
                if (old != file) TryDelete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"icon cache not written: {e.Message}");
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return h;
    }

    internal static void ResetKeyForTests() => _key = null;
}
