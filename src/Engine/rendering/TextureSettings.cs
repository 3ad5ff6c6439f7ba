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

    protected internal override void OnObjectDestroyed() => RenderResources.Release(this);
}
