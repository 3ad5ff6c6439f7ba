namespace Engine;

/// <summary>Global drawing switches that components flip around a manual render.</summary>
public static class RenderState
{
    /// <summary>
    /// Swaps which triangle side is culled. A mirrored view turns every triangle's winding
    /// round, so a reflection renders with this set and clears it afterwards.
    /// </summary>
    public static bool InvertCulling { get; set; }

    /// <summary>
    /// Draws only the first pass of every material (no toon outlines): a reflection at low
    /// resolution cannot show the thin outline anyway, and it doubles what the girl costs.
    /// </summary>
    public static bool SkipOutlines { get; set; }

    internal static void Reset() { InvertCulling = false; SkipOutlines = false; }
}

/// <summary>Quality knobs of the renderer.</summary>
public static class QualitySettings
{
    /// <summary>
    /// How many lights are evaluated per pixel. At 0 lit surfaces take their light from the
    /// vertices instead (cheaper, softer): reflections use that.
    /// </summary>
    public static int PixelLightCount { get; set; } = 4;

    /// <summary>
    /// Smooth the edges of the 3D pictures (multisampling, or an edge filter where the GPU has none
    /// worth using). Off saves a slow machine the cost.
    /// </summary>
    public static bool SmoothEdges { get; set; } = true;

    internal static void Reset() { PixelLightCount = 4; SmoothEdges = true; }
}
