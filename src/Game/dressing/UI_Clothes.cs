/*
 * Runs the dress-up screen as a small state machine around _stepShow, which records the open page
 * or list. Button clicks enter OnClick_StepShow with a step number and move one page deeper, while
 * BackPageStep moves one level up, and both must keep the visible pages in line with that field.
 * An item pick goes through ClothesUnlocking.Select and, once the item is owned, reaches DoDress,
 * which updates the run's outfit, the score, the wardrobe save and the model. In level mode
 * OnClick_Show checks the bra style before DoStartGame opens the show, dance or photo window.
 * OnBeforeShow resets it all, so no page carries over from the previous visit.
 */
using Engine;

namespace Tavio;

/// <summary>
/// The dress-up screen: category pages, the clothes lists and the girl, who wears every pick at once.
/// Each pick goes into the run's outfit, is scored and saved in the wardrobe. Locked items are
/// unlocked from here or explained with a tip. Opened for a level it shows what the level asks for,
/// checks the bra style and starts the play; opened from the menu it is a free wardrobe.
/// </summary>
public class UI_Clothes : UIBase
{
    /// <summary>
    /// The numbers carry structure: 0 to 6 open from the front page, 100 to 103 are lists under Bra
    /// and 200 to 203 belong under Face. BackPageStep tests these ranges and the bra steps are
    /// turned into styles by subtracting 99, so renumbering needs changes there too.
    /// </summary>
    public enum EStep
    {
        None = -1, Bra = 0, Face = 1, Hair = 2, HeadDress = 3, Glass = 4, Necklace = 5, Wristband = 6,
        Bra_Swim = 100, Bra_Sports = 101, Bra_Sexy = 102, Bra_Luxury = 103,
        Face_Face = 200, Face_Eye = 201, Face_Lashes = 202, Face_Mouth = 203,
    }

    /// <summary>
    /// Cast to an index into _sceneModeDatas, so a new value needs a placement at the same
    /// position.
    /// </summary>
    public enum ESceneMode { Body = 0, Bra = 1, Face = 2, Hair = 3, Eye = 4, HeadDress = 5, Glass = 6, Necklace = 7, Wirstband = 8 }

    /// <summary>
    /// Cast to an index into _ndListTitles. The four bra titles must stay consecutive and in style
    /// order, because the title is computed as Bra_Swim + (group - 1): style 3 gives 5 + 2 = 7,
    /// Bra_Sexy.
    /// </summary>
    public enum EListTitle
    {
        None = -1, Hair = 0, HeadDress = 1, Glass = 2, Necklace = 3, Wirstband = 4,
        Bra_Swim = 5, Bra_Sports = 6, Bra_Sexy = 7, Bra_Luxury = 8, Face_Face = 9, Face_Eye = 10, Face_Mouth = 11,
    }

    /// <summary>
    /// Time given to the scene mode controller for moves between pages; opening the screen passes 0
    /// instead.
    /// </summary>
    const float PageGlide = 0.5f;

    public GameObject _ndPageAll;
    public GameObject _ndPageBra;
    public GameObject _ndPageFace;
    public GameObject _ndPageList;
    public GameObject _ndBtn_Start;
    public GameObject _ndBtn_Back;
    /// <summary>Element i is shown when the level asks for bra style i + 1.</summary>
    public GameObject[] _ndBraLimitTips = Array.Empty<GameObject>();
    public PartClothesTip _clothesTip;
    public ChangeClothes _model;
    public PartScroll_Clothes _clothesList;
    public PartScroll_Clothes _clothesColorList;
    /// <summary>
    /// Holds the hair colour list and is active only while the hair list is open.
    /// </summary>
    public GameObject _ndClothesColorRoot;
    /// <summary>One title per <see cref="EListTitle"/>, in order.</summary>
    public GameObject[] _ndListTitles = Array.Empty<GameObject>();
    public PartSceneModeCtrl _sceneModeCtrl;
    /// <summary>One placement per <see cref="ESceneMode"/>, in order.</summary>
    public PartSceneModeData[] _sceneModeDatas = Array.Empty<PartSceneModeData>();
    /// <summary>Saved looks and the random outfit; the free wardrobe only.</summary>
    public PartOutfitSlots _outfitSlots;
    /// <summary>Look codes; the free wardrobe only.</summary>
    public PartLookCode _lookCode;
    /// <summary>
    /// None means the front page. OnClick_StepShow sets it before the style check, so after a
    /// refused bra style it holds the refused step until the tip closes and the required list is
    /// opened.
    /// </summary>
    [NonSerialized] EStep _stepShow = EStep.None;

