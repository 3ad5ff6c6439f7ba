using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

/// <summary>
/// Cameras drawing to the screen shade only what the interface leaves seen past its opaque pictures: a cover
/// from side to side cuts what they draw, one over everything stops them, and anything less than opaque, or
/// not reaching across, changes nothing.
/// </summary>
public class OpaqueCoverTests
{
    sealed class Scene
    {
        public HeadlessRunner Run;
        public NullRenderBackend Renderer;
        public Image Cover;
    }

    static Sprite Sprite(bool opaque)
    {
        var t = new Texture2D(16, 16);
        Array.Fill(t.RawPixels, new Color32(90, 160, 220, 255));
        if (!opaque) t.RawPixels[5] = new Color32(90, 160, 220, 128);
        t.Apply();
        return new Sprite(t, new Rect(0, 0, 16, 16), Vector2.Zero);
    }

    // A screen camera looking at a triangle, and an image over the canvas (1920 x 1080 units on a 1280 x 720 screen).
    static Scene Build(Vector2 centre, Vector2 size, float alpha = 1, bool opaqueTexture = true)
    {
        var s = new Scene { Run = new HeadlessRunner() };
        s.Renderer = (NullRenderBackend)s.Run.Backend.Renderer;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        var go = new GameObject("Tri");
        var mesh = new Mesh { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(0, 1, 0), new Vector3(1, -1, 0) } };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Toon);
        var canvas = Canvas.Create();
        s.Cover = Image(At(canvas.Transform, "Cover", centre, size));
        s.Cover.Sprite = Sprite(opaqueTexture);
        s.Cover.Color = new Color(1, 1, 1, alpha);
        s.Run.Step(2);
        return s;
    }

    static CameraState LastCamera(Scene s) => Assert.Single(s.Renderer.Draws, d => d.Camera.Target == null).Camera;

    [Fact]
    public void A_cover_across_the_lower_part_leaves_the_cameras_only_the_strip_above()
    {
        // The lower 70 % of the screen, side to side.
        var s = Build(new Vector2(960, 378), new Vector2(1920, 756));

        var cam = LastCamera(s);

        Assert.True(cam.Scissored);
        Assert.Equal(0, cam.Scissor.X, 0);
        Assert.Equal(1280, cam.Scissor.Width, 0);
        Assert.InRange(cam.Scissor.Y, 502.5f, 503.5f); // 756 units are 504 pixels; the cover's own edge is still drawn
        Assert.InRange(cam.Scissor.YMax, 719.5f, 720);
    }

    [Theory]
    [InlineData(0.5f, true, 1920f)]   // see-through
    [InlineData(1f, false, 1920f)]    // a texture with a see-through pixel
    [InlineData(1f, true, 1600f)]     // not reaching across
    public void Anything_less_leaves_the_cameras_the_whole_screen(float alpha, bool opaqueTexture, float width)
    {
        var s = Build(new Vector2(960, 378), new Vector2(width, 756), alpha, opaqueTexture);

        Assert.False(LastCamera(s).Scissored);
    }

    [Fact]
    public void A_cover_over_everything_stops_the_screens_cameras_until_it_goes()
    {
        var s = Build(new Vector2(960, 540), new Vector2(1920, 1080));
        int renders = s.Renderer.CameraRenders;

        s.Run.Step();
        Assert.Equal(renders, s.Renderer.CameraRenders);

        s.Cover.GameObject.SetActive(false);
        s.Run.Step();
        Assert.False(LastCamera(s).Scissored);
    }
}

/// <summary>A clear picture that only catches touches is left out of the drawing, and still catches them.</summary>
public class ClearImageTests
{
    [Fact]
    public void A_clear_image_is_not_drawn_but_still_takes_the_touch_and_shows_once_it_has_a_colour()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var catcher = Image(At(canvas.Transform, "Catcher", new Vector2(960, 540), new Vector2(1920, 1080)));
        catcher.Color = Color.Clear;
        run.Step();

        Assert.Empty(UIRenderer.Last.Batches);
        Assert.Same(catcher, UIRaycaster.Raycast(new Vector2(640, 360)));

        catcher.Color = new Color(0, 0, 0, 0.5f);
        run.Step();
        Assert.NotEmpty(UIRenderer.Last.Batches);
    }
}
