namespace Engine;

/// <summary>Step 8 of the frame: cloth and other late simulation.</summary>
internal static class ClothSystem
{
    static readonly List<Cloth> Live = new();
    // The list as a frame steps it (a cloth may come or go meanwhile), taken again only after a change.
    static Cloth[] _snapshot = Array.Empty<Cloth>();
    static bool _dirty;

    internal static int LiveCount => Live.Count;

    internal static void Register(Cloth c)
    {
        if (Live.Contains(c)) return;
        Live.Add(c);
        _dirty = true;
    }

    internal static void Unregister(Cloth c)
    {
        if (Live.Remove(c)) _dirty = true;
    }

    internal static void Step(float dt)
    {
        if (_dirty) { _snapshot = Live.ToArray(); _dirty = false; }
        foreach (var c in _snapshot)
        {
            if (c.Destroyed || !c.IsActiveAndEnabled) continue;
            try { c.Simulate(dt); }
            catch (Exception e) { EngineLog.Error($"cloth on '{c.GameObject?.Path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    internal static void Reset()
    {
        Live.Clear();
        _snapshot = Array.Empty<Cloth>();
        _dirty = false;
    }
}
