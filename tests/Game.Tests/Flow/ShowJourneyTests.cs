/*
 * Walks the two routes from the main menu to a show and back: through the level map and wardrobe
 * to a catwalk, and through the dance selection to a free dance. Each step clicks a button and
 * waits for the window or scene it leads to, since a click sent too early would find nothing to
 * press. ShowPlayer plays the show itself, after which the tests check GameRun, the balances and
 * the saved stars. The log is collected throughout and must hold no error at the end.
 */
using Engine;
using Tavio;
using Tavio.Content;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Flow;

/// <summary>
/// The shows reached the way a player reaches them: from the main menu's buttons through the level
/// map or the dance selection, the dress-up screen and the game loading window, played, and back in
/// the menu through the results.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class ShowJourneyTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly ShowPlayer _player;
    readonly List<(LogLevel level, string text)> _log = new();

    public ShowJourneyTests()
    {
        _player = new ShowPlayer(_game);
        _game.Runner.FixedDeltaTime = 1f / 20f;
        _game.Boot();
        // Starts collecting once the game is booted, so only messages from the journey itself are
        // judged.
        Tavio.Log.Listener = (l, t) => _log.Add((l, t));
    }

    public void Dispose()
    {
        // Detaches the static listener before the game is taken down, so that neither the teardown
        // nor a later test writes into this list.
        Tavio.Log.Listener = null;
        _game.Dispose();
    }

    const string MenuUi = "Body/UIs/";

    /// <summary>
    /// Gives up after 600 steps and names the scene that was missed, which tells a stuck transition
    /// from a wrong value later on.
    /// </summary>
    void WaitScene(string path) =>
        Assert.True(_game.Runner.StepUntil(() => SceneManager.ActiveScene.Path == path, 600), $"{path} was never reached");

    /// <summary>
    /// Finds the garment by its own number among the items now listed, so the right wardrobe page
    /// has to be open first.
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
        // Leaves Bra_Sports and then Bra, back to the page where the start button is used.
        _game.Back(); _game.Back();
        _game.Runner.Step();
        // The reference for two later checks: loading must leave it unchanged, and the final score
        // is calculated from it.
        int outfit = GameRun.GetScoreBase();
        _game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        _game.WaitOpened(EUI.Loading_Game);
        WaitScene(TShowScene.Path);
        Assert.Equal(EGameMode.Lv, GameRun.mode);
        Assert.Equal(0, GameRun.lv);
        Assert.Equal(outfit, GameRun.GetScoreBase());
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.TShow), 120), "the catwalk window did not open");

        Assert.Equal(3, _player.PlayCatwalk());
        int total = GameRun.GetScore();
        // The expected value uses the game's rounding, with halves going to the even number: 12 ×
        // 3.375 is 40.5 and counts as 40.
        Assert.Equal((int)MathF.Round(outfit * 3.375f, MidpointRounding.ToEven), total);
        _game.WaitOpened(EUI.Total);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        _game.WaitOpened(EUI.TotalGet);
        _game.Click(EUI.TotalGet, "Body/Card/Btn_No");
        // The reward dialog is allowed a longer wait, 200, before its OK is pressed.
        _game.WaitOpened(EUI.ShowTips, 200);
        _game.Click(EUI.ShowTips, "Body/Card/Get/Btn_Ok");
        WaitScene(MenuScene.Path);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Menu), 300), "the main menu did not come back");
        Assert.Equal(EGameMode.None, GameRun.mode);
        var data = GameData.GetData_Level(0);
        // Goes from the highest threshold down, so the first one reached decides, and a total
        // equal to a threshold earns its star.
        int stars = total >= data.star3 ? 3 : total >= data.star2 ? 2 : total >= data.star1 ? 1 : 0;
        // Rules out zero stars, so that the saved value below proves that something was really
        // recorded.
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[0]);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_free_dance_from_the_menu_through_the_dance_selection_and_the_loading_window_and_back()
    {
        // The first dance opens with seven levels passed and costs three tickets.
        for (int i = 0; i < 7; i++) GameSave_Lv.SetStars(i, 1);
        GameSave_Base.SetMoney(EMoney.Ticket, 3);
        SharedMusic.CopyInto(Application.PersistentDataPath, 0);
        _game.LoadMenu();
        // Set after the menu has loaded and before the dance, so the long song takes half as many
        // steps as at 1/20.
        _game.Runner.FixedDeltaTime = 1f / 10f;
        _game.Click(EUI.Menu, MenuUi + "Choices/Btn_Dance");
        _game.WaitOpened(EUI.DanceSelect);
        int gold0 = GameSave_Base.GetMoney(EMoney.Gold);
        _game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        _game.WaitOpened(EUI.Loading_Game);
        WaitScene(DanceScene.Path);
        Assert.Equal(EGameMode.Dance, GameRun.mode);
        // The three tickets are gone as soon as the dance scene is reached, before anything is
        // played.
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Ticket));
        int taps = _player.PlayDance();
        Assert.True(taps > 0);
        int gold = GameRun.dance_rwdGold;
        // Without this, a dance that paid no gold would still pass the balance check on the next
        // line.
        Assert.True(gold > 0);
        Assert.Equal(gold0 + gold, GameSave_Base.GetMoney(EMoney.Gold));
        _game.WaitOpened(EUI.Total);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        WaitScene(MenuScene.Path);
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Menu), 300), "the main menu did not come back");
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }
}
