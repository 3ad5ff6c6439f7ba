namespace Engine;

/// <summary>Base of textures (plain and render targets).</summary>
public abstract partial class Texture : EngineObject
{
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    /// <summary>Bumped whenever the pixels change, so a backend knows to upload them again.</summary>
    public int Version { get; protected set; }
}

/// <summary>RGBA pixels, row 0 at the bottom (like texture coordinates).</summary>
public sealed partial class Texture2D : Texture
{
    Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        _pixels = new Color32[Width * Height];
    }

    public Color32[] GetPixels32() => (Color32[])Touched().Clone();
    /// <summary>The pixel array itself, for fast procedural drawing; call <see cref="Apply"/> after.</summary>
    public Color32[] RawPixels => Touched();

    public void SetPixels32(Color32[] pixels)
    {
        var px = Touched();
        if (pixels.Length != px.Length) throw new ArgumentException("pixel count does not match the texture size");
        Array.Copy(pixels, px, pixels.Length);
    }

    public Color32 GetPixel(int x, int y) => Touched()[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public void SetPixel(int x, int y, Color32 c) { if ((uint)x < Width && (uint)y < Height) Touched()[y * Width + x] = c; }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        Replace(new Color32[Width * Height]);
        Version++;
    }

    public void Apply() => Version++;
}

/// <summary>A rectangle of a texture with a pivot, as images show it.</summary>
public sealed partial class Sprite : EngineObject
{
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom-left corner.</summary>
    public System.Numerics.Vector2 Pivot { get; }

    public Sprite(Texture2D texture, Rect rect, System.Numerics.Vector2 pivot)
    {
        Texture = texture; Rect = rect; Pivot = pivot; Name = texture?.Name ?? "";
    }

    /// <summary>A sprite over the whole texture with its pivot at the bottom-left corner.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, System.Numerics.Vector2 pivot) => new(texture, rect, pivot);
    public static Sprite FromTexture(Texture2D t) => new(t, new Rect(0, 0, t.Width, t.Height), System.Numerics.Vector2.Zero);
}
