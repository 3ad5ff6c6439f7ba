/*
 * Opens real windows over the menu, sends one key press through the headless runner and reads the
 * result from the close code that the harness recorded. Open is the shared first step: it pays in
 * gold, builds the parameter for the chosen dialog and returns the window key that the tests then
 * wait on. Close codes belong to the dialog, so Enter gives 1 for the level start but 0 for the
 * unlock.
 */
using Engine;
using Tavio;

namespace Game.Tests.Flow;

/// <summary>Enter takes a dialog's default button and Escape its cancel, over the real menu.</summary>
[Collection(GameFlow.Name)]
public sealed class DialogKeysTests : MenuTest
{
    public enum Dialog { LvStart, Unlock, TipGold, TipLvup }

    (EUI key, IUIShowParam param) Open(Dialog d)
    {
        var (key, param) = d switch
        {
            Dialog.LvStart => (EUI.Lv_Start, (IUIShowParam)new UIShowParam_LvStart(0)),
            // Swim set 3 costs 800 gold.
            Dialog.Unlock => (EUI.Clothes_Unlock, new UIShowParam_ClothesUnlock(EClothes_Type.Bra, 3)),
            Dialog.TipGold => (EUI.ShowTips, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Gold, 300)),
            _ => (EUI.ShowTips, new UIShowParam_ShowTips(EShowTip_Group.Lvup, 0, 5)),
        };
        // The unlock costs 800, so 1000 gold lets Enter go through; the other dialogs get the same
        // sum.
        GameSave_Base.AddMoney(EMoney.Gold, 1000);
        Game.Open(key, param);
        Game.WaitOpened(key);
        return (key, param);
    }

    [Theory]
    // Start the level; unlock the item; OK of the tip shown (the level-up's dress-up button is the mouse's).
    [InlineData(Dialog.LvStart, Key.Enter, 1)]
    [InlineData(Dialog.LvStart, Key.Escape, 0)]
    [InlineData(Dialog.Unlock, Key.Enter, 0)]
    [InlineData(Dialog.Unlock, Key.Escape, 1)]
    [InlineData(Dialog.TipGold, Key.Enter, 0)]
    [InlineData(Dialog.TipGold, Key.Escape, 0)]
    [InlineData(Dialog.TipLvup, Key.Enter, 0)]
    public void A_key_presses_the_dialogs_button(Dialog dialog, Key key, int code)
    {
        var (ui, _) = Open(dialog);
        Game.Runner.PressKey(key);
        Game.WaitClosed(ui);
        Assert.Equal(code, Game.ClosedWith(ui));
        // The close code alone does not show a purchase, so the record is read too: unlocked after
        // Enter, still locked after Escape.
        if (dialog == Dialog.Unlock) Assert.Equal(key == Key.Enter, GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, 3));
    }

    [Fact]
    public void Enter_claims_the_days_sign_in_gift()
    {
        // Yesterday's date leaves today's gift unclaimed, so the sign-in has something to give.
        GameSave_Base.data.signDate = Utils.GetDate() - 1;
        Game.Open(EUI.Sign);
        Game.WaitOpened(EUI.Sign);
        Game.Runner.PressKey(Key.Enter);
        Game.Runner.Step();
        Assert.True(GameSave_Base.IsSigned());
    }

    [Fact]
    public void Only_the_dialog_on_top_takes_the_key()
    {
        // The level start draws above the tips.
        var (tip, _) = Open(Dialog.TipGold);
        var (lvStart, _) = Open(Dialog.LvStart);
        // Both dialogs are open here. The first Enter must close the level start and leave the tip
        // showing; the second then reaches the tip.
        Game.Runner.PressKey(Key.Enter);
        Game.WaitClosed(lvStart);
        Assert.Equal(1, Game.ClosedWith(lvStart));
        Assert.True(UIMgr.IsShowing(tip));
        Game.Runner.PressKey(Key.Enter);
        Game.WaitClosed(tip);
    }
}
