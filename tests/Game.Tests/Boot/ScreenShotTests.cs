/*
 * Checks the pictures Utils.ScreenShot makes from a camera. Each test creates a HeadlessRunner
 * first, which sets the screen size, and then a disabled camera that clears to red, so red pixels
 * mark what was rendered. The size test also puts a quad in view and reads the draw recorded by
 * the null renderer, to see which area and projection were used.
 */
using System.Numerics;
using Engine;
using Tavio;

namespace Game.Tests.Boot;

public class ScreenShotTests
{
    static readonly Color32 Red = new(255, 0, 0, 255);

    static Camera RedCamera()
    {
        var cam = new GameObject("shot camera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = Color.Red;
        cam.FieldOfView = 40;
        cam.Enabled = false;
        return cam;
    }

    /// <summary>A quad straight ahead of the camera, so renders of it leave draws to look at.</summary>
    static void Quad(Camera cam)
    {
        // The quad reaches 1 unit from its centre and stands 5 units along +z. At a field of view
        // of 40 degrees the view reaches 5 * tan(20°), about 1.8, so the quad fits. The offset
        // ignores rotation, so the camera must face +z.
        var go = new GameObject("quad");
        var mesh = new Mesh { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) } };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Unlit);
        go.Transform.Position = cam.Transform.Position + new Vector3(0, 0, 5);
    }

    [Fact]
    public void A_square_of_the_screen_height_is_taken_from_the_middle()
    {
        var run = new HeadlessRunner(1280, 720);
        var cam = RedCamera();

        // From y 500 a square of 720 would end at 1220, past the screen height of 720. All pixels
        // must still be red, so the position in the rect does not move the area read.
        var shot = Utils.ScreenShot(cam, new Rect(500, 500, 720, 720));

        Assert.Equal((720, 720), (shot.Width, shot.Height));
        Assert.All(shot.GetPixels32(), p => Assert.Equal(Red, p));
        Assert.Null(cam.TargetTexture);
        Assert.Null(RenderTexture.Active);
        // A frame must still run after the shot; an exception here fails the test.
        run.Step();
    }

    [Fact]
    public void A_rect_larger_than_the_screen_reads_the_whole_screen_from_the_first_pixel()
    {
        new HeadlessRunner(1280, 720);

        var shot = Utils.ScreenShot(RedCamera(), new Rect(0, 0, 2000.7f, 1000));

        // The fraction of 2000.7 is dropped. The picture keeps the size asked for, while only its
        // first 1280 by 720 pixels come from the screen.
        Assert.Equal((2000, 1000), (shot.Width, shot.Height));
        Assert.Equal(Red, shot.GetPixel(0, 0));
        Assert.Equal(Red, shot.GetPixel(1279, 719));
        Assert.NotEqual(Red, shot.GetPixel(1280, 0));
        Assert.NotEqual(Red, shot.GetPixel(0, 720));
    }

    // Screen, square asked for, longest side allowed -> the picture's side.
    [Theory]
    [InlineData(1280, 720, 720, 1440, 720)]
    [InlineData(3840, 2160, 2160, 1440, 1440)]
    [InlineData(1920, 1080, 1080, 1440, 1080)]
    public void Only_the_square_is_rendered_showing_what_the_screen_shows_there_at_most_the_size_allowed(int sw, int sh, int side, int cap, int expected)
    {
        var run = new HeadlessRunner(sw, sh);
        var nb = (NullRenderBackend)run.Backend.Renderer;
        var cam = RedCamera();
        Quad(cam);
        // Read before the shot, as the baseline for the projection used and for the camera being
        // left unchanged.
        var onScreen = cam.ProjectionMatrix;

        var shot = Utils.ScreenShot(cam, new Rect(0, 0, side, side), cap);

        Assert.Equal((expected, expected), (shot.Width, shot.Height));
        var state = Assert.Single(nb.Draws).Camera;
        Assert.Equal(new Rect(0, 0, expected, expected), state.PixelRect);
        // The same vertical view, cut at the sides to the square: what the screen shows in its middle.
        Assert.Equal(onScreen.M22, state.Projection.M22, 4);
        // M11 carries the division by the screen's aspect. For 1280 by 720 the factor 1280 / 720
        // takes it out again, which leaves the value for a square view.
        Assert.Equal(onScreen.M11 * sw / sh, state.Projection.M11, 3);
        Assert.Equal(onScreen, cam.ProjectionMatrix);
        Assert.Null(cam.TargetTexture);
        Assert.Contains(nb.Released, o => o is RenderTexture rt && rt.Width == expected);
    }

    [Fact]
    public void A_camera_that_is_gone_gives_a_blank_picture_of_the_size_asked()
    {
        new HeadlessRunner(1280, 720);
        var cam = RedCamera();
        // The C# reference stays set after the object is destroyed, so ScreenShot receives a dead
        // camera and not null.
        EngineObject.DestroyImmediate(cam.GameObject);

        var shot = Utils.ScreenShot(cam, new Rect(0, 0, 720, 720));

        Assert.Equal((720, 720), (shot.Width, shot.Height));
        Assert.NotEqual(Red, shot.GetPixel(10, 10));
    }
}
