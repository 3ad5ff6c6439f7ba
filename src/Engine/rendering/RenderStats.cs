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

    /// <summary>Time spent building the UI draw list since <see cref="ResetCounters"/> (its kept parts reused).</summary>
    public static double UIBuildMilliseconds => RenderSystem.UIBuildTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    /// <summary>Time the backend spent taking the UI draw list (converting, uploading, issuing its draws) since <see cref="ResetCounters"/>.</summary>
    public static double UIDrawMilliseconds => RenderSystem.UIDrawTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Batches and vertices of the last frame's UI draw list.</summary>
    public static int UIBatches => UIRenderer.Last.Batches.Count;
    public static int UIVertices => UIRenderer.Last.Vertices.Count;

    public static void ResetCounters() => Skinning.Ticks = RenderSystem.UIBuildTicks = RenderSystem.UIDrawTicks = 0;
}
