/*
 * Plays catwalks and dances to their results and back to the menu, checking score, stars, rewards
 * and saved records on the way. The first tests set GameRun by hand and load the show's scene, and
 * the last two arrive through the menu's windows as a player would. ShowPlayer does the playing,
 * and CloseLevelResults, WaitMenu and WaitScene bring the game back. GameRun, the GameSave classes
 * and the log listener are static, so mode and level must be set before a show is loaded, and
 * Dispose must release the listener.
 */
using Engine;
using Tavio;
using Tavio.Content;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Flow;

/// <summary>
/// The shows played through to the results and back in the menu, with what the records keep: from their
/// scene, and the way a player reaches them, from the main menu's buttons through the level map or the
/// dance selection, the dress-up screen and the game loading window.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class ShowFlowTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly ShowPlayer _player;
    /// <summary>
    /// Filled by the listener while the test plays. Tests that look at it do so last, so that an
    /// error logged anywhere on the way fails them.
    /// </summary>
    readonly List<(LogLevel level, string text)> _log = new();

    public ShowFlowTests()
    {
        _player = new ShowPlayer(_game);
        _game.Runner.FixedDeltaTime = 1f / 20f;
        _game.Boot();
        // Attached after Boot, so messages from starting the game are not collected.
        Tavio.Log.Listener = (l, t) => _log.Add((l, t));
    }

    public void Dispose()
    {
        // The listener is static and would outlive this instance: without this, later tests would
        // go on writing into this test's list.
        Tavio.Log.Listener = null;
        _game.Dispose();
    }

    /// <summary>
    /// Returns the position in the whole level list, not among the levels of that type. With dances
    /// at positions 2 and 5, nth = 1 gives 5. First throws if there are too few such levels.
    /// </summary>
    static int LevelOf(D_Level.ELvType type, int nth = 0) =>
        GameData.dataRoot.lv.Select((l, i) => (l, i)).Where(x => x.l.lvType == (int)type).Skip(nth).First().i;

    /// <summary>
    /// Mode and level are in place before the base score is calculated. A test that wants a certain
    /// outfit puts it on before calling this.
    /// </summary>
    static void StartLevel(int level)
    {
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = level;
        GameRun.CalculateScoreBase();
    }

    /// <summary>Experience earned in all: full levels reached and what is over.</summary>
    static int ExpTotal(GameSave_Base.Data d) => d.lvDst * GameSave_Base.GetExpFull(-1) + d.exp;

    /// <summary>
    /// Tests the highest threshold first, and reaching one exactly is enough. With thresholds 100,
    /// 200 and 300, a total of 250 gives 2 stars and 300 gives 3.
    /// </summary>
    static int StarsFor(D_Level l, int total) => total >= l.star3 ? 3 : total >= l.star2 ? 2 : total >= l.star1 ? 1 : 0;

    UI_Total Results => _game.Window<UI_Total>(EUI.Total);

    /// <summary>
    /// Waits for both the scene and the UI manager's idea of it, since the one can change before
    /// the other and a test that goes on too early would read an unfinished return.
    /// </summary>
    void WaitMenu() => Assert.True(_game.Runner.StepUntil(() => SceneManager.ActiveScene.Path == MenuScene.Path && UIMgr.CurrentScene == EScene.Menu, 300), "not back in the menu");

    /// <summary>Continue on the results, then the multiplier's button, then OK on the gain; waits for the menu.</summary>
    void CloseLevelResults(string multiplierButton)
    {
        _game.WaitOpened(EUI.Total);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        _game.WaitOpened(EUI.TotalGet);
        _game.Click(EUI.TotalGet, "Body/Card/" + multiplierButton);
        _game.WaitOpened(EUI.ShowTips, 200);
        _game.Click(EUI.ShowTips, "Body/Card/Get/Btn_Ok");
    }

    [Fact]
    public void A_catwalk_level_ends_in_the_results_and_the_menu_with_its_first_clear_saved()
    {
        int level = LevelOf(D_Level.ELvType.TShow);
        var data = GameData.GetData_Level(level);
        StartLevel(level);
        // Read before the show, because the final score is expected to be a multiple of it.
        int outfit = GameRun.GetScoreBase();
        _player.Load(TShowScene.Path);
        Assert.True(UIMgr.IsShowing(EUI.TShow));
        Assert.Equal(3, _player.PlayCatwalk());
        int total = GameRun.GetScore();
        // Ties round to the even number, as the expected value must match to the point: an outfit
        // of 4 gives 13.5 and so 14, while 12 gives 40.5 and so 40.
        Assert.Equal((int)MathF.Round(outfit * 3.375f, MidpointRounding.ToEven), total);
        Assert.False(UIMgr.IsShowing(EUI.TShow));
        int stars = StarsFor(data, total);
        Assert.Equal(stars, Results._stars);
        for (int i = 0; i < 3; i++) Assert.Equal(i < stars, Results._ndStars[i].ActiveSelf);
        Assert.True(Results._ndRwd_first.ActiveSelf);
        Assert.Equal("+" + data.rwdVal1_F, Results._txtRwd1_first.Content);
        Assert.Equal(1, _game.Host.CountOf(HostMethod.PlayAds_Screen));
        // Task progress is saved as the results open.
        Assert.Equal(1, _game.Saved<GameSave_Task.Data>(GameSave_Task.fn).progs[(int)D_Task.EIndex.Play_TShow]);
        // This entry holds a score and not a count, so after one show it equals the total.
        Assert.Equal(total, _game.Saved<GameSave_Task.Data>(GameSave_Task.fn).progs[(int)D_Task.EIndex.ScoreMax_TShow_S]);

        // Taken with the results open but nothing confirmed, so the differences checked below are
        // exactly what closing the results pays out.
        int exp = ExpTotal(GameSave_Base.data), diamonds = GameSave_Base.GetMoney(EMoney.Diamond), gold = GameSave_Base.GetMoney(EMoney.Gold);
        // This button takes the gain without multiplying it, which is why the plain first-clear
        // values are expected below.
        CloseLevelResults("Btn_No");
        WaitMenu();
        Assert.Equal(EGameMode.None, GameRun.mode);
        var baseRecord = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(diamonds + data.rwdVal2_F, baseRecord.moneys[(int)EMoney.Diamond]);
        Assert.Equal(gold, baseRecord.moneys[(int)EMoney.Gold]);
        // Compared as a total because the gain may fill a level. If a level takes 100, going from
        // 2 levels and 90 to 3 levels and 20 is a gain of 30, though the remainder itself has
        // dropped.
        Assert.Equal(exp + data.rwdVal1_F, ExpTotal(baseRecord));
        Assert.Equal(stars, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[level]);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Each row gives a name, whether to tap at all, and how late to tap. The name is more than a
    /// label: the test picks the expected stars by it.
    /// </summary>
    public static IEnumerable<object[]> DancePlays => new[]
    {
        new object[] { "perfectly", true, 0f },
        new object[] { "sloppily", true, 0.16f },
        new object[] { "not at all", false, 0f },
    };

    [Theory]
    [MemberData(nameof(DancePlays))]
    public void A_dance_level_earns_the_stars_its_play_deserves(string how, bool tap, float late)
    {
        int level = LevelOf(D_Level.ELvType.Dance);
        var data = GameData.GetData_Level(level);
        // A fair outfit: not enough for a star by itself, three stars with a perfect dance.
        foreach (var (type, pos) in new[] { (EClothes_Type.Bra, 3), (EClothes_Type.Hair, 6), (EClothes_Type.Face, 3) })
            GameRun.clothes.Set(type, pos);
        StartLevel(level);
        // Guards the test's own setup. If the outfit alone earned a star, the untouched dance
        // could not end with none.
        Assert.InRange(GameRun.GetScoreBase(), 1, data.star1 - 1);
        // A dance lasts a minute and a half: a coarser clock keeps the test short and every beat still
        // within a perfect hit; untouched, the dance can run at the longest frame the engine allows.
        _game.Runner.FixedDeltaTime = tap ? 1f / 10f : Engine.Time.MaximumDeltaTime;
        _player.Load(DanceScene.Path);
        int taps = _player.PlayDance(tap, late);
        int total = GameRun.GetScore();
        int stars = StarsFor(data, total);
        Assert.Equal(stars, Results._stars);
        // For the sloppy play this compares the stars with themselves and so proves nothing; the
        // range on the next line does the checking.
        Assert.Equal(how switch { "perfectly" => 3, "not at all" => 0, _ => stars }, stars);
        if (how == "sloppily") Assert.InRange(stars, 1, 2);
        // The level counts dances from 1 and the timelines from 0, so danceIdx 1 reads timeline 0.
        // Every beat must have been tapped, or none in the untouched play.
        Assert.Equal(tap ? DanceTimelines.HitBeats(data.danceIdx - 1).Count : 0, taps);
        // No coins in a dance level.
        Assert.False(_game.Window<UI_Dance>(EUI.Dance)._ndRoot_gold.ActiveSelf);
        Assert.Equal(1, _game.Saved<GameSave_Task.Data>(GameSave_Task.fn).progs[(int)D_Task.EIndex.Play_Dance]);
        CloseLevelResults("Btn_No");
        WaitMenu();
        Assert.Equal(stars, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[level]);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_free_dance_pays_its_coins_when_the_results_open()
    {
        GameSave_Base.AddMoney(EMoney.Ticket, 3);
        // Sets up by hand what the dance selection would choose. The mode makes this a free dance,
        // so level 0 is not recorded as played.
        GameRun.mode = EGameMode.Dance;
        GameRun.lv = 0;
        GameRun.danceIdx = 1;
        GameRun.CalculateScoreBase();
        _game.Runner.FixedDeltaTime = 1f / 10f;
        int gold = GameSave_Base.GetMoney(EMoney.Gold), diamonds = GameSave_Base.GetMoney(EMoney.Diamond);
        _player.Load(DanceScene.Path);
        var window = _game.Window<UI_Dance>(EUI.Dance);
        Assert.True(window._ndRoot_gold.ActiveSelf);
        int taps = _player.PlayDance();
        int wonGold = GameRun.dance_rwdGold, wonDiamonds = GameRun.dance_rwdDiamond;
        // Each tap wins either 30 gold or 5 diamonds. Ten taps might bring 240 gold and 10
        // diamonds, which is 8 + 2 = 10, so a hit that paid nothing or paid twice shows up here.
        Assert.Equal(taps, wonGold / 30 + wonDiamonds / 5);
        Assert.Equal(wonGold.ToString(), window._txtVal_gold.Content);
        // Credited as the results open, before any button is pressed.
        var saved = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(gold + wonGold, saved.moneys[(int)EMoney.Gold]);
        Assert.Equal(diamonds + wonDiamonds, saved.moneys[(int)EMoney.Diamond]);
        Assert.True(Results._ndRwd_dance.ActiveSelf);
        Assert.Equal("+" + wonGold, Results._txtRwd1_dance.Content);
        int total = GameRun.GetScore();
        // A free dance has no level data to take thresholds from, so its stars go by fixed scores
        // of 1000, 1500 and 2000.
        Assert.Equal(total >= 2000 ? 3 : total >= 1500 ? 2 : total >= 1000 ? 1 : 0, Results._stars);
        _game.WaitOpened(EUI.Total);
        // One click leads straight back to the menu. There is no multiplier step here, as the
        // coins have been paid already.
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        WaitMenu();
        // No level was played: no stars recorded, nothing paid twice.
        Assert.Empty(_game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars);
        Assert.Equal(gold + wonGold, GameSave_Base.GetMoney(EMoney.Gold));
    }

    const string MenuUi = "Body/UIs/";

    void WaitScene(string path) =>
        Assert.True(_game.Runner.StepUntil(() => SceneManager.ActiveScene.Path == path, 600), $"{path} was never reached");

    /// <summary>
    /// The index is the garment's own number and not its place in the list. First throws if the
    /// page that is open does not hold it.
    /// </summary>
    void Tap(PartScroll list, int index)
    {
        var item = Items(list).First(i => i.ClothesIndex == index);
        _game.Click(item.Transform.Find("Face").GameObject);
        _game.Runner.Step();
    }

    [Fact]
    public void Level_one_from_the_menu_through_the_wardrobe_and_the_loading_window_to_the_catwalk_and_back()
    {
        _game.LoadMenu();
        _game.Click(EUI.Menu, MenuUi + "Choices/Btn_Levels");
        _game.WaitOpened(EUI.Lv);
        var map = _game.Window<UI_Lv>(EUI.Lv);
        _game.Click(map.lvItems[0].btnSelect.GameObject);
        _game.WaitOpened(EUI.Lv_Start);
        _game.Click(EUI.Lv_Start, "Body/Card/Btn_Start");
        _game.WaitOpened(EUI.Clothes);
        var clothes = _game.Window<UI_Clothes>(EUI.Clothes);
        // The first level asks for a sporty set.
        _game.Click(EUI.Clothes, "Body/Sheet/PageAll/Btn_" + UI_Clothes.EStep.Bra);
        _game.Runner.Step();
        _game.Click(EUI.Clothes, "Body/Sheet/PageBra/Btn_" + UI_Clothes.EStep.Bra_Sports);
        _game.Runner.Step();
        Tap(clothes._clothesList, 6);
        // Two pages were entered, Bra and then Bra_Sports, so two steps back return to the page
        // with the start button.
        _game.Back(); _game.Back();
        _game.Runner.Step();
        // Kept to show, once the scene is loaded, that the loading window has not changed the
        // outfit's score.
        int outfit = GameRun.GetScoreBase();
        _game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        _game.WaitOpened(EUI.Loading_Game);
        WaitScene(TShowScene.Path);
        Assert.Equal(EGameMode.Lv, GameRun.mode);
        Assert.Equal(0, GameRun.lv);
        Assert.Equal(outfit, GameRun.GetScoreBase());
        // The scene becomes active before its window is up, so the window gets a wait of its own.
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.TShow), 120), "the catwalk window did not open");

        Assert.Equal(3, _player.PlayCatwalk());
        int total = GameRun.GetScore();
        Assert.Equal((int)MathF.Round(outfit * 3.375f, MidpointRounding.ToEven), total);
        CloseLevelResults("Btn_No");
        WaitScene(MenuScene.Path);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Menu), 300), "the main menu did not come back");
        Assert.Equal(EGameMode.None, GameRun.mode);
        int stars = StarsFor(GameData.GetData_Level(0), total);
        // At least one star is required, so the saved value compared next cannot match merely by
        // being zero.
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[0]);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_free_dance_from_the_menu_through_the_dance_selection_and_the_loading_window_and_back()
    {
        // The first dance opens with seven levels passed and costs three tickets.
        for (int i = 0; i < 7; i++) GameSave_Lv.SetStars(i, 1);
        // Exactly the price, so the balance of 0 checked in the dance scene shows that the tickets
        // were taken once and on the way in.
        GameSave_Base.SetMoney(EMoney.Ticket, 3);
        SharedMusic.CopyInto(Application.PersistentDataPath, 0);
        _game.LoadMenu();
        _game.Runner.FixedDeltaTime = 1f / 10f;
        _game.Click(EUI.Menu, MenuUi + "Choices/Btn_Dance");
        _game.WaitOpened(EUI.DanceSelect);
        int gold0 = GameSave_Base.GetMoney(EMoney.Gold);
        _game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        _game.WaitOpened(EUI.Loading_Game);
        WaitScene(DanceScene.Path);
        Assert.Equal(EGameMode.Dance, GameRun.mode);
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Ticket));
        int taps = _player.PlayDance();
        // Dance1 is the first timeline, number 0, and the player is expected to hit every beat of
        // it.
        Assert.Equal(DanceTimelines.HitBeats(0).Count, taps);
        int gold = GameRun.dance_rwdGold;
        Assert.True(gold > 0);
        // Checked before the results are confirmed: the coins are already in the balance by then.
        Assert.Equal(gold0 + gold, GameSave_Base.GetMoney(EMoney.Gold));
        _game.WaitOpened(EUI.Total);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        WaitScene(MenuScene.Path);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Menu), 300), "the main menu did not come back");
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }
}
