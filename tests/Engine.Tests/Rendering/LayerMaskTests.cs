/*
 * Checks layer lookup by name and number, the building of masks and the upper limit on layer
 * numbers.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class LayerMaskTests
{
    [Fact]
    public void Layers_are_named_found_and_combined_into_masks()
    {
        new HeadlessRunner();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("girl"));
        LayerMask.Define(8, "girl");
        Assert.Equal(8, LayerMask.NameToLayer("girl"));
        Assert.Equal("girl", LayerMask.LayerToName(8));
        Assert.Equal("", LayerMask.LayerToName(9));
        // An unknown name adds no bit, so the mask is 256 + 32 = 288.
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("girl", "UI", "nothing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define(32, "x"));
        // Layer names are shared static state, and a new run clears those defined earlier.
        new HeadlessRunner();
        Assert.Equal(-1, LayerMask.NameToLayer("girl"));
    }
}
