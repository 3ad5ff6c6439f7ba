using Engine;

namespace Tavio.Content;

/// <summary>
/// Rendered icons kept on disk under the data folder's "cache/icons", one PNG per icon named after
/// the icon and a version key. The key changes with the icon style and with the art code (the art
/// assembly's build identity), so new art renders new icons; files of an old key are removed when
/// their icon is stored again (<see cref="CachedPng"/>). A file that does not decode, or has the wrong size, counts as missing.
/// </summary>
public static class IconCache
{
    /// <summary>Bump when the look of the icons changes without the art changing.</summary>
    public const int StyleVersion = 2;

    public static string Folder => Path.Combine(Application.PersistentDataPath, "cache", "icons");

    static uint? _key;

    /// <summary>The version key of this build's icons.</summary>
    public static uint Key => _key ??= CachedPng.Key($"{StyleVersion}|{IconLibrary.Size}|{typeof(IconCache).Assembly.ManifestModule.ModuleVersionId}");

    public static string FileOf(string icon) => Path.Combine(Folder, $"{icon}-{Key:x8}.png");

    /// <summary>The cached picture, or null when there is none or it is damaged (a damaged file is removed).</summary>
    public static Texture2D Load(string icon, int size)
    {
        var file = FileOf(icon);
        switch (Read(file, icon, size, out var tex, out var problem))
        {
            case CachedPng.ReadResult.Missing: return null;
            case CachedPng.ReadResult.Damaged:
                EngineLog.Warning($"icon cache '{Path.GetFileName(file)}' is damaged ({problem}); rendering it again");
                CachedPng.Remove(file);
                return null;
        }
        return tex;
    }

    /// <summary>
    /// Reads one cached file of an icon <paramref name="size"/> pixels square into a new texture (not yet
    /// uploaded anywhere); touches nothing but the file and what it makes, so it may run on any thread.
    /// </summary>
    public static CachedPng.ReadResult Read(string file, string icon, int size, out Texture2D tex, out string problem)
    {
        Texture2D t = null;
        var result = CachedPng.Read(file, size, size, () => (t = new Texture2D(size, size) { Name = icon }).RawPixels, out problem);
        if (result == CachedPng.ReadResult.Read) t.Apply();
        tex = result == CachedPng.ReadResult.Read ? t : null;
        return result;
    }

    /// <summary>Writes the picture and removes the icon's files of other keys.</summary>
    public static void Store(string icon, Texture2D tex) => Store(FileOf(icon), icon, tex.EncodeToPNG());

    /// <summary>
    /// Writes an encoded picture to <paramref name="file"/> (the icon's <see cref="FileOf"/>, taken beforehand on
    /// the main thread) and removes the icon's files of other keys; may run on any thread.
    /// </summary>
    public static void Store(string file, string icon, byte[] png)
    {
        var error = CachedPng.Store(file, icon, png);
        if (error != null) EngineLog.Warning($"icon cache not written: {error}");
    }

    internal static void ResetKeyForTests() => _key = null;
}
