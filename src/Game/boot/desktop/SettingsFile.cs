using System.Text;
using Engine;

namespace Tavio;

/// <summary>
/// Reading a settings file of the data folder the one way: a missing file is written with the defaults;
/// one that cannot be read is left alone and the defaults are used; one that does not parse is kept
/// beside as ".bad" and replaced by the defaults. One log line for each of these.
/// </summary>
internal static class SettingsFile
{
    /// <param name="tag">The log's prefix ("host", "settings").</param>
    /// <param name="parse">The settings of a text, or null with the reason.</param>
    /// <param name="write">Writes settings to the path; false (after its own log line) when it cannot.</param>
    public static T ReadOrRepair<T>(string path, string tag, int maxBytes, Func<string, (T settings, string problem)> parse,
        Func<T> defaults, Func<T, string, bool> write) where T : class
    {
        var name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            var fresh = defaults();
            write(fresh, path);
            return fresh;
        }
        string text, problem = null;
        // An editor may have put a byte order mark in front.
        try { text = Encoding.UTF8.GetString(DataFile.Read(path, maxBytes)).TrimStart('\uFEFF'); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[{tag}] cannot read {name}: {e.Message}; using the defaults");
            return defaults();
        }
        catch (InvalidDataException e) { text = null; problem = e.Message; }
        if (text != null)
        {
            (var settings, problem) = parse(text);
            if (settings != null) return settings;
        }

        var replacement = defaults();
        var bad = DataFile.KeepAside(path);
        if (bad == null)
        {
            EngineLog.Error($"[{tag}] {name} does not parse ({problem}) and cannot be kept aside; it is left as it is and the defaults are used");
            return replacement;
        }
        EngineLog.Warning($"[{tag}] {name} does not parse ({problem}); kept as {Path.GetFileName(bad)}, defaults written");
        write(replacement, path);
        return replacement;
    }
}
