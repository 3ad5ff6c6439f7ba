namespace Tavio.Content;

/// <summary>
/// The windows of the menu scene, one line each: its key and its layout builder. Dialogs draw above
/// full screens; within each, the window opened last is on top. A window not listed here does not exist in the
/// scene, and buttons that would open it are left out of the layouts (<see cref="SceneContext.Has"/>).
/// </summary>
public static class MenuWindows
{
    public static readonly (EUI key, Func<SceneContext, UIBase> layout)[] All =
    {
        (EUI.Total, ResultsLayout.Build),
        (EUI.TotalGet, TotalGetLayout.Build),
        (EUI.Menu, MenuLayout.Build),
        (EUI.MissionEvent, MissionEventLayout.Build),
        (EUI.MissionTalk, MissionTalkLayout.Build),
        (EUI.Loading_Game, LoadingGameLayout.Build),
        (EUI.ConvertScene, ConvertSceneLayout.Build),
        (EUI.ShowTips, ShowTipsLayout.Build),
        (EUI.Task, TaskLayout.Build),
        (EUI.Sign, SignLayout.Build),
        (EUI.Shop, ShopLayout.Build),
        (EUI.AgeTip, AgeTipLayout.Build),
        (EUI.Clothes, ClothesLayout.Build),
        (EUI.Lv, LvLayout.Build),
        (EUI.Lv_Start, LvStartLayout.Build),
        (EUI.DanceSelect, DanceSelectLayout.Build),
        (EUI.Clothes_Unlock, ClothesUnlockLayout.Build),
        (EUI.Photo_Phone, PhotoPhoneLayout.Build),
        (EUI.Photo, PhotoLayout.Build),
        (EUI.Setting, SettingLayout.Build),
    };
}
