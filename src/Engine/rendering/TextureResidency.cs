namespace Engine;

/// <summary>
/// Which GPU copies of textures to give up when together they take more than a budget: the copies drawn
/// longest ago first, until the rest fit, and never one drawn in the last <c>idleFrames</c> frames (what
/// is on screen stays, even over the budget). A copy given up is made again from the texture's pixels
/// when it is next drawn.
/// </summary>
public static class TextureResidency
{
    /// <summary>Indices into <paramref name="copies"/> to give up, oldest first.</summary>
    public static List<int> ToGiveUp(IReadOnlyList<(long Bytes, long LastUsed)> copies, long frame, long budget, int idleFrames)
    {
        var result = new List<int>();
        long total = 0;
        foreach (var c in copies) total += c.Bytes;
        if (total <= budget) return result;
        var idle = new List<int>();
        for (int i = 0; i < copies.Count; i++)
            if (copies[i].Bytes > 0 && frame - copies[i].LastUsed > idleFrames) idle.Add(i);
        idle.Sort((a, b) => copies[a].LastUsed.CompareTo(copies[b].LastUsed));
        foreach (var i in idle)
        {
            if (total <= budget) break;
            result.Add(i);
            total -= copies[i].Bytes;
        }
        return result;
    }
}
