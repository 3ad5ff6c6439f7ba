/*
 * Plays a new player's session by clicks, from the first start through the shop and the wardrobe
 * to the task list. The starting balances are read from the save once the menu is quiet, then
 * carried along as expected values that the screens, and at the end the saved files, are compared
 * with. The order matters: the balances must be read before anything is gained or spent, and the
 * hair must be bought before the task row is read.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>The free diamonds of the shop, a hair style bought in the wardrobe, and the task that counts it.</summary>
[Collection(GameFlow.Name)]
public sealed class ShopAndTasksPlay : IDisposable
{
    const int BoughtHair = 4;
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_shop_gives_its_free_diamonds_the_wardrobe_sells_a_hair_and_the_task_list_counts_it()
    {
        _game.FirstStartToQuietMenu();
        int gold = GameSave_Base.GetMoney(EMoney.Gold), diamonds = GameSave_Base.GetMoney(EMoney.Diamond);

        _game.Click(EUI.Menu, "Money_Diamond/Btn_Buy");
        _game.UntilOpened(EUI.Shop, "the diamonds' plus did not open the shop");
        _game.Click(EUI.Shop, $"Body/Card/Items/Item{(int)UI_Shop.EBuyItem.Free_Diamond}/Btn_Buy");
        _game.TakeReward();
        _game.Back();
        _game.WaitClosed(EUI.Shop);
        // The gain comes from the shop's own item table, so the test follows a change of the
        // amount.
        diamonds += UI_Shop.Items[(int)UI_Shop.EBuyItem.Free_Diamond].amount;
        Assert.Equal(diamonds, _game.Shown(EUI.Menu, EMoney.Diamond));

        var price = GameData.GetData_Clothes(EClothes_Type.Hair, BoughtHair).unlockVal;
        _game.Click(EUI.Menu, "Btn_Clothes");
        _game.UntilOpened(EUI.Clothes, "the wardrobe did not open");
        _game.Click(EUI.Clothes, "Body/Sheet/PageAll/Btn_Hair");
        // The hair list is a page inside the wardrobe, not a window, so there is no opening to
        // wait for and a fixed number of frames is stepped instead.
        _game.Runner.Step(30);
        var clothes = _game.Window<UI_Clothes>(EUI.Clothes);
        // Found by clothes index, not by place in the list; First throws if the list has no such
        // item.
        var item = clothes._clothesList.GetComponentsInChildren<PartScrollItem_Clothes>().First(i => i.ClothesIndex == BoughtHair);
        _game.Click(item.Transform.Find("Face").GameObject);
        _game.UntilOpened(EUI.Clothes_Unlock, "a gold hair did not offer its unlock");
        _game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
        _game.WaitClosed(EUI.Clothes_Unlock);
        _game.TakeReward();
        Assert.Equal(gold - price, _game.Shown(EUI.Clothes, EMoney.Gold));
        // Back leaves the hair list for the wardrobe's pages, then the wardrobe for the menu.
        _game.Click(EUI.Clothes, "Body/Btn_Back");
        _game.Runner.Step(40);
        _game.Click(EUI.Clothes, "Body/Btn_Back");
        _game.UntilOpened(EUI.Menu, "the wardrobe did not go back to the menu");
        // The menu runs its entering steps again on return; a click before they end at -1 could
        // meet a menu still busy.
        _game.Until(() => _game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle");

        _game.Click(EUI.Menu, "Btn_Task");
        _game.UntilOpened(EUI.Task, "the tasks did not open");
        var hairs = _game.Window<UI_Task>(EUI.Task).Items.Single(r => r.GetIndex() == (int)D_Task.EIndex.Collect_Hair_S);
        var task = GameData.GetData_Task((int)D_Task.EIndex.Collect_Hair_S);
        // Compared with the unlock count and not with 1, so hairs unlocked before the purchase do
        // not upset it.
        Assert.Equal($"{GameSave_Clothes.GetUnlockCnt(EClothes_Type.Hair)}/{task.val}", hairs.txtProgVal.Content);
        Assert.Equal(PartTaskItem.State_Running, hairs.GetState());

        // What the screens showed is what is on disk.
        var profile = _game.Saved<GameSave_Base.Data>(GameSave_Base.fn);
        Assert.Equal((gold - price, diamonds), (profile.moneys[(int)EMoney.Gold], profile.moneys[(int)EMoney.Diamond]));
        Assert.True(_game.Saved<GameSave_Clothes.Data>(GameSave_Clothes.fn)._clothes[(int)EClothes_Type.Hair][BoughtHair] > 0);
        Assert.Equal(GameSave_Clothes.GetUnlockCnt(EClothes_Type.Hair), _game.Saved<GameSave_Task.Data>(GameSave_Task.fn).progs[(int)D_Task.EIndex.Collect_Hair_S]);
    }
}
