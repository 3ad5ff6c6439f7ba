using Engine;

namespace Tavio.Content;

/// <summary>Small picture operations for the painted textures.</summary>
public static class TextureKit
{
    /// <summary>Two pictures of one height side by side.</summary>
    public static Texture2D SideBySide(Texture2D a, Texture2D b, string name)
    {
        var t = new Texture2D(a.Width + b.Width, a.Height) { Name = name };
        var dst = t.RawPixels;
        for (int y = 0; y < a.Height; y++)
        {
            Array.Copy(a.RawPixels, y * a.Width, dst, y * t.Width, a.Width);
            Array.Copy(b.RawPixels, y * b.Width, dst, y * t.Width + a.Width, b.Width);
        }
        t.Apply();
        return t;
    }
}
