using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Tavio;

/// <summary>
/// The player's settings of the desktop game, in "settings.json" in the data folder (beside, not inside,
/// the save files): the four sound switches and the dance's hit sounds, the language, smooth edges, the window's
/// size, place and full screen, and the comfort and access choices (reduced flashing, text size, relaxed timing,
/// the play keys).
/// A file that is not a JSON object is kept beside as "settings.json.bad" and replaced by the defaults;
/// unknown keys, values of the wrong type and values out of range are ignored, defaulted or clamped,
/// with one log line for the whole file. Every write is durable (<see cref="DataFile"/>).
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 320, MinHeight = 180;
    /// <summary>Widest and tallest window kept; a monitor bigger than this is not made.</summary>
    public const int MaxSide = 16384;
    /// <summary>Farthest a window corner may be kept from the desktop's origin.</summary>
    public const int MaxPosition = 65536;
    /// <summary>Largest settings file read; the real one is under a kilobyte.</summary>
    public const int MaxFileBytes = 64 << 10;

    public const string English = "en", Chinese = "cn";

    public bool musicOn = true;
    public int musicVolume = 100;
    public bool effectsOn = true;
    public int effectsVolume = 100;
    /// <summary>The dance's hit sounds (a sound per graded tap), beside the effects switch.</summary>
    public bool hitSounds = true;
    /// <summary>The dance's timing offset in milliseconds (<see cref="DanceTiming"/>).</summary>
    public int danceOffsetMs;
    /// <summary>"en", "cn", or empty for the system's language.</summary>
    public string language = "";
    public bool fullScreen;
    /// <summary>Smooth edges on the 3D pictures (off saves a slow computer the cost).</summary>
    public bool smoothEdges = true;
    public int windowWidth = DefaultWidth, windowHeight = DefaultHeight;
    /// <summary>The window's top-left corner on the desktop; null until the window has been placed once.</summary>
    public int? windowX, windowY;
    /// <summary>Stage strobes, flashes and the photo shoot's shake softened (<see cref="Comfort"/>).</summary>
    public bool reduceFlashing;
    /// <summary>Every window's text size in percent: 100, 115 or 130.</summary>
    public int textSize = 100;
    /// <summary>Wider prompt windows in the catwalk and the dance; results so made are marked.</summary>
    public bool relaxedTiming;
    /// <summary>The play keys.</summary>
    public KeyBindings keys = new();

    static PlayerSettings _current;
    static string _folder;

    /// <summary>The settings of this run: those of the data folder once loaded, else the defaults.</summary>
    public static PlayerSettings Current => _current ??= new PlayerSettings();

    /// <summary>Whether <see cref="Current"/> came from a data folder (the app loads it before the window opens).</summary>
    public static bool Loaded => _folder != null;

    /// <summary>The data folder had no settings file when they were loaded: the game's first start there.</summary>
    public static bool FirstStart { get; private set; }

    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FileName);

    /// <summary>Makes the settings of <paramref name="folder"/> the current ones, creating or repairing the file as needed.</summary>
    public static PlayerSettings Load(string folder)
    {
        _folder = folder;
        FirstStart = !File.Exists(PathIn(folder));
        _current = ReadOrCreate(folder);
        return _current;
    }

    /// <summary>Loads the settings of the data folder unless the app already has.</summary>
    public static PlayerSettings EnsureLoaded()
    {
        if (!Loaded) Load(Application.PersistentDataPath);
        return Current;
    }

    /// <summary>Writes the current settings to the data folder they came from; false (and one log line) when it cannot.</summary>
    public static bool Save()
    {
        if (_folder == null) return false;
        return Current.TryWrite(PathIn(_folder));
    }

    /// <summary>
    /// Puts the sound switches where the audio reads them. The volumes are set as the ear hears them
    /// (50 sounds half as loud), so the audio gets them as the amplitude that sounds that loud.
    /// </summary>
    public void ApplyAudio()
    {
        Music.On_BGM = musicOn;
        Music.Vol_BGM = PerceivedVolume.AmplitudePercent(musicVolume);
        Music.On_EFM = effectsOn;
        Music.Vol_EFM = PerceivedVolume.AmplitudePercent(effectsVolume);
    }

    /// <summary>Puts the picture settings where the renderer reads them.</summary>
    public void ApplyPicture() => QualitySettings.SmoothEdges = smoothEdges;

    static PlayerSettings ReadOrCreate(string folder) =>
        SettingsFile.ReadOrRepair(PathIn(folder), "settings", MaxFileBytes, text =>
        {
            var settings = Parse(text, out var notes, out var problem);
            if (settings != null && notes.Count > 0) EngineLog.Warning($"[settings] {FileName}: {string.Join("; ", notes)}");
            return (settings, problem);
        }, () => new PlayerSettings(), (s, path) => s.TryWrite(path));

    /// <summary>
    /// Reads a settings text. Null (and the reason in <paramref name="problem"/>) when it is not a JSON
    /// object; otherwise the settings, with what was ignored, defaulted or clamped in <paramref name="notes"/>.
    /// </summary>
    public static PlayerSettings Parse(string text, out List<string> notes, out string problem)
    {
        notes = new List<string>();
        problem = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 });
        }
        catch (JsonException e) { problem = e.Message; return null; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not a settings object"; return null; }
            var s = new PlayerSettings();
            foreach (var p in doc.RootElement.EnumerateObject()) s.Read(p, notes);
            return s;
        }
    }

    void Read(JsonProperty p, List<string> notes)
    {
        var v = p.Value;
        switch (p.Name)
        {
            case "musicOn": musicOn = Bool(v, p.Name, musicOn, notes); break;
            case "effectsOn": effectsOn = Bool(v, p.Name, effectsOn, notes); break;
            case "hitSounds": hitSounds = Bool(v, p.Name, hitSounds, notes); break;
            case "fullScreen": fullScreen = Bool(v, p.Name, fullScreen, notes); break;
            case "smoothEdges": smoothEdges = Bool(v, p.Name, smoothEdges, notes); break;
            case "musicVolume": musicVolume = Int(v, p.Name, musicVolume, 0, 100, notes); break;
            case "effectsVolume": effectsVolume = Int(v, p.Name, effectsVolume, 0, 100, notes); break;
            case "danceOffsetMs": danceOffsetMs = Int(v, p.Name, danceOffsetMs, -DanceTiming.MaxOffsetMs, DanceTiming.MaxOffsetMs, notes); break;
            case "windowWidth": windowWidth = Int(v, p.Name, windowWidth, MinWidth, MaxSide, notes); break;
            case "windowHeight": windowHeight = Int(v, p.Name, windowHeight, MinHeight, MaxSide, notes); break;
            case "windowX": windowX = Position(v, p.Name, notes); break;
            case "windowY": windowY = Position(v, p.Name, notes); break;
            case "reduceFlashing": reduceFlashing = Bool(v, p.Name, reduceFlashing, notes); break;
            case "relaxedTiming": relaxedTiming = Bool(v, p.Name, relaxedTiming, notes); break;
            case "textSize":
            {
                int read = Int(v, p.Name, textSize, Comfort.TextSizes[0], Comfort.TextSizes[^1], notes);
                textSize = Comfort.NearestTextSize(read);
                if (read != textSize && v.ValueKind == JsonValueKind.Number) notes.Add($"textSize {read} is not one of 100, 115, 130, {textSize} is used");
                break;
            }
            case "keys": ReadKeys(v, notes); break;
            case "language":
                if (v.ValueKind == JsonValueKind.String && v.GetString() is "" or English or Chinese) language = v.GetString();
                else notes.Add($"language {Shown(v)} is not \"en\", \"cn\" or \"\", the system's language is used");
                break;
            default: notes.Add($"unknown key \"{p.Name}\" ignored"); break;
        }
    }

    void ReadKeys(JsonElement v, List<string> notes)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            notes.Add($"keys {Shown(v)} is not an object of keys, the default keys are used");
            return;
        }
        var names = new Dictionary<EPlayKey, string>();
        foreach (var k in v.EnumerateObject())
        {
            var action = KeyBindings.All.Cast<EPlayKey?>().FirstOrDefault(a => KeyBindings.FileName(a.Value) == k.Name);
            if (action == null) { notes.Add($"unknown key \"keys.{Shorten(k.Name)}\" ignored"); continue; }
            names[action.Value] = k.Value.ValueKind == JsonValueKind.String ? k.Value.GetString() : k.Value.GetRawText();
        }
        keys.SetFromFile(names, notes);
    }

    static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "...";

    static bool Bool(JsonElement v, string name, bool fallback, List<string> notes)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        notes.Add($"{name} {Shown(v)} is not true or false, {(fallback ? "true" : "false")} is used");
        return fallback;
    }

    static int Int(JsonElement v, string name, int fallback, int min, int max, List<string> notes)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            notes.Add($"{name} {Shown(v)} is not a number, {fallback} is used");
            return fallback;
        }
        double r = Math.Round(d);
        int clamped = (int)Math.Clamp(r, min, max);
        if (clamped != d) notes.Add($"{name} {Shown(v)} is set to {clamped} ({min} to {max})");
        return clamped;
    }

    static int? Position(JsonElement v, string name, List<string> notes)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Number)
        {
            notes.Add($"{name} {Shown(v)} is not a number, the system places the window");
            return null;
        }
        return Int(v, name, 0, -MaxPosition, MaxPosition, notes);
    }

    // A short picture of a value for the log, never the whole of a long one.
    static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 24 ? raw : raw[..24] + "...";
    }

    /// <summary>The file's text: JSON with a comment before each setting.</summary>
    public string ToText()
    {
        static string B(bool v) => v ? "true" : "false";
        static string N(int? v) => v?.ToString(CultureInfo.InvariantCulture) ?? "null";
        var sb = new StringBuilder();
        sb.Append("// Settings of Tavio. Delete this file to get the defaults back.\n{\n");
        sb.Append("  // Music on or off, and its volume in percent (0 to 100).\n");
        sb.Append($"  \"musicOn\": {B(musicOn)},\n");
        sb.Append($"  \"musicVolume\": {N(musicVolume)},\n");
        sb.Append("  // Sound effects on or off, and their volume in percent (0 to 100).\n");
        sb.Append($"  \"effectsOn\": {B(effectsOn)},\n");
        sb.Append($"  \"effectsVolume\": {N(effectsVolume)},\n");
        sb.Append("  // A sound for each graded tap of the dance, kept quiet under its music.\n");
        sb.Append($"  \"hitSounds\": {B(hitSounds)},\n");
        sb.Append("  // Dance taps are judged this many milliseconds earlier (-300 to 300; found by the calibration).\n");
        sb.Append($"  \"danceOffsetMs\": {N(danceOffsetMs)},\n");
        sb.Append("  // Smooth edges on the 3D pictures; false is faster on a slow computer.\n");
        sb.Append($"  \"smoothEdges\": {B(smoothEdges)},\n");
        sb.Append("  // \"en\" English, \"cn\" Chinese, \"\" the system's language.\n");
        sb.Append($"  \"language\": \"{language}\",\n");
        sb.Append("  // The window: full screen, its size in pixels, and its top-left corner (null: placed by the system).\n");
        sb.Append($"  \"fullScreen\": {B(fullScreen)},\n");
        sb.Append($"  \"windowWidth\": {N(windowWidth)},\n");
        sb.Append($"  \"windowHeight\": {N(windowHeight)},\n");
        sb.Append($"  \"windowX\": {N(windowX)},\n");
        sb.Append($"  \"windowY\": {N(windowY)},\n");
        sb.Append("  // Comfort and access: stage strobes, flashes and the photo shoot's shake softened (default false).\n");
        sb.Append($"  \"reduceFlashing\": {B(reduceFlashing)},\n");
        sb.Append("  // The size of every window's text in percent: 100, 115 or 130.\n");
        sb.Append($"  \"textSize\": {N(textSize)},\n");
        sb.Append("  // Wider prompt windows in the catwalk and the dance; results so made are marked (default false).\n");
        sb.Append($"  \"relaxedTiming\": {B(relaxedTiming)},\n");
        sb.Append("  // Play keys: a letter, a digit or \"Space\". The catwalk's three prompts differ from each other and from Space.\n");
        sb.Append("  \"keys\": { ");
        sb.Append(string.Join(", ", KeyBindings.All.Select(a => $"\"{KeyBindings.FileName(a)}\": \"{KeyBindings.Name(keys[a])}\"")));
        sb.Append(" }\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    bool TryWrite(string path)
    {
        if (DataFile.TryWrite(path, Encoding.UTF8.GetBytes(ToText()), out var error)) return true;
        EngineLog.Error($"[settings] cannot write {FileName}: {error}");
        return false;
    }

    /// <summary>Back to a process that has read no settings (tests).</summary>
    internal static void ResetForTests()
    {
        Comfort.TextSizeOverride = null;
        FirstStart = false;
        FirstStartNotice.ResetForTests();
        _current = null;
        _folder = null;
    }
}
