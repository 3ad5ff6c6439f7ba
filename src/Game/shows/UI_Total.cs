using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// The results: outfit score, bonus and total, zero to three stars and the reward. A level then
/// offers the reward multiplier; once it starts to close the reward is granted, the stars recorded,
/// the gain shown in the tip window, and this window closes. A free dance's coins are credited as
/// soon as the window opens. A show played with relaxed timing is marked so.
/// </summary>
public class UI_Total : UIBase
{
    public GameObject[] _ndStages = Array.Empty<GameObject>();
    public GameObject[] _ndStars = Array.Empty<GameObject>();
    public Text _txtScore_b;
    public Text _txtScore_t;
    public Text _txtScore_a;
    public GameObject _ndRwd_normal;
    public Text _txtRwd1_normal;
    public GameObject _ndRwd_first;
    public Text _txtRwd1_first;
    public Text _txtRwd2_first;
    public GameObject _ndRwd_dance;
    public Text _txtRwd1_dance;
    public Text _txtRwd2_dance;
    /// <summary>Says the show was played with relaxed timing.</summary>
    public GameObject _ndRelaxed;

    [NonSerialized] public bool _isLv;
    [NonSerialized] public bool _isFirst;
    [NonSerialized] public int _stage;
    [NonSerialized] public int _stars;
    [NonSerialized] public int _rwdVal1;
    [NonSerialized] public int _rwdVal2;

    /// <summary>Free-dance star thresholds by dance number and star count.</summary>
    static readonly int[,] DanceStars = { { 1000, 1500, 2000 }, { 1500, 2000, 2500 }, { 2000, 3000, 4000 } };

    /// <summary>The level this opening rewards (the run's, read once at opening), and whether its reward was granted.</summary>
    [NonSerialized] int _lv;
    [NonSerialized] bool _granted;

    public override EUI GetKey() => EUI.Total;

    public override void OnBeforeShow()
    {
        int total = GameRun.GetScore(), outfit = GameRun.GetScoreBase();
        Write(_txtScore_b, outfit.ToString(CultureInfo.InvariantCulture));
        Write(_txtScore_t, total.ToString(CultureInfo.InvariantCulture));
        Write(_txtScore_a, (total - outfit).ToString(CultureInfo.InvariantCulture));
        _rwdVal1 = _rwdVal2 = 0;
        _isLv = _isFirst = false;
        _stage = _stars = 0;
        _granted = false;
        _lv = GameRun.lv;
        var panel = _ndRwd_normal;

        switch (GameRun.mode)
        {
            case EGameMode.Lv:
            {
                var level = GameData.GetData_Level(_lv);
                if (level == null)
                {
                    // Nothing to reward or record: the results just close.
                    Log.ErrorFormat("UI_Total: level {0} is not in the level table; no reward", _lv);
                    break;
                }
                _isLv = true;
                _isFirst = !GameSave_Lv.IsPassed(_lv);
                _stars = total >= level.star3 ? 3 : total >= level.star2 ? 2 : total >= level.star1 ? 1 : 0;
                _stage = _stars;
                if (_isFirst)
                {
                    _rwdVal1 = level.rwdVal1_F;
                    _rwdVal2 = level.rwdVal2_F;
                    panel = _ndRwd_first;
                }
                else _rwdVal1 = level.rwdVal1;
                break;
            }
            case EGameMode.Dance:
            {
                int dance = GameRun.lv;
                if (dance >= 0 && dance < DanceStars.GetLength(0))
                    _stars = total >= DanceStars[dance, 2] ? 3 : total >= DanceStars[dance, 1] ? 2 : total >= DanceStars[dance, 0] ? 1 : 0;
                else Log.ErrorFormat("UI_Total: there is no dance {0}; no stars", dance + 1);
                _stage = _stars;
                _rwdVal1 = GameRun.dance_rwdGold;
                _rwdVal2 = GameRun.dance_rwdDiamond;
                GameSave_Base.AddMoney(EMoney.Gold, _rwdVal1);
                GameSave_Base.AddMoney(EMoney.Diamond, _rwdVal2);
                GameSave_Base.Save();
                panel = _ndRwd_dance;
                break;
            }
            default:
                Log.Warning("UI_Total: no play in progress; no stars and no reward");
                break;
        }

        for (int i = 0; i < _ndStages.Length; i++) SetActive(_ndStages[i], i == _stage);
        for (int i = 0; i < _ndStars.Length; i++) SetActive(_ndStars[i], i < _stars);
        SetActive(_ndRwd_normal, panel == _ndRwd_normal);
        SetActive(_ndRwd_first, panel == _ndRwd_first);
        SetActive(_ndRwd_dance, panel == _ndRwd_dance);
        if (panel == _ndRwd_first)
        {
            Write(_txtRwd1_first, Plus(_rwdVal1));
            Write(_txtRwd2_first, Plus(_rwdVal2));
        }
        else if (panel == _ndRwd_dance)
        {
            Write(_txtRwd1_dance, Plus(_rwdVal1));
            Write(_txtRwd2_dance, Plus(_rwdVal2));
        }
        else Write(_txtRwd1_normal, Plus(_rwdVal1));
        SetActive(_ndRelaxed, GameRun.relaxedTiming);

        SdkCtrl.PlayAds_Screen();
    }

