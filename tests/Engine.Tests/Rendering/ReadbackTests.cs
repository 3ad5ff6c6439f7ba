/*
 * Checks reading pixels back from render textures and from the screen, the life of a render
 * texture, and immediate drawing. Both reads and GL calls work on the static RenderTexture.Active,
 * where null means the screen, so tests set it before use and clear it afterwards. Solid clears
 * serve as the picture, which lets a test count pixels of the clear colour to see which area was
 * copied.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class ReadbackTests
{
    /// <summary>
    /// The camera is disabled, so it draws only on an explicit Render call until a test enables it.
    /// A null target means the screen.
    /// </summary>
    static Camera RedCamera(RenderTexture target)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Color;
        cam.BackgroundColor = Color.Red;
        cam.TargetTexture = target;
        cam.Enabled = false;
        return cam;
    }

    // Source size, read rectangle, destination texture size -> how many pixels get the camera's colour.
    [Theory]
    [InlineData(64, 32, 0, 0, 64, 32, 64, 32, 64 * 32)]
    [InlineData(64, 32, 16, 8, 16, 8, 16, 8, 16 * 8)]
    [InlineData(64, 32, -10, -10, 100, 100, 100, 100, 64 * 32)] // clipped to the source, written from the first pixel
    [InlineData(64, 32, 0, 0, 64, 32, 10, 10, 100)]               // clipped to the destination
    public void Read_back_copies_the_clipped_rectangle(int sw, int sh, float x, float y, float w, float h, int dw, int dh, int red)
    {
        new HeadlessRunner();
        var rt = new RenderTexture(sw, sh, 24);
        RedCamera(rt).Render();
        RenderTexture.Active = rt;
        var tex = new Texture2D(dw, dh, TextureFormat.RGB24, false);
        // In the third case the rectangle spans -10 to 90 on both axes and overlaps the source in
        // 64 x 32 = 2048 pixels.
        tex.ReadPixels(new Rect(x, y, w, h), 0, 0);
        tex.Apply();
        RenderTexture.Active = null;
        var px = tex.GetPixels32();
        Assert.Equal(red, px.Count(p => p == new Color32(255, 0, 0, 255)));
        Assert.Equal(new Color32(255, 0, 0, 255), tex.GetPixel(0, 0));
    }

    [Fact]
    public void Read_back_from_the_screen_uses_the_window_size_and_the_last_screen_clear()
    {
        var run = new HeadlessRunner(320, 180);
        var cam = RedCamera(null);
        // Enabled so that run.Step draws it, which clears the screen to red.
        cam.Enabled = true;
        run.Step();
        var tex = new Texture2D(400, 200);
        tex.ReadPixels(new Rect(0, 0, 400, 200), 0, 0);
        var px = tex.GetPixels32();
        Assert.Equal(320 * 180, px.Count(p => p == new Color32(255, 0, 0, 255)));
        // The window is 320 x 180, so this corner lies outside the copied area and keeps its
        // default value.
        Assert.Equal(default, tex.GetPixel(399, 199));
    }

    [Fact]
    public void A_render_texture_keeps_its_size_and_depth_and_is_released_when_destroyed()
    {
        var run = new HeadlessRunner();
        var rt = new RenderTexture(256, 128, 20) { Name = "__MirrorReflection7" };
        // A depth of 20 bits is asked for and 24 is reported.
        Assert.Equal((256, 128, 24), (rt.Width, rt.Height, rt.Depth));
        Assert.True(rt.Create());
        EngineObject.DestroyImmediate(rt);
        Assert.Contains(rt, ((NullRenderBackend)run.Backend.Renderer).Released);
        // Once destroyed, the texture cannot be created again, and Create says so by returning
        // false.
        Assert.False(rt.Create());
    }

    [Fact]
    public void Immediate_quads_go_to_the_active_target_with_the_chosen_material()
    {
        var run = new HeadlessRunner();
        var nb = (NullRenderBackend)run.Backend.Renderer;
        var rt = new RenderTexture(16, 16, 0, RenderTextureFormat.RHalf);
        var mat = new Material(Shaders.CopyDepth);
        RenderTexture.Active = rt;
        Assert.True(mat.SetPass(0));
        GL.Begin(GL.QUADS);
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }) GL.Vertex3(x, y, 1);
        GL.End();
        RenderTexture.Active = null;
        // Four vertices between Begin and End make one quad, which reaches the backend as a single
        // draw.
        Assert.Equal(1, nb.ImmediateDraws);
        // The active target is null again by now, so this clears the screen, and the read below
        // must find blue there.
        GL.Clear(true, true, Color.Blue);
        var t = new Texture2D(2, 2);
        t.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        Assert.Equal(new Color32(0, 0, 255, 255), t.GetPixel(1, 1));
    }
}
