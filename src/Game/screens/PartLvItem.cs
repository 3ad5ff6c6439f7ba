/*
 * Shows one level from the saved star list: Init stores the index and click callback and draws,
 * and RefreshShow must run again once the saved stars change.
 */
using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>A level's button on the map: its number, passed / open / locked, and its stars.</summary>
public class PartLvItem : Behaviour
{
    public GameObject ndSelect;
    public GameObject ndLock;
    public GameObject ndPassed;
    /// <summary>The level number, 1-based.</summary>
    public Text txtLvVal;
    public Button btnSelect;
    /// <summary>Star marks, in order.</summary>
    public GameObject[] ndStarts = Array.Empty<GameObject>();
    /// <summary>The level index, 0-based.</summary>
    public int lv;
    [NonSerialized] public Action<int> onClickCB;

    public void Init(int lv, Action<int> onClickCB)
    {
        this.lv = lv;
        this.onClickCB = onClickCB;
        RefreshShow();
    }

    public void RefreshShow()
    {
        if (txtLvVal != null) txtLvVal.Content = (lv + 1).ToString(CultureInfo.InvariantCulture);
        // Passed levels run from index 0 without gaps, so their count is also the index of the
        // next playable level: with 3 passed, 0 to 2 are passed, 3 is open with neither mark, 4
        // onward are locked.
        int passed = GameSave_Lv.GetPassed();
        PartClothesTip.SetActive(ndPassed, lv < passed);
        PartClothesTip.SetActive(ndLock, lv > passed);
        if (btnSelect != null) btnSelect.Interactable = lv <= passed;
        int stars = GameSave_Lv.GetStars(lv);
        if (ndStarts == null) return;
        // Two stars light marks 0 and 1; a level without an entry reads 0 and lights none.
        for (int i = 0; i < ndStarts.Length; i++) PartClothesTip.SetActive(ndStarts[i], i < stars);
    }

    public void SetSelect(bool sel) => PartClothesTip.SetActive(ndSelect, sel);

    public void OnClick() => onClickCB?.Invoke(lv);
}
