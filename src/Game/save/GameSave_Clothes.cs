namespace Tavio;

/// <summary>
/// The wardrobe: per category and item the unlock state (0 locked, 1 owned and new, 2 owned and seen), and the
/// item last worn per category. Owns the free and level unlock rules and keeps the collection tasks in step.
/// </summary>
public static class GameSave_Clothes
{
    public static readonly string fn = "clothes.sav";
    public static Data data;

    public const int State_Locked = 0;
    public const int State_New = 1;
    public const int State_Seen = 2;

    /// <summary>Categories the automatic unlocks cover, in the order they are handled.</summary>
    public static readonly EClothes_Type[] AutoUnlockTypes =
    {
        EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth,
        EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband, EClothes_Type.Pose,
    };

    [Serializable]
    public class Data
    {
        public static readonly int Vers_New = 0;

        public int vers = Vers_New;
        public List<List<int>> _clothes = new();
        public List<int> _dress = new();
    }

    public static void Init()
    {
        data = new Data();
        DoUnlock_Default();
    }

    public static void Load()
    {
        data = GameSave.LoadFile<Data>(fn);
        if (data != null)
        {
            data.vers = Data.Vers_New;
            return;
        }
        Init();
        Save();
    }

    public static void Save() => GameSave.SaveFile(fn, data);

    public static void Update(float dt) { }

    static int StateOf(EClothes_Type type, int idx)
    {
        var t = (int)type;
        if (t < 0 || t >= data._clothes.Count) return State_Locked;
        return RecordList.Get(data._clothes[t], idx);
    }

    /// <summary>
    /// Owns the item, marked new or seen; true when it was locked before. Writing an owned item again with
    /// <paramref name="newUnlock"/> marks it new again.
    /// </summary>
    public static bool DoUnlock(EClothes_Type type, int idx, bool newUnlock)
    {
        var t = (int)type;
        if (t < 0 || idx < 0) return false;
        while (data._clothes.Count <= t) data._clothes.Add(new List<int>());
        var items = data._clothes[t];
        var old = RecordList.Get(items, idx);
        RecordList.Set(items, idx, newUnlock ? State_New : State_Seen);
        return old == State_Locked;
    }

    public static bool IsUnlocked(EClothes_Type type, int idx) => StateOf(type, idx) > State_Locked;

    public static bool IsUnlocked_New(EClothes_Type type, int idx) => StateOf(type, idx) == State_New;

    public static int GetUnlockCnt(EClothes_Type type)
    {
        var t = (int)type;
        if (t < 0 || t >= data._clothes.Count) return 0;
        var n = 0;
        foreach (var s in data._clothes[t])
            if (s > State_Locked) n++;
        return n;
    }

    /// <summary>Remembers the worn item; wearing a new item marks it seen.</summary>
    public static void SetDress(EClothes_Type type, int idx)
    {
        RecordList.Set(data._dress, (int)type, idx);
        if (IsUnlocked_New(type, idx)) DoUnlock(type, idx, false);
    }

    public static int GetDress(EClothes_Type type) => RecordList.Get(data._dress, (int)type);

    /// <summary>Owns every free item of the automatic categories (a new wardrobe), then refreshes the collection tasks.</summary>
    public static void DoUnlock_Default()
    {
        foreach (var type in AutoUnlockTypes) DoUnlock_Default(type);
        RefreshUnlockTasks(-1);
    }

    public static void DoUnlock_Default(EClothes_Type type)
    {
        var n = GameData.GetDataCnt_Clothes(type);
        for (int i = 0; i < n; i++)
            if (GameData.GetData_Clothes(type, i) is { unlockType: (int)D_Clothes.EUnlockType.None }) DoUnlock(type, i, false);
    }

    /// <summary>
    /// Owns (and marks new) every level item up to the level number of index <paramref name="lv"/>, also those
    /// owned before; saves the wardrobe and refreshes the collection tasks.
    /// </summary>
    public static void DoUnlock_Lv(int lv)
    {
        foreach (var type in AutoUnlockTypes) DoUnlock_Lv(type, lv);
        Save();
        RefreshUnlockTasks(-1);
    }

    public static void DoUnlock_Lv(EClothes_Type type, int lv)
    {
        var n = GameData.GetDataCnt_Clothes(type);
        for (int i = 0; i < n; i++)
        {
            if (GameData.GetData_Clothes(type, i) is { unlockType: (int)D_Clothes.EUnlockType.Lv } d && d.unlockVal <= lv + 1) DoUnlock(type, i, true);
        }
    }

    /// <summary>
    /// Sets the collection tasks of one group (0 bras, 1 hair, 2 face, 3 decorations; −1 all four, other values
    /// none) to the owned counts, then saves the task file.
    /// </summary>
    public static void RefreshUnlockTasks(int group)
    {
        if (group == -1 || group == 0)
            SetRange(D_Task.EIndex.Collect_Bra_S, D_Task.EIndex.Collect_Bra_E, GetUnlockCnt(EClothes_Type.Bra));
        if (group == -1 || group == 1)
            SetRange(D_Task.EIndex.Collect_Hair_S, D_Task.EIndex.Collect_Hair_E, GetUnlockCnt(EClothes_Type.Hair));
        if (group == -1 || group == 2)
            SetRange(D_Task.EIndex.Collect_Face_S, D_Task.EIndex.Collect_Face_E,
                GetUnlockCnt(EClothes_Type.Face) + GetUnlockCnt(EClothes_Type.Eye) + GetUnlockCnt(EClothes_Type.Mouth));
        if (group == -1 || group == 3)
        {
            // The four free first items do not count. Held at 0: a negative progress would read as claimed.
            var deco = GetUnlockCnt(EClothes_Type.HeadDress) + GetUnlockCnt(EClothes_Type.Glass)
                       + GetUnlockCnt(EClothes_Type.Necklace) + GetUnlockCnt(EClothes_Type.Wristband) - 4;
            SetRange(D_Task.EIndex.Collect_Deco_S, D_Task.EIndex.Collect_Deco_E, Math.Max(0, deco));
        }
        GameSave_Task.Save();
    }

    static void SetRange(D_Task.EIndex first, D_Task.EIndex last, int prog)
    {
        for (int i = (int)first; i <= (int)last; i++) GameSave_Task.SetProg(i, prog);
    }

    internal static void ResetForTests() => data = null;
}
