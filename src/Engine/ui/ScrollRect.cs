using System.Numerics;

namespace Engine;

public enum ScrollMovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when unset) by
/// dragging and the mouse wheel. After a drag the content keeps gliding (<see cref="Inertia"/>)
/// and, with elastic movement, springs back when pulled past an end; clamped movement stops at
/// the ends. Scrolling moves the content's anchored position.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform Content;
    public RectTransform Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovementType MovementType = ScrollMovementType.Elastic;
    /// <summary>Seconds-ish of the spring back after an elastic pull.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;
    public ScrollRectEvent OnValueChanged = new();

    /// <summary>
    /// In content position units per second; measured during a drag and used up by the glide or
    /// spring after it.
    /// </summary>
    [NonSerialized] Vector2 _velocity;
    [NonSerialized] bool _dragging;
    /// <summary>
    /// Both are taken at the start of a drag and stay fixed until the next one; the pointer is in
    /// the view's local space.
    /// </summary>
    [NonSerialized] Vector2 _pointerStartLocal, _contentStartPosition;
    [NonSerialized] Vector2 _prevPosition;
    /// <summary>
    /// False until the first LateUpdate has stored a position, so that no speed is measured from an
    /// unset one.
    /// </summary>
    [NonSerialized] bool _hasPrev;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>
    /// Falls back to this object's own rectangle also when the assigned viewport is no longer
    /// alive.
    /// </summary>
    RectTransform ViewRect => Viewport != null && Viewport.IsAlive ? Viewport : Transform as RectTransform;

    public void StopMovement() { _velocity = Vector2.Zero; _glide = false; }

    /// <summary>Canvas units kept clear around an item scrolled into view.</summary>
    public float KeepInViewMargin = 24f;
    [NonSerialized] Vector2 _glideTo;
    [NonSerialized] bool _glide;

    /// <summary>
    /// Glides the content so that <paramref name="item"/> (inside it) is wholly in view with a margin, the
    /// least distance needed: the focus moving through a list keeps itself in sight.
    /// </summary>
    public void KeepInView(RectTransform item)
    {
        if (Content == null || item == null || !item.IsChildOf(Content)) return;
        var view = ViewRect;
        var vr = view.Rect;
        Matrix4x4.Invert(view.LocalToWorldMatrix, out var toView);
        var m = item.LocalToWorldMatrix * toView;
        var box = UIGeometry.Bounds(item.Rect, m);
        var start = _glide ? _glideTo : Content.AnchoredPosition;
        // Where the item will be once a glide under way has ended.
        var shift = start - Content.AnchoredPosition;
        box = new Rect(box.X + shift.X, box.Y + shift.Y, box.Width, box.Height);
        float margin = KeepInViewMargin;
        var move = Vector2.Zero;
        if (Horizontal) move.X = Fit(box.XMin, box.XMax, vr.XMin + margin, vr.XMax - margin, startAtMin: true);
        if (Vertical) move.Y = Fit(box.YMin, box.YMax, vr.YMin + margin, vr.YMax - margin, startAtMin: false);
        if (move == Vector2.Zero) return;
        var target = start + move;
        // Never past the ends: clamp as a clamped view would.
        target += CalculateOffset(target - Content.AnchoredPosition);
        _glideTo = target;
        _glide = true;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Glides the view a share of its size towards what lies that way (right: the content moves left), no
    /// further than its end; false when it is already there or does not scroll that way.
    /// </summary>
    public bool GlideToward(MoveDirection d, float share = 0.6f)
    {
        if (Content == null) return false;
        bool sideways = d is MoveDirection.Left or MoveDirection.Right;
        if (sideways ? !Horizontal : !Vertical) return false;
        var size = ViewRect.Rect.Size;
        var move = d switch
        {
            MoveDirection.Right => new Vector2(-size.X * share, 0),
            MoveDirection.Left => new Vector2(size.X * share, 0),
            // Down shows what lies below: the content goes up.
            MoveDirection.Down => new Vector2(0, size.Y * share),
            _ => new Vector2(0, -size.Y * share),
        };
        var start = _glide ? _glideTo : Content.AnchoredPosition;
        var target = start + move;
        target += CalculateOffset(target - Content.AnchoredPosition);
        if ((target - start).LengthSquared() < 1f) return false;
        _glideTo = target;
        _glide = true;
        _velocity = Vector2.Zero;
        return true;
    }

    // How far to move a span so it fits in [lo, hi]; one larger than that shows its start (left, or top).
    static float Fit(float min, float max, float lo, float hi, bool startAtMin)
    {
        if (max - min > hi - lo) return startAtMin ? lo - min : hi - max;
        if (min < lo) return lo - min;
        if (max > hi) return hi - max;
        return 0;
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        // A left press catches gliding content even if no drag follows.
        if (e.Button == PointerButton.Left) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        var local = UIGeometry.ScreenToLocal(ViewRect, e.Position);
        if (local == null) return;
        _pointerStartLocal = local.Value;
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
        _glide = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || e.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        var local = UIGeometry.ScreenToLocal(ViewRect, e.Position);
        if (local == null) return;
        var delta = local.Value - _pointerStartLocal;
        // Computed from the start of the drag rather than by adding up steps, so the rubber effect
        // does not accumulate and the content returns with the pointer.
        var position = _contentStartPosition + delta;
        // Past an end, the content follows the pointer less and less (elastic) or not at all (clamped).
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // First puts the content exactly at the end; elastic movement then lets part of the excess
        // back out.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var size = ViewRect.Rect.Size;
            // The offset points back inside, so subtracting the rubber part moves outwards again.
            // Pulling 100 units too far in a view of 400 shows about 48 units of gap.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        // Does not ask whether the component is active, so a drag also ends after it was disabled.
        // The velocity is kept for the glide.
        if (e.Button == PointerButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var d = e.ScrollDelta;
        // A vertical wheel scrolls a horizontal-only view sideways.
        if (Vertical && !Horizontal) d = new Vector2(0, d.Y);
        else if (Horizontal && !Vertical) d = new Vector2(Math.Abs(d.X) > Math.Abs(d.Y) ? d.X : d.Y, 0);
        d.Y = -d.Y; // wheel up shows what lies above: content moves down
        var position = Content.AnchoredPosition + d * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        // The wheel jumps; a following elastic settle brings the content back inside.
        _velocity = Vector2.Zero;
        _glide = false;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || !Content.IsAlive) return;
        float dt = Time.UnscaledDeltaTime;
        if (_glide && !_dragging)
        {
            // A quick ease towards the target, the same at any frame rate.
            var p = Content.AnchoredPosition;
            var next = Vector2.Lerp(p, _glideTo, 1 - MathF.Exp(-dt * 16f));
            if ((next - _glideTo).LengthSquared() < 0.25f) { next = _glideTo; _glide = false; }
            SetContentPosition(next);
            _prevPosition = Content.AnchoredPosition;
            _hasPrev = true;
            return;
        }
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                var o2 = CalculateOffset(position - Content.AnchoredPosition);
                position += o2;
                if (o2.X != 0) _velocity.X = 0;
                if (o2.Y != 0) _velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0 && _hasPrev)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    void SetContentPosition(Vector2 p)
    {
        if (!Horizontal) p.X = Content.AnchoredPosition.X;
        if (!Vertical) p.Y = Content.AnchoredPosition.Y;
        // Listeners hear only of real changes; a move along a locked axis ends here without an
        // event.
        if (p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Content and view rectangles in the view's space; a content smaller than the view counts as the view's size.</summary>
    void Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = ViewRect;
        var vr = view.Rect;
        viewMin = new Vector2(vr.XMin, vr.YMin); viewMax = new Vector2(vr.XMax, vr.YMax);
        Matrix4x4.Invert(view.LocalToWorldMatrix, out var toView);
        // Takes content-local points to world space and then into the view's space, in that order.
        var m = Content.LocalToWorldMatrix * toView;
        var cr = Content.Rect;
        // Starts inside out, so the first corner sets both limits. All four corners are tested
        // because a rotated content can have any of them outermost.
        contentMin = new Vector2(float.MaxValue); contentMax = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(cr.XMin, cr.YMin), new Vector2(cr.XMax, cr.YMax), new Vector2(cr.XMin, cr.YMax), new Vector2(cr.XMax, cr.YMin) })
        {
            var p = Vector3.Transform(new Vector3(corner, 0), m);
            contentMin = Vector2.Min(contentMin, new Vector2(p.X, p.Y));
            contentMax = Vector2.Max(contentMax, new Vector2(p.X, p.Y));
        }
        // Too small along an axis: pad it to the view's size around the content's pivot.
        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        var pivot = Content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // With a view height of 400, a content height of 300 and pivot Y 1, the excess of 100
            // is added below, which keeps the content at the top. A pivot of 0.5 adds 50 on both
            // sides.
            float excess = (axis == 0 ? viewSize.X - size.X : viewSize.Y - size.Y);
            if (excess <= 0) continue;
            float pv = axis == 0 ? pivot.X : pivot.Y;
            if (axis == 0) { contentMin.X -= excess * pv; contentMax.X += excess * (1 - pv); }
            else { contentMin.Y -= excess * pv; contentMax.Y += excess * (1 - pv); }
        }
    }

    /// <summary>The move that brings the content (after moving it by <paramref name="delta"/>) back inside the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content == null) return Vector2.Zero;
        // The bounds describe the content where it stands now, so callers pass a move relative to
        // its current position, or zero to test it in place.
        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = cMin.X + delta.X, max = cMax.X + delta.X;
            // A gap at the left closes by moving left: view 0..400 and content 20..1020 give -20.
            // The tolerance keeps rounding errors from restarting the spring.
            if (min > vMin.X + 0.001f) offset.X = vMin.X - min;
            else if (max < vMax.X - 0.001f) offset.X = vMax.X - max;
        }
        if (Vertical)
        {
            float min = cMin.Y + delta.Y, max = cMax.Y + delta.Y;
            if (max < vMax.Y - 0.001f) offset.Y = vMax.Y - max;
            else if (min > vMin.Y + 0.001f) offset.Y = vMin.Y - min;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        // Grows with the pull but stays below the view's size, so content cannot be dragged out of
        // sight by stretching alone. The result has the sign of the input.
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// One step of a critically damped spring towards target; velocity is carried from frame to
    /// frame by the caller.
    /// </summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of zero from dividing by zero; the spring then becomes almost
        // instant.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e to the power -x, which stays stable for long frames.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; it then lands there
        // and stops instead of swinging back.
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }

    /// <summary>Scroll position, 0..1 on each axis (0 = left or bottom end).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
            // The hidden part scrolled past the view's lower edge. Content of 1000 in a view of
            // 400 with its minimum 150 below the view's gives 150 / 600 = 0.25. With nothing
            // hidden the answer is 0.
            float Axis(float vmin, float cmin, float csize, float vsize) => csize - vsize <= 0.001f ? 0 : (vmin - cmin) / (csize - vsize);
            return new Vector2(Axis(vMin.X, cMin.X, cMax.X - cMin.X, vMax.X - vMin.X), Axis(vMin.Y, cMin.Y, cMax.Y - cMin.Y, vMax.Y - vMin.Y));
        }
        set
        {
            if (Content == null) return;
            Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
            var p = Content.AnchoredPosition;
            // An axis with nothing hidden is left alone. The value is not clamped, so one outside
            // 0..1 moves past an end, and LateUpdate brings it back unless movement is
            // unrestricted.
            float hidX = (cMax.X - cMin.X) - (vMax.X - vMin.X), hidY = (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
            // Target content min = view min - value * hidden extent.
            if (Horizontal && hidX > 0) p.X += (vMin.X - value.X * hidX) - cMin.X;
            if (Vertical && hidY > 0) p.Y += (vMin.Y - value.Y * hidY) - cMin.Y;
            SetContentPosition(p);
        }
    }

    /// <summary>
    /// Passes the other axis its own current value, so that axis stays where it is.
    /// </summary>
    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = new Vector2(NormalizedPosition.X, value); }
}
