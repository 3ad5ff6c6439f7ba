/*
 * Fills the dialog for one level from the level table and the saved progress, then reports the
 * player's answer through its close code. The caller passes the level in the show parameter and
 * acts on the code in its callback; the level map goes on only for 1. The text templates are read
 * once and kept, because filling a label overwrites its placeholder.
 */
using System.Globalization;
using Engine;

namespace Tavio;

public struct UIShowParam_LvStart : IUIShowParam
{
    /// <summary>The level index, 0-based.</summary>
    public int lv;

    public UIShowParam_LvStart(int lv) => this.lv = lv;
}

/// <summary>
/// The level start dialog: number, name, stars earned, the three star thresholds, the first-clear or
/// replay reward, and what the outfit must be. Start answers 1, close 0.
/// </summary>
public class UI_LvStart : UIBase
{
    /// <summary>Localised template with "xx" for the number.</summary>
    public Text _txtLvVal;
    public Text _txtLvName;
    public GameObject[] _ndStarts = Array.Empty<GameObject>();
    /// <summary>Star conditions; localised templates with "xx" for the threshold.</summary>
    public Text[] _txtStartDescs = Array.Empty<Text>();
    public GameObject _ndRwd_first;
    public Text _txtRwd1_first;
    public Text _txtRwd2_first;
    public GameObject _ndRwd_normal;
    public Text _txtRwd1_normal;
    public PartClothesTip _clothesTip;
    [NonSerialized] string _strBase_lv = "";
    [NonSerialized] List<string> _strBase_starDescs;

    public override EUI GetKey() => EUI.Lv_Start;

    public override void OnBeforeShow()
    {
        // Must be read before the first Content assignment below; afterwards the label holds a
        // finished number and no "xx" to replace on the next opening.
        if (string.IsNullOrEmpty(_strBase_lv) && _txtLvVal != null) _strBase_lv = LocalizationCtrl.GetTextStr(_txtLvVal);
        _strBase_starDescs ??= (_txtStartDescs ?? Array.Empty<Text>()).Select(LocalizationCtrl.GetTextStr).ToList();
        // Opened without its own parameter, the dialog falls back to the level already chosen in
        // GameRun.
        int lv = showParam is UIShowParam_LvStart p ? p.lv : GameRun.lv;
        var d = GameData.GetData_Level(lv);
        if (d == null) Log.ErrorFormat(" ------- level start for a level the tables lack [{0}]", lv);
        // Levels are counted from 0 but shown from 1, so index 4 reads as 5.
        if (_txtLvVal != null) _txtLvVal.Content = _strBase_lv.Replace("xx", Num(lv + 1));
        if (_txtLvName != null) _txtLvName.Content = d?.name ?? "";
        int stars = GameSave_Lv.GetStars(lv);
        // With 2 stars earned, entries 0 and 1 are shown and entry 2 is hidden.
        for (int i = 0; i < (_ndStarts?.Length ?? 0); i++) PartClothesTip.SetActive(_ndStarts[i], i < stars);
        var thresholds = new[] { d?.star1 ?? 0, d?.star2 ?? 0, d?.star3 ?? 0 };
        for (int i = 0; i < (_txtStartDescs?.Length ?? 0); i++)
        {
            if (_txtStartDescs[i] == null) continue;
            // A level has three thresholds, so any further label is blanked instead of reading
            // past the array.
            _txtStartDescs[i].Content = i < 3 ? _strBase_starDescs[i].Replace("xx", Num(thresholds[i])) : "";
        }
        bool passed = GameSave_Lv.IsPassed(GameRun.lv);
        // The two reward groups exclude each other, and only the visible one has its amounts
        // filled in below.
        PartClothesTip.SetActive(_ndRwd_first, !passed);
        PartClothesTip.SetActive(_ndRwd_normal, passed);
        if (!passed)
        {
            if (_txtRwd1_first != null) _txtRwd1_first.Content = "+" + Num(d?.rwdVal1_F ?? 0);
            if (_txtRwd2_first != null) _txtRwd2_first.Content = "+" + Num(d?.rwdVal2_F ?? 0);
        }
        else if (_txtRwd1_normal != null) _txtRwd1_normal.Content = "+" + Num(d?.rwdVal1 ?? 0);
        _clothesTip?.SetShow(true);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public override void UpdateShow(float dt) { }

    public void OnClick_Close() => SetClose(true, 0);

    public void OnClick_Start() => SetClose(true, 1);
}
