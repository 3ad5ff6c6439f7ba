using Engine;

namespace Tavio.Content;

/// <summary>
/// Pictures the art code made once, kept as PNG files in the data folder's cache so a later start reads them
/// instead of making them again. Each file is named after its picture and a version key; storing a picture
/// removes its files of other keys. A file that does not decode or has the wrong size counts as damaged.
/// Touches nothing but the files and the pixels it is given, so it may run on any thread.
/// </summary>
public static class CachedPng
{
    public enum ReadResult { Read, Missing, Damaged }

    /// <summary>A version key: the same text gives the same key from run to run.</summary>
    public static uint Key(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) { h ^= c; h *= 16777619; }
        return h;
    }

    /// <summary>The key of a kind of picture in this build: it changes with the art code (the art assembly's build identity).</summary>
    public static uint BuildKey(string kind) => Key($"{kind}|{typeof(CachedPng).Assembly.ManifestModule.ModuleVersionId}");

    /// <summary>
    /// Reads a picture of <paramref name="width"/> x <paramref name="height"/> into the pixels <paramref name="into"/>
    /// gives (asked for only once the file is known to fit; row 0 at the bottom).
    /// </summary>
    public static ReadResult Read(string file, int width, int height, Func<Color32[]> into, out string problem)
    {
        problem = null;
        byte[] bytes;
        // Largest file read: the picture stored without compression.
        try { bytes = DataFile.Read(file, (long)width * height * 4 + (64 << 10)); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return ReadResult.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
            return ReadResult.Damaged;
        }
        try
        {
            var header = PngCodec.ReadHeader(bytes, Math.Max(width, height));
            if (header.Width != width || header.Height != height)
            {
                problem = $"{header.Width} x {header.Height} instead of {width} x {height}";
                return ReadResult.Damaged;
            }
            PngCodec.DecodeInto(bytes, header, into());
            return ReadResult.Read;
        }
        catch (PngReadException e)
        {
            problem = e.Message;
            return ReadResult.Damaged;
        }
    }

    /// <summary>
    /// Writes an encoded picture to <paramref name="file"/> and removes the files "<paramref name="stem"/>-*.png" of
    /// other keys beside it; null when written, else why not.
    /// </summary>
    public static string Store(string file, string stem, byte[] png)
    {
        if (!DataFile.TryWrite(file, png, out var error)) return error;
        try
        {
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(file)!, stem + "-*.png"))
                if (old != file) Remove(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    public static void Remove(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
