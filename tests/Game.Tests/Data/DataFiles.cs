/*
 * Reads the tables and texts of a language from the assets folder beside the test program and
 * keeps the parsed result for later calls. Callers share these objects, so a test that changed one
 * would affect the tests after it.
 */
using Tavio;

namespace Game.Tests.Data;

/// <summary>The shipped data and localisation files, read once for the rule tests.</summary>
static class DataFiles
{
    public static readonly string[] Languages = { "cn", "en" };

    static readonly Dictionary<string, JsonDataRoot> Roots = new();
    static readonly Dictionary<string, (Dictionary<string, string> map, List<string> repeated)> Texts = new();

    static string PathOf(string language, string file) => Path.Combine(AppContext.BaseDirectory, "assets", "Datas", language, file);

    public static JsonDataRoot Root(string language)
    {
        if (!Roots.TryGetValue(language, out var root))
            Roots[language] = root = GameData.ParseDatas(File.ReadAllText(PathOf(language, "datas.json")));
        // A text that does not parse is stored as null, so later calls skip the reading but still
        // fail here. A missing file throws before anything is stored.
        Assert.NotNull(root);
        return root;
    }

    public static (Dictionary<string, string> map, List<string> repeated) Localization(string language)
    {
        if (!Texts.TryGetValue(language, out var t))
        {
            var map = new Dictionary<string, string>();
            // The parser fills the map passed in and returns a separate list, so both are stored
            // together as one entry.
            var repeated = GameData.ParseLocalization(File.ReadAllText(PathOf(language, "localization.txt")), map);
            Texts[language] = t = (map, repeated);
        }
        return t;
    }

    public static TheoryData<string> LanguageCases()
    {
        var d = new TheoryData<string>();
        foreach (var l in Languages) d.Add(l);
        return d;
    }
}
