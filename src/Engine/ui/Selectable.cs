namespace Engine;

public enum SelectionTransition { None, ColorTint }

/// <summary>Tint colours of a control's states; the target graphic's colour is multiplied by them.</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor, HighlightedColor, PressedColor, DisabledColor;
    public float ColorMultiplier, FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f, FadeDuration = 0.1f,
    };
}

/// <summary>A direction the focus moves in: arrow keys, the pad's D-pad or left stick.</summary>
public enum MoveDirection { Left, Right, Up, Down }

/// <summary>Told when the focused control is pressed with Enter, Space or the pad's A.</summary>
public interface ISubmitHandler : IEventHandler { void OnSubmit(); }

/// <summary>
/// Base of the controls the pointer acts on. A control is interactable when its own switch
/// and every canvas group above it (up to one that ignores parent groups) allow it. Keys and
/// pads reach it through the focus of its window (<see cref="FocusScope"/>).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;
    /// <summary>The focus may rest on it (off for invisible touch areas and controls the keys reach otherwise).</summary>
    public bool Navigable = true;
    /// <summary>The focus ring is drawn around it while it has the focus (off for a control that fills the window).</summary>
    public bool ShowFocusRing = true;
    public SelectionTransition Transition = SelectionTransition.ColorTint;
    public ColorBlock Colors = ColorBlock.Default;
    /// <summary>The graphic tinted by the state; defaults to a graphic on the same object.</summary>
    public Graphic TargetGraphic;

    [NonSerialized] bool _pressed, _hovered;
    [NonSerialized] int _lastState = -1;
    [NonSerialized] float _flash;
    /// <summary>The frame it last came into use (shown, enabled): the focus prefers what a page change just showed.</summary>
    [NonSerialized] internal int EnabledFrame;

    protected internal override void Awake()
    {
        if (TargetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() { _lastState = -1; EnabledFrame = Time.FrameCount; }

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        if (TargetGraphic != null && TargetGraphic.IsAlive) TargetGraphic.CrossFadeColor(Color.White, 0);
    }

    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var g in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>Pressed by the pointer right now.</summary>
    public bool IsPressed => _pressed && IsInteractable();

    /// <summary>The focus rests on it and the player steers by keys or pad (the ring shows).</summary>
    public bool HasVisibleFocus => FocusSystem.RingShown && FocusSystem.Current == this;

    protected internal override void LateUpdate()
    {
        if (_flash > 0) _flash -= Time.UnscaledDeltaTime;
        ApplyTint(false);
    }

    /// <summary>Shows the pressed look for a moment, as a key press of the control is not held.</summary>
    protected void FlashPressed() { _flash = 0.12f; ApplyTint(false); }

    /// <summary>
    /// A move of the focus while this control has it; true when the control used it itself (a slider
    /// steps its value sideways), false to let the focus move on.
    /// </summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    void ApplyTint(bool instant)
    {
        int state = !IsInteractable() ? 3 : _pressed || _flash > 0 ? 2 : _hovered || HasVisibleFocus ? 1 : 0;
        if (state == _lastState) return;
        _lastState = state;
        if (Transition != SelectionTransition.ColorTint || TargetGraphic == null || !TargetGraphic.IsAlive) return;
        var c = state switch { 1 => Colors.HighlightedColor, 2 => Colors.PressedColor, 3 => Colors.DisabledColor, _ => Colors.NormalColor } * Colors.ColorMultiplier;
        TargetGraphic.CrossFadeColor(c, instant ? 0 : Colors.FadeDuration);
    }

    public virtual void OnPointerDown(PointerEventData e) { if (e.Button == PointerButton.Left) _pressed = true; ApplyTint(false); }
    public virtual void OnPointerUp(PointerEventData e) { if (e.Button == PointerButton.Left) _pressed = false; ApplyTint(false); }
    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyTint(false); }
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; ApplyTint(false); }
}

/// <summary>A clickable control: <see cref="OnClick"/> fires on a click that is not a drag, or a press of its focus, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public ButtonClickedEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        FlashPressed();
        OnClick.Invoke();
    }
}
