using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The daily sign-in in the menu scene, played over days by moving the clock and restarting the game.</summary>
[Collection(GameFlow.Name)]
public sealed class SignWindowTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly List<string> _log = new();

    static readonly DateTime Day0 = GameHarness.Today;

    public SignWindowTests() => Tavio.Log.Listener = (_, t) => _log.Add(t);

    public void Dispose()
    {
        Tavio.Log.Listener = null;
        _game.Dispose();
    }

    UI_Sign Sign => _game.Window<UI_Sign>(EUI.Sign);

    /// <summary>Starts the game on <paramref name="day"/> days after the first one and opens the sign-in at once.</summary>
    void OpenOn(int day)
    {
        _game.Restart(Day0.AddDays(day));
        LoadMenu();
        OpenNow();
    }

    /// <summary>
    /// The menu scene over the sign-in as the records have it: the harness signs the player in to keep the
    /// menu's entry sequence quiet, and the day is put back once the menu has settled.
    /// </summary>
    void LoadMenu()
    {
        if (GameSave_Base.data == null) _game.Boot();
        int date = GameSave_Base.data.signDate;
        _game.LoadMenu();
        GameSave_Base.data.signDate = date;
    }

    /// <summary>Opens the sign-in without its animation (the game running on: a reopening).</summary>
    void OpenNow()
    {
        UIMgr.CloseUI(EUI.Sign, false, 0);
        UIMgr.ShowUI(EUI.Sign, false);
        _game.Runner.Step();
    }

    /// <summary>Claims with the claim button and puts the reward dialog away when one opened.</summary>
    void Claim(string button = "Body/Card/Btn_Claim")
    {
        _game.Click(EUI.Sign, button);
        UIMgr.CloseUI(EUI.ShowTips, false, 0);
    }

    static bool On(GameObject go) => go != null && go.ActiveSelf;

    /// <summary>Today's entry and which entries show the claimed stamp, checked against the rules of the cycle.</summary>
    void AssertCycle(int today, bool signed)
    {
        Assert.Equal(today, Sign.dayIdx);
        for (int k = 0; k < Sign.rwdShowList.Count; k++)
        {
            var e = Sign.rwdShowList[k];
            Assert.Equal(k == today, On(e.ndBg_claim));
            Assert.Equal(k != today, On(e.ndBg_normal));
            Assert.Equal(k < today || (k == today && signed), On(e.ndBg_claimed));
            Assert.Equal(k == today && !signed, e.btnItem.Interactable);
        }
        Assert.Equal(!signed, On(Sign.ndBtnClaim));
        Assert.Equal(signed, On(Sign.ndSignedNote));
    }

    [Fact]
    public void The_first_sign_in_gives_300_gold_once_and_shows_it_claimed()
    {
        LoadMenu();
        _game.Open(EUI.Sign);
        Assert.Equal(7, Sign.rwdShowList.Count);
        AssertCycle(0, signed: false);
        int gold = GameSave_Base.GetMoney(EMoney.Gold);

        _game.Click(EUI.Sign, "Body/Card/Btn_Claim");
        _game.WaitOpened(EUI.ShowTips);
        var tips = _game.Window<UI_ShowTips>(EUI.ShowTips);
        Assert.True(tips._ndIcons_get[(int)EShowTip_Index.Gold].ActiveSelf);
        Assert.Equal("x300", tips._txtVal_get.Content);
        Assert.Equal(gold + 300, GameSave_Base.GetMoney(EMoney.Gold));
        AssertCycle(0, signed: true);

        var saved = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(1, saved.signTimes);
        Assert.Equal(20250602, saved.signDate);
        Assert.Equal(gold + 300, saved.moneys[(int)EMoney.Gold]);

        // Neither a stray call nor today's card pays a second time.
        _game.Back();
        _game.WaitClosed(EUI.ShowTips);
        Sign.OnClick_Claim();
        _game.Click(EUI.Sign, "Body/Card/Days/day1/Btn");
        _game.Runner.Step(5);
        Assert.Equal(gold + 300, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.Equal(1, GameSave_Base.GetSignTimes());
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
    }

    /// <summary>The main menu's first opening of a process offers the sign-in by itself when today is not signed.</summary>
    bool Offered()
    {
        _game.LoadMenu(entrySequence: true);
        var menu = _game.Window<UI_Menu>(EUI.Menu);
        bool offered = _game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Sign) || menu._enterStep == -1, 300) && UIMgr.IsShowing(EUI.Sign);
        if (offered) _game.WaitOpened(EUI.Sign);
        return offered;
    }

    [Fact]
    public void The_menu_offers_the_sign_in_on_its_first_opening_only_while_today_is_not_signed()
    {
        // Every story mission seen, so the menu's entry sequence is the offer alone.
        _game.Boot();
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        GameSave_Lv.Save();
        Assert.True(Offered());
        Claim();
        _game.Back();
        _game.WaitClosed(EUI.Sign);
        var menu = _game.Window<UI_Menu>(EUI.Menu);
        Assert.True(_game.Runner.StepUntil(() => menu._enterStep == -1, 120));

        // Signed today: a later start the same day offers nothing; the next day's start offers day 2.
        _game.Restart();
        Assert.False(Offered());
        _game.Restart(Day0.AddDays(1));
        Assert.True(Offered());
        AssertCycle(1, signed: false);
        // Left without claiming, it is not offered again while the game runs.
        _game.Back();
        _game.WaitClosed(EUI.Sign);
        menu = _game.Window<UI_Menu>(EUI.Menu);
        Assert.True(_game.Runner.StepUntil(() => menu._enterStep == -1, 120));
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.ShowUI(EUI.Menu, true);
        for (int i = 0; i < 90; i++)
        {
            Assert.False(UIMgr.IsShowing(EUI.Sign), "offered again in the same run");
            _game.Runner.Step();
        }
        Assert.False(GameSave_Base.IsSigned());
    }

    [Fact]
    public void Todays_card_claims_as_the_button_does()
    {
        OpenOn(0);
        Claim("Body/Card/Days/day1/Btn");
        Assert.True(GameSave_Base.IsSigned());
        AssertCycle(0, signed: true);
    }

    [Fact]
    public void Eight_days_in_a_row_go_round_the_cycle_and_pay_each_entry()
    {
        for (int day = 0; day < 8; day++)
        {
            // Every other day the game is started again and reads the day before from its files;
            // otherwise it runs on past midnight.
            if (day % 2 == 0) OpenOn(day);
            else
            {
                GameClock.Set(Day0.AddDays(day));
                OpenNow();
            }
            Assert.Equal(day, GameSave_Base.GetSignTimes());
            int entry = day % 7;
            AssertCycle(entry, signed: false);
            if (entry == 0) Assert.All(Sign.rwdShowList, e => Assert.False(On(e.ndBg_claimed)));
            var money = GameSave_Base.data.moneys.ToList();
            Claim();
            AssertCycle(entry, signed: true);
            var r = UI_Sign.Rewards[entry];
            if (r.kind == EShowTip_Index.Clothes)
            {
                Assert.True(GameSave_Clothes.IsUnlocked_New(r.cType, r.value));
                Assert.Equal(money, GameSave_Base.data.moneys);
            }
            else
            {
                int m = r.kind == EShowTip_Index.Gold ? 0 : r.kind == EShowTip_Index.Diamond ? 1 : 2;
                Assert.Equal(money[m] + r.value, GameSave_Base.data.moneys[m]);
            }
        }
        // The two clothes are in the saved wardrobe as new, and the collection tasks counted them.
        var wardrobe = _game.Saved<GameSave_Clothes.Data>(GameSave_Clothes.fn);
        Assert.Equal(GameSave_Clothes.State_New, wardrobe._clothes[(int)EClothes_Type.Hair][6]);
        Assert.Equal(GameSave_Clothes.State_New, wardrobe._clothes[(int)EClothes_Type.Eye][21]);
        Assert.Equal(GameSave_Clothes.GetUnlockCnt(EClothes_Type.Hair), GameSave_Task.GetProg((int)D_Task.EIndex.Collect_Hair_S));
    }

    [Fact]
    public void The_seventh_claim_shows_every_entry_claimed()
    {
        _game.Boot();
        GameSave_Base.data.signTimes = 6;
        GameSave_Base.data.signDate = 20250601;
        GameSave_Base.Save();
        LoadMenu();
        OpenNow();
        AssertCycle(6, signed: false);
        Claim();
        Assert.All(Sign.rwdShowList, e => Assert.True(On(e.ndBg_claimed)));
        Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Eye, 21));
    }

    [Theory]
    [InlineData(new[] { 0, 5, 30 }, true)]
    [InlineData(new[] { 0, 1, 3, 10, 11 }, false)]
    public void Missed_days_neither_reset_nor_skip_the_cycle(int[] days, bool restarts)
    {
        for (int i = 0; i < days.Length; i++)
        {
            if (restarts || i == 0) OpenOn(days[i]);
            else
            {
                GameClock.Set(Day0.AddDays(days[i]));
                OpenNow();
            }
            AssertCycle(i % 7, signed: false);
            Claim();
        }
        Assert.Equal(days.Length, GameSave_Base.GetSignTimes());
    }

    [Fact]
    public void Reopened_on_a_signed_day_it_shows_todays_entry_claimed()
    {
        OpenOn(0);
        Claim();
        _game.Back();
        _game.WaitClosed(EUI.Sign);
        OpenNow();
        AssertCycle(0, signed: true);
        // The same after a restart that day.
        OpenOn(0);
        AssertCycle(0, signed: true);
    }

    [Fact]
    public void A_clock_set_back_a_day_pays_nothing_until_the_next_real_day()
    {
        OpenOn(0);
        Claim();
        var gold = GameSave_Base.GetMoney(EMoney.Gold);
        OpenOn(-1);
        AssertCycle(0, signed: true);
        Sign.OnClick_Claim();
        Assert.Equal(1, GameSave_Base.GetSignTimes());
        Assert.Equal(gold, GameSave_Base.GetMoney(EMoney.Gold));
        OpenOn(1);
        AssertCycle(1, signed: false);
    }

    [Fact]
    public void A_reward_the_catalogue_lacks_counts_the_sign_in_and_gives_nothing()
    {
        _game.Boot();
        var hairs = GameData.dataRoot.clothes_hairs;
        hairs.RemoveRange(6, hairs.Count - 6);
        GameSave_Base.data.signTimes = 1;
        GameSave_Base.data.signDate = 20250601;
        LoadMenu();
        OpenNow();
        AssertCycle(1, signed: false);
        _game.Click(EUI.Sign, "Body/Card/Btn_Claim");
        _game.Runner.Step(3);
        Assert.Equal(2, GameSave_Base.GetSignTimes());
        Assert.True(GameSave_Base.IsSigned());
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Hair, 6));
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
        Assert.Contains(_log, l => l.Contains("no clothes [Hair] -- 6"));
        AssertCycle(1, signed: true);
        Assert.DoesNotContain(EngineLog.Recent, l => l.text.Contains(" failed on '"));
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(int.MaxValue, int.MaxValue % 7)]
    public void A_damaged_sign_in_count_still_lands_on_an_entry_of_the_cycle(int times, int entry)
    {
        _game.Boot();
        GameSave_Base.data.signTimes = times;
        LoadMenu();
        OpenNow();
        AssertCycle(entry, signed: false);
        Assert.DoesNotContain(EngineLog.Recent, l => l.text.Contains(" failed on '"));
    }

    [Fact]
    public void A_missing_day_keeps_the_others_on_their_rewards()
    {
        _game.Boot();
        LoadMenu();
        var day3 = Sign.tfDayList.Find("day3");
        day3.GameObject.Name = "day_three";
        GameSave_Base.data.signTimes = 3;
        OpenNow();
        Assert.Contains(_log, l => l.Contains("[UI_Sign.StartShow] not find reward: 3"));
        Assert.Null(Sign.rwdShowList[2]);
        Assert.Equal(3, Sign.dayIdx);
        Assert.True(Sign.rwdShowList[3].ndBg_claim.ActiveSelf);
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        Claim();
        Assert.Equal(gold + 1000, GameSave_Base.GetMoney(EMoney.Gold));
    }
}
