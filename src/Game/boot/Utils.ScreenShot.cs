using Engine;

namespace Tavio;

public static partial class Utils
{
    /// <summary>
    /// What <paramref name="camera"/> sees, centred on the screen, at the size of <paramref name="rect"/> (its position
    /// is not used). The part of the region outside the screen is left out and the rest is written from the texture's
    /// first pixel. The caller owns the new texture.
    /// </summary>
    public static Texture2D ScreenShot(Camera camera, Rect rect) => ScreenShot(camera, rect, int.MaxValue);

    /// <summary>
    /// <see cref="ScreenShot(Camera, Rect)"/> whose picture is at most <paramref name="maxSide"/> pixels on its longer
    /// side: a larger region is rendered smaller, showing the same view.
    /// <para>
    /// "The screen" is the game's view, the 16:9 area the cameras draw into (the whole window at 16:9). Only the
    /// region is rendered, into a target of its own: the camera draws the part of its view the region covers, so
    /// no pixel outside it is drawn or read.
    /// </para>
    /// </summary>
    public static Texture2D ScreenShot(Camera camera, Rect rect, int maxSide)
    {
        var view = Viewport.GameRect;
        int screenW = (int)view.Width, screenH = (int)view.Height;
        int width = Math.Max(1, (int)rect.Width), height = Math.Max(1, (int)rect.Height);
        float x = (screenW - width) * 0.5f, y = (screenH - height) * 0.5f;
        if (x < 0) x = 0;
        if (y < 0) y = 0;
        int regionW = (int)MathF.Min(width, screenW - x), regionH = (int)MathF.Min(height, screenH - y);

        float scale = MathF.Min(1f, Math.Max(1, maxSide) / (float)Math.Max(width, height));
        var shot = new Texture2D(Scaled(width, scale), Scaled(height, scale), TextureFormat.RGB24, false);
        if (camera == null || !camera.IsAlive || regionW < 1 || regionH < 1) return shot;

        int targetW = Scaled(regionW, scale), targetH = Scaled(regionH, scale);
        var target = new RenderTexture(targetW, targetH, 32) { Name = "screenshot" };
        var previousTarget = camera.TargetTexture;
        var previousActive = RenderTexture.Active;
        // The region's share of the view, as the camera frames it on screen.
        float aspect = camera.Aspect;
        float shareY = regionH / (float)screenH, shareX = regionW / (float)screenW;
        try
        {
            camera.ProjectionMatrix = RegionProjection(camera, aspect, shareX, shareY);
            camera.TargetTexture = target;
            camera.Render();
            RenderTexture.Active = target;
            shot.ReadPixels(new Rect(0, 0, targetW, targetH), 0, 0);
            shot.Apply();
        }
        finally
        {
            camera.ResetProjectionMatrix();
            camera.TargetTexture = previousTarget;
            RenderTexture.Active = previousActive;
            EngineObject.DestroyImmediate(target);
        }
        return shot;
    }

    static int Scaled(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    /// <summary>The camera's projection narrowed to the middle <paramref name="shareX"/> x <paramref name="shareY"/> of its view.</summary>
    static System.Numerics.Matrix4x4 RegionProjection(Camera camera, float aspect, float shareX, float shareY)
    {
        float regionAspect = aspect * shareX / shareY;
        if (camera.Orthographic) return CameraMath.Orthographic(camera.OrthographicSize * shareY, regionAspect, camera.NearClip, camera.FarClip);
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * shareY;
        float fov = 2f * MathF.Atan(tanHalf) * MathUtil.Rad2Deg;
        return CameraMath.Perspective(fov, regionAspect, camera.NearClip, camera.FarClip);
    }
}
