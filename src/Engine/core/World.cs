/*
 * Turns changes of activity, scene or parent into lifecycle calls, then runs the per-frame passes
 * over what is live. RefreshTree and ComponentAdded feed GoLive and GoDormant, which pass
 * behaviours to RefreshBehaviour; that method alone adds to Active and PendingStart. RunStarts has
 * to run before RunUpdates and RunLateUpdates can reach a new behaviour, because both skip those
 * not yet started. Destroy only queues, and EndOfFrame drains the queue through DestroyNow. Slots
 * in Active are nulled rather than removed, so callbacks can change it during a pass; only
 * EndOfFrame compacts it.
 */
namespace Engine;

/// <summary>
/// Owns the lifecycle of components: Awake/OnEnable when an object becomes live, Start before
/// the first Update, OnDisable/OnDestroy, and the end-of-frame destruction queue.
/// </summary>
internal static class World
{
    // Live, enabled behaviours in the order they became live; null slots are compacted at frame end.
    static readonly List<Behaviour> Active = new();
    static readonly Dictionary<Behaviour, int> ActiveIndex = new();
    static readonly List<Behaviour> PendingStart = new();
    static readonly List<EngineObject> DestroyQueue = new();
    static readonly List<(EngineObject obj, float time)> DelayedDestroy = new();
    static int _nullSlots;

    internal static void Reset()
    {
        Active.Clear(); ActiveIndex.Clear(); PendingStart.Clear();
        DestroyQueue.Clear(); DelayedDestroy.Clear(); _nullSlots = 0;
    }

    public static int ActiveBehaviourCount => Active.Count - _nullSlots;

    /// <summary>Brings the subtree's lifecycle in line with its active state and scene.</summary>
    internal static void RefreshTree(GameObject go)
    {
        if (go.Destroyed) return;
        bool live = go.IsLiveInHierarchy;
        if (live != go.Live)
        {
            // Set before the loop, because RefreshBehaviour reads it, and so does ComponentAdded
            // when a callback adds a component.
            go.Live = live;
            // Iterate a copy: a lifecycle call may add components.
            var comps = go._components.ToArray();
            foreach (var c in comps)
            {
                if (c.Destroyed) continue;
                if (live) GoLive(c); else GoDormant(c);
            }
            if (!live) Coroutines.StopAllOn(go);
        }
        // Taken after the callbacks, which may have changed the children; visited even if this
        // object's own state did not change.
        var children = go.Transform._children.ToArray();
        foreach (var child in children) RefreshTree(child.GameObject);
    }

    internal static void ComponentAdded(Component c)
    {
        if (c.GameObject.Live) GoLive(c);
    }

