namespace Tavio;

/// <summary>
/// Where a short purse leads: the shop window. In a scene without a shop the player still hears why
/// nothing happened, by the floating tip of the currency that ran short.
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
        PartTips.Show(TipOf(shortOf));
    }

    public static PartTips.ETipIndex TipOf(EMoney money) => money switch
    {
        EMoney.Diamond => PartTips.ETipIndex.DiamondLess,
        EMoney.Ticket => PartTips.ETipIndex.TicketLess,
        _ => PartTips.ETipIndex.GoldLess,
    };
}
