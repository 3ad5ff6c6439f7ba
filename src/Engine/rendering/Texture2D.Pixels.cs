namespace Engine;

public sealed partial class Texture2D
{
    public TextureFormat Format { get; private set; } = TextureFormat.RGBA32;
    /// <summary>Whether the backend builds smaller copies for minified drawing.</summary>
    public bool MipChain { get; private set; } = true;

    public Texture2D(int width, int height, TextureFormat format, bool mipChain) : this(width, height)
    {
        Format = format;
        MipChain = mipChain;
    }

    /// <summary>
    /// Copies a rectangle of the active render target (<see cref="RenderTexture.Active"/>, or the
    /// screen when none) into this texture at (destX, destY). Coordinates are pixels with row 0
    /// at the bottom. The rectangle is first cut to the source (what remains is written from
    /// (destX, destY) on), then to this texture. Call <see cref="Apply"/> afterwards to use the
    /// pixels for drawing.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var src = RenderTexture.Active;
        int srcW, srcH;
        if (src != null)
        {
            if (src.Destroyed) { EngineLog.Error($"ReadPixels: render texture '{src.Name}' was destroyed"); return; }
            srcW = src.Width; srcH = src.Height;
        }
        else { srcW = Screen.Width; srcH = Screen.Height; }

        int x0 = (int)source.X, y0 = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        // Cut to the source...
        if (x0 < 0) { w += x0; x0 = 0; }
        if (y0 < 0) { h += y0; y0 = 0; }
        w = Math.Min(w, srcW - x0); h = Math.Min(h, srcH - y0);
        // ...and against this texture.
        if (destX < 0) { x0 -= destX; w += destX; destX = 0; }
        if (destY < 0) { y0 -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Width - destX); h = Math.Min(h, Height - destY);
        if (w <= 0 || h <= 0) return;

        var backend = RenderSystem.Backend;
        if (backend == null) { EngineLog.Warning("ReadPixels: no renderer installed"); return; }
        var pixels = backend.ReadPixels(src, x0, y0, w, h);
        if (pixels == null || pixels.Length < w * h) return;
        bool opaque = Format == TextureFormat.RGB24;
        var into = Touched();
        for (int row = 0; row < h; row++)
        {
            int s = row * w, d = (destY + row) * Width + destX;
            for (int col = 0; col < w; col++)
            {
                var c = pixels[s + col];
                if (opaque) c.A = 255;
                into[d + col] = c;
            }
        }
    }

    /// <summary>Copies raw pixels in (row 0 at the bottom), as a decoder or a read-back hands them over.</summary>
    internal void AdoptPixels(int width, int height, Color32[] pixels)
    {
        Width = width; Height = height;
        Replace(pixels);
        Version++;
    }
}
