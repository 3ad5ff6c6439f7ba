using System.Numerics;

namespace Engine;

/// <summary>
/// The event system, run right after input is polled. The pointer (mouse button 0 as the
/// touch) goes to the topmost UI graphic that takes it, and from there up the hierarchy to
/// the first object that handles each event: pointer down, up and click (press and release
/// on the same handler without a drag to another object), enter and exit, begin-drag, drag
/// and end-drag (after the pointer moved <see cref="DragThreshold"/> canvas units), and the wheel.
/// A press that no UI graphic takes goes to the scene's non-UI behaviours that implement the
/// pointer or drag interfaces (3D drag handlers, for example a camera controller); a
/// full-screen invisible graphic with such a component is the other way to catch them.
/// </summary>
internal static class UISystem
{
    /// <summary>Distance in canvas units the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    static PointerEventData _press;
    static List<Behaviour> _worldTargets;
    static GameObject _hovered;
    static Vector2 _lastPosition;

    /// <summary>The pointer is over a UI graphic that takes it.</summary>
    public static bool PointerOverUI { get; private set; }

    /// <summary>The pointer rests on a control that would answer a click now (a button, toggle or slider that is usable).</summary>
    internal static bool PointerOverControl()
    {
        if (_hovered == null || !_hovered.IsAlive || !_hovered.ActiveInHierarchy) return false;
        for (var t = _hovered.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled && s.IsInteractable()) return true;
        return false;
    }

    /// <summary>Longest gap (seconds) and distance (canvas units) between two clicks of a double click.</summary>
    public const float DoubleClickSeconds = 0.45f, DoubleClickDistance = 12f;

