/*
 * Checks the triangles an Image produces for its filled, sliced and aspect-preserving modes. Setup
 * puts one image in the middle of a canvas together with a Capture component, which receives the
 * mesh as a modifier when a frame runs. Tests set the image's properties first, call Step, and
 * only then read the captured vertices, whose positions are relative to the rectangle's centre.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class ImageTests
{
    sealed class Capture : Behaviour, IMeshModifier
    {
        public List<UIVertex> Verts = new();
        /// <summary>
        /// Keeps a copy and leaves the list as it came, so the image is drawn unchanged and later
        /// edits to that list do not reach the test.
        /// </summary>
        public void ModifyMesh(List<UIVertex> verts) => Verts = new List<UIVertex>(verts);
    }

    static (HeadlessRunner run, Image img, Capture cap) Setup(Vector2 size)
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var img = Image(At(canvas.Transform, "Img", new Vector2(960, 540), size));
        var cap = img.GameObject.AddComponent<Capture>();
        return (run, img, cap);
    }

    /// <summary>
    /// Sums half the absolute cross product of each vertex triple, so winding does not matter.
    /// Overlapping triangles count twice, which makes an overlap show up as too large an area.
    /// </summary>
    static float Area(List<UIVertex> v)
    {
        float a = 0;
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            var p = v[i].Position; var q = v[i + 1].Position; var r = v[i + 2].Position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }

    // Fill method, origin, amount -> covered share of the rectangle, and the side of the centre the covered part lies on.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, -1, 0)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 1, 0)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0, -1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0, 1)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.25f, 1, 1)]   // clockwise from 12 o'clock: the top-right quarter
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.5f, 1, 0)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, 0.125f, -1, 1)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialRight, 1f, 0, 0)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, 0f, 0, 0)]
    public void A_filled_image_covers_its_fill_amount_from_its_origin(FillMethod method, int origin, float amount, int sideX, int sideY)
    {
        var (run, img, cap) = Setup(new Vector2(200, 100));
        img.Type = ImageType.Filled; img.FillMethod = method; img.FillOrigin = origin; img.FillAmount = amount;
        run.Step();
        // The radial share is one of area, not of true angle. An eighth from the left must cover
        // 2500 of 20000, the triangle up to the top-left corner; a real 45 degree cut in this 200
        // x 100 rectangle would cover 3750.
        Assert.Equal(amount * 200 * 100, Area(cap.Verts), 1);
        // A full image is centred and has no side, and an empty one may leave no vertices to
        // average.
        if (amount is > 0 and <= 0.5f)
        {
            var c = cap.Verts.Aggregate(Vector3.Zero, (s, v) => s + v.Position) / cap.Verts.Count;
            Assert.Equal(sideX, Math.Sign(MathF.Round(c.X)));
            Assert.Equal(sideY, Math.Sign(MathF.Round(c.Y)));
        }
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_stretches_the_middle()
    {
        var (run, img, cap) = Setup(new Vector2(300, 100));
        var tex = new Texture2D(32, 32);
        img.Sprite = Sprite.Create(tex, new Rect(0, 0, 32, 32), Vector2.Zero, new Vector4(8, 8, 8, 8));
        img.Type = ImageType.Sliced;
        run.Step();
        // Nine patches of six vertices each. The 8-pixel border keeps its size on screen, so the
        // inner edges lie at -150 + 8 = -142 and 142, while in the 32-pixel texture they lie at 8
        // / 32 = 0.25 and 0.75.
        Assert.Equal(9 * 6, cap.Verts.Count);
        var xs = cap.Verts.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -150f, -142f, 142f, 150f }, xs);
        var us = cap.Verts.Select(v => v.UV0.X).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
        Assert.Equal(300 * 100, Area(cap.Verts), 1);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var (run, img, cap) = Setup(new Vector2(300, 100));
        img.Sprite = Sprite.FromTexture(new Texture2D(64, 32));
        img.PreserveAspect = true;
        run.Step();
        // The sprite is 2:1 and the height of 100 is the tighter limit, so the image becomes 200 x
        // 100, from -100 to 100.
        Assert.Equal(new[] { -100f, 100f }, cap.Verts.Select(v => v.Position.X).Distinct().OrderBy(x => x));
    }
}