    public EStep StepShown => _stepShow;

    public override EUI GetKey() => EUI.Clothes;

    static bool LevelMode => GameRun.mode == EGameMode.Lv;

    /// <summary>The chosen level, or null outside level mode or when the tables lack it.</summary>
    static D_Level Level() => LevelMode ? GameData.GetData_Level(GameRun.lv) : null;

    /// <summary>The level's bra style, 0 when it asks for none; a style the tables do not know counts as none.</summary>
    static int RequiredStyle(D_Level lv)
    {
        if (lv == null || lv.braType == 0) return 0;
        // An out-of-range style is reduced to 0 here, so the limit tips and the style check agree
        // that the level has no requirement and the player isn't locked out of it.
        if (lv.braType < (int)EClothes_Group.Swim || lv.braType > (int)EClothes_Group.Luxury)
        {
            Log.WarningFormat(" ------- lv ({0}) asks for an unknown bra style {1}; any set will do", GameRun.lv, lv.braType);
            return 0;
        }
        return lv.braType;
    }

    public override void OnBeforeShow()
    {
        SetActive(_ndPageAll, true);
        SetActive(_ndPageBra, false);
        SetActive(_ndPageFace, false);
        SetActive(_ndPageList, false);
        SetActive(_ndClothesColorRoot, false);
        bool levelMode = LevelMode;
        _clothesTip?.SetShow(levelMode);
        SetActive(_ndBtn_Start, levelMode);
        SetActive(_ndBtn_Back, !levelMode);
        int style = levelMode ? RequiredStyle(Level()) : 0;
        // Style 2 lights element 1. Style 0 lights none, since i + 1 starts at 1.
        for (int i = 0; i < (_ndBraLimitTips?.Length ?? 0); i++) SetActive(_ndBraLimitTips[i], levelMode && i + 1 == style);
        _outfitSlots?.SetShow(!levelMode);
        _lookCode?.SetShow(!levelMode);
        SetSceneMode(ESceneMode.Body, 0);
        _stepShow = EStep.None;
        SdkCtrl.PlayAds_Screen();
    }

    /// <summary>
    /// Level mode swaps the two buttons by page: Start on the front page, Back everywhere else. The
    /// free wardrobe keeps what OnBeforeShow set, with Back shown throughout. Repeating this is
    /// cheap because SetActive skips objects already in the wanted state.
    /// </summary>
    public override void UpdateShow(float dt)
    {
        if (!LevelMode) return;
        SetActive(_ndBtn_Start, _stepShow == EStep.None);
        SetActive(_ndBtn_Back, _stepShow != EStep.None);
    }

    /// <summary>
    /// Without a controller, or with no placement at the mode's index, the current view simply
    /// stays.
    /// </summary>
    void SetSceneMode(ESceneMode mode, float time)
    {
        if (_sceneModeCtrl == null) return;
        int i = (int)mode;
        var data = _sceneModeDatas != null && i < _sceneModeDatas.Length ? _sceneModeDatas[i] : null;
        if (data == null) return;
        _sceneModeCtrl.SetMode(data, time);
    }

