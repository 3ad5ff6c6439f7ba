using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// Saves a copy of an album picture into the player's pictures folder (<c>XDG_PICTURES_DIR</c>, else the one
/// named in the desktop's user-dirs file, else <c>~/Pictures</c>), in a "Tavio" folder, under a new name that
/// never replaces a file there. The album's own files are only read.
/// </summary>
public static class PhotoExport
{
    public const string Subfolder = "Tavio";
    const int MaxNames = 999;

    /// <summary>What a copy came to: the file written, or the folder that could not be written and why.</summary>
    public readonly record struct Result(bool Saved, string Path, string Error);

    /// <summary>The folder copies go to.</summary>
    public static string Folder() => System.IO.Path.Combine(PicturesFolder(), Subfolder);

    static string Home() => Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static string PicturesFolder()
    {
        var env = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(env) && System.IO.Path.IsPathRooted(env)) return env;
        return UserDirsPictures() ?? System.IO.Path.Combine(Home(), "Pictures");
    }

    /// <summary>The pictures folder the desktop's "user-dirs.dirs" names (<c>XDG_PICTURES_DIR="$HOME/Photos"</c>), if any.</summary>
    static string UserDirsPictures()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !System.IO.Path.IsPathRooted(config)) config = System.IO.Path.Combine(Home(), ".config");
        var file = System.IO.Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 64 * 1024) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                const string Key = "XDG_PICTURES_DIR=";
                if (!line.StartsWith(Key, StringComparison.Ordinal)) continue;
                var value = line[Key.Length..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = Home() + value[5..];
                return System.IO.Path.IsPathRooted(value) && value.Length > 1 ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>
    /// The picture as it is stored: the album's file when it holds a readable PNG, else made again from the pixels
    /// kept in memory. Call on the main thread; the bytes may be written anywhere.
    /// </summary>
    public static Func<byte[]> Source(int imgIdx)
    {
        var name = GameSave_Photo.PictureFile(imgIdx);
        var path = Application.PersistentDataPath + "/" + name;
        var tex = GameSave_Photo.GetSprite(imgIdx)?.Texture;
        var pixels = tex?.RawPixels;
        int w = tex?.Width ?? 0, h = tex?.Height ?? 0;
        return () =>
        {
            PictureWriter.WaitFor(name);
            try
            {
                var bytes = DataFile.Read(path, Utils.Picture_MaxBytes);
                PngCodec.ReadHeader(bytes, Utils.Picture_MaxSide);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or PngReadException)
            {
                return pixels != null ? PngCodec.Encode(pixels, w, h) : null;
            }
        };
    }

    /// <summary>Writes <paramref name="png"/> as a new file in <see cref="Folder"/>, named after <paramref name="when"/>; any thread.</summary>
    public static Result SaveCopy(byte[] png, DateTime when)
    {
        var folder = Folder();
        if (png == null) return new Result(false, folder, "the picture is not there");
        var stem = "Tavio_" + when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; n <= MaxNames; n++)
            {
                var file = System.IO.Path.Combine(folder, stem + (n == 1 ? "" : "_" + n.ToString(CultureInfo.InvariantCulture)) + ".png");
                if (DataFile.WriteNew(file, png)) return new Result(true, file, null);
            }
            return new Result(false, folder, "every name for this picture is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new Result(false, folder, e.Message);
        }
    }

    /// <summary>A path as the player knows it: the home folder written as "~".</summary>
    public static string Shown(string path)
    {
        var home = Home();
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(home)) return path ?? "";
        return path == home ? "~" : path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal) ? "~" + path[home.TrimEnd('/').Length..] : path;
    }
}