    public void OnClick_Close()
    {
        if (state != EUIState.Opened) return;
        if (!_isLv)
        {
            SetClose(true, 0);
            return;
        }
        if (UIMgr.IsShowing(EUI.TotalGet)) return;
        if (UIMgr.GetUI(EUI.TotalGet) == null)
        {
            // No multiplier in this scene: the plain reward, then on as usual.
            Log.Warning("UI_Total: no reward multiplier window; the plain reward is granted");
            DoLvPass(1);
            return;
        }
        var param = new UIShowParam_TotalGet
        {
            icon = _isFirst ? ETotalGet_Icon.Diamond : ETotalGet_Icon.Gold,
            val = _isFirst ? _rwdVal2 : _rwdVal1,
        };
        UIMgr.ShowUI(EUI.TotalGet, true, (s, code) => { if (s == EUIState.Closing) DoLvPass(code < 2 ? 1 : code); }, param);
    }

    public void DoLvPass(int rate)
    {
        // The multiplier reports its close once; a second grant for the same opening would pay twice.
        if (_granted || !_isLv) return;
        _granted = true;
        rate = Math.Max(1, rate);
        int granted;
        EShowTip_Index index;
        if (_isFirst)
        {
            GameSave_Base.AddExp(_rwdVal1);
            granted = Times(rate, _rwdVal2);
            GameSave_Base.AddMoney(EMoney.Diamond, granted);
            index = EShowTip_Index.Diamond;
        }
        else
        {
            granted = Times(rate, _rwdVal1);
            GameSave_Base.AddMoney(EMoney.Gold, granted);
            index = EShowTip_Index.Gold;
        }
        GameSave_Base.Save();
        GameSave_Lv.SetStars(_lv, Math.Clamp(_stars, 0, 3));
        GameSave_Lv.Save();

        if (UIMgr.GetUI(EUI.ShowTips) == null || UIMgr.IsShowing(EUI.ShowTips))
        {
            // No tip window to wait for: close now instead of waiting for a callback that never comes.
            SetClose(true, 0);
            return;
        }
        UIMgr.ShowUI(EUI.ShowTips, true, (s, _) => { if (s == EUIState.Closed) SetClose(true, 0); },
            new UIShowParam_ShowTips(EShowTip_Group.Get, index, granted));
    }

    /// <summary>A reward multiplied, kept within an int.</summary>
    static int Times(int rate, int amount) => (int)Math.Clamp((long)rate * amount, int.MinValue, int.MaxValue);

    static string Plus(int v) => "+" + v.ToString(CultureInfo.InvariantCulture);

    static void Write(Text t, string s)
    {
        if (t != null && t.IsAlive) t.Content = s;
    }

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive) go.SetActive(on);
    }
}
