/*
 * Turns pointer positions, key moves and assignments from code into one clamped value, and shows
 * it by moving anchors. Presses and drags go through SetFromPointer to NormalizedValue and keys go
 * through OnMove to Value; both end in Set, which clamps, rounds, refreshes the fill and handle,
 * then notifies. MinValue, MaxValue and Direction are plain fields, so changing them moves nothing
 * on screen until the next Set or enable.
 */
using System.Numerics;

namespace Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 by default) set by
/// pressing or dragging along it. <see cref="FillRect"/> stretches from the start to the value,
/// <see cref="HandleRect"/> sits at the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public RectTransform FillRect;
    public RectTransform HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public float MinValue = 0f;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    float _value;
    public SliderEvent OnValueChanged = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the ends.</summary>
    public float NormalizedValue
    {
        // A range of practically no width reads as 0, since no position can be worked out in it.
        get => MathF.Abs(MaxValue - MinValue) < 1e-9f ? 0 : MathUtil.InverseLerp(MinValue, MaxValue, _value);
        set => Value = MathUtil.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // The ends may be given in either order; they are sorted because Math.Clamp throws when
        // its lower bound exceeds the upper one.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event, but the visuals are refreshed because the range or
        // direction may have changed.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Brings the stored value into a range changed in the meantime, without telling listeners.
    /// </summary>
    protected internal override void OnEnable() { base.OnEnable(); Set(_value, false); UpdateVisuals(); }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null && FillRect.IsAlive)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // With n = 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed.
            if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
        }
        if (HandleRect != null && HandleRect.IsAlive)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            // Both anchors meet at the value along the axis; across it they stay at 0 and 1.
            Set(ref min, axis, at); Set(ref max, axis, at);
            HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    /// <summary>
    /// The pointer is measured in the rectangle the anchors refer to: the handle's parent, else the
    /// fill's parent, else the slider's own.
    /// </summary>
    RectTransform ClickRect => HandleRect != null && HandleRect.IsAlive && HandleRect.Parent is RectTransform p ? p
        : FillRect != null && FillRect.IsAlive && FillRect.Parent is RectTransform q ? q : Transform as RectTransform;

    void SetFromPointer(PointerEventData e)
    {
        var rect = ClickRect;
        if (rect == null) return;
        var local = UIGeometry.ScreenToLocal(rect, e.Position);
        if (local == null) return;
        var r = rect.Rect;
        // With r.X = -100 and a width of 200, a local X of -50 gives 50 / 200 = 0.25, which
        // becomes 0.75 when reversed.
        float t = Vertical ? (r.Height > 0 ? (local.Value.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (local.Value.X - r.X) / r.Width : 0);
        t = MathUtil.Clamp01(t);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    /// <summary>Fraction of the range one key press or stick push moves the value (a whole step at least with whole numbers).</summary>
    public float KeyStep = 0.05f;

    /// <summary>Along its own direction the keys step the value; across it the focus moves on.</summary>
    public override bool OnMove(MoveDirection d)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        int sign = (d, Vertical) switch
        {
            (MoveDirection.Right, false) or (MoveDirection.Up, true) => 1,
            (MoveDirection.Left, false) or (MoveDirection.Down, true) => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        float step = (MaxValue - MinValue) * KeyStep;
        // A range of 0 to 10 with KeyStep 0.05 gives 0.5, which rounds to 0; the minimum of 1
        // keeps the key working.
        if (WholeNumbers) step = MathF.Max(1, MathF.Round(step));
        Value += sign * step;
        // Also true at an end of the range, so the focus does not slip away there.
        return true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }
}