    public void OnClick_StepShow(int index)
    {
        _stepShow = (EStep)index;
        switch ((EStep)index)
        {
            case EStep.Bra:
                SetActive(_ndPageAll, false); SetActive(_ndPageBra, true);
                SetSceneMode(ESceneMode.Bra, PageGlide);
                break;
            case EStep.Face:
                SetActive(_ndPageAll, false); SetActive(_ndPageFace, true);
                SetSceneMode(ESceneMode.Face, PageGlide);
                break;
            case EStep.Hair: OpenList(EClothes_Type.Hair, EListTitle.Hair, ESceneMode.Hair); break;
            case EStep.HeadDress: OpenList(EClothes_Type.HeadDress, EListTitle.HeadDress, ESceneMode.HeadDress); break;
            case EStep.Glass: OpenList(EClothes_Type.Glass, EListTitle.Glass, ESceneMode.Glass); break;
            case EStep.Necklace: OpenList(EClothes_Type.Necklace, EListTitle.Necklace, ESceneMode.Necklace); break;
            case EStep.Wristband: OpenList(EClothes_Type.Wristband, EListTitle.Wirstband, ESceneMode.Wirstband); break;
            case EStep.Bra_Swim: case EStep.Bra_Sports: case EStep.Bra_Sexy: case EStep.Bra_Luxury:
                // Maps the step to its bra style: 100 becomes 1 and 103 becomes 4.
                int group = index - 99;
                // On a mismatch the pages stay as they are; closing the tip calls this method
                // again with the required style's step.
                if (!CheckClothesMatched_Group(group)) return;
                // Both pages are hidden because this list can be reached from the bra page or,
                // through the tip shown after a refused Start, straight from the front page.
                SetActive(_ndPageAll, false); SetActive(_ndPageBra, false);
                ShowClothesList(EClothes_Type.Bra, (EClothes_Group)group);
                SetListTitle(EListTitle.Bra_Swim + (group - 1));
                break;
            case EStep.Face_Face: FaceList(EClothes_Type.Face, EListTitle.Face_Face, null); break;
            case EStep.Face_Eye: FaceList(EClothes_Type.Eye, EListTitle.Face_Eye, ESceneMode.Eye); break;
            case EStep.Face_Mouth: FaceList(EClothes_Type.Mouth, EListTitle.Face_Mouth, null); break;
        }
    }

    /// <summary>
    /// A null mode keeps the current placement, which the Face page has already set; only the eye
    /// list asks for its own.
    /// </summary>
    void FaceList(EClothes_Type type, EListTitle title, ESceneMode? mode)
    {
        SetActive(_ndPageFace, false);
        ShowClothesList(type, EClothes_Group.All);
        SetListTitle(title);
        if (mode is ESceneMode m) SetSceneMode(m, PageGlide);
    }

    void OpenList(EClothes_Type type, EListTitle title, ESceneMode mode)
    {
        SetActive(_ndPageAll, false);
        ShowClothesList(type, EClothes_Group.All);
        SetListTitle(title);
        SetSceneMode(mode, PageGlide);
    }

    /// <summary>
    /// The group narrows the list only for bras; other types ignore it and pass All. Hair fills a
    /// second list with its colours, whose picks go to a different handler.
    /// </summary>
    public void ShowClothesList(EClothes_Type type, EClothes_Group group)
    {
        _clothesList?.Init(new PartScroll_Clothes.ShowData(type, group, OnSelectItem_Clothes));
        if (type == EClothes_Type.Hair)
        {
            _clothesColorList?.Init(new PartScroll_Clothes.ShowData(EClothes_Type.HairColor, EClothes_Group.All, OnSelectItem_Color));
            SetActive(_ndClothesColorRoot, true);
        }
        else SetActive(_ndClothesColorRoot, false);
        SetActive(_ndPageList, true);
    }

    public void HideClothesList()
    {
        SetActive(_ndPageList, false);
        SetActive(_ndClothesColorRoot, false);
    }

    public void SetListTitle(EListTitle idx)
    {
        if (_ndListTitles == null) return;
        // EListTitle.None is -1 and matches no element, so it hides all the titles.
        for (int i = 0; i < _ndListTitles.Length; i++) SetActive(_ndListTitles[i], i == (int)idx);
    }

