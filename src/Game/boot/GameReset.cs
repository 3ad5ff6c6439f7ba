namespace Tavio;

/// <summary>Puts the game's static services back to a fresh process (tests and the headless harness).</summary>
internal static class GameReset
{
    internal static void ResetAll()
    {
        HostActivity.Current = null;
        GameStart.ResetForTests();
        SdkCtrl.ResetForTests();
        GameRun.ResetForTests();
        GameRes.ResetForTests();
        UIMgr.ResetForTests();
        Music.ResetForTests();
        GameData.ResetForTests();
        GameSave.ResetForTests();
        GameClock.ResetForTests();
        DataDamagedNotice.ResetForTests();
        PartTips.ResetForTests();
        UI_Menu.ResetForTests();
        UI_MissionTalk.ResetForTests();
        OutfitSlots.ResetForTests();
        PlayerSettings.ResetForTests();
        UI_Setting.ResetForTests();
    }
}
