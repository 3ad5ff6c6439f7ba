using System.Text;

namespace Engine;

/// <summary>
/// The game's text font. With a renderer that can rasterise, it is a face found through
/// fontconfig that has Chinese characters (a Latin face when there is none, with one log
/// line), rasterised into a distance-field atlas. Only the characters in use are rasterised:
/// printable ASCII, what the game registers with <see cref="AddCodepoints"/> (its data and
/// localisation texts) and anything a label shows; new characters are rasterised as they come
/// and the atlas is packed again (registering the game's texts at start keeps that rare). Without a rasteriser (tests) text is laid out with typical widths and not drawn.
/// </summary>
public static class FontLibrary
{
    /// <summary>Pixel height of the atlas glyphs; text of other sizes scales them.</summary>
    public const int AtlasPixelSize = 40;
    /// <summary>How far (atlas pixels) the distance field reaches beyond a glyph's outline: the widest outline it can draw.</summary>
    public const int SdfSpread = 6;

    static readonly HashSet<int> Wanted = new();
    static readonly HashSet<int> Built = new();
    static readonly List<RasterGlyph> AllRaster = new();
    static Font _default;
    static IFontRasterizer _rasterizer;

    // Faces are found and read once per process; finding them runs fontconfig.
    static bool _facesResolved;
    static FontFaces _faces = new();

    /// <summary>Finds the Chinese and the Latin face; tests put their own finder in.</summary>
    internal static Func<(FontFace chinese, FontFace latin)> Locate = () => (FontLocator.FindChinese(), FontLocator.FindLatin());

    /// <summary>How many times the atlas was (re)built (for tests and the benchmark).</summary>
    public static int BuildCount { get; private set; }

