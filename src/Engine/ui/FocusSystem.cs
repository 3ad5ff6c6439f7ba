using System.Numerics;

namespace Engine;

/// <summary>
/// The one focus of the game, for keys and pads alike, run in the input step right after the pointer's
/// events: it belongs to the topmost shown <see cref="FocusScope"/>; arrow keys, the D-pad and the left
/// stick move it to the nearest control that way, Tab and Shift+Tab in reading order, Enter, Space and
/// the pad's A press it (in the frame the key went down). A list or grid scrolls to keep it in view.
/// </summary>
internal static class FocusSystem
{
    internal static readonly List<FocusScope> Scopes = new();
    static readonly List<NavCommand> Commands = new();
    static readonly List<Selectable> Candidates = new();
    static readonly List<Rect> CandidateRects = new();
    static readonly List<Canvas> CanvasOrder = new();

    static FocusScope _top;
    static Selectable _current;
    static Rect _lastRect;
    static bool _hadRect;
    static int _validFrame;
    // The player moved the focus in this scope; until then it follows the scope's main control.
    static bool _steered;
    static Selectable _shownInView, _logged;

    public static Selectable Current => _current != null && _current.IsAlive ? _current : null;
    public static FocusScope Top => _top != null && _top.IsAlive ? _top : null;
    public static bool RingShown { get; private set; }

    internal static void Step()
    {
        NavigationInput.Poll(Time.UnscaledDeltaTime, Commands);
        var top = FindTop();
        if (top != _top)
        {
            if (_top != null && _top.IsAlive && _top.IsActiveAndEnabled && Current != null) _top.Remembered = _current;
            _top = top;
            _current = null;
            _hadRect = false;
            _steered = false;
        }
        if (top == null || top.Passive || !top.Accepts)
        {
            RingShown = false;
            return;
        }
        // A window just on top (or one whose controls were not shown yet) finds its focus once it takes keys.
        if (_current == null) _current = Enter(top);
        else if (!IsCandidate(_current, top)) _current = Replace(top);
        // A main button that shows up later (the start once loading is done) takes the focus, until the player moves it.
        if (!_steered && FirstMain(top) is { } main && main != _current) _current = Noted(top, main);

        foreach (var c in Commands)
        {
            if (c == NavCommand.Submit)
            {
                // A control scrolled out of sight is brought back into view first, not pressed unseen.
                if (_current != null && !InView(_current)) { KeepInView(_current); continue; }
                if (_current != null)
                {
                    if (Input.LogEvents) EngineLog.Info($"input frame {Time.FrameCount}: focus presses '{_current.GameObject.Path}'");
                    EventRouting.Execute<ISubmitHandler>(_current.GameObject, h => h.OnSubmit());
                }
                // The press may have closed the window or changed its page: the next frame finds the focus again.
                if (_current == null || !IsCandidate(_current, top)) break;
                continue;
            }
            if (_current == null && c is not (NavCommand.Next or NavCommand.Previous)
                && ScopeMoved(top, c switch { NavCommand.Left => MoveDirection.Left, NavCommand.Right => MoveDirection.Right, NavCommand.Up => MoveDirection.Up, _ => MoveDirection.Down })) continue;
            if (_current == null) { _current = Enter(top); continue; }
            _steered = true;
            if (c is NavCommand.Next or NavCommand.Previous) MoveInReadingOrder(top, c == NavCommand.Next);
            else
            {
                var dir = c switch { NavCommand.Left => MoveDirection.Left, NavCommand.Right => MoveDirection.Right, NavCommand.Up => MoveDirection.Up, _ => MoveDirection.Down };
                if (!ScopeMoved(top, dir) && !_current.OnMove(dir)) MoveToward(top, dir);
            }
        }

        var current = Current;
        if (Input.LogEvents && current != _logged)
        {
            _logged = current;
            EngineLog.Info($"input frame {Time.FrameCount}: focus on '{current?.GameObject.Path ?? "nothing"}' in '{top.GameObject.Path}'");
        }
        // Lists follow the focus only for a player steering by keys or pad; a mouse player's list stays put.
        if (current != null && current != _shownInView && Input.LastDevice != InputDevice.Mouse) KeepInView(current);
        _shownInView = Input.LastDevice != InputDevice.Mouse ? current : null;
        if (current != null && RectOf(current) is Rect r) { _lastRect = r; _hadRect = true; _validFrame = Time.FrameCount; }
        RingShown = current != null && current.ShowFocusRing && Input.LastDevice != InputDevice.Mouse && IsCandidate(current, top) && InView(current);
    }

