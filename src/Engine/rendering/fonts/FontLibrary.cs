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
    static byte[] _primaryFace, _latinFace;
    static HashSet<int> _primaryChars, _latinChars;
    static string _primaryName = "";
    static float _primaryAscent = 0.8f, _primaryLineAdvance = 1.15f, _latinAscent = 0.8f;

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
        if (_primaryFace == null) { _default = Font.CreateMetricsOnly(AtlasPixelSize); return; }
        _default = new Font
        {
            Name = _primaryName, FamilyName = _primaryName, PixelSize = AtlasPixelSize, IsSdf = true, HasImages = true, SdfSpread = SdfSpread,
            Ascent = _primaryAscent * AtlasPixelSize, LineAdvance = _primaryLineAdvance * AtlasPixelSize,
        };
        for (int c = 32; c < 127; c++) Wanted.Add(c);
        Refresh();
    }

    /// <summary>The faces found and read, and what is to be said of them.</summary>
    sealed class FaceSearch
    {
        public FontFace Chinese, Latin;
        public byte[] ChineseBytes, LatinBytes;
        public readonly List<string> Problems = new();
    }

    static Task<FaceSearch> _ahead;

    /// <summary>
    /// Starts finding and reading the faces on a worker thread (fontconfig runs processes and the files are
    /// megabytes), for a window that opens meanwhile; the first text then takes what it found. Nothing is logged
    /// from there. A font override is taken as it comes, when the first text needs it.
    /// </summary>
    public static void FindFacesAhead()
    {
        if (_facesResolved || _ahead != null || !string.IsNullOrWhiteSpace(FontLocator.Override)) return;
        var locate = Locate;
        _ahead = Task.Run(() => Search(locate));
    }

    static FaceSearch Search(Func<(FontFace chinese, FontFace latin)> locate)
    {
        var found = new FaceSearch();
        StartTrace.Mark("font: search");
        (found.Chinese, found.Latin) = locate();
        StartTrace.Mark("font: found");
        if (found.Latin != null) found.LatinBytes = ReadFace(found.Latin, found.Problems);
        if (found.Chinese != null) found.ChineseBytes = ReadFace(found.Chinese, found.Problems);
        return found;
    }

    static void ResolveFaces()
    {
        if (_facesResolved) return;
        _facesResolved = true;
        var ahead = _ahead;
        _ahead = null;
        var found = ahead?.Result ?? Search(Locate);
        foreach (var problem in found.Problems) EngineLog.Warning(problem);
        var (cjk, latin) = (found.Chinese, found.Latin);
        if (found.LatinBytes != null) _latinFace = found.LatinBytes;
        if (_latinFace != null) { _latinChars = FontFile.Characters(_latinFace); _latinAscent = FontFile.LineMetrics(_latinFace).ascent; }
        byte[] primary = found.ChineseBytes;
        if (primary != null)
        {
            _primaryFace = primary;
            _primaryName = FirstName(cjk.Family);
            EngineLog.Info($"font: '{_primaryName}' from {cjk.Path} (face {cjk.Index})");
        }
        else if (_latinFace != null)
        {
            _primaryFace = _latinFace;
            _primaryName = FirstName(latin.Family);
            EngineLog.Warning($"font: no font with Chinese characters found, Chinese text will not show; using '{_primaryName}' (install fonts-wqy-microhei or fonts-noto-cjk)");
        }
        else
        {
            EngineLog.Error("font: no usable font file found (install fonts-wqy-microhei and fonts-dejavu-core); text will not show");
            return;
        }
        _primaryChars = FontFile.Characters(_primaryFace);
        (_primaryAscent, _primaryLineAdvance) = FontFile.LineMetrics(_primaryFace);
        StartTrace.Mark("font: read");
    }

    static string FirstName(string family) => string.IsNullOrEmpty(family) ? "font" : family.Split(',')[0].Trim();

    static byte[] ReadFace(FontFace f, List<string> problems)
    {
        try
        {
            var face = FontFile.ExtractFace(File.ReadAllBytes(f.Path), f.Index);
            if (face == null) problems.Add($"font: cannot read face {f.Index} of {f.Path}");
            return face;
        }
        catch (Exception e)
        {
            problems.Add($"font: cannot read {f.Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Rasterises the wanted characters not yet in the atlas into a new page (or repacks everything).</summary>
    static void Refresh()
    {
        if (_rasterizer == null || _default == null || !_default.HasImages) return;
        var missing = Wanted.Where(c => !Built.Contains(c)).ToList();
        if (missing.Count == 0) return;
        missing.Sort();

        // Characters the main face lacks come from the Latin face when it has them.
        var fromPrimary = new List<int>(); var fromLatin = new List<int>();
        foreach (var c in missing)
        {
            bool inPrimary = _primaryChars == null || _primaryChars.Count == 0 || _primaryChars.Contains(c);
            if (!inPrimary && _latinFace != null && _latinFace != _primaryFace && _latinChars != null && _latinChars.Contains(c)) fromLatin.Add(c);
            else fromPrimary.Add(c);
        }
        var fresh = new List<RasterGlyph>();
        try
        {
            // Coverage at twice the size becomes a distance field at the size (wide enough for outlines).
            var big = new List<RasterGlyph>();
            if (fromPrimary.Count > 0) big.AddRange(_rasterizer.Rasterize(_primaryFace, AtlasPixelSize * 2, fromPrimary, false));
            if (fromLatin.Count > 0)
            {
                float shift = (_primaryAscent - _latinAscent) * AtlasPixelSize * 2; // put both faces on one baseline
                foreach (var g in _rasterizer.Rasterize(_latinFace, AtlasPixelSize * 2, fromLatin, false))
                {
                    var m = g; m.OffsetY += shift; big.Add(m);
                }
            }
            var converted = new RasterGlyph[big.Count];
            Parallel.For(0, big.Count, i => converted[i] = SdfGenerator.FromDoubleSizeCoverage(big[i], SdfSpread));
            fresh.AddRange(converted);
        }
        catch (Exception e)
        {
            EngineLog.Error($"font: rasterising {missing.Count} characters failed: {e.Message}");
        }
        foreach (var c in missing) Built.Add(c);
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
        _primaryFace = _latinFace = null;
        _primaryChars = _latinChars = null;
        _primaryName = "";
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
