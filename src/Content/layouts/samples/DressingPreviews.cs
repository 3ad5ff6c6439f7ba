using Engine;

namespace Tavio.Content;

/// <summary>The dressing windows opened with sample records, for the developer views.</summary>
public static class DressingPreviews
{
    /// <summary>The dress-up screen, for level <paramref name="lv"/> or (negative) as the free wardrobe.</summary>
    public static void Wardrobe(int lv)
    {
        GameRun.mode = lv >= 0 ? EGameMode.Lv : EGameMode.None;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
        LeaveMenu();
        UIMgr.ShowUI(EUI.Clothes, true, null, null);
    }

    public static void Page(int lv, UI_Clothes.EStep step)
    {
        Wardrobe(lv);
        if (UIMgr.GetUI(EUI.Clothes) is not UI_Clothes w) return;
        // Through the page a player would pass.
        if ((int)step >= 100 && (int)step < 200) w.OnClick_StepShow((int)UI_Clothes.EStep.Bra);
        else if ((int)step >= 200) w.OnClick_StepShow((int)UI_Clothes.EStep.Face);
        w.OnClick_StepShow((int)step);
    }

    /// <summary>The free wardrobe with its look code card: the code copied, or a friend's code (with locked items) worn.</summary>
    public static void LookCode(bool wearFriends)
    {
        Wardrobe(-1);
        if (UIMgr.GetUI(EUI.Clothes) is not UI_Clothes w || w._lookCode == null) return;
        if (!wearFriends)
        {
            w._lookCode.OnClick_CopyCode();
            return;
        }
        // A friend's look: a set, hair and glasses this player has not unlocked, and a hair colour anyone may wear.
        var look = OutfitRules.Copy(GameRun.clothes);
        foreach (var type in new[] { EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Glass })
        {
            int locked = Enumerable.Range(0, GameData.GetDataCnt_Clothes(type)).LastOrDefault(i => !GameSave_Clothes.IsUnlocked(type, i));
            look.Set(type, locked);
        }
        look.Set(EClothes_Type.HairColor, 5);
        Clipboard.SetText(Tavio.LookCode.Write(look));
        w._lookCode.OnClick_WearCode();
        w._lookCode.OnClick_Wear();
    }

    public static void Unlock(EClothes_Type type, int idx)
    {
        Wardrobe(-1);
        UIMgr.ShowUI(EUI.Clothes_Unlock, true, null, new UIShowParam_ClothesUnlock(type, idx));
    }

    /// <summary>The map with the first <paramref name="passed"/> levels passed, stars varying (memory only).</summary>
    public static void Levels(int passed)
    {
        for (int i = 0; i < passed; i++) GameSave_Lv.data._stars.Add(1 + i % 3);
        LeaveMenu();
        UIMgr.ShowUI(EUI.Lv, true, null, null);
    }

    public static void LvStart(int lv, int passed)
    {
        for (int i = 0; i < passed; i++) GameSave_Lv.data._stars.Add(2);
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
        LeaveMenu();
        UIMgr.ShowUI(EUI.Lv, true, null, null);
        UIMgr.ShowUI(EUI.Lv_Start, true, null, new UIShowParam_LvStart(lv));
    }

    public static void Dance(int passed)
    {
        for (int i = 0; i < passed; i++) GameSave_Lv.data._stars.Add(3);
        LeaveMenu();
        UIMgr.ShowUI(EUI.DanceSelect, true, null, null);
    }

    // The menu leaves before each of these screens, as it does when its buttons open them.
    static void LeaveMenu() => UIMgr.CloseUI(EUI.Menu, false, 0);
}