    internal static void ProcessInput()
    {
        var pos = Input.MousePosition;
        var events = Input.PointerEvents;
        bool moved = pos != _lastPosition;
        float wheel = Input.MouseScrollDelta;
        EndIdleWorldDrag();
        if (events.Count == 0 && !moved && wheel == 0 && _press == null && _hovered == null) return;

        // Presses and releases in the order they came, each where the pointer was then: a press and a
        // release between two frames is a click, two such pairs a double click.
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.Button != 0) continue;
            var at = UIRaycaster.Raycast(ev.Position)?.GameObject;
            UpdateHover(at, ev.Position);
            if (ev.Kind == PointerEventKind.Down)
            {
                // A release the source never told of: the old press ends where the new one begins.
                if (_press != null) Release(ev.Position, at);
                Press(ev.Position, at);
            }
            else if (_press != null)
            {
                Move(ev.Position);
                Release(ev.Position, at);
            }
        }

        var hit = UIRaycaster.Raycast(pos)?.GameObject;
        PointerOverUI = hit != null;
        UpdateHover(hit, pos);

        if (wheel != 0 && hit != null)
        {
            var target = EventRouting.GetHandler<IScrollHandler>(hit);
            var e = new PointerEventData { Position = pos, ScrollDelta = new Vector2(0, wheel), PointerCurrentRaycast = hit };
            EventRouting.Execute<IScrollHandler>(target, h => h.OnScroll(e));
        }

        if (_press != null && Input.GetMouseButton(0)) Move(pos);
        _lastPosition = pos;
    }

    static void UpdateHover(GameObject hit, Vector2 pos)
    {
        if (hit == _hovered) return;
        var e = new PointerEventData { Position = pos, PointerCurrentRaycast = hit };
        // Exit the old chain where it is not shared with the new one, enter the new one.
        var oldChain = Chain(_hovered);
        var newChain = Chain(hit);
        foreach (var go in oldChain) if (!newChain.Contains(go)) EventRouting.Execute<IPointerExitHandler>(go, h => h.OnPointerExit(e));
        foreach (var go in newChain) if (!oldChain.Contains(go)) EventRouting.Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(e));
        _hovered = hit;
    }

    static List<GameObject> Chain(GameObject go)
    {
        var list = new List<GameObject>();
        for (var t = go?.Transform; t != null; t = t.Parent) if (t.GameObject.IsAlive) list.Add(t.GameObject);
        return list;
    }

    static void Press(Vector2 pos, GameObject hit)
    {
        var e = new PointerEventData
        {
            Position = pos, PressPosition = pos, Button = PointerButton.Left, PointerCurrentRaycast = hit,
            EligibleForClick = true, ClickCount = ClickCountAt(pos),
        };
        _press = e;
        _worldTargets = null;
        if (hit == null)
        {
            _worldTargets = EventRouting.WorldHandlers();
            foreach (var b in _worldTargets) if (b is IPointerDownHandler h) EventRouting.Safe(b, () => h.OnPointerDown(e));
            foreach (var b in _worldTargets) if (b is IInitializePotentialDragHandler h) EventRouting.Safe(b, () => h.OnInitializePotentialDrag(e));
            return;
        }
        FocusSystem.PointerPressed(EventRouting.GetHandler<ISubmitHandler>(hit));
        var downHandler = EventRouting.GetHandler<IPointerDownHandler>(hit);
        if (downHandler != null) EventRouting.Execute<IPointerDownHandler>(downHandler, h => h.OnPointerDown(e));
        e.PointerPress = downHandler ?? EventRouting.GetHandler<IPointerClickHandler>(hit);
        e.PointerDrag = EventRouting.GetHandler<IDragHandler>(hit) ?? EventRouting.GetHandler<IBeginDragHandler>(hit);
        if (e.PointerDrag != null) EventRouting.Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    static float _lastClickTime = float.NegativeInfinity;
    static Vector2 _lastClickPosition;
    static int _lastClickCount;

    // The second press soon after a click, near it, makes a double click (a third a triple).
    static int ClickCountAt(Vector2 pos)
    {
        float scale = MathF.Max(1e-3f, Canvas.ScaleFactor);
        bool follows = Time.UnscaledElapsed - _lastClickTime <= DoubleClickSeconds
            && (pos - _lastClickPosition).Length() / scale <= DoubleClickDistance;
        return follows ? _lastClickCount + 1 : 1;
    }

    static void Move(Vector2 pos)
    {
        var e = _press;
        e.Delta = pos - e.Position;
        e.Position = pos;
        bool hasDragTarget = e.PointerDrag != null || (_worldTargets?.Exists(b => b is IDragHandler or IBeginDragHandler) ?? false);
        if (!hasDragTarget) return;
        if (!e.Dragging)
        {
            float scale = MathF.Max(1e-3f, Canvas.ScaleFactor);
            if ((pos - e.PressPosition).Length() / scale < DragThreshold) return;
            e.Dragging = true;
            e.Delta = pos - e.PressPosition;
            if (e.PointerDrag != null)
            {
                EventRouting.Execute<IBeginDragHandler>(e.PointerDrag, h => h.OnBeginDrag(e));
                // The drag went to another object than the press: the press is over, no click.
                if (e.PointerPress != e.PointerDrag && e.PointerPress != null)
                {
                    EventRouting.Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
                    e.EligibleForClick = false;
                    e.PointerPress = null;
                }
            }
            else
            {
                foreach (var b in _worldTargets) if (b is IBeginDragHandler h) EventRouting.Safe(b, () => h.OnBeginDrag(e));
                e.EligibleForClick = false;
            }
        }
        if (e.Dragging && e.Delta != Vector2.Zero)
        {
            if (e.PointerDrag != null) EventRouting.Execute<IDragHandler>(e.PointerDrag, h => h.OnDrag(e));
            else foreach (var b in _worldTargets) if (b is IDragHandler h) EventRouting.Safe(b, () => h.OnDrag(e));
        }
    }

    static void Release(Vector2 pos, GameObject hit)
    {
        var e = _press;
        e.Position = pos;
        if (_worldTargets != null)
        {
            foreach (var b in _worldTargets) if (b is IPointerUpHandler h) EventRouting.Safe(b, () => h.OnPointerUp(e));
            if (e.Dragging)
            {
                foreach (var b in _worldTargets) if (b is IEndDragHandler h) EventRouting.Safe(b, () => h.OnEndDrag(e));
            }
            else if (hit == null)
            {
                NoteClick(e);
                foreach (var b in _worldTargets) if (b is IPointerClickHandler h) EventRouting.Safe(b, () => h.OnPointerClick(e));
            }
        }
        else
        {
            if (e.PointerPress != null) EventRouting.Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
            var clickHandler = hit != null ? EventRouting.GetHandler<IPointerClickHandler>(hit) : null;
            if (e.EligibleForClick && e.PointerPress != null && clickHandler == e.PointerPress)
            {
                NoteClick(e);
                EventRouting.Execute<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(e));
            }
            if (e.Dragging && e.PointerDrag != null) EventRouting.Execute<IEndDragHandler>(e.PointerDrag, h => h.OnEndDrag(e));
        }
        _press = null;
        _worldTargets = null;
    }

    // ---- A drag made by a stick or keys --------------------------------------------------------

    static PointerEventData _virtualDrag;
    static List<Behaviour> _virtualTargets;
    static GameObject _virtualTarget;
    static int _virtualFrame;

    /// <summary>
    /// Drags <paramref name="target"/>'s drag handlers (null: the scene's handlers outside the UI, as a drag over
    /// empty space would) by <paramref name="delta"/> screen pixels, as if the pointer dragged it; the drag ends
    /// in the first frame without a move. Ignored while the pointer itself is pressed.
    /// </summary>
    internal static void DragVirtually(GameObject target, Vector2 delta)
    {
        if (_press != null || delta == Vector2.Zero) return;
        if (_virtualDrag != null && _virtualTarget != target) EndVirtualDrag();
        if (_virtualDrag == null)
        {
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            _virtualDrag = new PointerEventData { Position = centre, PressPosition = centre, Button = PointerButton.Left, Dragging = true, PointerCurrentRaycast = target };
            _virtualTarget = target;
            _virtualTargets = target == null ? EventRouting.WorldHandlers() : Handlers(target);
            foreach (var b in _virtualTargets) if (b is IInitializePotentialDragHandler h) EventRouting.Safe(b, () => h.OnInitializePotentialDrag(_virtualDrag));
            foreach (var b in _virtualTargets) if (b is IBeginDragHandler h) EventRouting.Safe(b, () => h.OnBeginDrag(_virtualDrag));
        }
        var e = _virtualDrag;
        e.Delta = delta;
        e.Position += delta;
        _virtualFrame = Time.FrameCount;
        foreach (var b in _virtualTargets) if (b is IDragHandler h && b.IsAlive && b.IsActiveAndEnabled) EventRouting.Safe(b, () => h.OnDrag(e));
    }

    static List<Behaviour> Handlers(GameObject go)
    {
        var list = new List<Behaviour>();
        if (go == null || !go.IsAlive) return list;
        foreach (var c in go._components)
            if (!c.Destroyed && c is Behaviour b && b is IEventHandler) list.Add(b);
        return list;
    }

    static void EndIdleWorldDrag()
    {
        // Moved in the last frame's update: the drag goes on.
        if (_virtualDrag == null || (_virtualFrame >= Time.FrameCount - 1 && _press == null)) return;
        EndVirtualDrag();
    }

    static void EndVirtualDrag()
    {
        var e = _virtualDrag;
        foreach (var b in _virtualTargets) if (b is IEndDragHandler h && b.IsAlive) EventRouting.Safe(b, () => h.OnEndDrag(e));
        _virtualDrag = null;
        _virtualTargets = null;
        _virtualTarget = null;
    }

    static void NoteClick(PointerEventData e)
    {
        if (Input.LogEvents)
            EngineLog.Info($"input frame {Time.FrameCount}: click {e.ClickCount} on '{(e.PointerPress != null && e.PointerPress.IsAlive ? e.PointerPress.Path : "the 3D view")}'");
        _lastClickTime = Time.UnscaledElapsed;
        _lastClickPosition = e.PressPosition;
        _lastClickCount = e.ClickCount;
    }

    internal static void Reset()
    {
        _lastClickTime = float.NegativeInfinity; _lastClickCount = 0; _lastClickPosition = Vector2.Zero;
        _virtualDrag = null; _virtualTargets = null; _virtualTarget = null; _virtualFrame = 0;
        _press = null; _worldTargets = null; _hovered = null; _lastPosition = Vector2.Zero; PointerOverUI = false;
        InputField.Reset();
        HeadlessRunner.ScreenPointOf = UIGeometry.ScreenPointOf;
    }
}

