/*
 * Holds a table of named developer views and the helpers that set them up. Find turns a name into
 * its action, and the caller runs that action once a scene is up. An action usually prepares the
 * run or save data first and then opens a window, because the window is built from that state.
 * MenuAway opens a window in the menu's place, while OverQuietMenu keeps the menu beneath it. The
 * dressing, photo, kit and painting views are handed to their own classes. The state written is
 * shared and not put back, so one view can affect the next.
 */
using Engine;

namespace Tavio.Content;

/// <summary>
/// Developer views: something to show once a scene is up (a window with sample parameters, a tip, the
/// kit's sample sheet), by name, for the app's <c>--show</c> flag and for screenshots. One line each.
/// </summary>
public static class Previews
{
    /// <summary>
    /// The lambdas run when a view is chosen, not when this table is built, so SceneCanvas.Current
    /// is read at that moment. Names should be unique, since Find stops at the first match.
    /// </summary>
    public static readonly (string name, string about, Action run)[] All =
    {
        ("showtips-gold", "the reward dialog with 300 gold", () => Tips(EShowTip_Group.Get, EShowTip_Index.Gold, 300)),
        ("showtips-clothes", "the reward dialog with a top", () => Tips(EShowTip_Group.Get, EShowTip_Index.Clothes, 17, EClothes_Type.Bra)),
        ("showtips-lvup", "the level-up dialog at level 5", () => Tips(EShowTip_Group.Lvup, 0, 5)),
        ("showtips-dresserror", "the wrong-style dialog asking for a sporty set", () => Tips(EShowTip_Group.DressError, EShowTip_Index.Bra_Sports, 0)),
        ("tips", "three floating tips at once", () =>
        {
            PartTips.Show(PartTips.ETipIndex.DiamondLess);
            PartTips.Show(PartTips.ETipIndex.UnlockLv);
            PartTips.Show(PartTips.ETipIndex.Sign7);
        }),
        ("total-first", "the results of a level cleared for the first time, two stars", () => Results(EGameMode.Lv, 0, 2.2f, firstClear: true)),
        ("total-repeat", "the results of a level played again, three stars", () => Results(EGameMode.Lv, 0, 3.375f, firstClear: false)),
        ("total-relaxed", "the results of a catwalk played with relaxed timing", () => Results(EGameMode.Lv, 0, 2.2f, firstClear: true, relaxed: true)),
        ("total-dance", "the results of a free dance with its coins", () => Results(EGameMode.Dance, 0, 7.1f, firstClear: false)),
        ("totalget", "the reward multiplier for 120 gold", () => MenuAway(EUI.TotalGet, new UIShowParam_TotalGet { icon = ETotalGet_Icon.Gold, val = 120 })),
        ("task-menu", "the task list opened from the main menu", () => OverQuietMenu(EUI.Task, new UIShowParam_Task(D_Task.EGroup.Menu))),
        ("task-stars", "the task list of the level select's star rewards", () => OverQuietMenu(EUI.Task, new UIShowParam_Task(D_Task.EGroup.Lv))),
        ("sign", "the daily sign-in", () => OverQuietMenu(EUI.Sign)),
        ("shop", "the shop", () => OverQuietMenu(EUI.Shop)),
        ("clothes", "the free wardrobe", () => DressingPreviews.Wardrobe(-1)),
        ("clothes-code", "the free wardrobe's look code, just copied", () => DressingPreviews.LookCode(wearFriends: false)),
        ("clothes-code-wear", "a friend's look code worn in the free wardrobe, some of it still locked", () => DressingPreviews.LookCode(wearFriends: true)),
        ("clothes-level", "the dress-up screen for level 5 (a swimwear show)", () => DressingPreviews.Wardrobe(4)),
        ("clothes-bras", "the dress-up screen's set styles for level 5", () => DressingPreviews.Page(4, UI_Clothes.EStep.Bra)),
        ("clothes-list", "the swimwear sets of the dress-up screen", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Bra_Swim)),
        ("clothes-hair", "the hair list with its colours", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Hair)),
        ("clothes-face", "the face page", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Face)),
        ("clothes-eyes", "the eyes list, close up", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Face_Eye)),
        ("clothes-head", "the head dress list", () => DressingPreviews.Page(-1, UI_Clothes.EStep.HeadDress)),
        ("clothes-glasses", "the glasses list", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Glass)),
        ("clothes-necklace", "the necklace list", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Necklace)),
        ("clothes-wrist", "the wristband list", () => DressingPreviews.Page(-1, UI_Clothes.EStep.Wristband)),
        ("unlock-gold", "the unlock dialog for a gold item", () => DressingPreviews.Unlock(EClothes_Type.Bra, 3)),
        ("unlock-diamond", "the unlock dialog for a diamond item", () => DressingPreviews.Unlock(EClothes_Type.Hair, 8)),
        ("levels", "the level map with 12 levels passed", () => DressingPreviews.Levels(12)),
        ("levels-new", "the level map of a new player", () => DressingPreviews.Levels(0)),
        ("levels-end", "the level map at its far end", () => DressingPreviews.Levels(50)),
        ("lvstart", "the start dialog of level 5", () => DressingPreviews.LvStart(4, 0)),
        ("lvstart-replay", "the start dialog of a passed level", () => DressingPreviews.LvStart(2, 6)),
        ("dance", "the dance selection with 16 levels passed", () => DressingPreviews.Dance(16)),
        ("timing-run", "the settings window's dance timing calibration while tapping along", () =>
        {
            // The window is opened first so that its calibration part can be found; if there is
            // none, the settings simply stay open.
            MenuAway(EUI.Setting, null);
            SceneManager.FindAll<PartTimingCalibration>().FirstOrDefault()?.OnClick_CalibStart();
        }),
        ("photo", "the free photo shoot choosing a pose", () => PhotoPreviews.Shoot(-1)),
        ("photo-level", "the photo shoot of level 4 choosing a pose", () => PhotoPreviews.Shoot(3)),
        ("photo-aim", "the photo shoot of level 4 aiming (full bar 5 s in)", () => PhotoPreviews.Aim(3, 4)),
        ("photo-aim-free", "the free photo shoot aiming", () => PhotoPreviews.Aim(-1, 7)),
        ("photo-print", "the print of a picture flying off", () => PhotoPreviews.Print(3)),
        ("album", "the album before a free shoot, five pictures", () => PhotoPreviews.Album(EPhotoState.Photo, 5)),
        ("album-empty", "the album of a new player before a shoot", () => PhotoPreviews.Album(EPhotoState.Photo, 0)),
        ("album-publish", "the album publishing three new pictures", () => PhotoPreviews.Album(EPhotoState.Publish, 3)),
        ("album-look", "the album browsing after a free shoot", () => PhotoPreviews.Album(EPhotoState.Look, 4)),
        ("album-menu", "the album browsed over the menu", () => PhotoPreviews.Album(EPhotoState.Look_Menu, 6)),
        ("album-large", "a picture of the album opened large", () => PhotoPreviews.Album(EPhotoState.Look, 4, large: true)),
        ("kit", "the layout kit's sample sheet: currencies, experience bar, buttons, a list of clothes icons", () => KitSamples.Sheet(SceneCanvas.Current)),
        ("studio", "the photo studio seen from its front corner", () => Studio(new System.Numerics.Vector3(3.2f, 2.4f, 6.0f))),
        ("studio-side", "the photo studio seen from the side", () => Studio(new System.Numerics.Vector3(-3.8f, 1.6f, 2.5f))),
        ("mission-event", "the first story mission, as a fresh start plays it", () =>
        {
            // The progress is reset before the menu is closed and shown again, so that the new
            // menu's entry sequence starts from mission 0.
            GameSave_Lv.data._missionProg = 0;
            UIMgr.CloseUI(EUI.Menu, false, 0);
            UIMgr.ShowUI(EUI.Menu, false);
        }),
        ("mission-talk", "a line of a mission's talk, said by Mira", () => Talk(0, 1, false)),
        ("mission-talk-last", "the last line of a mission, said by Sable, with its two choices", () => Talk(2, 3, true)),
        ("loading-game", "the game loading window entering the catwalk (the menu again while there is no catwalk scene)", () =>
            MenuAway(EUI.Loading_Game, new UIShowParam_Loading_Game(SceneManager.IsRegistered("Scenes/TShow") ? "Scenes/TShow" : "Scenes/Menu"))),
        ("convert", "the scene change window, waiting on a scene that never finishes loading", () =>
        {
            // The scene name has to be registered before the window is told to wait on it. Its
            // loader, Forever, has no end, so the window stays up.
            SceneManager.Register(NeverLoaded, -1, Forever);
            MenuAway(EUI.ConvertScene, new UIShowParam_ConvertScene(NeverLoaded));
        }),
        ("setting", "the settings window", () => MenuAway(EUI.Setting, null)),
        ("setting-general", "the settings window's general section", () => Settings(1)),
        ("setting-comfort", "the settings window's comfort and access section", () => Settings(2)),
        ("setting-key", "the comfort section refusing a catwalk key used twice", () =>
        {
            // The order is that of a player: open the section, click the key to change, then press
            // the new one. The refusal appears as long as Alpha1 is already bound to another
            // action.
            Settings(2);
            var keys = SceneManager.FindAll<PartKeyBindings>().FirstOrDefault();
            if (keys == null) return;
            keys.OnClick_Key((int)EPlayKey.Catwalk3);
            keys.Choose(EPlayKey.Catwalk3, Engine.Key.Alpha1);
        }),
        ("paused", "the play of the scene paused as when the window loses the focus (a show; in the menu, the photo shoot once open)", () =>
        {
            // Components that are inactive or disabled are passed over, so the pause goes to one
            // that is at work in the scene. Without one, a warning is logged.
            var pause = SceneManager.FindAll<FocusPause>().FirstOrDefault(p => p.IsActiveAndEnabled);
            if (pause != null) pause.Pause();
            else EngineLog.Warning("preview: nothing in this scene pauses");
        }),
        ("menu-quiet", "the main menu with nothing to tell (signed in, every mission seen)", () =>
        {
            // Both values are written before the menu is reopened, as its entry sequence depends
            // on them. Mission indices run from 0 to the count less one, so progress equal to the
            // count lies past the last mission.
            GameSave_Base.data.signDate = Utils.GetDate();
            GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
            LeaveMenu();
            UIMgr.ShowUI(EUI.Menu, false);
        }),
        ("agetip", "the age-rating notice", () => { LeaveMenu(); UIMgr.ShowUI(EUI.AgeTip, true); }),
        ("paintings", "the drawn pictures of the start, loading, menu and mission screens", () => PaintingSheet.Show(SceneCanvas.Current)),
        ("room-window-side", "the room from the window side, the girl at full height", () => Frame(0.9f, 4.6f, 38, 6, 34)),
        ("room-rail-side", "the room from the clothes rail side, the girl at full height", () => Frame(0.9f, 4.6f, -38, 6, 34)),
        ("room-face", "a close-up of her face", () => Frame(1.45f, 1.3f, 0, 4, 30)),
    };

    /// <summary>The settings window on one of its sections (memory only: nothing is saved).</summary>
    static void Settings(int section)
    {
        // The window must be open before GetUI can return it. The table uses section 1 for general
        // and 2 for comfort; if no settings window comes back, the section click is skipped.
        MenuAway(EUI.Setting, null);
        (UIMgr.GetUI(EUI.Setting) as UI_Setting)?.OnClick_Section(section);
    }

    /// <summary>
    /// Returns the action without running it, or null for an unknown name, which the caller must
    /// check. The match is exact, including upper and lower case.
    /// </summary>
    public static Action Find(string name)
    {
        foreach (var (n, _, run) in All) if (n == name) return run;
        return null;
    }

    /// <summary>
    /// Views the studio from an offset to its spot, looking at a point 1.1 above that spot. With
    /// the offset (3.2, 2.4, 6.0) the camera stands 1.3 higher than the point it looks at.
    /// </summary>
    static void Studio(System.Numerics.Vector3 from)
    {
        var scene = SceneCanvas.Current;
        if (scene == null) return;
        // Called for its effect on the scene, as the result is not used; it comes before the
        // camera mode that shows the studio.
        PhotoStudio.For(scene);
        var spot = PhotoStudio.Spot;
        scene.SceneModeCtrl.SetMode(ScenePlacement.Make(scene, "preview", spot + from, spot + new System.Numerics.Vector3(0, 1.1f, 0), 44, girl: spot), 0);
    }

    /// <summary>The results as a play would leave the run (the records are those of the data folder).</summary>
    static void Results(EGameMode mode, int lv, float rate, bool firstClear, bool relaxed = false)
    {
        // A repeat needs a level that is already passed, so one star is recorded if there is none
        // yet. For a first clear nothing is written, and the outcome depends on the stars already
        // in the save. A dance skips this, as it has no level to pass.
        if (!firstClear && mode == EGameMode.Lv && !GameSave_Lv.IsPassed(lv)) GameSave_Lv.SetStars(lv, 1);
        GameRun.mode = mode;
        GameRun.lv = lv;
        // Takes no arguments and works from the run, so mode and level are set before it. The rate
        // is multiplied in afterwards, onto the fresh base, and the window opens last, when the
        // run is complete.
        GameRun.CalculateScoreBase();
        GameRun.MulScoreRate(rate);
        GameRun.dance_rwdGold = 1290;
        GameRun.dance_rwdDiamond = 55;
        GameRun.relaxedTiming = relaxed;
        MenuAway(EUI.Total, null);
    }

    /// <summary>A mission line of a speaker, the text taken from the first line that speaker says.</summary>
    static void Talk(int npc, int fallbackLine, bool last)
    {
        var line = Enumerable.Range(0, GameData.GetDataCnt_MissionTalk()).Select(GameData.GetData_MissionTalk).FirstOrDefault(t => t.npcId == npc)
            ?? GameData.GetData_MissionTalk(fallbackLine);
        LeaveMenu();
        // As during a mission, the speaker has the room to herself.
        var cam = SceneCanvas.Current?.MainCamera;
        // Clears the girl's layer bit and leaves the camera's other layers as they were. The bit
        // stays cleared after this method returns.
        if (cam != null) cam.CullingMask &= ~(1 << ArtLayers.Girl);
        UIMgr.ShowUI(EUI.MissionTalk, true, null, new UIShowParam_MissionTalk(npc, line?.desc ?? "", last));
    }

    /// <summary>
    /// Shared by the registration and the window's parameter, which must name the same scene.
    /// </summary>
    const string NeverLoaded = "Scenes/Preview_Never";

    /// <summary>
    /// Hands control back at each yield, so the endless loop does not block as long as its caller
    /// takes one step at a time. Collecting it into a list would never return.
    /// </summary>
    static System.Collections.IEnumerable Forever()
    {
        while (true) yield return 0.5f;
    }

    /// <summary>Closes the menu and opens a window in its place, as the screens that lead there do.</summary>
    static void MenuAway(EUI window, IUIShowParam param)
    {
        // Closing comes first because LeaveMenu also closes the mission card and the tips dialog;
        // run after ShowUI, it would close one of those just opened.
        LeaveMenu();
        UIMgr.ShowUI(window, true, null, param);
    }

    /// <summary>
    /// Opens a window over the menu with the menu's entry sequence skipped, so neither its sign-in offer
    /// nor a mission card opens over the window shown.
    /// </summary>
    static void OverQuietMenu(EUI window, IUIShowParam param = null)
    {
        // A negative step is left alone; any other is moved to 100 to skip what remains of the
        // sequence. This must happen before the window opens. If the menu is not open, the window
        // is shown all the same.
        if (UIMgr.GetUI(EUI.Menu) is UI_Menu menu && menu._enterStep >= 0) menu._enterStep = 100;
        UIMgr.ShowUI(window, true, null, param);
    }

    /// <summary>Closes the menu and whatever its entry sequence opened (a mission card on a fresh start).</summary>
    static void LeaveMenu()
    {
        // The same three windows that PhotoPreviews closes; DressingPreviews closes the menu
        // alone.
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.CloseUI(EUI.MissionEvent, false, 0);
        UIMgr.CloseUI(EUI.ShowTips, false, 0);
    }

    /// <summary>
    /// Points the camera by an orbit instead of a fixed position. Opposite yaws, 38 and -38, give
    /// the two sides of the room at distance 4.6; the face view raises the height from 0.9 to 1.45
    /// and comes in to 1.3.
    /// </summary>
    static void Frame(float height, float distance, float yaw, float pitch, float fov)
    {
        var scene = SceneCanvas.Current;
        // With no scene the whole call is skipped, its arguments included, so Orbit is not run
        // with a null scene.
        scene?.SceneModeCtrl.SetMode(ScenePlacement.Orbit(scene, "preview", height, distance, yaw, pitch, fov), 0);
    }

    /// <summary>
    /// Opens the dialog over whatever is showing, without closing the menu. The meaning of value
    /// follows the group and index: 300 is an amount of gold, 17 picks a top, 5 is a level. The
    /// type matters for clothes, and the other views leave it at 0.
    /// </summary>
    static void Tips(EShowTip_Group group, EShowTip_Index index, int value, EClothes_Type type = 0) =>
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(group, index, value, type));
}
