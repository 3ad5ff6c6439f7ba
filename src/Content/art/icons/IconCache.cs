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

    /// <summary>Largest icon file read: a picture of the icon size stored without compression.</summary>
    static long MaxFileBytes(int size) => (long)size * size * 4 + (64 << 10);

    /// <summary>The cached picture, or null when there is none or it is damaged (a damaged file is removed).</summary>
    public static Texture2D Load(string icon, int size)
    {
        var file = FileOf(icon);
        switch (Read(file, icon, size, out var tex, out var problem))
        {
            case ReadResult.Missing: return null;
            case ReadResult.Damaged:
                EngineLog.Warning($"icon cache '{Path.GetFileName(file)}' is damaged ({problem}); rendering it again");
                TryDelete(file);
                return null;
        }
        return tex;
    }

    public enum ReadResult { Read, Missing, Damaged }

    /// <summary>
    /// Reads one cached file of an icon <paramref name="size"/> pixels square into a new texture (not yet
    /// uploaded anywhere); touches nothing but the file and what it makes, so it may run on any thread.
    /// </summary>
    public static ReadResult Read(string file, string icon, int size, out Texture2D tex, out string problem)
    {
        tex = null;
        problem = null;
        byte[] bytes;
        try { bytes = DataFile.Read(file, MaxFileBytes(size)); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return ReadResult.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
            return ReadResult.Damaged;
        }
        try
        {
            var header = PngCodec.ReadHeader(bytes, size);
            if (header.Width != size || header.Height != size)
            {
                problem = $"{header.Width} x {header.Height} instead of {size} x {size}";
                return ReadResult.Damaged;
            }
            var t = new Texture2D(size, size) { Name = icon };
            PngCodec.DecodeInto(bytes, header, t.RawPixels);
            t.Apply();
            tex = t;
            return ReadResult.Read;
        }
        catch (PngReadException e)
        {
            problem = e.Message;
            return ReadResult.Damaged;
        }
    }

    /// <summary>Writes the picture and removes the icon's files of other keys.</summary>
    public static void Store(string icon, Texture2D tex) => Store(FileOf(icon), icon, tex.EncodeToPNG());

    /// <summary>
    /// Writes an encoded picture to <paramref name="file"/> (the icon's <see cref="FileOf"/>, taken beforehand on
    /// the main thread) and removes the icon's files of other keys; may run on any thread.
    /// </summary>
    public static void Store(string file, string icon, byte[] png)
    {
        if (!DataFile.TryWrite(file, png, out var error))
        {
            EngineLog.Warning($"icon cache not written: {error}");
            return;
        }
        try
        {
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(file)!, icon + "-*.png"))
                if (old != file) TryDelete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
