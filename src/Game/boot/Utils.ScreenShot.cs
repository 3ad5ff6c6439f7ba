// Needs the renderer's cameras, render textures and pixel read-back; built once those are part of the tree.
#if RENDER_TARGETS
using Engine;

namespace Tavio;

public static partial class Utils
{
    /// <summary>
    /// What <paramref name="camera"/> sees, centred on the screen, at the size of <paramref name="rect"/> (its position
    /// is not used). The part of the region outside the screen is left out and the rest is written from the texture's
    /// first pixel. The caller owns the new texture.
    /// </summary>
    public static Texture2D ScreenShot(Camera camera, Rect rect)
    {
        int screenW = Screen.Width, screenH = Screen.Height;
        var target = new RenderTexture(screenW, screenH, 32);
        camera.TargetTexture = target;
        camera.Render();
        RenderTexture.Active = target;

        var shot = new Texture2D((int)rect.Width, (int)rect.Height, TextureFormat.RGB24, false);
        float x = (screenW - rect.Width) * 0.5f, y = (screenH - rect.Height) * 0.5f;
        if (x < 0) x = 0;
        if (y < 0) y = 0;
        var w = rect.Width > screenW - x ? screenW - x : rect.Width;
        var h = rect.Height > screenH - y ? screenH - y : rect.Height;
        shot.ReadPixels(new Rect(x, y, w, h), 0, 0);
        shot.Apply();

        camera.TargetTexture = null;
        RenderTexture.Active = null;
        EngineObject.Destroy(target);
        return shot;
    }
}
#endif
