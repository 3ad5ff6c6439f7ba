namespace Tavio;

/// <summary>A clothes item newly owned: marked new in the wardrobe, saved, counted for the collection tasks and shown off.</summary>
public static class ClothesUnlocking
{
    public static void Unlock(EClothes_Type type, int idx)
    {
        GameSave_Clothes.DoUnlock(type, idx, true);
        GameSave_Clothes.Save();
        GameSave_Clothes.RefreshUnlockTasks(-1);
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, EShowTip_Index.Clothes, idx, type));
    }
}
