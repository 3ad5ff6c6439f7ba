using Engine;

namespace Tavio;

/// <summary>
/// The main menu, the menu scene's hub: the dressed girl in one of its camera arrangements and the
/// buttons to every other screen. Each opening runs its entry sequence: the sign-in offer on the first
/// opening of the process, every pending level-up one by one, then a story mission when one is due.
/// </summary>
public class UI_Menu : UIBase
{
    public const int FreeGold = 300, FreeDiamond = 50;
    // The free gifts share the shop's purchase slots.
    const int ShopSlot_FreeGold = 0, ShopSlot_FreeDiamond = 1;
    const string GirlLayer = "girl";

    /// <summary>The menu's buttons; hidden during a mission and while the phone album is open.</summary>
    public GameObject _ndUIs;
    /// <summary>The camera that draws the girl (layer "girl").</summary>
    public Camera _camGirl;
    public GameObject _ndBtn_freeGold;
    public GameObject _ndBtn_freeDiamond;
    public GameObject _ndBtn_more;
    public GameObject _ndBtn_privacy;
    /// <summary>Covers the buttons from each opening until the entry sequence has finished.</summary>
    public GameObject _ndNotRandy;
    public ChangeClothes _model;
    public PartSceneModeCtrl _sceneModeCtrl;
    /// <summary>The camera arrangements, at least three; the third is never used on the first opening.</summary>
    public PartSceneModeData[] _sceneModeDatas = Array.Empty<PartSceneModeData>();

    [NonSerialized] public int _enterStep;
    [NonSerialized] public int _missionStep;
    [NonSerialized] public int _missionProg;
    [NonSerialized] public int _missionTalkProg;

    /// <summary>How many times the menu has opened in this process.</summary>
    public static int enterTimes { get; private set; }

    public override EUI GetKey() => EUI.Menu;

    public override void OnBeforeShow()
    {
        enterTimes += 1;
        if (_model != null) _model.ResetClothes();
        PickArrangement();
        _ndUIs?.SetActive(true);
        ShowGirl(true);
        RefreshFreeButtons();
        _ndBtn_more?.SetActive(SdkCtrl.IsShowMoreGame());
        _ndBtn_privacy?.SetActive(SdkCtrl.IsShowPrivacy());
        _enterStep = 0;
        _missionStep = 0;
        _missionProg = 0;
        _missionTalkProg = 0;
        _ndNotRandy?.SetActive(true);
    }

    void PickArrangement()
    {
        int usable = _sceneModeDatas?.Length ?? 0;
        if (usable == 0 || _sceneModeCtrl == null)
        {
            EngineLog.Warning("menu: no camera arrangement to show the girl with");
            return;
        }
        int candidates = Math.Min(usable, enterTimes >= 2 ? 3 : 2);
        _sceneModeCtrl.SetMode(_sceneModeDatas[Rand.Range(0, candidates)], 0);
    }

    void ShowGirl(bool on)
    {
        if (_camGirl == null) return;
        int layer = LayerMask.NameToLayer(GirlLayer);
        if (layer < 0) return;
        if (on) _camGirl.CullingMask |= 1 << layer;
        else _camGirl.CullingMask &= ~(1 << layer);
    }

    /// <summary>A free gift shows while its shop slot is not taken (the shop may take it while the menu is open).</summary>
    void RefreshFreeButtons()
    {
        Show(_ndBtn_freeGold, !GameSave_Base.IsShopBought(ShopSlot_FreeGold));
        Show(_ndBtn_freeDiamond, !GameSave_Base.IsShopBought(ShopSlot_FreeDiamond));
    }

    static void Show(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }

    public override void UpdateShow(float dt)
    {
        RefreshFreeButtons();
        switch (_enterStep)
        {
            case 0:
                if (state == EUIState.Opened) _enterStep = 10;
                break;
            case 10:
                _enterStep = 20;
                if (enterTimes == 1 && !GameSave_Base.IsSigned())
                    Await(EUI.Sign, null, (s, _) => { if (s == EUIState.Closed) _enterStep = 20; }, orElse: 20);
                break;
            case 20:
                if (GameSave_Base.IsLvup())
                {
                    GameSave_Base.DoLvup();
                    GameSave_Base.Save();
                    int shown = GameSave_Base.GetLv() + 1;
                    if (shown > GameSave_Lv.Lv_Cnt)
                        EngineLog.Warning($"menu: level-up to level {shown}, past the last level {GameSave_Lv.Lv_Cnt}");
                    Await(EUI.ShowTips, new UIShowParam_ShowTips(EShowTip_Group.Lvup, 0, shown),
                        (s, code) => { if (s == EUIState.Closed) _enterStep = code == 1 ? 21 : 20; }, orElse: 20);
                }
                else _enterStep = 80;
                break;
            case 21:
                _enterStep = 99;
                // Without the dress-up screen the tip's dress button only closes the tip.
                if (!Has(EUI.Clothes)) _enterStep = 20;
                else OnClick_Clothes();
                break;
            case 80:
                if (!UpdateShow_Mission(dt)) _enterStep = 100;
                break;
            case 100:
                _enterStep = -1;
                _ndNotRandy?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Opens a window the sequence waits for (step 99) until its callback moves it on. A window the
    /// scene does not have never calls back, so the sequence goes to <paramref name="orElse"/> instead.
    /// </summary>
    void Await(EUI ui, IUIShowParam param, Action<EUIState, int> cb, int orElse)
    {
        _enterStep = 99;
        UIMgr.ShowUI(ui, true, cb, param);
        if (!UIMgr.IsShowing(ui) && _enterStep == 99) _enterStep = orElse;
    }

    /// <summary>One step of the story mission; false when none is due or it has just ended.</summary>
    public bool UpdateShow_Mission(float dt)
    {
        switch (_missionStep)
        {
            case 0:
            {
                int m = GameSave_Lv.GetMissionProg();
                if (m < 0)
                {
                    EngineLog.Warning($"menu: saved mission progress {m} is not a mission; none plays");
                    return false;
                }
                if (m >= GameData.GetDataCnt_Mission()) return false;
                var mission = GameData.GetData_Mission(m);
                if (mission == null)
                {
                    EngineLog.Warning($"menu: mission {m} has no data; none plays");
                    return false;
                }
                if (GameSave_Lv.GetBest() < mission.lv - 1) return false;
                _missionStep = 1;
                _missionProg = m;
                _missionTalkProg = 0;
                break;
            }
            case 1:
                _missionStep = 2;
                _ndUIs?.SetActive(false);
                ShowGirl(false);
                break;
            case 2:
                // Asked every frame until the card has closed; ignored while it is open.
                UIMgr.ShowUI(EUI.MissionEvent, true, (s, _) => { if (s == EUIState.Closed) _missionStep = 3; },
                    new UIShowParam_MissionEvent(GameData.GetData_Mission(_missionProg)?.npcId ?? -1));
                if (!Has(EUI.MissionEvent)) _missionStep = 3;
                break;
            case 3:
                _missionStep = 4;
                ShowTalkLine();
                break;
            case 98:
            case 99:
                EndMission(toLevels: _missionStep == 98);
                break;
        }
        return _missionStep != 100;
    }

    void ShowTalkLine()
    {
        var mission = GameData.GetData_Mission(_missionProg);
        int lines = mission == null ? 0 : mission.desc_e - mission.desc_s + 1;
        if (_missionTalkProg >= lines)
        {
            _missionStep = 99;
            return;
        }
        int index = mission.desc_s + _missionTalkProg;
        var talk = index >= 0 && index < GameData.GetDataCnt_MissionTalk() ? GameData.GetData_MissionTalk(index) : null;
        if (talk == null)
        {
            EngineLog.Warning($"menu: mission {_missionProg} has no talk line {index}; the mission ends here");
            _missionStep = 99;
            return;
        }
        var line = new UIShowParam_MissionTalk(talk.npcId, talk.desc, _missionTalkProg == mission.desc_e - mission.desc_s);
        UIMgr.ShowUI(EUI.MissionTalk, true, (s, code) =>
        {
            if (s != EUIState.Closed) return;
            if (code == 2) _missionStep = 99;
            else if (code == 1) _missionStep = 98;
            else { _missionTalkProg += 1; _missionStep = 3; }
        }, line);
        if (!UIMgr.IsShowing(EUI.MissionTalk) && _missionStep == 4) _missionStep = 99;
    }

    void EndMission(bool toLevels)
    {
        _missionStep = 100;
        _ndUIs?.SetActive(true);
        ShowGirl(true);
        GameSave_Lv.AddMissionProg();
        GameSave_Lv.Save();
        if (!toLevels) return;
        if (!Has(EUI.Lv)) return;
        UIMgr.CloseUI(EUI.Menu, true, (s, _) =>
        {
            if (s != EUIState.Closed) return;
            _sceneModeCtrl?.SetMode(null, 0);
            UIMgr.ShowUI(EUI.Lv, true);
        }, 0);
    }

    static bool Has(EUI ui) => UIMgr.GetUI(ui) != null;

    /// <summary>
    /// Closes the menu and, once it has gone, clears the camera arrangement and opens <paramref name="target"/>.
    /// A target the scene does not have leaves the menu as it is.
    /// </summary>
    void LeaveFor(EUI target, Action beforeOpen = null, IUIShowParam param = null)
    {
        if (!Has(target))
        {
            EngineLog.Warning($"menu: the scene has no window {target}");
            return;
        }
        SetClose(true, (s, _) =>
        {
            if (s != EUIState.Closed) return;
            beforeOpen?.Invoke();
            _sceneModeCtrl?.SetMode(null, 0);
            UIMgr.ShowUI(target, true, null, param);
        }, 0);
    }

    public void OnClick_Lv() => LeaveFor(EUI.Lv);

    public void OnClick_Task() => UIMgr.ShowUI(EUI.Task, true, null, new UIShowParam_Task(D_Task.EGroup.Menu));

    public void OnClick_Clothes() => LeaveFor(EUI.Clothes, () =>
    {
        GameRun.mode = EGameMode.None;
        GameRun.CalculateScoreBase();
    });

    public void OnClick_Sign() => UIMgr.ShowUI(EUI.Sign, true);

    public void OnClick_Dance() => LeaveFor(EUI.DanceSelect);

    public void OnClick_Photo() => LeaveFor(EUI.Photo_Phone, () =>
    {
        GameRun.mode = EGameMode.Photo;
        GameRun.CalculateScoreBase();
    }, new UIShowParam_PhotoPhone(EPhotoState.Photo));

    public void OnClick_Phone()
    {
        if (!Has(EUI.Photo_Phone)) return;
        _ndUIs?.SetActive(false);
        UIMgr.ShowUI(EUI.Photo_Phone, true, (s, _) => { if (s == EUIState.Closed) _ndUIs?.SetActive(true); },
            new UIShowParam_PhotoPhone(EPhotoState.Look_Menu));
    }

    public void OnClick_FreeGold() => TakeFree(EShowTip_Index.Gold, EMoney.Gold, FreeGold, ShopSlot_FreeGold, _ndBtn_freeGold);

    public void OnClick_FreeDiamond() => TakeFree(EShowTip_Index.Diamond, EMoney.Diamond, FreeDiamond, ShopSlot_FreeDiamond, _ndBtn_freeDiamond);

    void TakeFree(EShowTip_Index tip, EMoney money, int amount, int slot, GameObject button)
    {
        // Taken in the shop meanwhile: the gift is gone for today.
        if (GameSave_Base.IsShopBought(slot)) { Show(button, false); return; }
        UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, tip, amount));
        GameSave_Base.AddMoney(money, amount);
        GameSave_Base.DoShopBuy(slot);
        GameSave_Base.Save();
        Show(button, false);
    }

    /// <summary>Opens the desktop game's settings window.</summary>
    public void OnClick_Setting() => UIMgr.ShowUI(EUI.Setting, true);

    public void OnClick_Privacy() => SdkCtrl.OpenUrl(SdkCtrl.EUrl.Privacy);

    public void OnClick_More() => SdkCtrl.OpenUrl(SdkCtrl.EUrl.MoreGame);

    internal static void ResetForTests() => enterTimes = 0;
}