/// <summary>Finds and calls event handlers on scene objects.</summary>
internal static class EventRouting
{
    /// <summary>The object itself or its nearest ancestor with a live handler of that kind.</summary>
    public static GameObject GetHandler<T>(GameObject from) where T : class, IEventHandler
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return false;
        foreach (var c in go._components)
            if (!c.Destroyed && c is T && (c is not Behaviour b || b.IsActiveAndEnabled)) return true;
        return false;
    }

    public static bool Execute<T>(GameObject target, Action<T> call) where T : class
    {
        if (target == null || !target.IsAlive) return false;
        bool any = false;
        foreach (var c in target._components.ToArray())
        {
            if (c.Destroyed || c is not T h || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            any = true;
            Safe(c, () => call(h));
        }
        return any;
    }

    public static void Safe(Component c, Action a)
    {
        try { a(); }
        catch (Exception e)
        {
            var path = c.GameObject != null && c.GameObject.IsAlive ? c.GameObject.Path : "(destroyed)";
            EngineLog.Error($"{c.GetType().Name} event handler failed on '{path}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Live behaviours outside the UI that take pointer or drag events.</summary>
    public static List<Behaviour> WorldHandlers()
    {
        var list = new List<Behaviour>();
        foreach (var b in World.ActiveOfType<Behaviour>())
            if (b is IEventHandler && b.Transform is not RectTransform) list.Add(b);
        return list;
    }
}
