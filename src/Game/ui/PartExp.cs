/*
 * Polls the save every frame and redraws the level, or the experience text and bar, only when the
 * saved number differs from the one last shown.
 */
using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>The player's level (shown 1-based) and experience bar, following the saved profile.</summary>
public class PartExp : Behaviour
{
    public Text _txtLv;
    /// <summary>May be absent.</summary>
    public Text _txtExp;
    public Image _imgExpBar;
    [NonSerialized] int _showLv;
    [NonSerialized] int _showExp;

    protected override void Start()
    {
        if (GameSave_Base.data == null) return;
        // Drawn without comparing: the remembered values begin at 0, so Update alone would see a
        // saved 0 as already shown.
        SetShowLv(GameSave_Base.GetLv());
        SetShowExp(GameSave_Base.GetExp());
    }

    protected override void Update()
    {
        if (GameSave_Base.data == null) return;
        if (GameSave_Base.GetLv() != _showLv) SetShowLv(GameSave_Base.GetLv());
        if (GameSave_Base.GetExp() != _showExp) SetShowExp(GameSave_Base.GetExp());
    }

    public void SetShowLv(int val)
    {
        // Keeps the raw value, not the displayed one, so Update's comparison with the save
        // matches.
        _showLv = val;
        if (_txtLv != null) _txtLv.Content = (val + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetShowExp(int val)
    {
        _showExp = val;
        int full = GameSave_Base.GetExpFull(-1);
        if (_txtExp != null)
            _txtExp.Content = val.ToString(CultureInfo.InvariantCulture) + "/" + full.ToString(CultureInfo.InvariantCulture);
        // Casting first keeps the fraction: 30 of 120 gives 0.25, not 0. A full of 0 or less
        // empties the bar.
        if (_imgExpBar != null) _imgExpBar.FillAmount = full > 0 ? (float)val / full : 0f;
    }
}
