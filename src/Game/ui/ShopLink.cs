namespace Tavio;

/// <summary>
/// Where a short purse leads: the shop window. In a scene without a shop, short diamonds still get
/// their floating tip; gold and tickets have none, and the press is only logged.
/// </summary>
public static class ShopLink
{
    public static void Open(EMoney shortOf)
    {
        if (UIMgr.GetUI(EUI.Shop) != null)
        {
            UIMgr.ShowUI(EUI.Shop, true, null, null);
            return;
        }
        if (shortOf == EMoney.Diamond) PartTips.Show(PartTips.ETipIndex.DiamondLess);
        else Log.InfoFormat(" ------- not enough {0}, and no shop in this scene", shortOf);
    }
}
