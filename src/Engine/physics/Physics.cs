namespace Engine;

/// <summary>Ray casts against the live, enabled colliders of the running scenes.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = -1;

    internal static readonly HashSet<Collider> Colliders = new();

    /// <summary>The nearest hit on a collider whose layer is in <paramref name="layerMask"/>, at most <paramref name="maxDistance"/> away.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        bool found = false;
        foreach (var c in Colliders)
        {
            if (!Eligible(c, layerMask, hitTriggers)) continue;
            if (c.Raycast(ray, out var h, maxDistance) && (!found || h.Distance < hit.Distance)) { hit = h; found = true; }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in Colliders)
            if (Eligible(c, layerMask, hitTriggers) && c.Raycast(ray, out var h, maxDistance)) hits.Add(h);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    static bool Eligible(Collider c, int mask, bool hitTriggers) =>
        c.IsActiveAndEnabled && (hitTriggers || !c.IsTrigger) && (mask & (1 << (c.GameObject.Layer & 31))) != 0;

    internal static void Reset() => Colliders.Clear();
}
