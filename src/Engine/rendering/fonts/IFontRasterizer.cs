namespace Engine;

/// <summary>One glyph image from a rasteriser. Rows run top to bottom.</summary>
public struct RasterGlyph
{
    public int Codepoint;
    public int Width, Height;
    /// <summary>Coverage (or distance field) bytes, Width x Height, top row first.</summary>
    public byte[] Alpha;
    /// <summary>Image left edge from the pen and top edge below the line top, in pixels.</summary>
    public float OffsetX, OffsetY;
    public float Advance;
}

/// <summary>Turns a single font face (not a collection) into glyph images; the window backend supplies one.</summary>
public interface IFontRasterizer
{
    /// <param name="face">TrueType/OpenType data of one face.</param>
    /// <param name="pixelSize">Height of the face's ascent-to-descent box in pixels.</param>
    /// <param name="sdf">Make signed distance fields instead of coverage.</param>
    RasterGlyph[] Rasterize(byte[] face, int pixelSize, IReadOnlyList<int> codepoints, bool sdf);
}
