using Engine;

namespace Tavio.Content;

/// <summary>
/// Developer views: something to show once a scene is up (a window with sample parameters, a tip, the
/// kit's sample sheet), by name, for the app's <c>--show</c> flag and for screenshots. One line each.
/// </summary>
public static class Previews
{
    public static readonly (string name, string about, Action run)[] All =
    {
        ("showtips-gold", "the reward dialog with 300 gold", () => Tips(EShowTip_Group.Get, EShowTip_Index.Gold, 300)),
        ("showtips-clothes", "the reward dialog with a top", () => Tips(EShowTip_Group.Get, EShowTip_Index.Clothes, 17, EClothes_Type.Bra)),
        ("showtips-lvup", "the level-up dialog at level 5", () => Tips(EShowTip_Group.Lvup, 0, 5)),
        ("showtips-dresserror", "the wrong-style dialog asking for a sporty set", () => Tips(EShowTip_Group.DressError, EShowTip_Index.Bra_Sports, 0)),
        ("tips", "three floating tips at once", () =>
        {
            PartTips.Show(PartTips.ETipIndex.DiamondLess);
            PartTips.Show(PartTips.ETipIndex.UnlockLv);
            PartTips.Show(PartTips.ETipIndex.Sign7);
        }),
        ("kit", "the layout kit's sample sheet: currencies, experience bar, buttons, a list of clothes icons", () => KitSamples.Sheet(SceneCanvas.Current)),
    };

    public static Action Find(string name)
    {
        foreach (var (n, _, run) in All) if (n == name) return run;
        return null;
    }

    static void Tips(EShowTip_Group group, EShowTip_Index index, int value, EClothes_Type type = 0) =>
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(group, index, value, type));
}
