/*
 * Walks through the ways a locked clothes item can be obtained: level, gold, diamonds, video,
 * sign-in gift or free. Most tests open the swim sets, tap an item by index, answer the video or
 * the unlock dialog, and then check ownership, the worn look, money and tips. Conditions such as
 * money or altered table rows are set before the list is opened or the item tapped. All of this is
 * static game state, so the class shares the GameFlow collection and its tests do not run in
 * parallel with the others there.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;
using Step = Tavio.UI_Clothes.EStep;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>Locked items: their badges, and every way to unlock them from the dress-up screen, through real clicks.</summary>
[Collection(GameFlow.Name)]
public sealed class UnlockTests : IDisposable
{
    readonly DressingSession _s = new();
    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The pages are nested, so the bra page has to be opened before its swim group. It leaves the
    /// swim list on screen, ready for Tap by item index.
    /// </summary>
    UI_Clothes SwimSets()
    {
        var w = _s.OpenClothes();
        _s.Page("PageAll", Step.Bra);
        _s.Page("PageBra", Step.Bra_Swim);
        return w;
    }

    [Fact]
    public void A_locked_item_wears_the_badge_of_its_route()
    {
        var w = _s.OpenClothes();
        // Swim sets: 2 unlocks at level 3, 3 for 800 gold, 4 by a video, 5 for 200 diamonds; 0 is free and owned. Hair 6 is a sign-in gift.
        var cases = new (EClothes_Type type, int idx, int badge, string value)[]
        {
            (EClothes_Type.Bra, 2, 0, "3"), (EClothes_Type.Bra, 3, 1, "800"), (EClothes_Type.Bra, 5, 2, "200"),
            (EClothes_Type.Bra, 4, 3, null), (EClothes_Type.Bra, 0, -1, null), (EClothes_Type.Hair, 6, 4, null),
        };
        foreach (var (type, idx, badge, value) in cases)
        {
            w.ShowClothesList(type, type == EClothes_Type.Bra ? EClothes_Group.Swim : EClothes_Group.All);
            Game.Runner.Step();
            var item = _s.Item(w._clothesList, idx);
            // Badge -1 stands for an owned item: the lock root is hidden, and since no k equals
            // -1, the loop below expects each badge to be hidden too.
            Assert.Equal(badge >= 0, Shown(item._ndRoot_unlock));
            // The index is the route: 0 level, 1 gold, 2 diamonds, 3 video, 4 sign-in gift.
            // Exactly the matching one may show.
            for (int k = 0; k < item._unlockInfos.Length; k++) Assert.Equal(k == badge, Shown(item._unlockInfos[k].GameObject));
            if (value != null) Assert.Equal(value, item._unlockInfos[badge]._txtVal.Content);
        }
    }

    [Theory]
    // The day-2 gift is a hair style, the day-7 gift a pair of eyes.
    [InlineData(EClothes_Type.Hair, 6, 0, PartTips.ETipIndex.Sign2)]
    [InlineData(EClothes_Type.Eye, 21, 1, PartTips.ETipIndex.Sign7)]
    public void A_sign_in_gift_names_its_day_and_explains_with_its_tip(EClothes_Type type, int idx, int day, PartTips.ETipIndex tip)
    {
        var w = _s.OpenClothes();
        // Hair is one page deep, while eyes sit on a page inside the face page.
        if (type == EClothes_Type.Hair) _s.Page("PageAll", Step.Hair);
        else { _s.Page("PageAll", Step.Face); _s.Page("PageFace", Step.Face_Eye); }
        var sign = _s.Item(w._clothesList, idx)._unlockInfos[4];
        Assert.True(Shown(sign.GameObject));
        // Here day is a position in _ndDesc, not a day number: 0 is the day-2 text and 1 the day-7
        // text.
        for (int d = 0; d < sign._ndDesc.Length; d++) Assert.Equal(d == day, Shown(sign._ndDesc[d]));
        w.OnSelectItem_Clothes(type, idx);
        Assert.Equal(new[] { tip }, Tips());
        Assert.False(GameSave_Clothes.IsUnlocked(type, idx));
    }

    [Fact]
    public void A_level_item_explains_with_a_tip_and_stays_locked()
    {
        var w = SwimSets();
        _s.Tap(w._clothesList, 2);
        Assert.Equal(new[] { PartTips.ETipIndex.UnlockLv }, Tips());
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 2));
        // The tap must not put the locked item on either; bra 0 is still worn.
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Bra));
    }

    [Fact]
    public void A_video_watched_to_the_end_unlocks_dresses_and_shows_the_item()
    {
        var w = SwimSets();
        _s.Tap(w._clothesList, 4);
        // The tap just sends the request; the item stays locked until the host answers.
        Assert.Equal(1, Game.Host.RewardRequests);
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 4));
        // The answer 0 means watched to the end; the skipped-video test shows that 1 and
        // unreadable text count as not watched.
        Game.Host.AnswerReward("0");
        Game.Runner.Step(2);
        // Either state counts as unlocked, because showing the new item may already have moved it
        // from new to plain unlocked.
        Assert.True(GameSave_Clothes.IsUnlocked_New(EClothes_Type.Bra, 4) || GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 4));
        Assert.Equal(4, GameRun.clothes.Get(EClothes_Type.Bra));
        Assert.Equal(4, w._model._clothesInfo.Get(EClothes_Type.Bra));
        Game.WaitOpened(EUI.ShowTips);
        var tips = Game.Window<UI_ShowTips>(EUI.ShowTips);
        Assert.True(Shown(tips._imgClothes_get.GameObject));
        // Read back from the save, so an unlock kept in memory alone would fail. A record above 0
        // means owned, and the dress record must name item 4 as worn.
        var saved = Game.Saved<GameSave_Clothes.Data>(GameSave_Clothes.fn);
        Assert.True(RecordList.Get(saved._clothes[(int)EClothes_Type.Bra], 4) > 0);
        Assert.Equal(4, RecordList.Get(saved._dress, (int)EClothes_Type.Bra));
        // The list needs a frame to redraw before the lock is gone from the item.
        Game.Runner.Step();
        Assert.False(Shown(_s.Item(w._clothesList, 4)._ndRoot_unlock));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("not a number")]
    public void A_skipped_video_keeps_the_item_locked_and_says_so(string answer)
    {
        var w = SwimSets();
        _s.Tap(w._clothesList, 4);
        Game.Host.AnswerReward(answer);
        Game.Runner.Step(2);
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 4));
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Bra));
        // The tip is the one sign of failure; the window that presents a new item must stay away.
        Assert.Equal(new[] { PartTips.ETipIndex.Ads_Fail }, Tips());
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_unlocks_and_dresses_as_the_dialog_closes()
    {
        // Exactly the price of bra 3, so 800 - 800 leaves 0 and a strict comparison in the
        // purchase would fail the test.
        GameSave_Base.SetMoney(EMoney.Gold, 800);
        var w = SwimSets();
        _s.Tap(w._clothesList, 3);
        Game.WaitOpened(EUI.Clothes_Unlock);
        var dialog = Game.Window<UI_ClothesUnlock>(EUI.Clothes_Unlock);
        Assert.Equal("800", dialog._txtUnlockVal.Content);
        Assert.True(Shown(dialog._ndIcon_gold));
        Assert.False(Shown(dialog._ndIcon_diamond));
        Assert.NotNull(dialog._imgClothes.Sprite);
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        // Payment, ownership and the worn choice are checked right after the click, while the
        // girl's model is compared once the dialog has closed.
        Assert.Equal(0, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 3));
        Assert.Equal(3, GameRun.clothes.Get(EClothes_Type.Bra));
        Game.WaitClosed(EUI.Clothes_Unlock);
        Assert.True(UIMgr.IsShowing(EUI.ShowTips));
        Assert.Equal(0, Game.Saved<GameSave_Base.Data>(GameSave_Base.fn).moneys[(int)EMoney.Gold]);
        Assert.Equal(3, w._model._clothesInfo.Get(EClothes_Type.Bra));
        _s.AssertNoFailures();
    }

    [Fact]
    public void Too_little_money_spends_nothing_keeps_the_dialog_open_and_points_to_the_shop()
    {
        // One gold below the price of 800, the nearest amount that must be refused.
        GameSave_Base.SetMoney(EMoney.Gold, 799);
        var w = SwimSets();
        _s.Tap(w._clothesList, 3);
        Game.WaitOpened(EUI.Clothes_Unlock);
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        Game.Runner.Step(5);
        Assert.Equal(799, GameSave_Base.GetMoney(EMoney.Gold));
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 3));
        Assert.True(UIMgr.IsShowing(EUI.Clothes_Unlock));
        // Covers scenes with and without a shop window. Lacking one, short gold gives no tip,
        // unlike short diamonds, which have their own.
        if (UIMgr.GetUI(EUI.Shop) != null)
        {
            // The shop opened over the dialog: leaving it shows the dialog again.
            Assert.True(UIMgr.IsShowing(EUI.Shop));
            Game.WaitOpened(EUI.Shop);
            Game.Back();
            Game.WaitClosed(EUI.Shop);
        }
        else Assert.Empty(Tips());
        // Closing it never dresses the item.
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Cancel");
        Game.WaitClosed(EUI.Clothes_Unlock);
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Bra));
        Assert.Equal(0, w._model._clothesInfo.Get(EClothes_Type.Bra));
    }

    [Fact]
    public void Without_a_shop_short_diamonds_say_so_with_their_tip()
    {
        // Where the scene has a shop this case does not arise, so the test ends without checking
        // anything; the next test covers a scene with one.
        if (UIMgr.GetUI(EUI.Shop) != null) return;
        // One below the price of 200.
        GameSave_Base.SetMoney(EMoney.Diamond, 199);
        var w = SwimSets();
        _s.Tap(w._clothesList, 5);
        Game.WaitOpened(EUI.Clothes_Unlock);
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        Assert.Equal(new[] { PartTips.ETipIndex.DiamondLess }, Tips());
        Assert.Equal(199, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.True(UIMgr.IsShowing(EUI.Clothes_Unlock));
    }

    [Fact]
    public void With_a_shop_in_the_scene_short_diamonds_open_it_over_the_dialog()
    {
        // Put in place before the unlock click, which opens the shop if there is one.
        _s.StandIn(EUI.Shop);
        GameSave_Base.SetMoney(EMoney.Diamond, 10);
        var w = SwimSets();
        _s.Tap(w._clothesList, 5);
        Game.WaitOpened(EUI.Clothes_Unlock);
        Assert.True(Shown(Game.Window<UI_ClothesUnlock>(EUI.Clothes_Unlock)._ndIcon_diamond));
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        Game.WaitOpened(EUI.Shop);
        // The dialog stays open beneath the shop, so the player can come back to the purchase.
        Assert.True(UIMgr.IsShowing(EUI.Clothes_Unlock));
        Assert.Equal(10, GameSave_Base.GetMoney(EMoney.Diamond));
        Assert.Empty(Tips());
    }

    [Fact]
    public void The_dialog_for_an_item_of_another_route_shows_no_coin_and_its_button_does_nothing()
    {
        _s.OpenClothes();
        // Opened directly, because tapping item 4 in the list asks for a video instead of showing
        // this dialog.
        Game.Open(EUI.Clothes_Unlock, new UIShowParam_ClothesUnlock(EClothes_Type.Bra, 4));
        var dialog = Game.Window<UI_ClothesUnlock>(EUI.Clothes_Unlock);
        Assert.False(Shown(dialog._ndIcon_gold) || Shown(dialog._ndIcon_diamond));
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        Assert.True(UIMgr.IsShowing(EUI.Clothes_Unlock));
        Assert.Equal(gold, GameSave_Base.GetMoney(EMoney.Gold));
        Game.Back();
        Game.WaitClosed(EUI.Clothes_Unlock);
        Assert.Equal(1, Game.ClosedWith(EUI.Clothes_Unlock));
    }

    [Fact]
    public void A_free_item_not_yet_owned_is_unlocked_and_worn_at_once()
    {
        // A record of 0 means not owned. It is cleared before the screen opens, so the list is
        // built with the free item still locked.
        GameSave_Clothes.data._clothes[(int)EClothes_Type.Bra][1] = 0;
        var w = SwimSets();
        _s.Tap(w._clothesList, 1);
        // One tap is enough: no dialog or video stands between a free item and wearing it.
        Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 1));
        Assert.Equal(1, GameRun.clothes.Get(EClothes_Type.Bra));
        Game.WaitOpened(EUI.ShowTips);
    }

    [Fact]
    public void An_item_of_an_unknown_route_or_without_its_picture_is_shown_locked_or_plain_and_nothing_breaks()
    {
        // Route 9 has no badge of its own, so the item shows its lock but none of the badges. Both
        // rows are changed before the list is built from them.
        GameData.GetData_Clothes(EClothes_Type.Bra, 3).unlockType = 9;
        GameData.GetData_Clothes(EClothes_Type.Bra, 1).ui = "no_such_icon";
        var w = SwimSets();
        var odd = _s.Item(w._clothesList, 3);
        Assert.True(Shown(odd._ndRoot_unlock));
        Assert.All(odd._unlockInfos, i => Assert.False(Shown(i.GameObject)));
        var plain = (PartScrollItem_ClothesImage)_s.Item(w._clothesList, 1);
        // A missing icon switches the image off, yet the item can still be worn, as the last tap
        // shows.
        Assert.False(plain._imgShow.Enabled);
        _s.Tap(w._clothesList, 3);
        Assert.False(UIMgr.IsShowing(EUI.Clothes_Unlock));
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Bra));
        _s.Tap(w._clothesList, 1);
        Assert.Equal(1, GameRun.clothes.Get(EClothes_Type.Bra));
        _s.AssertNoFailures();
    }

    [Fact]
    public void Hair_colours_are_worn_without_a_lock()
    {
        // An empty record list means that no colour is marked as owned, yet colour 2 must be worn
        // and saved. The random outfit test leaves colours out of its ownership check for the same
        // reason.
        GameSave_Clothes.data._clothes[(int)EClothes_Type.HairColor] = new List<int>();
        var w = _s.OpenClothes();
        _s.Page("PageAll", Step.Hair);
        Game.Runner.Step();
        _s.Tap(w._clothesColorList, 2);
        Assert.Equal(2, GameRun.clothes.Get(EClothes_Type.HairColor));
        Assert.Equal(2, GameSave_Clothes.GetDress(EClothes_Type.HairColor));
    }
}