    /// <summary>Adds the characters of a text to those the atlas must hold.</summary>
    public static void AddCodepoints(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes()) if (!Rune.IsControl(r)) Wanted.Add(r.Value);
    }

    /// <summary>The default text font (never null).</summary>
    public static Font Default
    {
        get
        {
            EnsureFont();
            return _default;
        }
    }

    /// <summary>Makes sure every character of the text is in the atlas (rasterising now if needed).</summary>
    internal static void Require(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        EnsureFont();
        if (!_default.HasImages) return;
        bool missing = false;
        foreach (var r in text.EnumerateRunes())
        {
            if (Rune.IsControl(r) || Built.Contains(r.Value)) continue;
            Wanted.Add(r.Value);
            missing = true;
        }
        if (missing) Refresh();
    }

    static void EnsureFont()
    {
        var rasterizer = RenderSystem.Backend?.Fonts;
        if (_default != null && ReferenceEquals(rasterizer, _rasterizer)) { if (_default.HasImages && Wanted.Count > Built.Count) Refresh(); return; }
        _rasterizer = rasterizer;
        Built.Clear(); AllRaster.Clear();
        if (rasterizer == null) { _default = Font.CreateMetricsOnly(AtlasPixelSize); return; }
        ResolveFaces();
        if (_faces.Primary == null) { _default = Font.CreateMetricsOnly(AtlasPixelSize); return; }
        _default = new Font
        {
            Name = _faces.PrimaryName, FamilyName = _faces.PrimaryName, PixelSize = AtlasPixelSize, IsSdf = true, HasImages = true, SdfSpread = SdfSpread,
            Ascent = _faces.PrimaryAscent * AtlasPixelSize, LineAdvance = _faces.PrimaryLineAdvance * AtlasPixelSize,
        };
        foreach (var c in Ascii) Wanted.Add(c);
        Refresh();
    }

    /// <summary>Printable ASCII: always in the atlas.</summary>
    static IEnumerable<int> Ascii => Enumerable.Range(32, 127 - 32);

    // The faces (and the ASCII glyphs) made ahead on a worker thread, taken by the first text.
    static Task<FontFaces> _ahead;
    static Task<(IFontRasterizer By, List<RasterGlyph> Glyphs)> _asciiAhead;

    /// <summary>
    /// Starts finding and reading the faces on a worker thread (fontconfig runs processes and the files are
    /// megabytes), for a window that opens meanwhile; the first text then takes what it found, and says it in
    /// the log then. A font override is taken as it comes, when the first text needs it.
    /// </summary>
    public static void FindFacesAhead()
    {
        if (_facesResolved || _ahead != null || !string.IsNullOrWhiteSpace(FontLocator.Override)) return;
        var locate = Locate;
        _ahead = Task.Run(() => FontFaces.Find(locate));
    }

    /// <summary>
    /// Once the faces found ahead are read, rasterises printable ASCII with the renderer's rasteriser on a worker
    /// thread too, for the first frame's text; nothing when the faces were not looked for ahead.
    /// </summary>
    public static void RasterizeAhead()
    {
        var rasterizer = RenderSystem.Backend?.Fonts;
        if (rasterizer == null || _ahead == null || _asciiAhead != null) return;
        _asciiAhead = _ahead.ContinueWith(t =>
        {
            var faces = t.Result;
            return (rasterizer, faces.Primary == null ? null : faces.Rasterize(rasterizer, Ascii, AtlasPixelSize, SdfSpread));
        }, TaskScheduler.Default);
    }

    static void ResolveFaces()
    {
        if (_facesResolved) return;
        _facesResolved = true;
        var ahead = _ahead;
        _ahead = null;
        _faces = ahead?.Result ?? FontFaces.Find(Locate);
        foreach (var (level, text) in _faces.Notes) EngineLog.Write(level, text);
    }

    /// <summary>The glyphs rasterised ahead by this rasteriser, or none (when there were none, or that failed: they are made again).</summary>
    static List<RasterGlyph> TakeAsciiAhead()
    {
        var ahead = _asciiAhead;
        _asciiAhead = null;
        if (ahead == null) return null;
        try
        {
            var (by, glyphs) = ahead.Result;
            return ReferenceEquals(by, _rasterizer) ? glyphs : null;
        }
        catch (AggregateException) { return null; }
    }

    /// <summary>Rasterises the wanted characters not yet in the atlas into a new page (or repacks everything).</summary>
    static void Refresh()
    {
        if (_rasterizer == null || _default == null || !_default.HasImages) return;
        var missing = Wanted.Where(c => !Built.Contains(c)).ToList();
        if (missing.Count == 0) return;
        missing.Sort();

        var fresh = new List<RasterGlyph>();
        try
        {
            var ahead = TakeAsciiAhead();
            if (ahead != null)
            {
                var wanted = missing.ToHashSet();
                fresh.AddRange(ahead.Where(g => wanted.Contains(g.Codepoint)));
                var made = ahead.Select(g => g.Codepoint).ToHashSet();
                missing.RemoveAll(made.Contains);
            }
            if (missing.Count > 0) fresh.AddRange(_faces.Rasterize(_rasterizer, missing, AtlasPixelSize, SdfSpread));
        }
        catch (Exception e)
        {
            EngineLog.Error($"font: rasterising {missing.Count} characters failed: {e.Message}");
        }
        foreach (var c in missing) Built.Add(c);
        foreach (var g in fresh) Built.Add(g.Codepoint);
        AllRaster.AddRange(fresh);
        BuildCount++;
        // Repack everything into as few pages as possible: every page switch splits the UI's draw batches.
        foreach (var p in _default._pages) EngineObject.DestroyImmediate(p);
        _default._pages.Clear();
        _default._glyphs.Clear();
        AddPages(AllRaster);
        StartTrace.Mark($"font: atlas of {AllRaster.Count} glyphs");
    }

    static void AddPages(List<RasterGlyph> glyphs)
    {
        var font = _default;
        int firstPage = font._pages.Count;
        var pages = FontAtlasBuilder.Pack(glyphs, font.Name, out var placed);
        font._pages.AddRange(pages);
        foreach (var g in glyphs)
            if (g.Width <= 0 || g.Height <= 0 || g.Alpha == null)
                font._glyphs[g.Codepoint] = new Glyph { Codepoint = g.Codepoint, Advance = g.Advance, OffsetX = g.OffsetX, OffsetY = g.OffsetY, Page = -1 };
        foreach (var p in placed)
        {
            var g = p.Glyph;
            var tex = pages[p.Page];
            float w = tex.Width, h = tex.Height;
            font._glyphs[g.Codepoint] = new Glyph
            {
                Codepoint = g.Codepoint, Advance = g.Advance, OffsetX = g.OffsetX, OffsetY = g.OffsetY,
                Width = g.Width, Height = g.Height, Page = firstPage + p.Page,
                UV = new Rect(p.X / w, (h - p.Y - g.Height) / h, g.Width / w, g.Height / h),
            };
        }
    }

    /// <summary>Forgets the faces found, so that the next use looks again (tests).</summary>
    internal static void ForgetFaces()
    {
        _facesResolved = false;
        _ahead = null;
        _asciiAhead = null;
        _faces = new FontFaces();
    }

    /// <summary>Back to the start: registered characters forgotten, atlas dropped (faces stay found).</summary>
    internal static void Reset()
    {
        Wanted.Clear(); Built.Clear(); AllRaster.Clear();
        if (_default != null) foreach (var p in _default._pages) EngineObject.DestroyImmediate(p);
        _default = null; _rasterizer = null;
        BuildCount = 0;
    }
}
