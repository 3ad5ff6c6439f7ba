/*
 * Reads big-endian font tables straight out of a byte array and keeps no state between calls. A
 * collection face must first go through ExtractFace, because LineMetrics and Characters look their
 * table up with FindTable, which expects the table directory at the start of the array and offsets
 * counted from there. Damaged input gives a null, a zero count, typical metrics or a smaller
 * character set, depending on the method. FontLibrary follows this path: it extracts a face once,
 * then asks for its characters and metrics.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads what the engine needs from TrueType/OpenType data: faces of a collection (.ttc) taken
/// out as standalone fonts (rasterisers that cannot open collections need that), line metrics
/// and which characters a face has.
/// </summary>
public static class FontFile
{
    const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>
    /// Requiring 12 bytes covers the tag, the version and the face count, so FaceCount can read the
    /// count at byte 8 without another check.
    /// </summary>
    public static bool IsCollection(byte[] data) => data != null && data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Number of faces: the collection's count, 1 for a plain font, 0 for data that is neither.</summary>
    public static int FaceCount(byte[] data)
    {
        if (data == null || data.Length < 12) return 0;
        // The cap is applied before the cast, so a damaged count of 0xFFFFFFFF becomes 1024 and
        // not -1.
        if (IsCollection(data)) return (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8)), 1024);
        return LooksLikeFont(data, 0) ? 1 : 0;
    }

    /// <summary>
    /// Needs room for the 12-byte header at the offset. A negative offset can arrive from
    /// ExtractFace, whose cast turns stored values from 0x80000000 up into negative numbers.
    /// </summary>
    static bool LooksLikeFont(byte[] d, int offset)
    {
        if (offset < 0 || offset + 12 > d.Length) return false;
        uint v = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(offset));
        return v is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
    }

    /// <summary>
    /// One face as a standalone font file. A plain font is returned as it is (for index 0);
    /// null when the face does not exist or the data is damaged.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (data == null) return null;
        // The plain font comes back as the same array, not a copy, so caller and result share it.
        if (!IsCollection(data)) return index == 0 && LooksLikeFont(data, 0) ? data : null;
        int count = FaceCount(data);
        // The face's 4-byte entry in the offset list must lie inside the data: index 2 needs at
        // least 24 bytes.
        if (index < 0 || index >= count || 12 + 4 * (index + 1) > data.Length) return null;
        int off = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
        if (!LooksLikeFont(data, off)) return null;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(off + 4));
        // A 12-byte header and one 16-byte record per table; 10 tables take 172 bytes.
        int header = 12 + 16 * numTables;
        if (off + header > data.Length) return null;

        // The first pass checks each table's range and adds up the output size, so the second can
        // cast to int and copy without checks. Sums are long because two 32-bit values can exceed
        // an int.
        long total = header;
        for (int i = 0; i < numTables; i++)
        {
            int rec = off + 12 + 16 * i;
            long to = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            long tl = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            // Table offsets in a collection count from the start of the file, not of the face, so
            // the face offset is not added.
            if (to + tl > data.Length) return null;
            // Tables start on 4-byte boundaries, so a length of 10 takes 12 bytes. The copy below
            // must round in the same way or it would not match this total.
            total += (tl + 3) & ~3L;
        }
        var result = new byte[total];
        Array.Copy(data, off, result, 0, 12);
        int pos = header;
        for (int i = 0; i < numTables; i++)
        {
            int rec = off + 12 + 16 * i;
            int to = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            int tl = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            // The record is copied whole to keep tag, checksum and length; then its offset alone
            // is rewritten, since the old one points into the collection.
            Array.Copy(data, rec, result, 12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * i + 8), (uint)pos);
            Array.Copy(data, to, result, pos, tl);
            pos += (tl + 3) & ~3;
        }
        return result;
    }

    /// <summary>Offset and length of a table in a standalone face, or (-1, 0).</summary>
    static (int offset, int length) FindTable(byte[] face, string tag)
    {
        if (face == null || face.Length < 12) return (-1, 0);
        int n = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        // Packs a four-character tag the way the file stores it: "cmap" becomes 0x636D6170.
        uint want = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > face.Length) break;
            if (BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec)) != want) continue;
            int o = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 8));
            int l = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 12));
            // A table reaching past the end counts as absent, so callers may read anywhere within
            // the returned length.
            return o >= 0 && l >= 0 && (long)o + l <= face.Length ? (o, l) : (-1, 0);
        }
        return (-1, 0);
    }

    /// <summary>
    /// Line metrics of a face as fractions of its ascent-to-descent height: the baseline's depth
    /// below the line top, and the distance between baselines. Falls back to typical values.
    /// </summary>
    public static (float ascent, float lineAdvance) LineMetrics(byte[] face)
    {
        var (o, l) = FindTable(face, "hhea");
        // The last field read below ends at byte 10 of the table.
        if (o < 0 || l < 10) return (0.8f, 1.15f);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(o + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(o + 6));
        int gap = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(o + 8));
        float height = ascent - descent;
        if (height <= 0) return (0.8f, 1.15f);
        // Descent is normally negative, so subtracting it adds the depth below the baseline.
        // Ascent 800, descent -200 and gap 150 give a height of 1000 and the result (0.8, 1.15). A
        // negative gap counts as zero.
        return (ascent / height, Math.Max(1f, (height + Math.Max(0, gap)) / height));
    }

    /// <summary>The characters a face maps to glyphs (cmap formats 4 and 12); empty when unreadable.</summary>
    public static HashSet<int> Characters(byte[] face)
    {
        var set = new HashSet<int>();
        var (o, l) = FindTable(face, "cmap");
        if (o < 0 || l < 4) return set;
        // Reads past the end of the array throw, which ends the scan; the characters collected up
        // to then are still returned.
        try
        {
            int n = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(o + 2));
            int best = -1, bestFormat = 0;
            for (int i = 0; i < n; i++)
            {
                int rec = o + 4 + 8 * i;
                int platform = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(rec));
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(rec + 2));
                int sub = o + (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 4));
                // Accepts Unicode subtables: platform 0, or Windows (3) with encoding 1 (basic
                // plane) or 10 (full range).
                if (!(platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))) continue;
                int format = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(sub));
                // Format 12 wins wherever it stands, as it also reaches characters above 0xFFFF;
                // among equals the last one is kept.
                if (format == 12 || (format == 4 && bestFormat != 12)) { best = sub; bestFormat = format; }
            }
            if (best < 0) return set;
            if (bestFormat == 12)
            {
                int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(best + 12));
                for (int g = 0; g < groups; g++)
                {
                    int p = best + 16 + 12 * g;
                    int start = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(p));
                    int end = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(p + 4));
                    int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(p + 8));
                    // Glyph 0 means "missing", so a character mapped to it is left out. The upper
                    // bound stops a damaged group from running past the last Unicode code point.
                    for (int c = start; c <= end && c <= 0x10FFFF; c++) if (glyph + (c - start) != 0) set.Add(c);
                }
            }
            else
            {
                int segX2 = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(best + 6));
                // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first.
                // Three segments (segX2 = 6) put them at 14, 22, 28 and 34 from the subtable's
                // start.
                int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
                for (int s = 0; s < segX2 / 2; s++)
                {
                    int end = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(ends + 2 * s));
                    int start = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(starts + 2 * s));
                    int delta = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(deltas + 2 * s));
                    int rangeAt = ranges + 2 * s;
                    int range = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(rangeAt));
                    // 0xFFFF is the end marker of the segment list, not a character.
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        int glyph;
                        // Glyph numbers wrap at 16 bits: character 32 with delta -29 is glyph 3.
                        if (range == 0) glyph = (c + delta) & 0xFFFF;
                        else
                        {
                            // The range value is a byte distance from its own position: at 100
                            // with range 8, the segment's third character reads its glyph at 112.
                            int at = rangeAt + range + 2 * (c - start);
                            // An entry outside the data counts as missing, so the scan goes on
                            // instead of ending in the catch below.
                            glyph = at + 2 <= face.Length ? BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(at)) : 0;
                            // Delta is added to real glyphs only; adding it to 0 would make a
                            // missing character look present.
                            if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        }
                        if (glyph != 0) set.Add(c);
                    }
                }
            }
        }
        catch (ArgumentOutOfRangeException) { }
        return set;
    }
}
