using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Plays;

/// <summary>The first dance level from the level map, then a free dance from the dance selection, both danced on the beat.</summary>
[Collection(GameFlow.Name)]
public sealed class DancePlay : IDisposable
{
    const int Passed = 9;
    readonly GameHarness _game = new();
    readonly ShowPlayer _player;

    public DancePlay()
    {
        _player = new ShowPlayer(_game);
        // A dance lasts a minute and a half: a coarse clock keeps the play short, every beat still hit in time.
        _game.Runner.FixedDeltaTime = 1f / 10f;
        // Nine levels passed: the first dance level and the first free dance are open.
        _game.Boot();
        for (int i = 0; i < Passed; i++) GameSave_Lv.SetStars(i, 1);
        GameSave_Lv.Save();
        SharedMusic.CopyInto(_game.DataDir, 0);
    }

    public void Dispose() => _game.Dispose();

    void DanceToResults()
    {
        _game.UntilOpened(EUI.Loading_Game, "the dance did not start loading");
        _game.Until(() => SceneManager.ActiveScene.Path == DanceScene.Path && UIMgr.IsShowing(EUI.Dance), "the dance scene did not open");
        Assert.Equal(DanceTimelines.HitBeats(0).Count, _player.PlayDance());
        _game.UntilOpened(EUI.Total, "the dance did not end in its results");
    }

    void BackInMenu() =>
        _game.Until(() => SceneManager.ActiveScene.Path == MenuScene.Path && UIMgr.IsShowing(EUI.Menu) && _game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the show did not go back to a quiet menu");

    [Fact]
    public void A_dance_level_records_its_stars_and_a_free_dance_spends_tickets_and_pays_coins()
    {
        using var recording = PlayRecording.StartIfAsked();
        _game.LoadMenu();
        _game.OpenLevelMap();
        _game.StartLevel(Passed);
        _game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        DanceToResults();
        int stars = _game.ResultsStars(Passed);
        _game.CloseLevelResults();
        BackInMenu();
        Assert.Equal(stars, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[Passed]);

        int gold = _game.Shown(EUI.Menu, EMoney.Gold), diamonds = _game.Shown(EUI.Menu, EMoney.Diamond);
        int tickets = _game.Shown(EUI.Menu, EMoney.Ticket);
        _game.Click(EUI.Menu, "Btn_Dance");
        _game.UntilOpened(EUI.DanceSelect, "the dance button did not open the selection");
        Assert.Equal(tickets, _game.Shown(EUI.DanceSelect, EMoney.Ticket));
        _game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        DanceToResults();
        int wonGold = GameRun.dance_rwdGold, wonDiamonds = GameRun.dance_rwdDiamond;
        Assert.True(wonGold > 0, "a dance on the beat earns coins");
        Assert.Equal("+" + wonGold, _game.Window<UI_Total>(EUI.Total)._txtRwd1_dance.Content);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        BackInMenu();

        int spent = UI_DanceSelect.Cast_Tickets[0];
        Assert.Equal((gold + wonGold, diamonds + wonDiamonds, tickets - spent),
            (_game.Shown(EUI.Menu, EMoney.Gold), _game.Shown(EUI.Menu, EMoney.Diamond), _game.Shown(EUI.Menu, EMoney.Ticket)));
        var profile = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal((gold + wonGold, diamonds + wonDiamonds, tickets - spent),
            (profile.moneys[(int)EMoney.Gold], profile.moneys[(int)EMoney.Diamond], profile.moneys[(int)EMoney.Ticket]));
        // The free dance is no level: the level record is as the dance level left it.
        Assert.Equal(Passed + 1, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars.Count);

        // Started again the next day, the menu and the level map show the same.
        var shown = _game.ShownMoneys(EUI.Menu);
        _game.Restart(GameHarness.Today.AddDays(1));
        _game.LoadMenu();
        Assert.Equal(shown, _game.ShownMoneys(EUI.Menu));
        var map = _game.OpenLevelMap();
        for (int i = 0; i < 3; i++) Assert.Equal(i < stars, map.lvItems[Passed].ndStarts[i].ActiveSelf);
        Assert.False(map.lvItems[Passed + 1].ndLock.ActiveSelf);
    }
}
