namespace Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Clamp, Repeat }

/// <summary>Pixel layouts a texture keeps. RGB24 ignores alpha (reads and encodes as opaque).</summary>
public enum TextureFormat { RGBA32, RGB24, Alpha8 }

public abstract partial class Texture
{
    public FilterMode FilterMode = FilterMode.Bilinear;
    public TextureWrapMode WrapMode = TextureWrapMode.Clamp;

    // Set once a draw with this texture after its destruction has been reported.
    internal bool DestroyedUseReported;

    /// <summary>
    /// Drawn by the UI, near its own size: a backend gives it no smaller copies. On a software renderer
    /// building them stalls the frame for milliseconds per texture (a list of icons took 100 ms and more).
    /// </summary>
    internal bool DrawnFlat;

    protected internal override void OnObjectDestroyed() => RenderResources.Release(this);
}
