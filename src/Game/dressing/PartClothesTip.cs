using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// What the chosen level asks of the outfit (bra style, quality, colour group) and the outfit's score,
/// which it follows every frame while shown. Outside level mode it shows the score only.
/// </summary>
public class PartClothesTip : Behaviour
{
    /// <summary>The bra style requirement.</summary>
    public GameObject _ndRoot_T;
    /// <summary>Element i for style i + 1.</summary>
    public GameObject[] _ndTypes = Array.Empty<GameObject>();
    /// <summary>The quality and colour requirement.</summary>
    public GameObject _ndRoot_QC;
    /// <summary>Element i for quality i + 1.</summary>
    public GameObject[] _ndQualities = Array.Empty<GameObject>();
    /// <summary>Element i for colour group i + 1.</summary>
    public GameObject[] _ndColorGroups = Array.Empty<GameObject>();
    public Text _txtScore;
    [NonSerialized] int _score;

    public void SetShow(bool show)
    {
        GameObject.SetActive(show);
        if (show) RefreshShow();
    }

    public void RefreshShow()
    {
        if (!GameObject.ActiveSelf) return;
        var lv = GameRun.mode == EGameMode.Lv ? GameData.GetData_Level(GameRun.lv) : null;
        bool style = lv != null && lv.braType > 0;
        SetActive(_ndRoot_T, style);
        if (style) ShowOnly(_ndTypes, lv.braType - 1);
        bool qc = lv != null && (lv.quality > 0 || lv.colorGroup > 0);
        SetActive(_ndRoot_QC, qc);
        if (qc)
        {
            ShowOnly(_ndQualities, lv.quality - 1);
            ShowOnly(_ndColorGroups, lv.colorGroup - 1);
        }
        ShowScore(GameRun.GetScoreBase());
    }

    protected override void Update()
    {
        int s = GameRun.GetScoreBase();
        if (s != _score) ShowScore(s);
    }

    void ShowScore(int s)
    {
        _score = s;
        if (_txtScore != null) _txtScore.Content = s.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows element <paramref name="index"/> only; an index outside the list shows none.</summary>
    internal static void ShowOnly(GameObject[] list, int index)
    {
        if (list == null) return;
        for (int i = 0; i < list.Length; i++) SetActive(list[i], i == index);
    }

    internal static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}
