using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Tavio;

/// <summary>
/// The desktop host's switches, kept in "host_settings.json" in the data folder. The file is written
/// with the defaults (and a comment per switch) on the first start. A file that does not parse is
/// kept beside as "host_settings.json.bad" and replaced by the defaults (when it cannot be kept, it is
/// left alone and the defaults are used without writing); keys it lacks take their defaults; unknown
/// keys are ignored.
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "host_settings.json";

    /// <summary>The studio logo panel on the start screen.</summary>
    public bool showLogo = true;
    /// <summary>The health advice line on the start screen.</summary>
    public bool showAdvice = true;
    /// <summary>The age rating button on the loading screen.</summary>
    public bool showAgeTip = true;
    /// <summary>The "more games" button of the main menu.</summary>
    public bool showMoreGame = true;
    /// <summary>The privacy notice button of the main menu.</summary>
    public bool showPrivacy = true;
    /// <summary>Which credit panel the start screen shows.</summary>
    public int logoIdx = 0;
    /// <summary>Sponsor breaks, interstitials and the banner; when off, rewards are granted at once.</summary>
    public bool sponsorBreaks = true;
    /// <summary>Length of a sponsor break before its reward is earned, in seconds (1 to 30).</summary>
    public int sponsorBreakSeconds = 5;

    public const int MinBreakSeconds = 1, MaxBreakSeconds = 30;

    /// <summary>Largest settings file read; the real one is under a kilobyte.</summary>
    public const int MaxFileBytes = 64 << 10;

    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FileName);

    /// <summary>Reads the settings of the data folder, creating or repairing the file as needed.</summary>
    public static HostSettings LoadOrCreate(string folder) =>
        SettingsFile.ReadOrRepair(PathIn(folder), "host", MaxFileBytes,
            text => TryParse(text, out var s, out var problem) ? (s, null) : (null, problem),
            () => new HostSettings(), (s, path) => s.TryWrite(path));

    public static bool TryParse(string text, out HostSettings settings, out string problem)
    {
        settings = null;
        problem = null;
        try
        {
            settings = JsonSerializer.Deserialize(text, HostSettingsJsonContext.Default.HostSettings);
            if (settings == null) { problem = "no settings object"; return false; }
        }
        catch (JsonException e) { problem = e.Message; return false; }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { problem = e.Message; return false; }
        settings.sponsorBreakSeconds = Math.Clamp(settings.sponsorBreakSeconds, MinBreakSeconds, MaxBreakSeconds);
        return true;
    }

    /// <summary>The file's text: JSON with a comment before each switch.</summary>
    public string ToText()
    {
        static string B(bool v) => v ? "true" : "false";
        var sb = new StringBuilder();
        sb.Append("// Desktop host switches of Tavio. Delete this file to get the defaults back.\n{\n");
        sb.Append("  // Studio logo panel on the start screen (default true).\n");
        sb.Append($"  \"showLogo\": {B(showLogo)},\n");
        sb.Append("  // Health advice line on the start screen (default true).\n");
        sb.Append($"  \"showAdvice\": {B(showAdvice)},\n");
        sb.Append("  // Age rating button on the loading screen (default true).\n");
        sb.Append($"  \"showAgeTip\": {B(showAgeTip)},\n");
        sb.Append("  // \"More games\" button in the main menu (default true).\n");
        sb.Append($"  \"showMoreGame\": {B(showMoreGame)},\n");
        sb.Append("  // Privacy notice button in the main menu (default true).\n");
        sb.Append($"  \"showPrivacy\": {B(showPrivacy)},\n");
        sb.Append("  // Which credit panel the start screen shows (default 0).\n");
        sb.Append($"  \"logoIdx\": {logoIdx},\n");
        sb.Append("  // Sponsor breaks, interstitials and the banner; false grants rewards at once (default true).\n");
        sb.Append($"  \"sponsorBreaks\": {B(sponsorBreaks)},\n");
        sb.Append($"  // Seconds a sponsor break lasts, {MinBreakSeconds} to {MaxBreakSeconds} (default 5).\n");
        sb.Append($"  \"sponsorBreakSeconds\": {sponsorBreakSeconds}\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>Writes the switches to the settings file of <paramref name="folder"/>; false (and one log line) when it cannot.</summary>
    public bool Save(string folder) => TryWrite(PathIn(folder));

    bool TryWrite(string path)
    {
        if (DataFile.TryWrite(path, Encoding.UTF8.GetBytes(ToText()), out var error)) return true;
        EngineLog.Error($"[host] cannot write {FileName}: {error}");
        return false;
    }
}

/// <summary>The host settings' reader, made at build time so start-up skips the serializer's reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(HostSettings))]
internal partial class HostSettingsJsonContext : JsonSerializerContext
{
}
