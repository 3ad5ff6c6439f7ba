using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// How every file the game keeps is written and read. A write goes to "name.tmp" beside the target, is
/// flushed to the disk and then renamed over the target, so a crash, a full disk or a power cut leaves the
/// old file or the new one, never half of one; when it fails the old file stays and the temporary file is
/// removed. Writes of one path from several threads take turns. A read refuses a file longer than the
/// caller's limit before taking memory for it.
/// </summary>
public static class DataFile
{
    public const string TempSuffix = ".tmp";
    public const string BadSuffix = ".bad";

    /// <summary>How many backup names <see cref="KeepAside"/> tries: "name.bad", then "name.bad2" and on.</summary>
    public const int BackupNames = 9;

    static readonly ConcurrentDictionary<string, object> Locks = new();

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; an IOException or UnauthorizedAccessException tells why it could not.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = full + TempSuffix;
        lock (Locks.GetOrAdd(full, _ => new object()))
        {
            try
            {
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(temp, full, overwrite: true);
            }
            catch
            {
                Remove(temp);
                throw;
            }
        }
    }

    /// <summary><see cref="Write"/>, answering false and the reason instead of throwing.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string error)
    {
        try
        {
            Write(path, bytes);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The whole file; an InvalidDataException when it is longer than <paramref name="maxBytes"/>, an IOException when it cannot be read.</summary>
    public static byte[] Read(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > maxBytes) throw new InvalidDataException($"the file is {fs.Length} bytes long, more than the {maxBytes} allowed");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Moves a file that cannot be used out of the way, so that its bytes can still be recovered: to
    /// "name.bad" (replacing an older one), or when that cannot be written to the first free of "name.bad2"
    /// to "name.bad9". Answers the backup's path, or null when the file could not be kept and is still there.
    /// </summary>
    public static string KeepAside(string path)
    {
        for (int i = 1; i <= BackupNames; i++)
        {
            var backup = path + BadSuffix + (i == 1 ? "" : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try
            {
                if (i > 1 && (File.Exists(backup) || Directory.Exists(backup))) continue;
                File.Move(path, backup, overwrite: i == 1);
                return backup;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(path)) return null;
            }
        }
        return null;
    }

    static void Remove(string temp)
    {
        try { if (File.Exists(temp)) File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next write replaces it */ }
    }
}
