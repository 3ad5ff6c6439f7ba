// Runs once the renderer's cameras and render textures are part of the tree, like Utils.ScreenShot itself.
#if RENDER_TARGETS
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
        cam.Enabled = false;
        return cam;
    }

    [Fact]
    public void A_square_of_the_screen_height_is_taken_from_the_middle()
    {
        var run = new HeadlessRunner(1280, 720);
        var cam = RedCamera();

        var shot = Utils.ScreenShot(cam, new Rect(500, 500, 720, 720));

        Assert.Equal((720, 720), (shot.Width, shot.Height));
        Assert.All(shot.GetPixels32(), p => Assert.Equal(Red, p));
        Assert.Null(cam.TargetTexture);
        Assert.Null(RenderTexture.Active);
        run.Step();
    }

    [Fact]
    public void A_rect_larger_than_the_screen_reads_the_whole_screen_from_the_first_pixel()
    {
        new HeadlessRunner(1280, 720);

        var shot = Utils.ScreenShot(RedCamera(), new Rect(0, 0, 2000.7f, 1000));

        Assert.Equal((2000, 1000), (shot.Width, shot.Height));
        Assert.Equal(Red, shot.GetPixel(0, 0));
        Assert.Equal(Red, shot.GetPixel(1279, 719));
        Assert.NotEqual(Red, shot.GetPixel(1280, 0));
        Assert.NotEqual(Red, shot.GetPixel(0, 720));
    }
}
#endif
