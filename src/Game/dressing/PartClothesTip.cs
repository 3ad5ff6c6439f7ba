using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// What the chosen level asks of the outfit (bra style, quality, colour group) and the outfit's score,
/// which it follows every frame while shown. Outside level mode it shows the score only. Each requirement
/// says whether the set worn meets it and what that is worth: a matching quality or colour group counts
/// its points half as much again.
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
    /// <summary>Per requirement (style, quality, colour): shown when the set worn meets it, and when it does not (either may be absent).</summary>
    public GameObject[] _ndMet = Array.Empty<GameObject>();
    public GameObject[] _ndUnmet = Array.Empty<GameObject>();
    /// <summary>Per requirement: what meeting it adds ("+12" when met, the factor when not; style has none).</summary>
    public Text[] _txtBonus = Array.Empty<Text>();
    [NonSerialized] int _score;
    [NonSerialized] int _bra = -1;

    /// <summary>The factor a matching quality or colour group gives its points.</summary>
    public const float MatchFactor = 1.5f;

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
        ShowMet(lv);
    }

    protected override void Update()
    {
        int s = GameRun.GetScoreBase();
        if (s != _score) ShowScore(s);
        if (GameRun.clothes != null && GameRun.clothes.Get(EClothes_Type.Bra) != _bra)
            ShowMet(GameRun.mode == EGameMode.Lv ? GameData.GetData_Level(GameRun.lv) : null);
    }

    /// <summary>Whether the worn set meets requirement 0 (style), 1 (quality) or 2 (colour) of the level; a requirement it does not make is met.</summary>
    public static bool Meets(D_Level lv, D_Clothes bra, int requirement) => lv == null || bra == null ? lv == null : requirement switch
    {
        0 => lv.braType == 0 || bra.type == lv.braType,
        1 => lv.quality == 0 || bra.qualities == lv.quality,
        _ => lv.colorGroup == 0 || bra.colorGroup == lv.colorGroup,
    };

    void ShowMet(D_Level lv)
    {
        _bra = GameRun.clothes?.Get(EClothes_Type.Bra) ?? 0;
        var bra = GameData.GetData_Clothes(EClothes_Type.Bra, _bra);
        for (int r = 0; r < 3; r++)
        {
            bool met = Meets(lv, bra, r);
            SetActive(Item(_ndMet, r), met);
            SetActive(Item(_ndUnmet, r), !met);
            var bonus = Item(_txtBonus, r);
            if (bonus == null || r == 0) continue;
            float points = bra == null ? 0 : (r == 1 ? bra.qualitiesScore : bra.colorGroupScore) * (MatchFactor - 1);
            bonus.Content = met
                ? "+" + MathF.Round(points, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)
                : "x" + MatchFactor.ToString("0.0", CultureInfo.InvariantCulture);
        }
    }

    static T Item<T>(T[] items, int i) where T : class => items != null && i >= 0 && i < items.Length ? items[i] : null;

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
