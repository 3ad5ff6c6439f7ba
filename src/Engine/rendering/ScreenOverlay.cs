namespace Engine;

public enum OverlayBlendMode { Alpha, Additive, Multiply }

/// <summary>
/// Full-screen image over a camera's picture after it has drawn its scene: a colour (times a
/// texture, when given) laid over the camera's rectangle with <see cref="Intensity"/> as the
/// strength. Put it on the camera's object; disabled or at intensity 0 it draws nothing.
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    /// <summary>0 = invisible, 1 = fully covered (for the alpha blend).</summary>
    public float Intensity = 1f;
    public Color Color = Color.Black;
    public Texture Texture;
    public OverlayBlendMode BlendMode = OverlayBlendMode.Alpha;
}
