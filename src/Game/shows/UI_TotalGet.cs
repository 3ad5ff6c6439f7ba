using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>Which currency the reward multiplier multiplies.</summary>
public enum ETotalGet_Icon { Gold = 0, Diamond = 1 }

public struct UIShowParam_TotalGet : IUIShowParam
{
    public ETotalGet_Icon icon;
    /// <summary>The amount before multiplying.</summary>
    public int val;
}

/// <summary>
/// The reward multiplier: a multiplier climbs and falls on screen; accepting plays a sponsor break
/// and, watched to the end, closes with the multiplier shown when accepted. Declining closes with 0.
/// </summary>
public class UI_TotalGet : UIBase
{
    public GameObject[] _ndIcons1 = Array.Empty<GameObject>();
    public Text _txtVal1;
    public GameObject[] _ndIcons2 = Array.Empty<GameObject>();
    public Text _txtVal2;
    public Text _txtRate;

    [NonSerialized] public int _val;
    [NonSerialized] public int _rate = 1;
    [NonSerialized] public int _rateMin = 1;
    [NonSerialized] public int _rateMax = 1;
    [NonSerialized] public int _ss;
    [NonSerialized] public float _st;

    public override EUI GetKey() => EUI.TotalGet;

    public override void OnBeforeShow()
    {
        UIShowParam_TotalGet p = default;
        if (showParam is UIShowParam_TotalGet given) p = given;
        else Log.Error("UI_TotalGet: opened without its parameter; nothing to multiply");
        for (int i = 0; i < _ndIcons1.Length; i++) SetActive(_ndIcons1[i], i == (int)p.icon);
        for (int i = 0; i < _ndIcons2.Length; i++) SetActive(_ndIcons2[i], i == (int)p.icon);
        (_rateMin, _rateMax) = p.icon switch
        {
            ETotalGet_Icon.Gold => (10, 20),
            ETotalGet_Icon.Diamond => (5, 10),
            _ => (1, 1),
        };
        _rate = GetRate(0);
        _val = Math.Max(0, p.val);
        Write(_txtVal1, _val);
        Write(_txtVal2, Times(_val, _rate));
        Write(_txtRate, _rate);
        _ss = 0;
        _st = 0;
    }

    public override void UpdateShow(float dt)
    {
        switch (_ss)
        {
            case 0:
                _ss = 10;
                _st = 0;
                break;
            case 10:
                _st += dt;
                int r = GetRate(_st);
                if (r != _rate)
                {
                    _rate = r;
                    Write(_txtVal2, Times(_val, r));
                    Write(_txtRate, r);
                }
                break;
            case 100:
                _ss = 199;
                SetClose(true, _rate);
                break;
            case 101:
                _ss = 199;
                Write(_txtVal2, _val);
                Write(_txtRate, 1);
                SetClose(true, 0);
                break;
        }
    }

    public void OnClick_Yes()
    {
        if (_ss != 10) return;
        _ss = 99;
        SdkCtrl.PlayAds_Reward(0, code =>
        {
            // An answer for a window that has moved on (or gone) changes nothing.
            if (!IsAlive || _ss != 99) return;
            if (code == 0) _ss = 100;
            else
            {
                _ss = 10;
                PartTips.Show(PartTips.ETipIndex.Ads_Fail);
            }
        });
    }

    public void OnClick_No()
    {
        if (_ss != 10) return;
        _ss = 101;
    }

    /// <summary>
    /// The multiplier after <paramref name="t"/> seconds: up by one every 0.05 s from the lowest to the
    /// highest and back down. A range of one value stays on it.
    /// </summary>
    public int GetRate(float t)
    {
        int n = (int)(t / 0.05f);
        int span = _rateMax - _rateMin;
        int period = 2 * span;
        if (period == 0) return _rateMin;
        n %= period;
        return n < span ? _rateMin + n : _rateMin + period - n;
    }

    static int Times(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    static void Write(Text t, int v)
    {
        if (t != null && t.IsAlive) t.Content = v.ToString(CultureInfo.InvariantCulture);
    }

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive) go.SetActive(on);
    }
}
