using Engine;

namespace Tavio;

/// <summary>Pictures in the persistent data folder, as PNG files.</summary>
public static partial class Utils
{
    /// <summary>Longest side of a picture the album reads: the largest screen a photo is taken on.</summary>
    public const int Picture_MaxSide = 4096;

    /// <summary>Largest picture file read: a picture of the largest size, stored without compression.</summary>
    public const long Picture_MaxBytes = (long)Picture_MaxSide * Picture_MaxSide * 4 + (1 << 20);

    /// <summary>Writes the texture as PNG to the persistent data folder under <paramref name="name"/>, replacing any such file.</summary>
    public static void SaveImage(string name, Texture2D t2d)
    {
        if (t2d == null) return;
        // After a write of the same picture still on its way, not before it.
        PictureWriter.WaitFor(name);
        var bytes = PngCodec.Encode(t2d.RawPixels, t2d.Width, t2d.Height);
        if (DataFile.TryWrite(Application.PersistentDataPath + "/" + name, bytes, out var error)) return;
        Log.ErrorFormat("save image [{0}] fail: {1}", name, error);
        EngineLog.Error($"save image [{name}] fail: {error}");
    }

    /// <summary>The picture <paramref name="name"/> of the persistent data folder as a new texture, or null when it cannot be opened or decoded.</summary>
    public static Texture2D LoadImage(string name) => LoadImages(new[] { name })[0];

    /// <summary>
    /// <see cref="LoadImage"/> for several pictures at once: files are read and decoded on worker threads, straight
    /// into textures made here, once writes of them still on their way are done. Entry i is null when picture i cannot be opened or is refused (it counts as missing).
    /// </summary>
    public static Texture2D[] LoadImages(IReadOnlyList<string> names)
    {
        int n = names.Count;
        // A picture still being written is read once it is on disk.
        foreach (var name in names) PictureWriter.WaitFor(name);
        var bytes = new byte[n][];
        var headers = new PngCodec.Header?[n];
        var problems = new string[n];
        Parallel.For(0, n, i =>
        {
            bytes[i] = ReadPicture(names[i], out problems[i]);
            if (bytes[i] == null) return;
            try { headers[i] = PngCodec.ReadHeader(bytes[i], Picture_MaxSide); }
            catch (PngReadException e) { problems[i] = e.Message; }
        });
        var result = new Texture2D[n];
        for (int i = 0; i < n; i++)
            if (headers[i] is { } h) result[i] = new Texture2D(h.Width, h.Height) { Name = names[i] };
        Parallel.For(0, n, i =>
        {
            if (result[i] == null) return;
            try { PngCodec.DecodeInto(bytes[i], headers[i].Value, result[i].RawPixels); }
            catch (PngReadException e) { problems[i] = e.Message; }
        });
        for (int i = 0; i < n; i++)
        {
            if (problems[i] == null)
            {
                if (result[i] == null) continue;
                result[i].Apply();
                // An album picture waits packed (a third or less) until the album shows it; packed behind the load.
                ThreadPool.UnsafeQueueUserWorkItem(static t => t.Pack(), result[i], preferLocal: false);
                continue;
            }
            Log.WarningFormat("image [{0}] is not a readable picture: {1}", names[i], problems[i]);
            if (result[i] != null) EngineObject.DestroyImmediate(result[i]);
            result[i] = null;
        }
        return result;
    }

    /// <summary>The file's bytes; null without a problem when there is no such file, null with one when it cannot be read.</summary>
    static byte[] ReadPicture(string name, out string problem)
    {
        problem = null;
        var path = Application.PersistentDataPath + "/" + name;
        try
        {
            // Read-only access is enough, and still works when the file may not be written.
            return DataFile.Read(path, Picture_MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }
}
