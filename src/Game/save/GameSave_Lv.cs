namespace Tavio;

/// <summary>Stars per level (a level with an entry counts as passed) and the number of story missions played.</summary>
public static class GameSave_Lv
{
    public static readonly string fn = "lv.sav";
    public static Data data;

    /// <summary>Number of levels the level select offers.</summary>
    public static readonly int Lv_Cnt = 50;

    [Serializable]
    public class Data
    {
        public static readonly int Vers_New = 0;

        public int vers = Vers_New;
        public List<int> _stars = new();
        public int _missionProg;
    }

    public static void Init() => data = new Data();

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

    /// <summary>
    /// Stores the stars of a level (lower ones too; skipped levels become passed with 0). When they improved,
    /// the star tasks take the new total and the task file is saved. The level file is the caller's to save.
    /// </summary>
    public static bool SetStars(int idx, int stars)
    {
        if (idx < 0) return false;
        RecordList.Grow(data._stars, idx + 1);
        var old = data._stars[idx];
        data._stars[idx] = stars;
        if (old >= stars) return false;
        var total = GetStars_Total();
        for (int i = (int)D_Task.EIndex.Star_S; i <= (int)D_Task.EIndex.Star_E; i++) GameSave_Task.SetProg(i, total);
        GameSave_Task.Save();
        return true;
    }

    public static int GetStars(int idx) => RecordList.Get(data._stars, idx);

    public static int GetStars_Total()
    {
        var sum = 0;
        foreach (var s in data._stars) sum += s;
        return sum;
    }

    public static int GetPassed() => data._stars.Count;

    public static bool IsPassed(int idx) => idx >= 0 && idx < data._stars.Count;

    /// <summary>The level to play next: the first not passed, or the last level once all are.</summary>
    public static int GetBest() => data._stars.Count < Lv_Cnt ? data._stars.Count : Lv_Cnt - 1;

    public static void AddMissionProg() => data._missionProg += 1;

    public static int GetMissionProg() => data._missionProg;

    internal static void ResetForTests() => data = null;
}