    public void OnClick_Back()
    {
        if (_stepShow != EStep.None)
        {
            BackPageStep();
            return;
        }
        // Reached only from the front page. In level mode UpdateShow hides the Back button there,
        // so this is the free wardrobe's way to the menu.
        this.CloseThenShow(_sceneModeCtrl, EUI.Menu);
    }

    public void BackPageStep()
    {
        int step = (int)_stepShow;
        // Covers the Bra and Face pages as well as the lists opened directly from the front page,
        // so everything is hidden whichever of them was open.
        if (step >= 0 && step <= 6)
        {
            SetActive(_ndPageAll, true);
            SetActive(_ndPageBra, false);
            SetActive(_ndPageFace, false);
            HideClothesList();
            SetSceneMode(ESceneMode.Body, PageGlide);
            _stepShow = EStep.None;
        }
        else if (step >= 100 && step <= 103)
        {
            SetActive(_ndPageBra, true);
            HideClothesList();
            _stepShow = EStep.Bra;
        }
        else if (step >= 200 && step <= 203)
        {
            SetActive(_ndPageFace, true);
            HideClothesList();
            // The face and mouth lists never left the Face placement, so they need no glide back.
            if (step == 201 || step == 202) SetSceneMode(ESceneMode.Face, PageGlide);
            _stepShow = EStep.Face;
        }
    }

    /// <summary>
    /// DoDress may run well after this returns: a paid item is worn when the unlock dialog closes
    /// with code 0, an advert item when the advert reports success.
    /// </summary>
    public void OnSelectItem_Clothes(EClothes_Type type, int idx)
    {
        Log.InfoFormat("--------------- select clothes [{0}] -- {1}", type, idx);
        ClothesUnlocking.Select(type, idx, DoDress, explainSign: true);
    }

    /// <summary>
    /// Colours skip ClothesUnlocking and are worn at once.
    /// </summary>
    public void OnSelectItem_Color(EClothes_Type type, int idx)
    {
        Log.InfoFormat("--------------- select clothes color [{0}] -- {1}", type, idx);
        DoDress(type, idx);
    }

    public void DoDress(EClothes_Type type, int idx)
    {
        // Only items of the tables are worn and saved, so the wardrobe always reads back what it holds.
        if (idx < 0 || idx >= GameData.GetDataCnt_Clothes(type))
        {
            Log.ErrorFormat(" ------- no clothes [{0}] -- {1} to dress", type, idx);
            return;
        }
        // The outfit is set before the score is calculated so that the score takes in the new
        // item, and SetDress comes before Save so that the pick is part of what is saved.
        GameRun.clothes.Set(type, idx);
        GameRun.CalculateScoreBase();
        GameSave_Clothes.SetDress(type, idx);
        GameSave_Clothes.Save();
        PutOnModel(type, idx);
    }

    /// <summary>
    /// A whole look at once (a saved slot, a random outfit, an undo): every worn category that differs, then
    /// one score and one wardrobe save. Items outside the tables are left as they are.
    /// </summary>
    public void DoDressOutfit(ClothesInfo outfit)
    {
        if (outfit == null) return;
        bool changed = false;
        foreach (var type in OutfitRules.Worn)
        {
            int idx = outfit.Get(type);
            // Valid indices run from 0 to count - 1. A bad or already worn item skips only its own
            // category, and the rest of the look is still applied.
            if (idx < 0 || idx >= GameData.GetDataCnt_Clothes(type) || GameRun.clothes.IsSame(type, idx)) continue;
            GameRun.clothes.Set(type, idx);
            GameSave_Clothes.SetDress(type, idx);
            PutOnModel(type, idx);
            changed = true;
        }
        // A look identical to the one worn costs no scoring and no save.
        if (!changed) return;
        GameRun.CalculateScoreBase();
        GameSave_Clothes.Save();
    }

