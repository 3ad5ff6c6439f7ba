using Engine;

namespace Tavio;

/// <summary>Base of a scroll list's items: remembers its key and reports taps to the list's owner.</summary>
public class PartScrollItem : Behaviour
{
    public enum ETouchState { Select = 0, Buy = 1 }

    [NonSerialized] protected int _index;
    [NonSerialized] protected Action<ETouchState, int> _onTouchCB;

    protected override void Awake() => OnAwake();
    protected override void Start() => OnStart();
    protected override void Update() => OnUpdate();

    public virtual void OnAwake() { }
    public virtual void OnStart() { }
    public virtual void OnUpdate() { }

    public virtual void Init(int idx, Action<ETouchState, int> onTouchCB)
    {
        _index = idx;
        _onTouchCB = onTouchCB;
    }

    public virtual void SetSelect(bool sel) { }
    public virtual void SetUse(bool use) { }
    public virtual bool Buy() => false;

    /// <summary>Bound to the item's select button.</summary>
    public void OnClick_Select() => _onTouchCB?.Invoke(ETouchState.Select, _index);

    /// <summary>Bound to the item's buy button.</summary>
    public void OnClick_Buy() => _onTouchCB?.Invoke(ETouchState.Buy, _index);
}
