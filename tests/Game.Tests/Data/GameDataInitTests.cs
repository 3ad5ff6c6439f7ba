/*
 * Covers how GameData.Init picks a language and loads tables and texts, and what the lookups
 * answer when a file is missing or broken. GameData and Resources keep static state, so the
 * constructor and Dispose reset it around each test. Tests that call Init create a HeadlessRunner
 * first and set the host language, assets folder or replacement asset before the call, because a
 * second Init changes nothing. ParseDatas is also tested directly, without Init.
 */
using Engine;
using Tavio;

namespace Game.Tests.Data;

public class GameDataInitTests : IDisposable
{
    /// <summary>
    /// Taken before a test can point the assets folder elsewhere, so that Dispose can put it back.
    /// </summary>
    readonly string _assetsRoot = Resources.AssetsRoot;

    public GameDataInitTests() => GameData.ResetForTests();

    public void Dispose()
    {
        Resources.AssetsRoot = _assetsRoot;
        GameData.ResetForTests();
    }

    [Theory]
    [InlineData(0, "cn", 0)]
    [InlineData(1, "en", 1)]
    [InlineData(2, "cn", 0)]
    [InlineData(-1, "cn", 0)]
    public void The_host_language_picks_the_files(int hostType, string language, int index)
    {
        new HeadlessRunner();
        // Only host type 1 selects English. Type 0 and values without a language of their own,
        // such as 2 and -1, fall back to "cn" with index 0.
        GameData.HostLanguageType = () => hostType;
        GameData.Init();

        Assert.True(GameData.inited);
        Assert.Equal(language, GameData.GetLanguage());
        Assert.Equal(index, GameData.GetLocalizationIndex());
        Assert.NotNull(GameData.dataRoot);
        Assert.Equal(50, GameData.GetDataCnt_Level());
        // The level name comes from the data file and the button text from the localisation file,
        // so together they show that both were read in the same language.
        var firstLevel = GameData.GetData_Level(0).name;
        Assert.Equal(language == "en" ? "Seaside Debut" : "海边初秀", firstLevel);
        Assert.Equal(language == "en" ? "Levels" : "关卡", GameData.GetLocalization("menu_btn_levels"));
    }

    [Fact]
    public void Init_runs_once_per_process()
    {
        new HeadlessRunner();
        GameData.Init();
        var root = GameData.dataRoot;
        // A second load would now give English and a new root object. The same object and "cn"
        // show that the later call did nothing.
        GameData.HostLanguageType = () => 1;
        GameData.Init();
        Assert.Same(root, GameData.dataRoot);
        Assert.Equal("cn", GameData.GetLanguage());
    }

