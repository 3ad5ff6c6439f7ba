using Engine;

namespace Tavio;

/// <summary>Pictures in the persistent data folder, as PNG files.</summary>
public static partial class Utils
{
    /// <summary>Writes the texture as PNG to the persistent data folder under <paramref name="name"/>, replacing any such file.</summary>
    public static void SaveImage(string name, Texture2D t2d)
    {
        if (t2d == null) return;
        var bytes = PictureCodec.Encode(t2d);
        var path = Application.PersistentDataPath + "/" + name;
        // Written beside and renamed over, so a picture is never left half written.
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("save image [{0}] fail: {1}", name, e.Message);
            EngineLog.Error($"save image [{name}] fail: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    /// <summary>The picture <paramref name="name"/> of the persistent data folder as a new texture, or null when it cannot be opened or decoded.</summary>
    public static Texture2D LoadImage(string name)
    {
        var bytes = ReadPicture(name);
        if (bytes == null) return null;
        var tex = new Texture2D(1, 1) { Name = name };
        if (PictureCodec.Decode(bytes, tex)) return tex;
        Log.WarningFormat("image [{0}] is not a readable picture", name);
        EngineObject.DestroyImmediate(tex);
        return null;
    }

    /// <summary>
    /// <see cref="LoadImage"/> for several pictures at once: files are read and decoded on worker threads, straight
    /// into textures made here. Entry i is null when picture i cannot be opened or decoded.
    /// </summary>
    public static Texture2D[] LoadImages(IReadOnlyList<string> names)
    {
        var bytes = new byte[names.Count][];
        Parallel.For(0, names.Count, i => bytes[i] = ReadPicture(names[i]));
        var result = new Texture2D[names.Count];
        for (int i = 0; i < names.Count; i++)
            if (PictureCodec.TryReadSize(bytes[i], out var w, out var h)) result[i] = new Texture2D(w, h) { Name = names[i] };
        var ok = new bool[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            if (result[i] != null) ok[i] = PictureCodec.DecodeInto(bytes[i], result[i].RawPixels, result[i].Width, result[i].Height);
        });
        for (int i = 0; i < names.Count; i++)
        {
            if (ok[i]) { result[i].Apply(); continue; }
            if (bytes[i] != null) Log.WarningFormat("image [{0}] is not a readable picture", names[i]);
            if (result[i] != null) EngineObject.DestroyImmediate(result[i]);
            result[i] = null;
        }
        return result;
    }

    /// <summary>The file's bytes, or null when it cannot be opened for any reason.</summary>
    static byte[] ReadPicture(string name)
    {
        try
        {
            // Read-only access is enough, and still works when the file may not be written.
            using var fs = new FileStream(Application.PersistentDataPath + "/" + name, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
