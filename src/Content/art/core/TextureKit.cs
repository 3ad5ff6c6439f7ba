using Engine;

namespace Tavio.Content;

/// <summary>Small picture operations for the painted textures.</summary>
public static class TextureKit
{
    /// <summary>Two pictures of one height side by side.</summary>
    public static Texture2D SideBySide(Canvas left, Canvas right, string name)
    {
        var a = left.ToTexture(name); var b = right.ToTexture(name);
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

    /// <summary>A one-colour texture, for materials whose look is only their colour.</summary>
    public static Texture2D Solid(Color c, string name)
    {
        var t = new Texture2D(4, 4) { Name = name };
        Array.Fill(t.RawPixels, (Color32)c);
        t.Apply();
        return t;
    }
}
