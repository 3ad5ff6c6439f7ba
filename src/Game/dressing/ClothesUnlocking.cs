using Engine;

namespace Tavio;

/// <summary>
/// A clothes item (or pose) picked from a list: worn when owned, else unlocked the way the tables say (free, paid
/// through the unlock dialog, by a rewarded advert) or explained with a tip. A newly owned item is marked new in the
/// wardrobe, saved, counted for the collection tasks and shown off.
/// </summary>
public static class ClothesUnlocking
{
    /// <summary>
    /// The pick of item <paramref name="idx"/> of <paramref name="type"/>: <paramref name="dress"/> puts it on once it is
    /// owned. Sign-in gifts are explained with their tip only when <paramref name="explainSign"/> (the photo shoot says
    /// nothing for them).
    /// </summary>
    public static void Select(EClothes_Type type, int idx, Action<EClothes_Type, int> dress, bool explainSign)
    {
        if (GameSave_Clothes.IsUnlocked(type, idx))
        {
            dress(type, idx);
            return;
        }
        var d = GameData.GetData_Clothes(type, idx);
        if (d == null)
        {
            Log.ErrorFormat(" ------- no clothes [{0}] -- {1}", type, idx);
            return;
        }
        switch ((D_Clothes.EUnlockType)d.unlockType)
        {
            case D_Clothes.EUnlockType.None:
                Unlock(type, idx);
                dress(type, idx);
                break;
            case D_Clothes.EUnlockType.Lv:
                PartTips.Show(PartTips.ETipIndex.UnlockLv);
                break;
            case D_Clothes.EUnlockType.Gold:
            case D_Clothes.EUnlockType.Diamond:
                UIMgr.ShowUI(EUI.Clothes_Unlock, true, (s, code) =>
                {
                    if (s == EUIState.Closing && code == 0) dress(type, idx);
                }, new UIShowParam_ClothesUnlock(type, idx));
                break;
            case D_Clothes.EUnlockType.Ad:
                SdkCtrl.PlayAds_Reward(0, result =>
                {
                    if (result == 0)
                    {
                        Unlock(type, idx);
                        dress(type, idx);
                    }
                    else PartTips.Show(PartTips.ETipIndex.Ads_Fail);
                });
                break;
            case D_Clothes.EUnlockType.Sign:
                if (!explainSign) break;
                if (d.unlockVal == 1) PartTips.Show(PartTips.ETipIndex.Sign7);
                else if (d.unlockVal == 0) PartTips.Show(PartTips.ETipIndex.Sign2);
                break;
            default:
                Log.WarningFormat(" ------- clothes [{0}] -- {1} has an unknown unlock type {2}", type, idx, d.unlockType);
                break;
        }
    }

    public static void Unlock(EClothes_Type type, int idx)
    {
        GameSave_Clothes.DoUnlock(type, idx, true);
        GameSave_Clothes.Save();
        GameSave_Clothes.RefreshUnlockTasks(-1);
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Clothes, idx, type));
    }
}
