/*
 * Checks the sizes and colours of mip levels computed by MipChain, and that a texture drawn by the
 * UI gets its DrawnFlat mark during a frame.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.Rendering;

/// <summary>Mip levels made on the CPU, and which textures get them.</summary>
public class MipChainTests
{
    /// <summary>
    /// Sizes are listed as width, height pairs and leave out the source level. Each side is halved,
    /// rounded down and kept at one or more, so 5 x 3 gives 2 x 1 and then 1 x 1.
    /// </summary>
    [Theory]
    [InlineData(4, 4, new[] { 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 2, 1, 1, 1 })]
    [InlineData(512, 256, new[] { 256, 128, 128, 64, 64, 32, 32, 16, 16, 8, 8, 4, 4, 2, 2, 1, 1, 1 })]
    [InlineData(1, 8, new[] { 1, 4, 1, 2, 1, 1 })]
    public void Levels_halve_down_to_one_texel(int w, int h, int[] sizes)
    {
        var levels = MipChain.Levels(new Color32[w * h], w, h);
        Assert.Equal(sizes.Length / 2, levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.Equal((sizes[i * 2], sizes[i * 2 + 1]), (levels[i].w, levels[i].h));
            Assert.Equal(levels[i].w * levels[i].h, levels[i].px.Length);
        }
    }

    [Fact]
    public void Transparent_texels_do_not_darken_their_neighbours()
    {
        var red = new Color32(255, 0, 0, 255);
        var clear = new Color32(0, 0, 0, 0);
        var levels = MipChain.Levels(new[] { red, clear, clear, red }, 2, 2);
        // Colour is weighted by alpha: two opaque reds among four texels keep red at 255, where a
        // plain average would give about 128. Alpha itself is averaged, 510 / 4 = 127.5, and
        // rounds to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), levels[0].px[0]);
        var grey = MipChain.Levels(new[] { new Color32(10, 20, 30, 255), new Color32(30, 40, 50, 255), new Color32(10, 20, 30, 255), new Color32(30, 40, 50, 255) }, 2, 2);
        Assert.Equal(new Color32(20, 30, 40, 255), grey[0].px[0]);
    }

    [Fact]
    public void Textures_the_UI_draws_are_marked_to_be_drawn_flat()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var uiTex = new Texture2D(8, 8);
        var img = Image(At(canvas.Transform, "Img", new Vector2(960, 540), new Vector2(100, 100)));
        img.Sprite = Sprite.FromTexture(uiTex);
        // No sprite uses this texture, so it shows that the mark comes from being drawn and not
        // from being created.
        var other = new Texture2D(8, 8);
        run.Step();
        Assert.True(uiTex.DrawnFlat);
        Assert.False(other.DrawnFlat);
    }
}
