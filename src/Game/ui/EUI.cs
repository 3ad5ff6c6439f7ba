namespace Tavio;

/// <summary>Window keys; each names at most one window per scene.</summary>
public enum EUI
{
    Start = 0,
    Loading = 1,
    AgeTip = 2,
    ConvertScene = 3,
    Menu = 4,
    Clothes = 5,
    Clothes_Unlock = 6,
    Shop = 7,
    Sign = 8,
    Task = 9,
    MissionEvent = 10,
    MissionTalk = 11,
    DanceSelect = 12,
    Lv = 13,
    Lv_Start = 14,
    ShowTips = 15,
    Photo_Phone = 16,
    Photo = 17,
    /// <summary>No window answers to this key.</summary>
    Photo_Total = 18,
    Loading_Game = 19,
    TShow = 20,
    Dance = 21,
    Total = 22,
    TotalGet = 23,
    /// <summary>The desktop game's settings window (sound, display, language, sponsor breaks).</summary>
    Setting = 24,
}
