/*
 * Checks which texture copies TextureResidency.ToGiveUp picks once their bytes exceed a budget;
 * expected values are indexes, longest undrawn first. Three copies of 40 bytes under a budget of
 * 50 go from 120 to 80 to 40, so two are given up.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class TextureResidencyTests
{
    /// <summary>
    /// Passed as the idle limit in frames: a copy last drawn at 9500 is 500 frames old and stays.
    /// </summary>
    const int Idle = 600;

    // Copies as (bytes, last frame drawn); the frame is 10,000.
    public static TheoryData<string, (long, long)[], long, int[]> Cases => new()
    {
        { "within the budget nothing goes", new[] { (40L, 0L), (50L, 100L) }, 100, new int[0] },
        { "over it the oldest idle go first until the rest fit", new[] { (40L, 5000L), (40L, 1000L), (40L, 3000L) }, 50, new[] { 1, 2 } },
        { "one idle copy is enough", new[] { (40L, 5000L), (40L, 1000L), (40L, 3000L) }, 80, new[] { 1 } },
        { "what was drawn lately stays even over the budget", new[] { (60L, 9900L), (60L, 9500L), (10L, 2000L) }, 50, new[] { 2 } },
        { "copies already given up count for nothing", new[] { (0L, 0L), (30L, 9999L) }, 20, new int[0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gives_up_the_copies_drawn_longest_ago(string _, (long, long)[] copies, long budget, int[] expected)
    {
        var list = copies.Select(c => (Bytes: c.Item1, LastUsed: c.Item2)).ToList();
        Assert.Equal(expected, TextureResidency.ToGiveUp(list, 10_000, budget, Idle));
    }
}
