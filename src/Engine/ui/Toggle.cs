/*
 * Holds an on/off state that clicks, submits and code change through Toggle.Set, and a group that
 * makes its members exclusive. A toggle is registered with its group only while it is enabled. Set
 * asks the group whether it may go off, and has it turn the others off when it goes on; that runs
 * Set again on each of those.
 */
namespace Engine;

/// <summary>An on/off control. Its <see cref="Graphic"/> (the check mark) shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool _isOn = true;
    public Graphic Graphic;
    ToggleGroup _group;

    /// <summary>Toggles of one group are exclusive.</summary>
    public ToggleGroup Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (_group != null && _group.IsAlive) _group.Unregister(this);
            _group = value;
            // A toggle not in use only remembers the group; OnEnable registers it later.
            if (_group != null && _group.IsAlive && IsActiveAndEnabled) _group.Register(this);
        }
    }
    public ToggleEvent OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        // The last toggle on refuses to go off, so clicking it again raises no event.
        if (!value && Group != null && Group.IsAlive && !Group.AllowSwitchOff && Group.IsOnlyOn(this) && IsActiveAndEnabled) { ShowGraphic(); return; }
        // Stored before the others are turned off: each of them runs the check above and would
        // refuse while it still looked like the only one on.
        _isOn = value;
        if (value && Group != null && Group.IsAlive) Group.TurnOthersOff(this, notify);
        ShowGraphic();
        // Comes after the events of the toggles just turned off.
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic != null && Graphic.IsAlive) Graphic.CrossFadeAlpha(_isOn ? 1f : 0f, 0);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Group != null && Group.IsAlive) Group.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // A disabled toggle keeps its state but no longer counts in the group's checks.
        if (Group != null && Group.IsAlive) Group.Unregister(this);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public virtual void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        FlashPressed();
        IsOn = !IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;
    [NonSerialized] readonly List<Toggle> _toggles = new();

    /// <summary>
    /// Both the Group setter and OnEnable may register a toggle, so duplicates are dropped.
    /// </summary>
    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t) => _toggles.All(o => o == t || !o.IsOn);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        // Loops over a copy, as listeners may enable, disable or regroup toggles meanwhile.
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// Evaluated lazily over the live list: changing the membership while enumerating throws.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);
}