    /// <summary>A click in the focused window moves the focus to what it pressed, so keys carry on from there.</summary>
    internal static void PointerPressed(GameObject target)
    {
        var top = Top;
        if (target == null || top == null) return;
        var s = target.GetComponent<Selectable>();
        if (s != null && IsCandidate(s, top)) { SetCurrent(top, s); _steered = true; }
    }

    /// <summary>Puts the focus on a control of the window on top (false when it cannot take it).</summary>
    internal static bool Set(Selectable s)
    {
        var top = FindTop();
        if (s == null || top == null || !IsCandidate(s, top)) return false;
        _top = top;
        SetCurrent(top, s);
        _steered = true;
        KeepInView(s);
        _shownInView = s;
        return true;
    }

    static void SetCurrent(FocusScope scope, Selectable s)
    {
        _current = s;
        scope.Note(s);
    }

    static Selectable Enter(FocusScope scope)
    {
        if (scope.Passive) return null;
        var remembered = scope.Remembered;
        if (remembered != null && remembered.IsAlive && IsCandidate(remembered, scope))
        {
            scope.Remembered = null;
            return remembered;
        }
        return Opening(scope);
    }

    static Selectable Opening(FocusScope scope)
    {
        Selectable start = null;
        try { start = scope.Start?.Invoke(); }
        catch (Exception e) { EngineLog.Error($"focus start of '{scope.GameObject.Path}' failed: {e.Message}"); }
        if (start != null && IsCandidate(start, scope)) return Noted(scope, start);
        if (FirstMain(scope) is { } main) return Noted(scope, main);
        Gather(scope);
        if (Candidates.Count == 0) return null;
        // Without a main control: the first in reading order that does not close the window.
        foreach (int i in FocusNavigation.ReadingOrder(CandidateRects))
            if (Candidates[i] != scope.Cancel) return Noted(scope, Candidates[i]);
        return Noted(scope, Candidates[0]);
    }

    static Selectable Noted(FocusScope scope, Selectable s) { scope.Note(s); return s; }

    static Selectable FirstMain(FocusScope scope)
    {
        foreach (var m in scope.Main)
            if (m != null && m.IsAlive && IsCandidate(m, scope)) return m;
        return null;
    }

