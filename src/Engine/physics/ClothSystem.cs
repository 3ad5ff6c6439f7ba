namespace Engine;

/// <summary>Step 8 of the frame: cloth and other late simulation.</summary>
internal static class ClothSystem
{
    static readonly List<Cloth> Live = new();

    internal static int LiveCount => Live.Count;

    internal static void Register(Cloth c) { if (!Live.Contains(c)) Live.Add(c); }
    internal static void Unregister(Cloth c) => Live.Remove(c);

    internal static void Step(float dt)
    {
        foreach (var c in Live.ToArray())
        {
            if (c.Destroyed || !c.IsActiveAndEnabled) continue;
            try { c.Simulate(dt); }
            catch (Exception e) { EngineLog.Error($"cloth on '{c.GameObject?.Path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    internal static void Reset() => Live.Clear();
}
