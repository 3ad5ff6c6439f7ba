using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Tavio;

/// <summary>
/// How long the game has been played, as the desktop host counts it for its interstitials, kept in
/// "host_play.json" in the data folder. Only the first minutes matter, so the file is written while they
/// run and once when they are over. A file that does not parse is kept beside as ".bad" and counting
/// starts again (the player gets a few more quiet minutes, nothing worse).
/// </summary>
public sealed class HostPlayTime
{
    public const string FileName = "host_play.json";
    const int MaxFileBytes = 4 << 10;

    /// <summary>Seconds played before this session.</summary>
    public float playedSeconds;

    static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static HostPlayTime LoadOrCreate(string folder) =>
        SettingsFile.ReadOrRepair(PathIn(folder), "host", MaxFileBytes,
            text => TryParse(text, out var t, out var problem) ? (t, null) : (null, problem),
            () => new HostPlayTime(), (t, path) => t.TryWrite(path));

    public static bool TryParse(string text, out HostPlayTime time, out string problem)
    {
        time = null;
        problem = null;
        try { time = JsonSerializer.Deserialize<HostPlayTime>(text, ReadOptions); }
        catch (JsonException e) { problem = e.Message; }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { problem = e.Message; }
        if (time == null) { problem ??= "no object"; return false; }
        if (!float.IsFinite(time.playedSeconds) || time.playedSeconds < 0) time.playedSeconds = 0;
        return true;
    }

    public string ToText() =>
        "// Kept by Tavio's desktop host: seconds played, for the quiet first minutes without interstitials.\n" +
        "{\n  \"playedSeconds\": " + MathF.Round(playedSeconds).ToString(CultureInfo.InvariantCulture) + "\n}\n";

    public bool Save(string folder) => TryWrite(PathIn(folder));

    bool TryWrite(string path)
    {
        if (DataFile.TryWrite(path, Encoding.UTF8.GetBytes(ToText()), out var error)) return true;
        EngineLog.Warning($"[host] cannot write {FileName}: {error}");
        return false;
    }
}