    [Fact]
    public void Missing_files_leave_no_tables_and_empty_texts()
    {
        new HeadlessRunner();
        // The new Guid gives a folder that does not exist, so neither the tables nor the texts can
        // be found.
        Resources.AssetsRoot = Path.Combine(Path.GetTempPath(), "tavio-no-assets-" + Guid.NewGuid().ToString("N"));
        GameData.Init();

        // The flag says that Init has run, not that there is data: dataRoot is null here, and the
        // lookups answer an empty text, 0 or null.
        Assert.True(GameData.inited);
        Assert.Null(GameData.dataRoot);
        Assert.Empty(GameData.localization);
        Assert.Equal("", GameData.GetLocalization("menu_btn_levels"));
        Assert.Equal(0, GameData.GetDataCnt_Clothes(EClothes_Type.Bra));
        Assert.Null(GameData.GetData_Task(0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{\"lv\": 5}")]
    [InlineData("{\"lv\": [{\"id\": \"one\"}]}")]
    [InlineData("{\"lv\": [{\"star1\": 1.5}]}")]
    [InlineData("{\"lv\": [{\"star1\": 99999999999}]}")]
    [InlineData("{\"lv\": [{\"name\": 3}]}")]
    [InlineData("{\"lv\": [")]
    [InlineData("{\"lv\": [],}")]
    public void A_data_text_that_does_not_parse_leaves_no_tables(string json)
    {
        new HeadlessRunner();
        // The registered asset takes the place of the data file at that path, while the texts
        // still come from disk. One bad value drops all the tables: 1.5 is no integer, 99999999999
        // is above the int limit of 2147483647, and the last case has a trailing comma.
        Resources.Register("Datas/cn/datas", new TextAsset("datas", json));
        GameData.Init();
        Assert.Null(GameData.dataRoot);
        Assert.NotEmpty(GameData.localization);
    }

    [Fact]
    public void Absent_lists_read_empty_and_unknown_members_are_ignored()
    {
        // One text covers several gaps: star1 is absent and reads 0, task is null and clothes_bras
        // absent, and both read as empty lists. The null pose name and the absent ui become empty
        // texts, so callers need no null check for them.
        var root = GameData.ParseDatas("{\"lv\": [{\"name\": \"A\", \"star3\": 9, \"bonus\": [1, 2]}], \"extra\": {\"x\": 1}, \"task\": null, \"pose\": [{\"name\": null}]}");
        Assert.NotNull(root);
        Assert.Single(root.lv);
        Assert.Equal(("A", 9, 0), (root.lv[0].name, root.lv[0].star3, root.lv[0].star1));
        Assert.Empty(root.task);
        Assert.Empty(root.clothes_bras);
        Assert.Equal("", root.pose[0].name);
        Assert.Equal("", root.pose[0].ui);
    }

    [Fact]
    public void Every_cut_of_the_data_file_either_parses_or_answers_nothing()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Datas", "en", "datas.json"));
        // Steps of 37 characters cut the text at many kinds of places, such as inside names,
        // numbers and brackets, without parsing it once for every character.
        for (int len = 0; len < text.Length; len += 37)
        {
            var cut = text[..len];
            // A cut that loses only white space at the end is still complete JSON and must parse.
            // Any shorter one must give null and not throw.
            var whole = cut.TrimEnd() == text.TrimEnd();
            Assert.Equal(whole, GameData.ParseDatas(cut) != null);
        }
        Assert.NotNull(GameData.ParseDatas(text));
    }

    [Fact]
    public void A_missing_localisation_file_keeps_the_tables()
    {
        new HeadlessRunner();
        var dir = Path.Combine(Path.GetTempPath(), "tavio-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Datas", "cn"));
        try
        {
            // Only the data file is copied, so the texts are the one thing missing from this
            // assets folder.
            File.Copy(Path.Combine(_assetsRoot, "Datas", "cn", "datas.json"), Path.Combine(dir, "Datas", "cn", "datas.json"));
            Resources.AssetsRoot = dir;
            GameData.Init();
            Assert.NotNull(GameData.dataRoot);
            Assert.Empty(GameData.localization);
            Assert.Equal("", GameData.GetLocalization("game_title"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_repeated_key_in_the_file_keeps_its_first_value()
    {
        new HeadlessRunner();
        // The expected "One" also shows that the spaces around the equals sign and the carriage
        // return at the line end are not part of the value.
        Resources.Register("Datas/cn/localization", new TextAsset("localization", "game_title = One\r\ngame_title = Two\r\n"));
        GameData.Init();
        Assert.Equal("One", GameData.GetLocalization("game_title"));
        Assert.Single(GameData.localization);
    }

    [Fact]
    public void Unknown_and_null_keys_answer_the_empty_text()
    {
        new HeadlessRunner();
        GameData.Init();
        // An unknown key, a null key and an empty key get the same answer even with the texts
        // loaded, so a lookup can be used without checking the key first.
        Assert.Equal("", GameData.GetLocalization("no_such_key"));
        Assert.Equal("", GameData.GetLocalization(null));
        Assert.Equal("", GameData.GetLocalization(""));
    }
}
