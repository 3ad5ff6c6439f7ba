using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    static Vector4 CanvasBox(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return new Vector4(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    // anchorMin, anchorMax, pivot, anchored position, size delta -> box (xMin, yMin, xMax, yMax) inside a 400 x 300 parent centred on the canvas.
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Cases => new()
    {
        // Anchored to the parent's centre, pivot top-left: the pivot sits at the centre plus the offset.
        { new[] { 0.5f, 0.5f }, new[] { 0.5f, 0.5f }, new[] { 0f, 1f }, new[] { 10f, -20f }, new[] { 200f, 100f }, new[] { 970f, 420f, 1170f, 520f } },
        // Anchored to the parent's bottom-left corner with a centred pivot.
        { new[] { 0f, 0f }, new[] { 0f, 0f }, new[] { 0.5f, 0.5f }, new[] { 0f, 0f }, new[] { 100f, 50f }, new[] { 710f, 365f, 810f, 415f } },
        // Stretched over the parent, 20 narrower and 40 lower, pivot bottom-right: anchored at the parent's bottom-right corner.
        { new[] { 0f, 0f }, new[] { 1f, 1f }, new[] { 1f, 0f }, new[] { 0f, 0f }, new[] { -20f, -40f }, new[] { 780f, 390f, 1160f, 650f } },
        // Stretched horizontally along the top edge, 60 high, pivot top-centre, moved down 5.
        { new[] { 0f, 1f }, new[] { 1f, 1f }, new[] { 0.5f, 1f }, new[] { 0f, -5f }, new[] { 0f, 60f }, new[] { 760f, 625f, 1160f, 685f } },
        // Stretched with a centred pivot and an offset: the whole box moves.
        { new[] { 0.25f, 0f }, new[] { 0.75f, 1f }, new[] { 0.5f, 0.5f }, new[] { 30f, 0f }, new[] { 0f, -100f }, new[] { 890f, 440f, 1090f, 640f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchored_and_stretched_rects_follow_anchors_pivot_and_offsets(float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size, float[] box)
    {
        new HeadlessRunner();
        var canvas = Canvas.Create();
        var parent = At(canvas.Transform, "Parent", new Vector2(960, 540), new Vector2(400, 300));
        var rt = Rect(parent, "Child", new(aMin[0], aMin[1]), new(aMax[0], aMax[1]), new(pos[0], pos[1]), new(size[0], size[1]), new(pivot[0], pivot[1]));
        var b = CanvasBox(rt);
        Assert.Equal(box[0], b.X, 3); Assert.Equal(box[1], b.Y, 3); Assert.Equal(box[2], b.Z, 3); Assert.Equal(box[3], b.W, 3);
    }

    [Fact]
    public void A_stretched_child_keeps_its_margins_when_the_parent_is_resized()
    {
        new HeadlessRunner();
        var canvas = Canvas.Create();
        var parent = At(canvas.Transform, "Parent", new Vector2(960, 540), new Vector2(400, 300));
        var child = Rect(parent, "Child", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -40), new Vector2(0.5f, 0.5f));
        parent.SizeDelta = new Vector2(800, 600);
        Assert.Equal(new Vector4(580, 260, 1340, 820), CanvasBox(child));
    }

    [Fact]
    public void A_canvas_made_from_a_plain_UI_object_takes_the_reference_size_when_it_wakes()
    {
        new HeadlessRunner();
        var go = GameObject.CreateUI("Canvas");
        var child = Fill(go.Transform, "Full");
        go.AddComponent<Canvas>();
        Assert.Equal(new Vector4(0, 0, 1920, 1080), CanvasBox(child));
    }

    // Window size -> game area (x, y, width, height): 16:9 kept, bars on the long side.
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    public void The_canvas_is_letterboxed_into_the_window(int w, int h, float x, float y, float gw, float gh)
    {
        var run = new HeadlessRunner(w, h);
        run.Step();
        var g = Viewport.GameRect;
        Assert.Equal((x, y, gw, gh), (g.X, g.Y, g.Width, g.Height));
        var centre = Canvas.CanvasToScreen(new Vector2(960, 540));
        Assert.Equal(new Vector2(x + gw / 2, y + gh / 2), centre);
        Assert.Equal(new Vector2(960, 540), Canvas.ScreenToCanvas(centre));
    }
}