    /// <summary>
    /// The focused control went away (a page of the window changed, a list was filled again): a control
    /// focused before that just came back, else a main control or the first in reading order of what just
    /// appeared, else the
    /// last one focused that is still there, else the one nearest to where the focus was.
    /// </summary>
    static Selectable Replace(FocusScope scope)
    {
        Gather(scope);
        if (Candidates.Count == 0) return null;
        int since = _validFrame;
        for (int i = scope.History.Count - 1; i >= 0; i--)
        {
            var h = scope.History[i];
            if (h.IsAlive && h.EnabledFrame >= since && Candidates.Contains(h)) return Noted(scope, h);
        }
        foreach (var m in scope.Main)
            if (m != null && m.IsAlive && m.EnabledFrame >= since && Candidates.Contains(m)) return Noted(scope, m);
        Selectable fresh = null;
        Rect freshRect = default;
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (Candidates[i].EnabledFrame < since || Candidates[i] == scope.Cancel) continue;
            if (fresh == null || FocusNavigation.CompareReading(CandidateRects[i], freshRect) < 0) { fresh = Candidates[i]; freshRect = CandidateRects[i]; }
        }
        if (fresh != null) return Noted(scope, fresh);
        for (int i = scope.History.Count - 1; i >= 0; i--)
        {
            var h = scope.History[i];
            if (h.IsAlive && Candidates.Contains(h)) return Noted(scope, h);
        }
        if (_hadRect)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < CandidateRects.Count; i++)
            {
                float d = Vector2.DistanceSquared(CandidateRects[i].Center, _lastRect.Center);
                if (d < bestDistance) { bestDistance = d; best = i; }
            }
            return Noted(scope, Candidates[best]);
        }
        return Noted(scope, Candidates[FocusNavigation.ReadingOrder(CandidateRects)[0]]);
    }

    static bool ScopeMoved(FocusScope scope, MoveDirection d)
    {
        if (scope.Moves == null) return false;
        try { return scope.Moves(d); }
        catch (Exception e)
        {
            EngineLog.Error($"focus move of '{scope.GameObject.Path}' failed: {e.Message}");
            return false;
        }
    }

    static void MoveToward(FocusScope scope, MoveDirection d)
    {
        Gather(scope);
        int at = Candidates.IndexOf(_current);
        var from = at >= 0 ? CandidateRects[at] : _lastRect;
        int next = FocusNavigation.Nearest(from, d, CandidateRects, at);
        // Nothing more of its list that way (a map of levels still locked): the list scrolls on before the
        // focus leaves it.
        var list = ScrollOf(_current);
        if (list != null && (next < 0 || ScrollOf(Candidates[next]) != list))
        {
            if (list.GlideToward(d)) return;
            // A focus scrolled out of sight does not lead out of its list: it would jump anywhere.
            if (!InView(_current)) return;
        }
        if (next >= 0) SetCurrent(scope, Candidates[next]);
    }

    static void MoveInReadingOrder(FocusScope scope, bool forward)
    {
        Gather(scope);
        if (Candidates.Count == 0) return;
        var order = FocusNavigation.ReadingOrder(CandidateRects);
        int at = Array.IndexOf(order, Candidates.IndexOf(_current));
        int next = at < 0 ? 0 : (at + (forward ? 1 : order.Length - 1)) % order.Length;
        SetCurrent(scope, Candidates[order[next]]);
    }

    // ---- Which scope is on top -------------------------------------------------------------

    static FocusScope FindTop()
    {
        FocusScope top = null;
        bool ordered = false;
        foreach (var s in Scopes)
        {
            if (!s.IsAlive || !s.IsActiveAndEnabled || UIGeometry.CanvasOf(s.Transform) == null) continue;
            if (top == null) { top = s; continue; }
            if (!ordered) { CanvasRegistry.Roots(CanvasOrder); ordered = true; }
            if (DrawnAfter(s.Transform, top.Transform)) top = s;
        }
        return top;
    }

    /// <summary>Whether <paramref name="a"/> is drawn after (above) <paramref name="b"/>.</summary>
    static bool DrawnAfter(Transform a, Transform b)
    {
        var ca = UIGeometry.CanvasOf(a);
        var cb = UIGeometry.CanvasOf(b);
        if (ca != cb) return CanvasOrder.IndexOf(ca) > CanvasOrder.IndexOf(cb);
        if (a.IsChildOf(b)) return a != b;
        if (b.IsChildOf(a)) return false;
        // Climb both to the children of their lowest common ancestor and compare those.
        int da = Depth(a), db = Depth(b);
        while (da > db) { a = a.Parent; da--; }
        while (db > da) { b = b.Parent; db--; }
        while (a.Parent != b.Parent) { a = a.Parent; b = b.Parent; }
        return a.GetSiblingIndex() > b.GetSiblingIndex();
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (; t.Parent != null; t = t.Parent) d++;
        return d;
    }

    // ---- What the focus may rest on -----------------------------------------------------------

    static void Gather(FocusScope scope)
    {
        Candidates.Clear();
        CandidateRects.Clear();
        Collect(scope.Transform, scope, true);
    }

    static void Collect(Transform t, FocusScope scope, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.Destroyed) return;
        foreach (var c in go._components)
        {
            if (c.Destroyed) continue;
            // A scope inside is a window of its own.
            if (!isRoot && c is FocusScope inner && inner.Enabled) return;
        }
        foreach (var c in go._components)
            if (c is Selectable s && !s.Destroyed && Usable(s) && RectOf(s) is Rect r && Visible(s, r))
            {
                Candidates.Add(s);
                CandidateRects.Add(r);
            }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], scope, false);
    }

    static bool IsCandidate(Selectable s, FocusScope scope)
    {
        if (s == null || !s.IsAlive || !Usable(s) || RectOf(s) is not Rect r || !Visible(s, r)) return false;
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            if (t == scope.Transform) return true;
            if (t.GameObject.GetComponent<FocusScope>() is { Enabled: true }) return false;
        }
        return false;
    }

    static bool Usable(Selectable s) => s.IsActiveAndEnabled && s.Navigable && s.IsInteractable();

    static Rect? RectOf(Selectable s)
    {
        if (s.Transform is not RectTransform rt) return null;
        var r = UIGeometry.ScreenRect(rt);
        return r is Rect v && v.Width > 1 && v.Height > 1 ? v : null;
    }

    // Drawn: not faded out by a group above it, and on screen, unless a list can scroll it in.
    static bool Visible(Selectable s, Rect r)
    {
        float alpha = 1;
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject._components)
                if (c is CanvasGroup g && !g.Destroyed && g.Enabled) { alpha *= g.Alpha; stop |= g.IgnoreParentGroups; }
            if (stop) break;
        }
        if (alpha < 0.05f) return false;
        if (ScrollOf(s) != null) return true;
        var screen = Viewport.GameRect;
        return r.XMax > screen.XMin && r.XMin < screen.XMax && r.YMax > screen.YMin && r.YMin < screen.YMax;
    }

    // Not scrolled out of its list's view (the ring would stand over something else).
    static bool InView(Selectable s)
    {
        if (ScrollOf(s) is not { } scroll || RectOf(s) is not Rect r) return true;
        var view = scroll.Viewport != null && scroll.Viewport.IsAlive ? scroll.Viewport : scroll.Transform as RectTransform;
        if (view == null || UIGeometry.ScreenRect(view) is not Rect v) return true;
        return r.XMax > v.XMin + 2 && r.XMin < v.XMax - 2 && r.YMax > v.YMin + 2 && r.YMin < v.YMax - 2;
    }

    static ScrollRect ScrollOf(Selectable s)
    {
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { Content: not null } sr && sr.IsActiveAndEnabled && s.Transform.IsChildOf(sr.Content)) return sr;
        return null;
    }

    static void KeepInView(Selectable s)
    {
        if (s.Transform is not RectTransform rt) return;
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { Content: not null } sr && sr.IsActiveAndEnabled && s.Transform.IsChildOf(sr.Content))
                sr.KeepInView(rt);
    }

    internal static void Reset()
    {
        Scopes.Clear(); Commands.Clear(); Candidates.Clear(); CandidateRects.Clear(); CanvasOrder.Clear();
        _top = null; _current = null; _hadRect = false; _validFrame = 0; RingShown = false; _steered = false; _shownInView = null;
        NavigationInput.Reset();
    }
}

/// <summary>The focus of keys and pads, as game code and tests may ask it (see <see cref="FocusScope"/>).</summary>
public static class Focus
{
    /// <summary>The control Enter, Space or the pad's A would press now, or null.</summary>
    public static Selectable Current => FocusSystem.Top is { Passive: false } top && top.Accepts ? FocusSystem.Current : null;
    /// <summary>The scope on top (the window that holds the focus), or null.</summary>
    public static FocusScope Scope => FocusSystem.Top;
    /// <summary>The ring shows around the focus (the player steers by keys or pad).</summary>
    public static bool RingShown => FocusSystem.RingShown;
    /// <summary>Moves the focus to a control of the window on top; false when it cannot take it.</summary>
    public static bool Set(Selectable s) => FocusSystem.Set(s);
}
