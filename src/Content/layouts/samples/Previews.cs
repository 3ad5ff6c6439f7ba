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
        ("total-first", "the results of a level cleared for the first time, two stars", () => Results(EGameMode.Lv, 0, 2.2f, firstClear: true)),
        ("total-repeat", "the results of a level played again, three stars", () => Results(EGameMode.Lv, 0, 3.375f, firstClear: false)),
        ("total-dance", "the results of a free dance with its coins", () => Results(EGameMode.Dance, 0, 7.1f, firstClear: false)),
        ("totalget", "the reward multiplier for 120 gold", () => UIMgr.ShowUI(EUI.TotalGet, true, null, new UIShowParam_TotalGet { icon = ETotalGet_Icon.Gold, val = 120 })),
        ("kit", "the layout kit's sample sheet: currencies, experience bar, buttons, a list of clothes icons", () => KitSamples.Sheet(SceneCanvas.Current)),
    };

    public static Action Find(string name)
    {
        foreach (var (n, _, run) in All) if (n == name) return run;
        return null;
    }

    /// <summary>The results as a play would leave the run (the records are those of the data folder).</summary>
    static void Results(EGameMode mode, int lv, float rate, bool firstClear)
    {
        if (!firstClear && mode == EGameMode.Lv && !GameSave_Lv.IsPassed(lv)) GameSave_Lv.SetStars(lv, 1);
        GameRun.mode = mode;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
        GameRun.MulScoreRate(rate);
        GameRun.dance_rwdGold = 1290;
        GameRun.dance_rwdDiamond = 55;
        UIMgr.ShowUI(EUI.Total, true, null, null);
    }

    static void Tips(EShowTip_Group group, EShowTip_Index index, int value, EClothes_Type type = 0) =>
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(group, index, value, type));
}
