namespace Tavio.Content;

/// <summary>For developer views and measures: the next menu finds nothing to show first.</summary>
public static class QuietMenu
{
    /// <summary>Signed in today, no level-up pending, every mission seen (nothing when the records are not loaded yet).</summary>
    public static void Prepare()
    {
        if (GameSave_Base.data == null || GameSave_Lv.data == null) return;
        GameSave_Base.data.signDate = Utils.GetDate();
        GameSave_Base.data.lvDst = GameSave_Base.data.lv;
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
    }

    /// <summary>The menu has finished its entry (or is not there).</summary>
    public static bool Settled() => UIMgr.GetUI(EUI.Menu) is not UI_Menu m || m._enterStep == -1;
}
