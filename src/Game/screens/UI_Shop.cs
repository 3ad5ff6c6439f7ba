using Engine;

namespace Tavio;

/// <summary>
/// The shop: eight fixed items (free gifts, sponsor-break rewards, diamond exchanges), each taken once
/// until the profile clears its purchase slots on a later day. Holds no state of its own.
/// </summary>
public class UI_Shop : UIBase
{
    /// <summary>The items; the value is also the item's purchase slot in the profile.</summary>
    public enum EBuyItem
    {
        Free_Gold = 0,
        Free_Diamond = 1,
        Free_Ticket = 2,
        Swap_Diamond_Gold = 3,
        Ad_Gold = 4,
        Ad_Diamond = 5,
        Ad_Ticket = 6,
        Swap_Diamond_Ticket = 7,
    }

    public enum EPrice { Free, Ad, Diamonds }

    /// <summary>What an item costs and gives.</summary>
    public readonly struct Item
    {
        public readonly EPrice price;
        public readonly EMoney money;
        public readonly int amount;

        public Item(EPrice price, EMoney money, int amount) { this.price = price; this.money = money; this.amount = amount; }
    }

    /// <summary>Diamonds one exchange costs.</summary>
    public const int Swap_Cost = 500;

    /// <summary>The items by <see cref="EBuyItem"/>.</summary>
    public static readonly Item[] Items =
    {
        new(EPrice.Free, EMoney.Gold, 300),
        new(EPrice.Free, EMoney.Diamond, 30),
        new(EPrice.Free, EMoney.Ticket, 1),
        new(EPrice.Diamonds, EMoney.Gold, 5000),
        new(EPrice.Ad, EMoney.Gold, 3000),
        new(EPrice.Ad, EMoney.Diamond, 300),
        new(EPrice.Ad, EMoney.Ticket, 3),
        new(EPrice.Diamonds, EMoney.Ticket, 5),
    };

    /// <summary>The item buttons by <see cref="EBuyItem"/>; entries may be absent.</summary>
    public Button[] _btnBuyItems = Array.Empty<Button>();
    /// <summary>Overlays that mark a taken item, by <see cref="EBuyItem"/>; entries may be absent.</summary>
    public GameObject[] _ndBuyItems_lock = Array.Empty<GameObject>();

    public override EUI GetKey() => EUI.Shop;

    public override void OnBeforeShow() => RefreshShow();

    public override void UpdateShow(float dt) { }

    public void RefreshShow()
    {
        for (int i = 0; i < Items.Length; i++)
        {
            bool taken = GameSave_Base.IsShopBought(i);
            if (_btnBuyItems != null && i < _btnBuyItems.Length && _btnBuyItems[i] != null) _btnBuyItems[i].Interactable = !taken;
            if (_ndBuyItems_lock != null && i < _ndBuyItems_lock.Length && _ndBuyItems_lock[i] is { IsAlive: true } veil && veil.ActiveSelf != taken)
                veil.SetActive(taken);
        }
    }

    public void OnClick_Close() => SetClose(true, 0);

    public void OnClick_Buy(int idx)
    {
        if (idx < 0 || idx >= Items.Length) return;
        // The disabled button guards a taken item; a stray call must not give it twice.
        if (GameSave_Base.IsShopBought(idx))
        {
            Log.WarningFormat("[UI_Shop] item [{0}] was taken today", idx);
            return;
        }
        var item = (EBuyItem)idx;
        switch (Items[idx].price)
        {
            case EPrice.Free:
                DoBuySucc(item);
                RefreshShow();
                break;
            case EPrice.Ad:
                SdkCtrl.PlayAds_Reward(0, code => OnAdsResult(item, code));
                break;
            case EPrice.Diamonds:
                if (!GameSave_Base.UseMoney(EMoney.Diamond, Swap_Cost))
                {
                    PartTips.Show(PartTips.ETipIndex.DiamondLess);
                    return;
                }
                DoBuySucc(item);
                RefreshShow();
                break;
        }
    }

    // Arrives in a later frame, whether the shop is still open or not.
    void OnAdsResult(EBuyItem item, int code)
    {
        if (code != 0)
        {
            PartTips.Show(PartTips.ETipIndex.Ads_Fail);
            return;
        }
        if (GameSave_Base.IsShopBought((int)item))
        {
            Log.WarningFormat("[UI_Shop] item [{0}] was taken while its break ran", (int)item);
            return;
        }
        DoBuySucc(item);
        if (IsAlive) RefreshShow();
    }

    /// <summary>Grants an item: its amount, its slot taken, the profile written, the reward shown.</summary>
    public static void DoBuySucc(EBuyItem idx)
    {
        int i = (int)idx;
        if (i < 0 || i >= Items.Length) return;
        var item = Items[i];
        GameSave_Base.AddMoney(item.money, item.amount);
        GameSave_Base.DoShopBuy(i);
        GameSave_Base.Save();
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, TipOf(item.money), item.amount));
    }

    static EShowTip_Index TipOf(EMoney money) => money switch
    {
        EMoney.Diamond => EShowTip_Index.Diamond,
        EMoney.Ticket => EShowTip_Index.Ticket,
        _ => EShowTip_Index.Gold,
    };
}
