namespace Tavio;

/// <summary>Progress of every task of the task table, and whether its reward was claimed (−1).</summary>
public static class GameSave_Task
{
    public static readonly string fn = "task.sav";
    public static Data data;

    [Serializable]
    public class Data
    {
        public static readonly int Vers_New = 0;

        public int vers = Vers_New;
        public List<int> progs = new();
        public int progDate = Utils.GetDate();

        public void UpdateVers()
        {
            vers = Vers_New;
            RefreshDaily();
        }

        /// <summary>On the first load of a later day, daily tasks start again from 0, claimed ones too.</summary>
        public void RefreshDaily()
        {
            var today = Utils.GetDate();
            if (progDate >= today) return;
            progDate = today;
            for (int i = 0; i < progs.Count; i++)
                if (GameData.GetData_Task(i) is { type: 0 }) progs[i] = 0;
        }
    }

    public static void Init() => data = new Data();

    public static void Load()
    {
        data = GameSave.LoadFile<Data>(fn);
        if (data != null)
        {
            data.UpdateVers();
            return;
        }
        Init();
        Save();
    }

    public static void Save() => GameSave.SaveFile(fn, data);

    public static void Update(float dt) { }

    /// <summary>Target of the task at <paramref name="index"/>; a position the table lacks can never complete.</summary>
    static int TargetOf(int index) => GameData.GetData_Task(index)?.val ?? int.MaxValue;

    static bool Inside(int index) => index >= 0 && index < data.progs.Count;

    /// <summary>Stores the progress unless the task is complete or claimed; true when it changed.</summary>
    public static bool SetProg(int index, int prog)
    {
        if (index < 0 || IsFinish(index) || IsComplete(index)) return false;
        RecordList.Grow(data.progs, index + 1);
        if (data.progs[index] == prog) return false;
        data.progs[index] = prog;
        return true;
    }

    public static bool AddProg(int index, int prog)
    {
        if (!Inside(index)) return SetProg(index, prog);
        if (IsFinish(index) || IsComplete(index)) return false;
        return SetProg(index, data.progs[index] + prog);
    }

    /// <summary>Makes the task complete; a position the table lacks has no target and stays as it is.</summary>
    public static void SetComplete(int index)
    {
        var task = GameData.GetData_Task(index);
        if (task == null)
        {
            Log.WarningFormat("task [{0}] is not in the table", index);
            return;
        }
        SetProg(index, task.val);
    }

    /// <summary>Marks the reward as claimed, whatever the state was.</summary>
    public static void SetFinish(int index) => RecordList.Set(data.progs, index, -1);

    public static int GetProg(int index) => RecordList.Get(data.progs, index);

    public static bool IsFinish(int index) => Inside(index) && data.progs[index] < 0;

    public static bool IsComplete(int index) => Inside(index) && data.progs[index] >= TargetOf(index);

    /// <summary>True when some task is complete (and, given groups, belongs to one of them).</summary>
    public static bool HasComplete(List<D_Task.EGroup> groups = null)
    {
        for (int i = 0; i < data.progs.Count; i++)
        {
            if (!IsComplete(i)) continue;
            if (groups == null) return true;
            var group = (D_Task.EGroup)(GameData.GetData_Task(i)?.group ?? 0);
            if (groups.Contains(group)) return true;
        }
        return false;
    }

    public static int GetCnt_CompleteOrFinish()
    {
        var n = 0;
        for (int i = 0; i < data.progs.Count; i++)
            if (IsFinish(i) || IsComplete(i)) n++;
        return n;
    }

    internal static void ResetForTests() => data = null;
}
