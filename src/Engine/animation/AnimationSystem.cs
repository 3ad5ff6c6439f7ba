namespace Engine;

/// <summary>Step 6 of the frame: advances every live animator with the scaled frame time (real time for those that ask).</summary>
internal static class AnimationSystem
{
    static readonly List<Animator> Live = new();
    static Animator[] _snapshot = Array.Empty<Animator>();
    static bool _dirty;

    internal static int LiveCount => Live.Count;

    internal static void Register(Animator a)
    {
        if (Live.Contains(a)) return;
        Live.Add(a);
        _dirty = true;
    }

    internal static void Unregister(Animator a)
    {
        if (Live.Remove(a)) _dirty = true;
    }

    internal static void Step(float dt, float unscaledDt)
    {
        if (_dirty) { _snapshot = Live.ToArray(); _dirty = false; }
        // Events may enable, disable or destroy animators; work on the list as it was.
        foreach (var a in _snapshot) Run(a, (a.UnscaledTime ? unscaledDt : dt) * a.Speed);
        // An event handler may have switched an animator that had already stepped (a window opening
        // on a cue): pose it now, so the frame does not show it one step behind.
        if (_dirty) { _snapshot = Live.ToArray(); _dirty = false; }
        foreach (var a in _snapshot) if (a.PoseStale) Run(a, 0);
    }

    static void Run(Animator a, float dt)
    {
        if (a.Destroyed || !a.IsActiveAndEnabled) return;
        try { a.Advance(dt); }
        catch (Exception e) { EngineLog.Error($"animator on '{a.GameObject?.Path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    internal static void Reset()
    {
        Live.Clear();
        _snapshot = Array.Empty<Animator>();
        _dirty = false;
    }
}
