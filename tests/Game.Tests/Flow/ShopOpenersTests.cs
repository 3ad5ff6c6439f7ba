/*
 * Each test starts a dressing session, with a purse just short of a price where a purchase is
 * tried, and presses the real buttons. The refused purchase must open the shop above the screen
 * that asked and take no money; after a gift and two steps back, the same button is pressed again
 * and must succeed. Balances are exact, so they also pin down the size of each gift.
 */
using Engine;
using Game.Tests.Dressing;
using Tavio;
using Step = Tavio.UI_Clothes.EStep;
using B = Tavio.UI_Shop.EBuyItem;

namespace Game.Tests.Flow;

/// <summary>
/// The shop reached where money runs short, played through: it opens over the screen that sent the
/// player, a gift fills the purse, and back there the purchase goes through.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class ShopOpenersTests : IDisposable
{
    /// <summary>
    /// Created inside each test because the starting save differs. It is null until then, so Game
    /// can be used only after the session exists, and Dispose allows for a test that failed
    /// earlier.
    /// </summary>
    DressingSession _s;
    GameHarness Game => _s.Game;

    public void Dispose() => _s?.Dispose();

    /// <summary>Takes a free gift in the open shop, puts the reward away and leaves the shop with Back.</summary>
    void TakeGiftAndLeave(B gift)
    {
        // Each Back acts on the window in front, so the reward has to be fully closed before the
        // second one, which is meant for the shop.
        Game.WaitOpened(EUI.Shop);
        Game.Click(EUI.Shop, $"Body/Card/Items/Item{(int)gift}/Btn_Buy");
        Game.WaitOpened(EUI.ShowTips);
        Game.Back();
        Game.WaitClosed(EUI.ShowTips);
        Game.Back();
        Game.WaitClosed(EUI.Shop);
    }

    static void AssertOnTop(EUI top, EUI under)
    {
        var a = UIMgr.GetUI(top).Transform;
        var b = UIMgr.GetUI(under).Transform;
        // Sibling order decides drawing order only under a common parent, so that is checked
        // before the indexes are compared.
        Assert.Same(a.Parent, b.Parent);
        Assert.True(a.GetSiblingIndex() > b.GetSiblingIndex(), $"{top} is drawn under {under}");
    }

    [Fact]
    public void Short_of_diamonds_for_an_item_the_player_fills_up_in_the_shop_and_buys_it()
    {
        // Swimwear set 5 costs 200 diamonds.
        _s = new DressingSession(before: () => GameSave_Base.SetMoney(EMoney.Diamond, 170));
        var clothes = _s.OpenClothes();
        _s.Page("PageAll", Step.Bra);
        _s.Page("PageBra", Step.Bra_Swim);
        _s.Tap(clothes._clothesList, 5);
        Game.WaitOpened(EUI.Clothes_Unlock);
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        Game.WaitOpened(EUI.Shop);
        AssertOnTop(EUI.Shop, EUI.Clothes_Unlock);
        // The refused purchase must not have taken part of the price.
        Assert.Equal(170, GameSave_Base.GetMoney(EMoney.Diamond));

        TakeGiftAndLeave(B.Free_Diamond);
        Assert.True(UIMgr.IsShowing(EUI.Clothes_Unlock));
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        Game.WaitClosed(EUI.Clothes_Unlock);
        // 170 plus the gift less 200 leaves 0, so the gift is worth 30 diamonds.
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 5));
        // The saved file is checked as well, since the balance in memory could be right without
        // having been written.
        Assert.Equal(0, Game.Saved<GameSave_Base.Data>(GameSave_Base.fn).moneys[(int)EMoney.Diamond]);
        _s.AssertNoFailures();
    }

    [Fact]
    public void Short_of_tickets_for_a_dance_the_player_fills_up_in_the_shop_and_dances()
    {
        // Seven levels passed open the first dance, which costs three tickets.
        _s = new DressingSession(before: () =>
        {
            for (int i = 0; i < 7; i++) GameSave_Lv.SetStars(i, 1);
            GameSave_Base.SetMoney(EMoney.Ticket, 2);
        });
        _s.StandIn(EUI.Loading_Game);
        Game.Open(EUI.DanceSelect);
        Game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        Game.WaitOpened(EUI.Shop);
        AssertOnTop(EUI.Shop, EUI.DanceSelect);
        Assert.Equal(2, GameSave_Base.GetMoney(EMoney.Ticket));

        TakeGiftAndLeave(B.Free_Ticket);
        // The gift adds one ticket to the two, exactly the price of the dance.
        Assert.Equal(3, GameSave_Base.GetMoney(EMoney.Ticket));
        Game.Click(EUI.DanceSelect, "Body/Card/Dance1");
        // Read straight after the click: the tickets are paid on starting, not later in the dance.
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Ticket));
        Assert.Equal(EGameMode.Dance, GameRun.mode);
        Assert.True(UIMgr.IsShowing(EUI.Loading_Game));
        _s.AssertNoFailures();
    }

    [Theory]
    [InlineData(EUI.Clothes, "Money_Gold/Btn_Buy")]
    [InlineData(EUI.Clothes, "Money_Diamond/Btn_Buy")]
    [InlineData(EUI.DanceSelect, "Money_Ticket/Btn_Buy")]
    public void A_balances_plus_opens_the_shop_over_its_screen(EUI screen, string plus)
    {
        _s = new DressingSession();
        if (screen == EUI.Clothes) _s.OpenClothes();
        else Game.Open(screen);
        Game.Click(screen, plus);
        Game.WaitOpened(EUI.Shop);
        // The shop opens over the screen without closing it, so the screen counts as showing both
        // now and after Back.
        Assert.True(UIMgr.IsShowing(screen));
        Game.Back();
        Game.WaitClosed(EUI.Shop);
        Assert.True(UIMgr.IsShowing(screen));
    }
}
