using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>A currency display: follows the saved balance of <see cref="_money"/> and opens the shop when tapped.</summary>
public class PartMoney : Behaviour
{
    public Text _txtVal;
    public EMoney _money = EMoney.Gold;
    [NonSerialized] int _showVal;

    protected override void Start()
    {
        if (GameSave_Base.data != null) SetShowVal(GameSave_Base.GetMoney(_money));
    }

    protected override void Update()
    {
        if (GameSave_Base.data == null) return;
        int val = GameSave_Base.GetMoney(_money);
        if (val != _showVal) SetShowVal(val);
    }

    public void SetShowVal(int val)
    {
        _showVal = val;
        if (_txtVal != null) _txtVal.Content = val.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to the widget's button; a scene without a shop ignores it.</summary>
    public void OnClick_Buy() => UIMgr.ShowUI(EUI.Shop, true, null, null);
}
