using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// The player's pictures folder, where the game puts what the player keeps outside it (screenshots, copies
/// of album pictures): <c>XDG_PICTURES_DIR</c>, else the one the desktop's "user-dirs.dirs" names, else
/// <c>~/Pictures</c>; in it the folder "Tavio". Files are added under new names, never over a file there.
/// </summary>
public static class PicturesFolder
{
    public const string Subfolder = "Tavio";
    const int MaxNames = 999;

    /// <summary>What a write came to: the file written, or the folder that could not be written and why.</summary>
    public readonly record struct Result(bool Saved, string Path, string Error);

    /// <summary>The game's folder in the pictures folder.</summary>
    public static string Folder() => System.IO.Path.Combine(Pictures(), Subfolder);

    static string Home() => Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static string Pictures()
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

    /// <summary>Writes <paramref name="png"/> as a new file "Tavio_date_time.png" in <see cref="Folder"/>; any thread.</summary>
    public static Result SaveNew(byte[] png, DateTime when)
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
                if (WriteNew(file, png)) return new Result(true, file, null);
            }
            return new Result(false, folder, "every name for this picture is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new Result(false, folder, e.Message);
        }
    }

    // False when the name is taken; the file is flushed to the disk before it counts as written.
    static bool WriteNew(string path, byte[] bytes)
    {
        if (File.Exists(path)) return false;
        try
        {
            using var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            f.Write(bytes);
            f.Flush(true);
            return true;
        }
        catch (IOException) when (File.Exists(path)) { return false; }
    }

    /// <summary>A path as the player knows it: the home folder written as "~".</summary>
    public static string Shown(string path)
    {
        var home = Home();
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(home)) return path ?? "";
        var h = home.TrimEnd('/');
        return path == home ? "~" : path.StartsWith(h + "/", StringComparison.Ordinal) ? "~" + path[h.Length..] : path;
    }
}
