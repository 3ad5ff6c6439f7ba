/*
 * Follows a level's end from the results window through the multiplier to the reward tip, and
 * compares money, experience and stars before and after. Played writes the static run state first,
 * OpenResults then loads the menu and opens the results, ContinueToMultiplier goes on, and
 * FinishWithTip closes the chain after the test has answered the sponsor break. Balances are noted
 * before the results open, so a payment made at any step is counted. The constructor also collects
 * log messages for the tests that expect a refusal.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// The results and the reward multiplier as a photo level ends them, in the menu scene: first and
/// repeated clears, the sponsor break watched, skipped or failed, and results with no play to reward.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class ResultsFlowTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly List<(LogLevel level, string text)> _log = new();

    public ResultsFlowTests()
    {
        _game.Boot();
        Tavio.Log.Listener = (l, t) => _log.Add((l, t));
    }

    public void Dispose()
    {
        // The listener is static: left in place, it would go on writing to this test's list during
        // later tests.
        Tavio.Log.Listener = null;
        _game.Dispose();
    }

    UI_Total Results => _game.Window<UI_Total>(EUI.Total);
    UI_TotalGet Multiplier => _game.Window<UI_TotalGet>(EUI.TotalGet);

    /// <summary>
    /// Index of the level played. Expected rewards come from its table row, so changed amounts do
    /// not break the tests.
    /// </summary>
    const int Level = 3;

    /// <summary>The run as a level's play leaves it, with the total at <paramref name="rate"/> times the outfit score.</summary>
    void Played(int level, float rate)
    {
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = level;
        // The base score has to be calculated before the rate is applied, because the rate
        // multiplies it.
        GameRun.CalculateScoreBase();
        GameRun.MulScoreRate(rate);
    }

    void OpenResults()
    {
        _game.LoadMenu();
        _game.Open(EUI.Total);
    }

    void ContinueToMultiplier()
    {
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        _game.WaitOpened(EUI.TotalGet);
    }

    void FinishWithTip()
    {
        // The reward tip opens over the results, which must still be active beneath it. Confirming
        // the tip closes them, with 0 as the result.
        _game.WaitOpened(EUI.ShowTips, 200);
        Assert.True(Results.GameObject.ActiveSelf);
        _game.Click(EUI.ShowTips, "Body/Card/Get/Btn_Ok");
        _game.WaitClosed(EUI.Total, 200);
        Assert.Equal(0, _game.ClosedWith(EUI.Total));
    }

    [Fact]
    public void A_repeat_clear_pays_gold_only_multiplied_by_the_value_frozen_when_the_break_was_accepted()
    {
        // Stars recorded beforehand make this a repeat clear; without them the results would treat
        // it as a first one.
        GameSave_Lv.SetStars(Level, 1);
        var data = GameData.GetData_Level(Level);
        Played(Level, 10f);
        int gold = GameSave_Base.GetMoney(EMoney.Gold), diamonds = GameSave_Base.GetMoney(EMoney.Diamond), exp = GameSave_Base.GetExp();
        OpenResults();
        Assert.False(Results._isFirst);
        Assert.True(Results._ndRwd_normal.ActiveSelf);
        Assert.False(Results._ndRwd_first.ActiveSelf);
        Assert.Equal("+" + data.rwdVal1, Results._txtRwd1_normal.Content);
        ContinueToMultiplier();
        Assert.True(Multiplier._ndIcons2[(int)ETotalGet_Icon.Gold].ActiveSelf);
        Assert.False(Multiplier._ndIcons2[(int)ETotalGet_Icon.Diamond].ActiveSelf);
        // Lets the multiplier run for a while before it is accepted.
        _game.Seconds(0.4f);
        _game.Click(EUI.TotalGet, "Body/Card/Btn_Yes");
        // The rate shown at the click is the one that counts. Half a second later, with the host
        // not yet answered, it must be unchanged: a frozen 15 pays 15 times rwdVal1.
        int frozen = Multiplier._rate;
        Assert.InRange(frozen, 10, 20);
        Assert.Equal(99, Multiplier._ss);
        _game.Seconds(0.5f);
        Assert.Equal(frozen, Multiplier._rate);
        Assert.Equal((frozen * data.rwdVal1).ToString(), Multiplier._txtVal2.Content);
        // The answer "0" grants the multiplied reward. The test of the unfinished break sends "1"
        // instead, which grants nothing.
        _game.Host.AnswerReward("0");
        FinishWithTip();
        Assert.Equal(gold + frozen * data.rwdVal1, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.Equal(diamonds, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.Equal(exp, GameSave_Base.GetExp());
        Assert.Equal("x" + frozen * data.rwdVal1, _game.Window<UI_ShowTips>(EUI.ShowTips)._txtVal_get.Content);
        var saved = _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn);
        // The stars of this play are what is recorded.
        Assert.Equal(Results._stars, saved._stars[Level]);
    }

    [Fact]
    public void A_first_clear_with_the_break_skipped_grants_experience_and_the_plain_diamonds()
    {
        var data = GameData.GetData_Level(Level);
        Played(Level, 1f);
        // Experience is compared as a running total, since a grant that fills a level would make
        // the plain value drop.
        int exp = TotalExp(), diamonds = GameSave_Base.GetMoney(EMoney.Diamond), gold = GameSave_Base.GetMoney(EMoney.Gold);
        OpenResults();
        Assert.True(Results._isFirst);
        Assert.Equal("+" + data.rwdVal2_F, Results._txtRwd2_first.Content);
        ContinueToMultiplier();
        Assert.True(Multiplier._ndIcons1[(int)ETotalGet_Icon.Diamond].ActiveSelf);
        // Equal bounds ask for exactly 5, the lowest diamond rate.
        Assert.InRange(Multiplier._rateMin, 5, 5);
        _game.Click(EUI.TotalGet, "Body/Card/Btn_No");
        FinishWithTip();
        // Declining must pay without the host ever being asked for a break.
        Assert.Equal(0, _game.Host.RewardRequests);
        Assert.Equal(exp + data.rwdVal1_F, TotalExp());
        Assert.Equal(diamonds + data.rwdVal2_F, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.Equal(gold, GameSave_Base.GetMoney(EMoney.Gold));
        // Below the first threshold: no star, and still recorded as passed.
        int stars = GameRun.GetScore() >= data.star1 ? Results._stars : 0;
        Assert.Equal(stars, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[Level]);
        Assert.True(GameSave_Lv.IsPassed(Level));
    }

    [Fact]
    public void A_break_not_watched_to_the_end_returns_to_the_cycle_with_a_tip_and_declining_then_pays_the_plain_amount()
    {
        GameSave_Lv.SetStars(Level, 2);
        var data = GameData.GetData_Level(Level);
        Played(Level, 2f);
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        OpenResults();
        ContinueToMultiplier();
        _game.Click(EUI.TotalGet, "Body/Card/Btn_Yes");
        _game.Host.AnswerReward("1");
        _game.Seconds(0.1f);
        // The multiplier is back in its cycle, so the player can choose again. Declining now must
        // pay rwdVal1 once, whatever the rate was when the break was accepted.
        Assert.Equal(10, Multiplier._ss);
        Assert.NotEmpty(SceneManager.FindAll<PartTips>());
        _game.Seconds(0.2f);
        _game.Click(EUI.TotalGet, "Body/Card/Btn_No");
        FinishWithTip();
        Assert.Equal(gold + data.rwdVal1, GameSave_Base.GetMoney(EMoney.Gold));
    }

    [Fact]
    public void Results_with_no_play_in_progress_show_no_stars_pay_nothing_and_record_nothing()
    {
        // Clears the run, so the results open with no level to judge: Ok must close them without
        // going through the multiplier.
        GameRun.Init();
        OpenResults();
        Assert.All(Results._ndStars, s => Assert.False(s.ActiveSelf));
        Assert.True(Results._ndStages[0].ActiveSelf);
        Assert.Equal("+0", Results._txtRwd1_normal.Content);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        _game.WaitClosed(EUI.Total);
        Assert.False(UIMgr.IsShowing(EUI.TotalGet));
        Assert.Empty(_game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars);
        Assert.Contains(_log, l => l.level == LogLevel.Warning && l.text.Contains("no play in progress"));
    }

    [Fact]
    public void Results_for_a_level_past_the_table_close_without_reward_or_record()
    {
        GameRun.mode = EGameMode.Lv;
        // The mode says a level was played but the table has no such row. This is logged as an
        // error, while having no play at all is only a warning.
        GameRun.lv = 500;
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        OpenResults();
        Assert.False(Results._isLv);
        _game.Click(EUI.Total, "Body/Card/Btn_Ok");
        _game.WaitClosed(EUI.Total);
        Assert.Empty(_game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars);
        Assert.Equal(gold, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.Contains(_log, l => l.level == LogLevel.Error && l.text.Contains("level 500"));
    }

    /// <summary>
    /// Gold runs from 10 to 20 and back within a second: 0.26 s is 5 whole steps, giving 15, and
    /// 0.76 s is 15 steps, 10 up and 5 down, giving 15 again. Diamond runs from 5 to 10 and back in
    /// half that time: 0.36 s is 7 steps, 5 up and 2 down, giving 8. An icon outside the enum
    /// multiplies by 1.
    /// </summary>
    [Theory]
    [InlineData(ETotalGet_Icon.Gold, 0f, 10)]
    [InlineData(ETotalGet_Icon.Gold, 0.26f, 15)]
    [InlineData(ETotalGet_Icon.Gold, 0.5f, 20)]
    [InlineData(ETotalGet_Icon.Gold, 0.76f, 15)]
    [InlineData(ETotalGet_Icon.Gold, 1.01f, 10)]
    [InlineData(ETotalGet_Icon.Diamond, 0.26f, 10)]
    [InlineData(ETotalGet_Icon.Diamond, 0.36f, 8)]
    [InlineData((ETotalGet_Icon)7, 3f, 1)]
    public void The_multiplier_climbs_and_falls_in_steps_of_a_twentieth_of_a_second(ETotalGet_Icon icon, float t, int rate)
    {
        _game.LoadMenu();
        _game.Open(EUI.TotalGet, new UIShowParam_TotalGet { icon = icon, val = 7 });
        Assert.Equal(rate, Multiplier.GetRate(t));
    }

    /// <summary>
    /// Levels reached times the experience one level takes, plus the remainder. It uses lvDst,
    /// which includes levels not yet announced, so the sum grows by exactly what was granted even
    /// when a level fills up on the way.
    /// </summary>
    static int TotalExp() => GameSave_Base.data.lvDst * GameSave_Base.GetExpFull(-1) + GameSave_Base.data.exp;
}
