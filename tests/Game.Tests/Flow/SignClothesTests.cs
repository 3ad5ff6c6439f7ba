/*
 * Follows one clothes reward through wardrobe, sign-in and wardrobe again, using a single
 * DressingSession whose harness and static save data carry over between the windows. The first
 * visit must refuse the item and show a tip, the claim unlocks it, and the second visit must let
 * it be worn. The order matters: the wardrobe is closed before the sign-in opens, and its window
 * and item are fetched afresh afterwards.
 */
using Game.Tests.Dressing;
using Tavio;
using Step = Tavio.UI_Clothes.EStep;

namespace Game.Tests.Flow;

/// <summary>A sign-in clothes reward played on into the wardrobe: the item is there to wear, without an unlock.</summary>
[Collection(GameFlow.Name)]
public sealed class SignClothesTests : IDisposable
{
    DressingSession _s;
    GameHarness Game => _s.Game;

    /// <summary>
    /// The session is created inside the test after the first assertion, so it is still null if
    /// that assertion fails.
    /// </summary>
    public void Dispose() => _s?.Dispose();

    [Fact]
    public void The_second_days_hair_is_pointed_to_the_sign_in_until_claimed_then_worn_from_the_wardrobe()
    {
        var reward = UI_Sign.Rewards[1];
        Assert.Equal(EShowTip_Index.Clothes, reward.kind);
        _s = new DressingSession();
        // Signed once, yesterday: today is the second entry.
        GameSave_Base.data.signTimes = 1;
        // Dates are stored as year, month and day in one number. With one sign-in counted and a
        // date before the harness's today, entry index 1 is due, the same one read from Rewards
        // above.
        GameSave_Base.data.signDate = 20250601;
        Assert.False(GameSave_Clothes.IsUnlocked(reward.cType, reward.value));
        Assert.Equal((int)D_Clothes.EUnlockType.Sign, GameData.GetData_Clothes(reward.cType, reward.value).unlockType);

        // Before the claim the wardrobe only says where the hair comes from.
        var clothes = _s.OpenClothes();
        _s.Page("PageAll", Step.Hair);
        var item = _s.Item(clothes._clothesList, reward.value);
        Game.WheelIntoView(clothes._clothesList.GameObject, item.Transform.Find("Face").GameObject);
        Assert.True(DressingSession.Shown(item._ndRoot_unlock));
        _s.Tap(clothes._clothesList, reward.value);
        Assert.Contains(PartTips.ETipIndex.Sign2, DressingSession.Tips());
        Assert.NotEqual(reward.value, GameRun.clothes.Get(reward.cType));
        UIMgr.CloseUI(EUI.Clothes, false, 0);
        Game.Runner.Step();

        Game.Open(EUI.Sign);
        Game.Click(EUI.Sign, "Body/Card/Btn_Claim");
        Game.WaitOpened(EUI.ShowTips);
        // The first Back puts away the reward dialog on top, the second closes the sign-in beneath
        // it.
        Game.Back();
        Game.WaitClosed(EUI.ShowTips);
        Game.Back();
        Game.WaitClosed(EUI.Sign);

        clothes = _s.OpenClothes();
        _s.Page("PageAll", Step.Hair);
        item = _s.Item(clothes._clothesList, reward.value);
        Assert.False(DressingSession.Shown(item._ndRoot_unlock));
        Game.WheelIntoView(clothes._clothesList.GameObject, item.Transform.Find("Face").GameObject);
        _s.Tap(clothes._clothesList, reward.value);
        Assert.False(UIMgr.IsShowing(EUI.Clothes_Unlock));
        Assert.Equal(reward.value, GameRun.clothes.Get(reward.cType));
        // Reads the saved file rather than memory; any state above zero counts as owned.
        Assert.True(Game.Saved<GameSave_Clothes.Data>(GameSave_Clothes.fn)._clothes[(int)reward.cType][reward.value] > 0);
        _s.AssertNoFailures();
    }
}
