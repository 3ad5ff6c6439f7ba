namespace Engine;

/// <summary>
/// The faces the text font is made from, read from their files: the one with Chinese characters as the main
/// face (the Latin one when there is none), and the Latin face for the characters the main one lacks, with
/// their characters and line metrics. Made without a log line, so it may be made on a worker thread: what is
/// to be said of it waits in <see cref="Notes"/>.
/// </summary>
internal sealed class FontFaces
{
    public byte[] Primary, Latin;
    public HashSet<int> PrimaryChars, LatinChars;
    public string PrimaryName = "";
    public float PrimaryAscent = 0.8f, PrimaryLineAdvance = 1.15f, LatinAscent = 0.8f;
    public readonly List<(LogLevel Level, string Text)> Notes = new();

    /// <summary>Finds the faces with <paramref name="locate"/> and reads them; <see cref="Primary"/> stays null when none can be read.</summary>
    public static FontFaces Find(Func<(FontFace chinese, FontFace latin)> locate)
    {
        var f = new FontFaces();
        StartTrace.Mark("font: search");
        var (cjk, latin) = locate();
        StartTrace.Mark("font: found");
        if (latin != null) f.Latin = f.Read(latin);
        if (f.Latin != null) { f.LatinChars = FontFile.Characters(f.Latin); f.LatinAscent = FontFile.LineMetrics(f.Latin).ascent; }
        var primary = cjk != null ? f.Read(cjk) : null;
        if (primary != null)
        {
            f.Primary = primary;
            f.PrimaryName = FirstName(cjk.Family);
            f.Notes.Add((LogLevel.Info, $"font: '{f.PrimaryName}' from {cjk.Path} (face {cjk.Index})"));
        }
        else if (f.Latin != null)
        {
            f.Primary = f.Latin;
            f.PrimaryName = FirstName(latin.Family);
            f.Notes.Add((LogLevel.Warning, $"font: no font with Chinese characters found, Chinese text will not show; using '{f.PrimaryName}' (install fonts-wqy-microhei or fonts-noto-cjk)"));
        }
        else
        {
            f.Notes.Add((LogLevel.Error, "font: no usable font file found (install fonts-wqy-microhei and fonts-dejavu-core); text will not show"));
            return f;
        }
        f.PrimaryChars = FontFile.Characters(f.Primary);
        (f.PrimaryAscent, f.PrimaryLineAdvance) = FontFile.LineMetrics(f.Primary);
        StartTrace.Mark("font: read");
        return f;
    }

    static string FirstName(string family) => string.IsNullOrEmpty(family) ? "font" : family.Split(',')[0].Trim();

    byte[] Read(FontFace face)
    {
        try
        {
            var data = FontFile.ExtractFace(File.ReadAllBytes(face.Path), face.Index);
            if (data == null) Notes.Add((LogLevel.Warning, $"font: cannot read face {face.Index} of {face.Path}"));
            return data;
        }
        catch (Exception e)
        {
            Notes.Add((LogLevel.Warning, $"font: cannot read {face.Path}: {e.Message}"));
            return null;
        }
    }

    /// <summary>
    /// Distance-field glyphs of the characters at <paramref name="pixelSize"/>, each from the main face, or from
    /// the Latin face when only it has the character; may run on any thread.
    /// </summary>
    public List<RasterGlyph> Rasterize(IFontRasterizer rasterizer, IEnumerable<int> codepoints, int pixelSize, int spread)
    {
        var fromPrimary = new List<int>(); var fromLatin = new List<int>();
        foreach (var c in codepoints)
        {
            bool inPrimary = PrimaryChars == null || PrimaryChars.Count == 0 || PrimaryChars.Contains(c);
            if (!inPrimary && Latin != null && Latin != Primary && LatinChars != null && LatinChars.Contains(c)) fromLatin.Add(c);
            else fromPrimary.Add(c);
        }
        // Coverage at twice the size becomes a distance field at the size (wide enough for outlines).
        var big = new List<RasterGlyph>();
        if (fromPrimary.Count > 0) big.AddRange(rasterizer.Rasterize(Primary, pixelSize * 2, fromPrimary, false));
        if (fromLatin.Count > 0)
        {
            float shift = (PrimaryAscent - LatinAscent) * pixelSize * 2; // put both faces on one baseline
            foreach (var g in rasterizer.Rasterize(Latin, pixelSize * 2, fromLatin, false))
            {
                var m = g; m.OffsetY += shift; big.Add(m);
            }
        }
        var converted = new RasterGlyph[big.Count];
        Parallel.For(0, big.Count, i => converted[i] = SdfGenerator.FromDoubleSizeCoverage(big[i], spread));
        return converted.ToList();
    }
}
