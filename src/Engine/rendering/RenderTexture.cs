namespace Engine;

public enum RenderTextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    ARGB32,
    /// <summary>One 16-bit float channel (depth copies).</summary>
    RHalf,
    /// <summary>A depth buffer that shaders can sample.</summary>
    Depth,
}

/// <summary>
/// A texture a camera can render into and that can be drawn with like any texture. Pixels are
/// read back into a <see cref="Texture2D"/> through <see cref="Active"/> and
/// <see cref="Texture2D.ReadPixels"/>. Render textures have no multisampling.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Bits of the depth buffer: 0 (none), 16, 24 or 32.</summary>
    public int Depth { get; }
    public RenderTextureFormat Format { get; }
    public bool IsPowerOfTwo;
    /// <summary>Created by the backend on first use; <see cref="Release"/> frees its memory.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>
    /// Where ReadPixels reads from and where immediate drawing (<see cref="GL"/>) goes; null means the screen.
    /// </summary>
    public static RenderTexture Active { get; set; }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        Width = Math.Clamp(width, 1, 8192);
        Height = Math.Clamp(height, 1, 8192);
        Depth = depth <= 0 ? 0 : depth <= 16 ? 16 : depth <= 24 ? 24 : 32;
        Format = format;
    }

    /// <summary>Makes sure the backend holds the texture's memory.</summary>
    public bool Create()
    {
        if (Destroyed) return false;
        RenderSystem.Backend?.CreateRenderTexture(this);
        IsCreated = true;
        return true;
    }

    /// <summary>Frees the backend's memory; the texture is made again on its next use.</summary>
    public void Release()
    {
        RenderResources.Release(this);
        IsCreated = false;
    }

    /// <summary>Marks the content as changed (the backend samples the newest rendering).</summary>
    internal void Touch() => Version++;

    internal static void Reset() { Active = null; }
}
