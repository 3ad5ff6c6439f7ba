using System.Text.Json;
using Engine;

namespace Tavio;

public static partial class GameData
{
    /// <summary>The host's language type (1 = English). Wired to the host bridge at start-up.</summary>
    internal static Func<int> HostLanguageType = () => 0;

    const string Separator = " = ";

    /// <summary>Loads the tables and the texts of the host's language, once per process.</summary>
    public static void Init()
    {
        if (inited) return;
        inited = true;

        language = HostLanguageType() == 1 ? "en" : "cn";
        var basePath = Datas_Path + "/" + language;

        dataRoot = ParseDatas(Resources.Load<TextAsset>(basePath + "/datas")?.Text);
        if (dataRoot == null) Log.Error("加载数据文件失败 ---- [datas]");

        var loc = Resources.Load<TextAsset>(basePath + "/localization");
        if (loc == null)
            Log.Error("加载数据文件失败 ---- [localization]");
        else
            foreach (var line in ParseLocalization(loc.Text, localization))
                Log.Error("[localization] key repetitive!! -- " + line);

        Log.Info("------- [GameData] init success -------");
    }

    /// <summary>
    /// Reads the tables and texts again in the host's language, after the player changed it while the
    /// game runs. Records address items by position, which both languages share, so nothing else changes.
    /// </summary>
    public static void ReloadLanguage()
    {
        inited = false;
        dataRoot = null;
        localization = new();
        Init();
    }

    public static string GetLanguage() => language;

    public static int GetLocalizationIndex() => language == "en" ? 1 : 0;

    /// <summary>The text for a key, or the empty text when the key is unknown.</summary>
    public static string GetLocalization(string key)
    {
        if (key != null && localization.TryGetValue(key, out var value)) return value;
        Log.Error("[localization] not found!! -- " + key);
        return "";
    }

    /// <summary>The data file's root, or null when there is no text or it is not a JSON object of the tables.</summary>
    public static JsonDataRoot ParseDatas(string json)
    {
        if (json == null) return null;
        JsonDataRoot root;
        try { root = JsonSerializer.Deserialize(json, DataJsonContext.Default.JsonDataRoot); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
        if (root == null) return null;
        FillGaps(root);
        return root;
    }

    /// <summary>
    /// Adds the key/value lines of a localisation text to <paramref name="into"/>; a key seen before keeps
    /// its first value. Answers the lines, as read, whose key was already present.
    /// </summary>
    internal static List<string> ParseLocalization(string text, Dictionary<string, string> into)
    {
        var repeated = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var pieces = raw.Replace('\r', ' ').Trim().Split(Separator);
            if (pieces.Length < 2) continue;
            var key = pieces[0];
            var value = pieces.Length == 2 ? pieces[1] : string.Concat(pieces.Skip(1));
            if (!into.TryAdd(key, value)) repeated.Add(raw);
        }
        return repeated;
    }

    /// <summary>A list written as null reads as empty, a text written as null as the empty text.</summary>
    static void FillGaps(JsonDataRoot root)
    {
        root.clothes_bras ??= new(); root.clothes_briefs ??= new(); root.clothes_shoes ??= new();
        root.clothes_hairs ??= new(); root.clothes_hairColors ??= new(); root.clothes_faces ??= new();
        root.clothes_eyes ??= new(); root.clothes_eyeShadows ??= new(); root.clothes_lashes ??= new();
        root.clothes_mouths ??= new(); root.clothes_headDresses ??= new(); root.clothes_glasses ??= new();
        root.clothes_necklaces ??= new(); root.clothes_wristbands ??= new();
        root.task ??= new(); root.mission ??= new(); root.missionTalk ??= new();
        root.pose ??= new(); root.lv ??= new(); root.pose_TShow ??= new();

        for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++)
            foreach (var c in root.ListOf(t))
                if (c != null) { c.name ??= ""; c.ui ??= ""; }
        foreach (var x in root.task) if (x != null) { x.desc ??= ""; x.icon ??= ""; }
        foreach (var x in root.missionTalk) if (x != null) x.desc ??= "";
        foreach (var x in root.lv) if (x != null) x.name ??= "";
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    internal static void ResetForTests()
    {
        inited = false;
        language = "cn";
        dataRoot = null;
        localization = new();
        HostLanguageType = () => 0;
    }
}
