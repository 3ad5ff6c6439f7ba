using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>One unlock-condition badge of a clothes list item: a number and at most one of several descriptions.</summary>
public class PartItemUnlockInfo : Behaviour
{
    /// <summary>May be absent.</summary>
    public Text _txtVal;
    /// <summary>Alternative descriptions; entries may be absent.</summary>
    public GameObject[] _ndDesc = Array.Empty<GameObject>();

    public void Show(int val)
    {
        if (_txtVal != null) _txtVal.Content = val.ToString(CultureInfo.InvariantCulture);
        if (_ndDesc == null) return;
        for (int k = 0; k < _ndDesc.Length; k++)
            if (_ndDesc[k] != null && _ndDesc[k].IsAlive) _ndDesc[k].SetActive(k == val);
    }
}
