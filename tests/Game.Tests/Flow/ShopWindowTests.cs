/*
 * Plays the shop window inside a running test game and checks a purchase from several sides: the
 * balance in memory, the saved record, the item's button with its lock, and the dialog or tip
 * shown. A typical test opens the shop, clicks a path built by Button, lets AssertGotTip check and
 * close the reward dialog, and then asks AssertTaken about the item. Balances and purchase counts
 * live in the static GameSave_Base, so tests read a balance first and assert the difference.
 * Restart begins a new run from the saved files, optionally on another date, while Reopen stays in
 * the same run; the once-a-day rule is tested through that contrast.
 */
using Engine;
using Tavio;
using Tavio.Content;
using B = Tavio.UI_Shop.EBuyItem;

namespace Game.Tests.Flow;

/// <summary>The shop in the menu scene: each item once a day, sponsor breaks watched and skipped, the exchanges.</summary>
[Collection(GameFlow.Name)]
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, including each
    /// InlineData row, gets its own harness, and Dispose ends it.
    /// </summary>
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asked of the harness at each use and not kept in a field, so that a test that restarts the
    /// game does not go on reading the window of the run before.
    /// </summary>
    UI_Shop Shop => _game.Window<UI_Shop>(EUI.Shop);

    /// <summary>
    /// The enum's number is part of the path: an item with value 2 gives
    /// Body/Card/Items/Item2/Btn_Buy. The same number indexes the window's button and lock arrays
    /// and the saved purchase counts.
    /// </summary>
    static string Button(B item) => $"Body/Card/Items/Item{(int)item}/Btn_Buy";

    /// <summary>
    /// Loading the menu does not reset the balances: the exchange test sets 499 diamonds before
    /// this call and still finds them afterwards. The one step lets a frame pass before the first
    /// click.
    /// </summary>
    void OpenShop()
    {
        _game.LoadMenu();
        UIMgr.ShowUI(EUI.Shop, false);
        _game.Runner.Step();
    }

    /// <summary>
    /// Closes and shows the window within the same run. Nothing is restarted, so an item that is
    /// still taken afterwards was not merely locked until the window closed.
    /// </summary>
    void Reopen()
    {
        UIMgr.CloseUI(EUI.Shop, false, 0);
        UIMgr.ShowUI(EUI.Shop, false);
        _game.Runner.Step();
    }

    /// <summary>
    /// The record, the button and the lock must agree. A taken item has its button off and its lock
    /// on, and a free one has the reverse, so a window that was not refreshed after a purchase
    /// fails here.
    /// </summary>
    void AssertTaken(B item, bool taken)
    {
        Assert.Equal(taken, GameSave_Base.IsShopBought((int)item));
        Assert.Equal(!taken, Shop._btnBuyItems[(int)item].Interactable);
        Assert.Equal(taken, Shop._ndBuyItems_lock[(int)item].ActiveSelf);
    }

    /// <summary>The reward dialog was asked for with this reward; it is put away again.</summary>
    void AssertGotTip(EShowTip_Index icon, int amount)
    {
        Assert.True(UIMgr.IsShowing(EUI.ShowTips));
        var tips = _game.Window<UI_ShowTips>(EUI.ShowTips);
        // Goes through all the icons, not just the expected one, so a second icon left on from an
        // earlier reward fails too.
        for (int i = 0; i < tips._ndIcons_get.Length; i++) Assert.Equal(i == (int)icon, tips._ndIcons_get[i].ActiveSelf);
        Assert.Equal("x" + amount, tips._txtVal_get.Content);
        // Closing it matters to the caller: the next click has to reach the shop, and a later
        // IsShowing check must not be met by this old dialog.
        UIMgr.CloseUI(EUI.ShowTips, false, 0);
    }

    /// <summary>
    /// Matches on both kind and visibility, because a tip object may exist in the scene while
    /// inactive, and that must not count as shown.
    /// </summary>
    static bool TipShown(PartTips.ETipIndex kind) =>
        SceneManager.FindAll<PartTips>().Any(t => t.tipIdx == kind && t.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(B.Free_Gold, EMoney.Gold, 300, EShowTip_Index.Gold)]
    [InlineData(B.Free_Diamond, EMoney.Diamond, 30, EShowTip_Index.Diamond)]
    [InlineData(B.Free_Ticket, EMoney.Ticket, 1, EShowTip_Index.Ticket)]
    public void A_free_gift_is_taken_once(B item, EMoney money, int amount, EShowTip_Index icon)
    {
        _game.LoadMenu();
        _game.Open(EUI.Shop);
        int before = GameSave_Base.GetMoney(money);
        _game.Click(EUI.Shop, Button(item));
        AssertGotTip(icon, amount);
        Assert.Equal(before + amount, GameSave_Base.GetMoney(money));
        AssertTaken(item, true);
        // The veil takes the click now; a stray call gives nothing either.
        Assert.Same(Shop._ndBuyItems_lock[(int)item], UIRaycaster.Raycast(_game.ScreenPoint(_game.Find(EUI.Shop, Button(item)))).GameObject);
        // Calls the handler directly, past the lock, so the handler itself has to refuse the
        // second purchase.
        Shop.OnClick_Buy((int)item);
        Assert.Equal(before + amount, GameSave_Base.GetMoney(money));
        Reopen();
        AssertTaken(item, true);
        var saved = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(before + amount, saved.moneys[(int)money]);
        // Two attempts were made, but the count is 1, so the refused one was not recorded.
        Assert.Equal(1, saved.shopBuyTimes[(int)item]);
    }

    [Fact]
    public void Taken_items_stay_taken_after_a_restart_that_day_and_come_back_on_the_next()
    {
        OpenShop();
        _game.Click(EUI.Shop, Button(B.Free_Gold));
        AssertGotTip(EShowTip_Index.Gold, 300);
        // Read after the first gift, so it already holds that 300. The next day's gift must
        // therefore bring the balance to gold + 300.
        int gold = GameSave_Base.GetMoney(EMoney.Gold);

        _game.Restart();
        OpenShop();
        AssertTaken(B.Free_Gold, true);
        // The balance on screen is the one read back from the file.
        Assert.Equal(gold.ToString(), _game.Find(EUI.Shop, "Body/Card/Money_Gold").GetComponent<PartMoney>()._txtVal.Content);

        // The same record is loaded with a date one day later, and this is what frees the item.
        _game.Restart(GameHarness.Today.AddDays(1));
        OpenShop();
        AssertTaken(B.Free_Gold, false);
        _game.Click(EUI.Shop, Button(B.Free_Gold));
        AssertGotTip(EShowTip_Index.Gold, 300);
        Assert.Equal(gold + 300, GameSave_Base.GetMoney(EMoney.Gold));
        // The count is 1 and not 2: yesterday's purchase no longer counts once the new day has
        // begun.
        Assert.Equal(1, _game.Saved<GameSave_Base.Data>(GameSave_Base.fn).shopBuyTimes[(int)B.Free_Gold]);
    }

    [Fact]
    public void The_next_day_only_counts_at_a_start_of_the_game()
    {
        OpenShop();
        _game.Click(EUI.Shop, Button(B.Free_Gold));
        AssertGotTip(EShowTip_Index.Gold, 300);
        // Only the clock moves on, without a restart. Reopening the shop must not notice the new
        // date, so the item stays taken for the rest of this run.
        GameClock.Advance(TimeSpan.FromDays(1));
        Reopen();
        AssertTaken(B.Free_Gold, true);
    }

    [Fact]
    public void A_clock_set_back_a_day_does_not_give_the_items_again()
    {
        OpenShop();
        _game.Click(EUI.Shop, Button(B.Free_Ticket));
        AssertGotTip(EShowTip_Index.Ticket, 1);
        // The date now differs from the saved one but is earlier. A plain "not the same day"
        // comparison would free the item here, so the rule has to ask for a later day.
        _game.Restart(GameHarness.Today.AddDays(-1));
        OpenShop();
        AssertTaken(B.Free_Ticket, true);
        // One day after the first run the item is free again, which shows that the run with the
        // earlier date did not spoil the saved day.
        _game.Restart(GameHarness.Today.AddDays(1));
        OpenShop();
        AssertTaken(B.Free_Ticket, false);
    }

    [Theory]
    [InlineData(B.Ad_Gold, EMoney.Gold, 3000, EShowTip_Index.Gold)]
    [InlineData(B.Ad_Diamond, EMoney.Diamond, 300, EShowTip_Index.Diamond)]
    [InlineData(B.Ad_Ticket, EMoney.Ticket, 3, EShowTip_Index.Ticket)]
    public void A_sponsor_break_watched_to_the_end_gives_its_reward(B item, EMoney money, int amount, EShowTip_Index icon)
    {
        // Makes the host answer reward requests by itself. "0" is the answer that counts as
        // watched to the end, and it has to be set before the click that sends the request.
        _game.Host.AutoRewardResult = "0";
        OpenShop();
        int before = GameSave_Base.GetMoney(money);
        _game.Click(EUI.Shop, Button(item));
        AssertGotTip(icon, amount);
        Assert.Equal(1, _game.Host.RewardRequests);
        Assert.Equal(before + amount, GameSave_Base.GetMoney(money));
        AssertTaken(item, true);
        Assert.Equal(before + amount, _game.Saved<GameSave_Base.Data>(GameSave_Base.fn).moneys[(int)money]);
    }

    /// <summary>
    /// One answer is a number other than "0" and one is no number at all. Both must end as a break
    /// not watched, without an exception and without a reward.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("not a number")]
    public void A_break_not_watched_tells_so_and_leaves_the_item(string answer)
    {
        _game.Host.AutoRewardResult = answer;
        OpenShop();
        // ToList takes a copy. Comparing the live balances with themselves would pass even if a
        // reward had been paid.
        var before = GameSave_Base.data.moneys.ToList();
        _game.Click(EUI.Shop, Button(B.Ad_Diamond));
        _game.Runner.Step(2);
        Assert.True(TipShown(PartTips.ETipIndex.Ads_Fail));
        Assert.Equal(before, GameSave_Base.data.moneys);
        AssertTaken(B.Ad_Diamond, false);
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
    }

    [Fact]
    public void The_breaks_reward_arrives_later_and_is_given_even_when_the_shop_was_closed()
    {
        // No automatic answer is set in this test, so the request stays open until AnswerReward is
        // called below.
        OpenShop();
        int before = GameSave_Base.GetMoney(EMoney.Diamond);
        _game.Click(EUI.Shop, Button(B.Ad_Diamond));
        // A second request while the first waits fails at once and does not disturb the first.
        Shop.OnClick_Buy((int)B.Ad_Gold);
        _game.Runner.Step();
        Assert.True(TipShown(PartTips.ETipIndex.Ads_Fail));
        _game.Back();
        _game.WaitClosed(EUI.Shop);
        // True means that a request was still waiting, so neither the refused second request nor
        // closing the shop has dropped the first one.
        Assert.True(_game.Host.AnswerReward("0"));
        _game.Runner.Step(2);
        Assert.Equal(before + 300, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.True(GameSave_Base.IsShopBought((int)B.Ad_Diamond));
        // The refused request leaves its item free, so the player can still ask for it that day.
        Assert.False(GameSave_Base.IsShopBought((int)B.Ad_Gold));
        AssertGotTip(EShowTip_Index.Diamond, 300);
    }

    [Theory]
    [InlineData(B.Swap_Diamond_Gold, EMoney.Gold, 5000)]
    [InlineData(B.Swap_Diamond_Ticket, EMoney.Ticket, 5)]
    public void An_exchange_needs_500_diamonds(B item, EMoney money, int amount)
    {
        // The game has to be started before the balance is set, and the balance set before the
        // shop opens, so that the window starts out with 499 diamonds.
        _game.Boot();
        GameSave_Base.SetMoney(EMoney.Diamond, 499);
        OpenShop();
        int before = GameSave_Base.GetMoney(money);
        _game.Click(EUI.Shop, Button(item));
        _game.Runner.Step();
        Assert.True(TipShown(PartTips.ETipIndex.DiamondLess));
        Assert.Equal(499, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.Equal(before, GameSave_Base.GetMoney(money));
        AssertTaken(item, false);

        // 499 was one too few and exactly 500 is enough, leaving 0, so the price is compared with
        // "at least". The shop stays open in between, so the balance is looked at when the button
        // is clicked.
        GameSave_Base.SetMoney(EMoney.Diamond, 500);
        _game.Click(EUI.Shop, Button(item));
        AssertGotTip(money == EMoney.Gold ? EShowTip_Index.Gold : EShowTip_Index.Ticket, amount);
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.Equal(before + amount, GameSave_Base.GetMoney(money));
        AssertTaken(item, true);
        var saved = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal(0, saved.moneys[(int)EMoney.Diamond]);
        Assert.Equal(before + amount, saved.moneys[(int)money]);
    }

    [Fact]
    public void Every_item_is_taken_once_and_the_shop_shows_all_of_them_taken()
    {
        _game.Host.AutoRewardResult = "0";
        _game.Boot();
        // Enough for both exchanges at 500 each without counting on the free diamonds, so the
        // order of the enum's values does not matter.
        GameSave_Base.SetMoney(EMoney.Diamond, 1000);
        OpenShop();
        var start = GameSave_Base.data.moneys.ToList();
        // A second copy, changed item by item below, while the game changes its own balances.
        var expected = start.ToList();
        foreach (B item in Enum.GetValues<B>())
        {
            _game.Click(EUI.Shop, Button(item));
            // Sponsor-break answers arrive a frame later.
            _game.Runner.Step();
            Assert.True(UIMgr.IsShowing(EUI.ShowTips));
            UIMgr.CloseUI(EUI.ShowTips, false, 0);
            // The expected amounts come from the shop's own table, so this loop checks that clicks
            // follow the table. The literal amounts are checked by the tests above.
            var it = UI_Shop.Items[(int)item];
            expected[(int)it.money] += it.amount;
            // An exchange changes two balances: Swap_Diamond_Gold adds 5000 gold and takes 500
            // diamonds.
            if (it.price == UI_Shop.EPrice.Diamonds) expected[(int)EMoney.Diamond] -= UI_Shop.Swap_Cost;
        }
        Assert.Equal(expected, GameSave_Base.data.moneys);
        foreach (B item in Enum.GetValues<B>()) AssertTaken(item, true);
        // Only the three Ad_ items ask the host for a break; gifts and exchanges must not.
        Assert.Equal(3, _game.Host.RewardRequests);
        Assert.Equal(expected, _game.Saved<GameSave_Base.Data>(GameSave_Base.fn).moneys);
    }

    [Fact]
    public void With_the_desktop_host_a_watched_break_pays_and_a_skipped_one_does_not()
    {
        var host = new DesktopHost(new HostSettings { sponsorBreakSeconds = 1 }, 1);
        // Replaces the harness's host before the shop opens, so the requests go to the real break
        // overlay, shortened to one second.
        HostActivity.Current = host;
        OpenShop();
        int gold = GameSave_Base.GetMoney(EMoney.Gold), tickets = GameSave_Base.GetMoney(EMoney.Ticket);

        _game.Click(EUI.Shop, Button(B.Ad_Ticket));
        Assert.True(host.Overlay.BreakRunning);
        // While the break runs the shop under it takes no clicks.
        var under = UIRaycaster.Raycast(_game.ScreenPoint(_game.Find(EUI.Shop, Button(B.Free_Gold))));
        Assert.DoesNotContain(under, Shop.GameObject.GetComponentsInChildren<Graphic>());
        // Ends the break early, so the request is answered as not watched.
        _game.Click(host.Overlay.Transform.FindDeep("Skip").GameObject);
        _game.Runner.Step(2);
        Assert.True(TipShown(PartTips.ETipIndex.Ads_Fail));
        Assert.Equal(tickets, GameSave_Base.GetMoney(EMoney.Ticket));
        AssertTaken(B.Ad_Ticket, false);

        _game.Click(EUI.Shop, Button(B.Ad_Gold));
        Assert.True(host.Overlay.BreakRunning);
        // Nobody presses Skip this time. The break runs out during these steps, and the dialog's
        // appearance is the sign that it paid.
        _game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.ShowTips), 120);
        AssertGotTip(EShowTip_Index.Gold, 3000);
        Assert.Equal(gold + 3000, GameSave_Base.GetMoney(EMoney.Gold));
        AssertTaken(B.Ad_Gold, true);
    }

    /// <summary>
    /// The valid numbers run from 0 to 7, so these are the nearest ones outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void An_item_number_outside_the_shop_does_nothing(int idx)
    {
        OpenShop();
        var before = GameSave_Base.data.moneys.ToList();
        Shop.OnClick_Buy(idx);
        _game.Runner.Step(2);
        Assert.Equal(before, GameSave_Base.data.moneys);
        // No purchase has been made in this run, so any entry here would come from the bad number.
        Assert.Empty(GameSave_Base.data.shopBuyTimes);
    }

    /// <summary>
    /// The menu pays its own amount, 50 diamonds where the shop gives 30, yet both gifts use up the
    /// same item's purchase of the day.
    /// </summary>
    [Theory]
    [InlineData("Btn_FreeGold", B.Free_Gold, EMoney.Gold, 300)]
    [InlineData("Btn_FreeDiamond", B.Free_Diamond, EMoney.Diamond, 50)]
    public void The_menus_free_gift_takes_the_shops_one_of_the_day(string gift, B item, EMoney money, int amount)
    {
        _game.LoadMenu();
        int before = GameSave_Base.GetMoney(money);
        _game.Click(EUI.Menu, "Body/UIs/Side/" + gift);
        _game.WaitOpened(EUI.ShowTips);
        _game.Back();
        _game.WaitClosed(EUI.ShowTips);

        // Into the shop through the menu's balance: the same gift is taken there.
        _game.Click(EUI.Menu, $"Body/UIs/Money_{money}/Btn_Buy");
        _game.WaitOpened(EUI.Shop);
        AssertTaken(item, true);
        // A click at the button's place does not arrive at it, so the next line calls the handler
        // itself to test the refusal behind the lock.
        Assert.False(_game.Reaches(_game.Find(EUI.Shop, Button(item))));
        Shop.OnClick_Buy((int)item);
        _game.Runner.Step(2);
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
        // Only the menu's amount has been added; the shop's gift for the same item paid nothing on
        // top.
        Assert.Equal(before + amount, GameSave_Base.GetMoney(money));
        Assert.Equal(1, _game.Saved<GameSave_Base.Data>(GameSave_Base.fn).shopBuyTimes[(int)item]);
    }

    [Fact]
    public void The_shops_free_gold_hides_the_menus_gift_for_the_day()
    {
        _game.LoadMenu();
        // Kept from before the purchase, because the menu stays loaded under the shop and this
        // same object must be hidden when the player returns.
        var gift = _game.Find(EUI.Menu, "Body/UIs/Side/Btn_FreeGold");
        _game.Click(EUI.Menu, "Body/UIs/Money_Gold/Btn_Buy");
        _game.WaitOpened(EUI.Shop);
        _game.Click(EUI.Shop, Button(B.Free_Gold));
        _game.WaitOpened(EUI.ShowTips);
        _game.Back();
        _game.WaitClosed(EUI.ShowTips);
        // The first Back closed the reward dialog and this one closes the shop. Each is waited
        // for, so the two do not fall on the same window.
        _game.Back();
        _game.WaitClosed(EUI.Shop);
        Assert.False(gift.ActiveSelf);
        // A new run builds a new menu, so the gift is looked up again. It can now be hidden only
        // because of what was saved.
        _game.Restart();
        _game.LoadMenu();
        Assert.False(_game.Find(EUI.Menu, "Body/UIs/Side/Btn_FreeGold").ActiveSelf);
    }
}