    /// <summary>
    /// Types without a case, such as Pose, are still recorded and saved by the callers but leave
    /// the model unchanged.
    /// </summary>
    void PutOnModel(EClothes_Type type, int idx)
    {
        if (_model == null) return;
        switch (type)
        {
            case EClothes_Type.Bra: _model.SetBra(idx); break;
            case EClothes_Type.Hair: _model.SetHair(idx); break;
            case EClothes_Type.HairColor: _model.SetHair_Color(idx); break;
            case EClothes_Type.Face: _model.SetFace(idx); break;
            case EClothes_Type.Eye: _model.SetEyes(idx); break;
            case EClothes_Type.Mouth: _model.SetMouth(idx); break;
            case EClothes_Type.HeadDress: _model.ChangePartRoot(ChangeClothes.EPartRoot.HeadDress, idx); break;
            case EClothes_Type.Glass: _model.ChangePartRoot(ChangeClothes.EPartRoot.Glass, idx); break;
            case EClothes_Type.Necklace: _model.ChangePartRoot(ChangeClothes.EPartRoot.Necklace, idx); break;
            case EClothes_Type.Wristband: _model.ChangePartRoot(ChangeClothes.EPartRoot.Wristband, idx); break;
        }
    }

    public void DoClothesUnlock(EClothes_Type type, int idx) => ClothesUnlocking.Unlock(type, idx);

    /// <summary>
    /// Returns at once, but a false result also shows a tip whose closing moves the player on. If
    /// the level asks for style 3 and group is 1, the tip uses index 2 and closing it opens step
    /// 102, which passes this check because 102 - 99 = 3.
    /// </summary>
    public bool CheckClothesMatched_Group(int group)
    {
        if (!LevelMode) return true;
        var lv = GameData.GetData_Level(GameRun.lv);
        int style = RequiredStyle(lv);
        if (style == 0 || style == group) return true;
        UIMgr.ShowUI(EUI.ShowTips, true, (s, _) =>
        {
            if (s == EUIState.Closing) OnClick_StepShow(style + 99);
        }, new UIShowParam_ShowTips(EShowTip_Group.DressError, (EShowTip_Index)(style - 1), 0));
        return false;
    }

    public void OnClick_Show()
    {
        var bra = GameData.GetData_Clothes(EClothes_Type.Bra, GameRun.clothes.Get(EClothes_Type.Bra));
        // A bra missing from the tables counts as style 0, which passes only when no particular
        // style is required.
        if (CheckClothesMatched_Group(bra?.type ?? 0)) DoStartGame();
    }

    public void DoStartGame()
    {
        if (!LevelMode) return;
        var lv = GameData.GetData_Level(GameRun.lv);
        switch ((D_Level.ELvType)(lv?.lvType ?? 0))
        {
            case D_Level.ELvType.TShow: StartShow("Scenes/TShow"); break;
            case D_Level.ELvType.Dance: StartShow("Scenes/Dance"); break;
            case D_Level.ELvType.Photo:
                if (!CanOpen(EUI.Photo_Phone)) return;
                this.CloseThenShow(_sceneModeCtrl, EUI.Photo_Phone, new UIShowParam_PhotoPhone(EPhotoState.Photo));
                break;
            default:
                Log.ErrorFormat(" ------- Start Game Error : lv ({0}) -- lvType ({1})", GameRun.lv, lv?.lvType ?? 0);
                break;
        }
    }

    /// <summary>
    /// The window check must come before SetClose, since after closing there would be no screen
    /// left to stay on. The scene path is handed to the loading window.
    /// </summary>
    void StartShow(string scene)
    {
        if (!CanOpen(EUI.Loading_Game)) return;
        SetClose(true, 0);
        UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game(scene));
    }

    /// <summary>A start into a window the scene lacks would leave the player before an empty room: stay instead.</summary>
    static bool CanOpen(EUI key)
    {
        if (UIMgr.GetUI(key) != null) return true;
        Log.ErrorFormat(" ------- Start Game Error : no window {0} in this scene", key);
        return false;
    }

    /// <summary>
    /// Shares the tip's helper, which ignores null and destroyed objects, so fields left unassigned
    /// in a layout do no harm here.
    /// </summary>
    static void SetActive(GameObject go, bool on) => PartClothesTip.SetActive(go, on);
}