    static void GoLive(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                // Set before the call, so a refresh triggered inside Awake does not run it again.
                // A disabled behaviour gets Awake too, as Enabled is checked only in
                // RefreshBehaviour.
                b.Awoken = true;
                Guard(b, "Awake", () => b.Awake());
                if (b.Destroyed || !b.GameObject.Live) return;
            }
            RefreshBehaviour(b);
        }
        else c.OnAttachedLive();
    }

    static void GoDormant(Component c)
    {
        if (c is Behaviour b) RefreshBehaviour(b);
        else c.OnDetachedLive();
    }

    /// <summary>Calls OnEnable/OnDisable when the enabled-and-live state of a behaviour changes.</summary>
    internal static void RefreshBehaviour(Behaviour b)
    {
        if (b.Destroyed || b.GameObject == null) return;
        bool want = b.Enabled && b.GameObject.Live && b.Awoken;
        if (want == b.EnabledLive) return;
        // Recorded before the callbacks, so a nested call that wants the same state returns early.
        b.EnabledLive = want;
        if (want)
        {
            AddActive(b);
            // A behaviour switched off and on while waiting is not queued twice, and a started one
            // is not queued again.
            if (!b.Started && !b.StartQueued) { b.StartQueued = true; PendingStart.Add(b); }
            Guard(b, "OnEnable", () => b.OnEnable());
            b.OnAttachedLive();
        }
        else
        {
            RemoveActive(b);
            Guard(b, "OnDisable", () => b.OnDisable());
            b.OnDetachedLive();
        }
    }

    static void AddActive(Behaviour b)
    {
        if (ActiveIndex.ContainsKey(b)) return;
        ActiveIndex[b] = Active.Count;
        Active.Add(b);
    }

    static void RemoveActive(Behaviour b)
    {
        if (!ActiveIndex.Remove(b, out var i)) return;
        // Nulling keeps the other slots in place for ActiveIndex and for a pass that is under way.
        Active[i] = null;
        _nullSlots++;
    }

    internal static void RunStarts()
    {
        // Behaviours that go live during a Start are queued anew and started in this same call.
        while (PendingStart.Count > 0)
        {
            var batch = PendingStart.ToArray();
            PendingStart.Clear();
            foreach (var b in batch)
            {
                // Cleared even when Start is then skipped, so a behaviour disabled before its turn
                // is queued again when re-enabled.
                b.StartQueued = false;
                if (b.Destroyed || b.Started || !b.EnabledLive) continue;
                b.Started = true;
                Guard(b, "Start", () => b.Start());
            }
        }
    }

    internal static void RunUpdates()
    {
        // The count is fixed up front, so behaviours that go live during this pass wait for a
        // later one.
        int n = Active.Count;
        for (int i = 0; i < n; i++)
        {
            var b = Active[i];
            if (b == null || !b.Hooks.Update || !b.Started || !b.EnabledLive) continue;
            try { b.Update(); }
            catch (Exception e) { LogFailure(b, "Update", e); }
        }
    }

    internal static void RunLateUpdates()
    {
        int n = Active.Count;
        for (int i = 0; i < n; i++)
        {
            var b = Active[i];
            if (b == null || !b.Hooks.LateUpdate || !b.Started || !b.EnabledLive) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { LogFailure(b, "LateUpdate", e); }
        }
    }

    /// <summary>Every live behaviour of a type, in the order they became live.</summary>
    internal static IEnumerable<T> ActiveOfType<T>() where T : Behaviour
    {
        // Runs lazily: do not hold the enumeration across EndOfFrame, since Compact may shift the
        // slots.
        int n = Active.Count;
        for (int i = 0; i < n; i++) if (Active[i] is T t && t.EnabledLive) yield return t;
    }

    internal static void Guard(Behaviour b, string phase, Action a)
    {
        try { a(); }
        catch (Exception e) { LogFailure(b, phase, e); }
    }

    static void LogFailure(Component c, string phase, Exception e)
    {
        var path = c.GameObject != null && !c.GameObject.Destroyed ? c.GameObject.Path : "(destroyed)";
        EngineLog.Error($"{c.GetType().Name}.{phase} failed on '{path}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public static void Destroy(EngineObject obj, float delay)
    {
        if (obj == null || obj.Destroyed) return;
        // DestroyQueued stays unset here, so an earlier direct Destroy still works and the delayed
        // one then does nothing.
        if (delay > 0) { DelayedDestroy.Add((obj, delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        DestroyQueue.Add(obj);
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj == null || obj.Destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Has to precede the Component case, which would otherwise take it, as Transform
            // derives from Component.
            case Transform t: EngineLog.Error($"cannot destroy the transform of '{t.GameObject?.Path}'; destroy its object"); break;
            case Component c: DestroyComponent(c); break;
            default:
                obj.Destroyed = true;
                try { obj.OnObjectDestroyed(); } catch (Exception e) { EngineLog.Error($"releasing {obj} failed: {e.Message}"); }
                break;
        }
    }

    static void DestroyGameObject(GameObject go)
    {
        // Detach first so the rest of the scene no longer sees it.
        var scene = go.Scene;
        if (go.Transform._parent != null) go.Transform._parent._children.Remove(go.Transform);
        else scene?.RemoveRoot(go);
        go.Transform._parent = null;
        TearDown(go);
    }

    /// <summary>
    /// Children go before their parent, and OnDisable before OnDestroy. Behaviours that never woke
    /// get no OnDestroy, and the object is marked destroyed last, after the callbacks have run.
    /// </summary>
    static void TearDown(GameObject go)
    {
        foreach (var child in go.Transform._children.ToArray()) TearDown(child.GameObject);
        Coroutines.StopAllOn(go);
        foreach (var c in go._components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (b.EnabledLive) { b.EnabledLive = false; RemoveActive(b); Guard(b, "OnDisable", () => b.OnDisable()); b.OnDetachedLive(); }
                if (b.Awoken) Guard(b, "OnDestroy", () => b.OnDestroy());
            }
            else if (go.Live) c.OnDetachedLive();
            c.Destroyed = true;
            try { c.OnObjectDestroyed(); } catch (Exception e) { EngineLog.Error($"releasing {c} failed: {e.Message}"); }
        }
        go.Live = false;
        go.Destroyed = true;
    }

    /// <summary>
    /// Follows the callback order of TearDown, but stops only this behaviour's coroutines and
    /// leaves the object alive.
    /// </summary>
    static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
            if (b.EnabledLive) { b.EnabledLive = false; RemoveActive(b); Guard(b, "OnDisable", () => b.OnDisable()); b.OnDetachedLive(); }
            if (b.Awoken) Guard(b, "OnDestroy", () => b.OnDestroy());
        }
        else if (c.GameObject?.Live == true) c.OnDetachedLive();
        c.Destroyed = true;
        c.GameObject?.RemoveComponent(c);
        try { c.OnObjectDestroyed(); } catch (Exception e) { EngineLog.Error($"releasing {c} failed: {e.Message}"); }
    }

    /// <summary>Step 10 of the frame: delayed destroys whose time ran out, then the queue.</summary>
    internal static void EndOfFrame(float dt)
    {
        // Goes backwards because entries are removed. A delay of 0.5 with frames of 0.2 leaves
        // 0.3, 0.1 and then -0.1, so the object is destroyed in the third call.
        for (int i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, t) = DelayedDestroy[i];
            t -= dt;
            if (t <= 0) { DelayedDestroy.RemoveAt(i); Destroy(obj, 0); }
            else DelayedDestroy[i] = (obj, t);
        }
        // OnDestroy may queue more objects; they are destroyed in this call too.
        while (DestroyQueue.Count > 0)
        {
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        // With 300 slots, 100 empty ones exceed both 64 and 75 and trigger it; with 500 slots they
        // do not exceed 125.
        if (_nullSlots > 64 && _nullSlots > Active.Count / 4) Compact();
    }

    static void Compact()
    {
        // Keeps the order but shifts the slots, so the index is rebuilt.
        Active.RemoveAll(b => b == null);
        ActiveIndex.Clear();
        for (int i = 0; i < Active.Count; i++) ActiveIndex[Active[i]] = i;
        _nullSlots = 0;
    }
}
