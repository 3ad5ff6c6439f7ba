namespace Engine;

/// <summary>Where one glyph sits in its font's atlas and how it is placed on a line.</summary>
public struct Glyph
{
    public int Codepoint;
    /// <summary>Pen advance, in pixels at the font's <see cref="Font.PixelSize"/>.</summary>
    public float Advance;
    /// <summary>Left edge of the image from the pen, and its top edge below the line top (pixels, y down).</summary>
    public float OffsetX, OffsetY;
    public float Width, Height;
    /// <summary>Atlas page, or -1 when the glyph has no image (a space, or a metrics-only font).</summary>
    public int Page;
    /// <summary>Texture coordinates of the image (0..1, v up).</summary>
    public Rect UV;
}

/// <summary>
/// A font face rasterised at one pixel size into atlas pages. Lines are <see cref="PixelSize"/>
/// tall from top to bottom of the face's ascent and descent; the baseline is
/// <see cref="Ascent"/> below the line top. Text scales the metrics to its own size.
/// </summary>
public sealed class Font : EngineObject
{
    public string FamilyName { get; internal set; } = "";
    public int PixelSize { get; internal set; }
    public float Ascent { get; internal set; }
    /// <summary>Distance between baselines of consecutive lines at <see cref="PixelSize"/>.</summary>
    public float LineAdvance { get; internal set; }
    /// <summary>Atlas alpha is a distance field (drawn with a smooth edge at any size).</summary>
    public bool IsSdf { get; internal set; }
    /// <summary>For a distance-field atlas: pixels from the outline (alpha 0.5) to alpha 0 or 1.</summary>
    public float SdfSpread { get; internal set; }
    public IReadOnlyList<Texture2D> Pages => _pages;
    /// <summary>False for a font without images (no renderer): layout still works, nothing is drawn.</summary>
    public bool HasImages { get; internal set; }

    internal readonly List<Texture2D> _pages = new();
    internal readonly Dictionary<int, Glyph> _glyphs = new();
    internal Func<int, Glyph> _fallbackMetrics;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    public bool TryGetGlyph(int codepoint, out Glyph g)
    {
        if (_glyphs.TryGetValue(codepoint, out g)) return true;
        if (_fallbackMetrics != null) { g = _fallbackMetrics(codepoint); return true; }
        return false;
    }

    /// <summary>Glyph for layout: the real one, a stand-in of the right width while it is being added, or '?'.</summary>
    internal Glyph GlyphForLayout(int codepoint)
    {
        if (TryGetGlyph(codepoint, out var g)) return g;
        float adv = CodepointClass.IsWide(codepoint) ? PixelSize : PixelSize * 0.55f;
        return new Glyph { Codepoint = codepoint, Advance = adv, Page = -1 };
    }

    public int GlyphCount => _glyphs.Count;

    /// <summary>
    /// A font without images whose glyphs are boxes of typical widths: narrow for Latin, one em for
    /// Chinese. Used when nothing can rasterise fonts (the headless backend).
    /// </summary>
    public static Font CreateMetricsOnly(int pixelSize = 32)
    {
        var f = new Font { Name = "metrics", FamilyName = "metrics", PixelSize = pixelSize, Ascent = pixelSize * 0.8f, LineAdvance = pixelSize * 1.15f };
        f._fallbackMetrics = cp =>
        {
            float adv = cp == ' ' ? pixelSize * 0.3f : CodepointClass.IsWide(cp) ? pixelSize : pixelSize * 0.55f;
            bool blank = cp is ' ' or '\t' or 0x3000;
            return new Glyph
            {
                Codepoint = cp, Advance = adv, Page = -1,
                OffsetX = blank ? 0 : adv * 0.05f, OffsetY = pixelSize * 0.1f,
                Width = blank ? 0 : adv * 0.9f, Height = blank ? 0 : pixelSize * 0.8f,
                UV = new Rect(0, 0, 1, 1),
            };
        };
        return f;
    }
}

/// <summary>What kind of character a code point is, for widths and line breaking.</summary>
internal static class CodepointClass
{
    /// <summary>East Asian wide characters (CJK ideographs, kana, hangul, full-width forms and punctuation).</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Characters a line must not start with (closing punctuation).</summary>
    public static bool NoLineStart(int cp) =>
        cp is ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%'
            or 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1B or 0xFF1A or 0xFF09 or 0x300D or 0x300F
            or 0x3011 or 0x201D or 0x2019 or 0x2026 or 0x30FC or 0xFF5E;

    /// <summary>Characters a line must not end with (opening punctuation).</summary>
    public static bool NoLineEnd(int cp) =>
        cp is '(' or '[' or '{' or 0xFF08 or 0x300C or 0x300E or 0x3010 or 0x201C or 0x2018;
}
