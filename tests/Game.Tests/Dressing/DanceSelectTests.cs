using Game.Tests.Flow;
using Tavio;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>The free dances: locks by levels passed, tickets spent, and the start into the dance scene.</summary>
[Collection(GameFlow.Name)]
public sealed class DanceSelectTests : IDisposable
{
    DressingSession _s;
    GameHarness Game => _s.Game;

    public void Dispose() => _s?.Dispose();

    /// <summary>
    /// Gives the first levels one star each, as many as passed says, and sets the tickets. Call it
    /// once in a test, because Dispose ends only the session held in _s.
    /// </summary>
    UI_DanceSelect Open(int passed, int tickets)
    {
        _s = new DressingSession(before: () =>
        {
            for (int i = 0; i < passed; i++) GameSave_Lv.SetStars(i, 1);
            GameSave_Base.SetMoney(EMoney.Ticket, tickets);
        });
        _s.StandIn(EUI.Loading_Game);
        Game.Open(EUI.DanceSelect);
        return Game.Window<UI_DanceSelect>(EUI.DanceSelect);
    }

    [Fact]
    public void Dances_open_by_levels_passed()
    {
        var w = Open(0, 10);
        // The cases stand on both sides of a lock: the first dance opens at 7 levels and the third
        // at 23, while the second opens somewhere from 8 to 22.
        var cases = new (int passed, bool[] locked)[]
        {
            (6, new[] { true, true, true }), (7, new[] { false, true, true }), (22, new[] { false, false, true }), (23, new[] { false, false, false }),
        };
        foreach (var (passed, locked) in cases)
        {
            w.SetClose(false, 0);
            // Cleared first so that the number of levels with stars is exactly the case's own, and
            // the window is opened again only after they are set.
            GameSave_Lv.data._stars.Clear();
            for (int i = 0; i < passed; i++) GameSave_Lv.SetStars(i, 1);
            Game.Open(EUI.DanceSelect);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(locked[i], Shown(w._ndLocks[i]));
                Assert.Equal(!locked[i], w._btnDances[i].Interactable);
            }
            Assert.Same(w._sceneModeDatas[0], w._sceneModeCtrl.Mode);
        }
    }

    [Fact]
    public void A_press_on_a_locked_dance_says_how_it_opens_and_spends_nothing()
    {
        var w = Open(7, 10);
        // The lock's words sit over the picture, clear of the dance's name.
        var say = Game.Find(EUI.DanceSelect, "Body/Card/Dance2/Lock/Say");
        var name = Game.Find(EUI.DanceSelect, "Body/Card/Dance2/Name");
        Assert.True(Game.ScreenPoint(say).Y - Game.ScreenPoint(name).Y > 60, "the lock covers the dance's name");
        Game.Click(EUI.DanceSelect, "Body/Card/Dance2");
        Assert.Contains(PartTips.ETipIndex.DanceLocked, Tips());
        Assert.Equal(10, GameSave_Base.GetMoney(EMoney.Ticket));
        Assert.True(UIMgr.IsShowing(EUI.DanceSelect));
        // An open dance says nothing of the kind.
        Game.Runner.StepSeconds(2.5f);
        // The first message has gone by now, so a new one would be noticed; dance 1 is open with
        // seven levels passed.
        Assert.DoesNotContain(PartTips.ETipIndex.DanceLocked, Tips());
        w.OnClick_Locked(1);
        Assert.DoesNotContain(PartTips.ETipIndex.DanceLocked, Tips());
    }

    [Fact]
    public void The_dances_show_the_outfit_they_start_from_and_Dress_up_leads_to_the_wardrobe()
    {
        var w = Open(7, 10);
        // Changed from outside the window, so the score shown after reopening has to be worked out
        // afresh.
        GameRun.clothes.Set(EClothes_Type.Hair, 2);
        GameRun.mode = EGameMode.None;
        w.SetClose(false, 0);
        Game.Open(EUI.DanceSelect);
        // The expected score is worked out in dance mode, although the window was opened with mode
        // None.
        GameRun.mode = EGameMode.Dance;
        GameRun.CalculateScoreBase();
        int outfit = GameRun.GetScoreBase();
        Assert.Equal(outfit.ToString(), w._txtOutfitScore.Content);
        Game.Click(EUI.DanceSelect, "Body/Card/Btn_Dress");
        Game.WaitClosed(EUI.DanceSelect);
        Game.WaitOpened(EUI.Clothes);
        // The test itself left the mode at Dance above, so the way to the wardrobe has to reset
        // it.
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.Equal(10, GameSave_Base.GetMoney(EMoney.Ticket));
    }

    [Fact]
    public void A_free_dance_spends_its_tickets_saves_and_loads_the_dance_scene()
    {
        var w = Open(7, 3);
        Game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        // The dance costs exactly the three tickets held; the tests below show that two are
        // refused.
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Ticket));
        Assert.Equal(0, Game.Saved<GameSave_Base.Data>(GameSave_Base.fn).moneys[(int)EMoney.Ticket]);
        Assert.Equal(EGameMode.Dance, GameRun.mode);
        Assert.Equal(0, GameRun.lv);
        Assert.Equal(1, GameRun.danceIdx);
        Assert.Equal(1f, GameRun.GetScoreRate());
        Game.WaitClosed(EUI.DanceSelect);
        Assert.True(UIMgr.IsShowing(EUI.Loading_Game));
        if (UIMgr.GetUI(EUI.Loading_Game) is StandInWindow s) Assert.Equal("Scenes/Dance", ((UIShowParam_Loading_Game)s.Last).sceneName);
        _s.AssertNoFailures();
    }

    [Fact]
    public void Too_few_tickets_spend_nothing_and_point_to_the_shop()
    {
        var w = Open(7, 2);
        Game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        Game.Runner.Step(3);
        Assert.Equal(2, GameSave_Base.GetMoney(EMoney.Ticket));
        Assert.True(UIMgr.IsShowing(EUI.DanceSelect));
        Assert.False(UIMgr.IsShowing(EUI.Loading_Game));
        Assert.NotEqual(EGameMode.Dance, GameRun.mode);
        // Where there is a shop it must be open; without one the refusal gives no message.
        if (UIMgr.GetUI(EUI.Shop) != null) Assert.True(UIMgr.IsShowing(EUI.Shop));
        else Assert.Empty(Tips());
    }

    [Fact]
    public void With_a_shop_too_few_tickets_open_it_and_the_selection_stays()
    {
        var w = Open(7, 2);
        _s.StandIn(EUI.Shop);
        Game.Open(EUI.DanceSelect);
        Game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        Game.WaitOpened(EUI.Shop);
        Assert.True(UIMgr.IsShowing(EUI.DanceSelect));
        Assert.Equal(2, GameSave_Base.GetMoney(EMoney.Ticket));
    }

    /// <summary>
    /// At seven levels dance 2 is locked, and 0 and 4 lie outside dances 1 to 3. With 20 tickets,
    /// money can't be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(4)]
    public void A_locked_or_unknown_dance_is_ignored_even_when_called(int dance)
    {
        var w = Open(7, 20);
        w.OnClick_Dance(dance);
        Game.Runner.Step(3);
        Assert.Equal(20, GameSave_Base.GetMoney(EMoney.Ticket));
        Assert.True(UIMgr.IsShowing(EUI.DanceSelect));
        _s.AssertNoFailures();
    }

    [Fact]
    public void Close_brings_the_menu_back_at_once()
    {
        var w = Open(0, 5);
        _s.StandIn(EUI.Menu);
        Game.Open(EUI.DanceSelect);
        Game.Back();
        // Checked before the wait below, so the menu may not wait for the selection to finish
        // closing.
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        Game.WaitClosed(EUI.DanceSelect);
    }
}
