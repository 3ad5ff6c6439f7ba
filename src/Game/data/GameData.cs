/*
 * Answers lookups by position from the tables that Init loads into dataRoot; a bad index or
 * missing tables give null for a record, and missing tables give 0 for a count. ReloadLanguage
 * replaces dataRoot and localization with new objects, so a record fetched earlier still belongs
 * to the old tables.
 */
namespace Tavio;

/// <summary>The static content of the game: the tables of the data file and the localised texts.</summary>
public static partial class GameData
{
    public static readonly string Datas_Path = "Datas";
    public static string language = "cn";
    public static bool inited;
    public static JsonDataRoot dataRoot;
    public static Dictionary<string, string> localization = new();

    public static D_Clothes GetData_Clothes(EClothes_Type type, int index)
    {
        var list = dataRoot?.ListOf(type);
        return list == null || index < 0 || index >= list.Count ? null : list[index];
    }

    public static int GetDataCnt_Clothes(EClothes_Type type) => dataRoot?.ListOf(type)?.Count ?? 0;

    public static D_Task GetData_Task(int index) => At(dataRoot?.task, index);
    /// <summary>
    /// Only dataRoot is tested here, because FillGaps has already made the lists non-null.
    /// </summary>
    public static int GetDataCnt_Task() => dataRoot?.task.Count ?? 0;
    public static D_Mission GetData_Mission(int index) => At(dataRoot?.mission, index);
    public static int GetDataCnt_Mission() => dataRoot?.mission.Count ?? 0;
    public static D_MissionTalk GetData_MissionTalk(int index) => At(dataRoot?.missionTalk, index);
    public static int GetDataCnt_MissionTalk() => dataRoot?.missionTalk.Count ?? 0;
    public static D_Level GetData_Level(int index) => At(dataRoot?.lv, index);
    public static int GetDataCnt_Level() => dataRoot?.lv.Count ?? 0;
    public static D_Pose GetData_Pose_TShow(int index) => At(dataRoot?.pose_TShow, index);
    public static int GetDataCnt_Pose_TShow() => dataRoot?.pose_TShow.Count ?? 0;

    /// <summary>
    /// With three entries, index 2 gives the last and index 3 gives null; an entry written as null
    /// in the file also comes back as null.
    /// </summary>
    static T At<T>(List<T> list, int index) where T : class => list == null || index < 0 || index >= list.Count ? null : list[index];
}
