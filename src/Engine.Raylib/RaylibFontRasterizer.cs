/*
 * Turns a list of codepoints into glyph metrics and 8-bit images. Rasterize splits the list into
 * chunks, runs RasterizeChunk on them in parallel and joins the results in input order. Each chunk
 * copies the loader's native glyphs into managed arrays and then frees them.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Glyph images through raylib's font loader (stb_truetype), in parallel chunks.</summary>
internal sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    const int Chunk = 128;

    public RasterGlyph[] Rasterize(byte[] face, int pixelSize, IReadOnlyList<int> codepoints, bool sdf)
    {
        if (face == null || codepoints.Count == 0) return Array.Empty<RasterGlyph>();
        var all = codepoints.ToArray();
        // Rounds up so a partial chunk counts: 300 codepoints give 427 / 128 = 3 chunks, of 128,
        // 128 and 44.
        int chunks = (all.Length + Chunk - 1) / Chunk;
        // Each worker writes only its own slot, so no lock is needed and the order holds.
        var parts = new RasterGlyph[chunks][];
        // The loader prints a warning for every glyph taller than the size; those are expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Parallel.For(0, chunks, c =>
            {
                int start = c * Chunk, count = Math.Min(Chunk, all.Length - start);
                parts[c] = RasterizeChunk(face, pixelSize, all.AsSpan(start, count).ToArray(), sdf);
            });
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        return parts.SelectMany(p => p).ToArray();
    }

    static RasterGlyph[] RasterizeChunk(byte[] face, int pixelSize, int[] cps, bool sdf)
    {
        GlyphInfo* glyphs;
        fixed (byte* f = face)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(f, face.Length, pixelSize, c, cps.Length, sdf ? FontType.Sdf : FontType.Default);
        // A failed load yields no entries for this chunk, so the joined result can be shorter than
        // the codepoint list.
        if (glyphs == null) return Array.Empty<RasterGlyph>();
        var result = new RasterGlyph[cps.Length];
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var r = new RasterGlyph { Codepoint = cps[i], Advance = g.AdvanceX, OffsetX = g.OffsetX, OffsetY = g.OffsetY };
                var img = g.Image;
                if (img.Data != null && img.Width > 0 && img.Height > 0 && img.Format == PixelFormat.UncompressedGrayscale)
                {
                    var alpha = new byte[img.Width * img.Height];
                    new ReadOnlySpan<byte>(img.Data, alpha.Length).CopyTo(alpha);
                    bool blank = true;
                    // Plain glyphs count as blank when every byte is 0, distance-field ones when
                    // no byte exceeds 127. A blank glyph, such as a space, keeps its advance and
                    // offsets but gets no size or pixels.
                    foreach (var a in alpha) if (a > (sdf ? 127 : 0)) { blank = false; break; }
                    if (!blank) { r.Width = img.Width; r.Height = img.Height; r.Alpha = alpha; }
                }
                result[i] = r;
            }
        }
        finally { Raylib.UnloadFontData(glyphs, cps.Length); }
        return result;
    }
}
