using Engine;

namespace Tavio;

/// <summary>
/// The free dances: three, each opened by the number of levels passed and danced for tickets. An
/// open dance the player can pay for spends the tickets and loads the dance scene; otherwise the shop.
/// </summary>
public class UI_DanceSelect : UIBase
{
    /// <summary>Levels to pass to unlock dance 1, 2, 3.</summary>
    public static readonly int[] Passed_UnlockLv = { 7, 15, 23 };
    /// <summary>Tickets a dance of 1, 2, 3 costs.</summary>
    public static readonly int[] Cast_Tickets = { 3, 5, 7 };

    public const string DanceScene = "Scenes/Dance";

    /// <summary>The dance buttons, in dance order.</summary>
    public Button[] _btnDances = Array.Empty<Button>();
    /// <summary>The lock marks, in dance order.</summary>
    public GameObject[] _ndLocks = Array.Empty<GameObject>();
    public PartSceneModeCtrl _sceneModeCtrl;
    public PartSceneModeData[] _sceneModeDatas = Array.Empty<PartSceneModeData>();
    /// <summary>The score of the outfit the dance would be danced in (may be absent): the stars count on it.</summary>
    public Text _txtOutfitScore;

    public override EUI GetKey() => EUI.DanceSelect;

    public override void OnBeforeShow()
    {
        int passed = GameSave_Lv.GetPassed();
        for (int i = 0; i < (_ndLocks?.Length ?? 0); i++)
        {
            bool locked = i >= Passed_UnlockLv.Length || passed < Passed_UnlockLv[i];
            PartClothesTip.SetActive(_ndLocks[i], locked);
            if (_btnDances != null && i < _btnDances.Length && _btnDances[i] != null) _btnDances[i].Interactable = !locked;
        }
        if (_sceneModeCtrl != null && _sceneModeDatas != null && _sceneModeDatas.Length > 0) _sceneModeCtrl.SetMode(_sceneModeDatas[0], 0);
        if (_txtOutfitScore != null) _txtOutfitScore.Content = OutfitScore().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The outfit score a free dance starts from: the run's outfit outside a level (no factors).</summary>
    static int OutfitScore()
    {
        var mode = GameRun.mode;
        GameRun.mode = EGameMode.Dance;
        GameRun.CalculateScoreBase();
        int score = GameRun.GetScoreBase();
        GameRun.mode = mode;
        GameRun.CalculateScoreBase();
        return score;
    }

    /// <summary>Dress up first: the free wardrobe, as the menu's button opens it; back to the dances from the menu.</summary>
    public void OnClick_Dress()
    {
        SetClose(true, (s, _) =>
        {
            if (s != EUIState.Closed) return;
            _sceneModeCtrl?.SetMode(null, 0);
            GameRun.mode = EGameMode.None;
            GameRun.CalculateScoreBase();
            UIMgr.ShowUI(EUI.Clothes, true, null, null);
        }, 0);
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Dance(int idx)
    {
        if (idx < 1 || idx > Cast_Tickets.Length || _ndLocks == null || idx > _ndLocks.Length)
        {
            Log.ErrorFormat(" ------- no dance [{0}]", idx);
            return;
        }
        var lockMark = _ndLocks[idx - 1];
        if (lockMark != null && lockMark.ActiveSelf) return;
        // Without the loading window the tickets would be spent on a dance that cannot start.
        if (UIMgr.GetUI(EUI.Loading_Game) == null)
        {
            Log.ErrorFormat(" ------- Start Game Error : no window {0} in this scene", EUI.Loading_Game);
            return;
        }
        if (!GameSave_Base.UseMoney(EMoney.Ticket, Cast_Tickets[idx - 1]))
        {
            ShopLink.Open(EMoney.Ticket);
            return;
        }
        GameSave_Base.Save();
        GameRun.mode = EGameMode.Dance;
        GameRun.lv = idx - 1;
        GameRun.danceIdx = idx;
        GameRun.CalculateScoreBase();
        UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game(DanceScene));
        SetClose(true, 0);
    }

    /// <summary>A press on a locked card: it says how the dance opens (the card's own button is off while locked).</summary>
    public void OnClick_Locked(int idx)
    {
        if (idx < 1 || _ndLocks == null || idx > _ndLocks.Length || _ndLocks[idx - 1] == null || !_ndLocks[idx - 1].ActiveSelf) return;
        PartTips.Show(PartTips.ETipIndex.DanceLocked);
    }

    public void OnClick_Close() => SetClose(true, (_, _) => UIMgr.ShowUI(EUI.Menu, true, null, null), 0);
}
