namespace Engine;

/// <summary>What the renderer did, for the benchmark and tests.</summary>
public static class RenderStats
{
    /// <summary>Mesh draws of the last frame (a toon outline counts as a second draw).</summary>
    public static int DrawCalls => RenderSystem.LastDrawCalls;
    /// <summary>Triangles drawn in the last frame, outline passes included.</summary>
    public static int Triangles => RenderSystem.LastTriangles;
    /// <summary>Time spent in CPU skinning since <see cref="ResetCounters"/>.</summary>
    public static double SkinningMilliseconds => Skinning.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public static void ResetCounters() => Skinning.Ticks = 0;
}
