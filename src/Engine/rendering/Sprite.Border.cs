using System.Numerics;

namespace Engine;

public sealed partial class Sprite
{
    /// <summary>
    /// Edge widths in pixels kept unscaled when an image draws the sprite sliced:
    /// X = left, Y = bottom, Z = right, W = top.
    /// </summary>
    public Vector4 Border { get; private set; }

    /// <summary>A sprite with a nine-slice border (pixels: left, bottom, right, top).</summary>
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border) : this(texture, rect, pivot)
    {
        Border = Vector4.Max(Vector4.Zero, border);
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border) => new(texture, rect, pivot, border);

    /// <summary>Texture coordinates (0..1, v up) of the sprite's rectangle.</summary>
    public Rect UVRect
    {
        get
        {
            if (Texture == null) return new Rect(0, 0, 1, 1);
            float w = Texture.Width, h = Texture.Height;
            return new Rect(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
        }
    }
}
