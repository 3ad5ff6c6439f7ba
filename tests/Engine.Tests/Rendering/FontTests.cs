/*
 * Builds small font-like byte arrays and runs FontFile, FontLocator and SdfGenerator on them, so
 * no installed font is needed. Face writes a table directory with its tables, Hhea makes the table
 * with the line metrics, and Collection joins faces behind a shared header; FontLibraryTests uses
 * all three as well. Collection changes offsets in the directory that Face wrote, so both must
 * keep to the same layout. The other tests give FontLocator listings and candidate files, and
 * SdfGenerator a plain square.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Engine.Tests.Rendering;

public class FontTests
{
    /// <summary>A font-like face: an sfnt header and the given tables (tag, bytes).</summary>
    internal static byte[] Face(params (string tag, byte[] data)[] tables)
    {
        // 12 bytes of header and a 16 byte record for each table. With two tables that is 44,
        // which is where the first table's data starts.
        int header = 12 + 16 * tables.Length;
        var body = new List<byte>();
        var head = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            // A record holds the tag at 0, a checksum at 4, the offset at 8 and the length at 12.
            // The checksum stays zero.
            var rec = head.AsSpan(12 + 16 * i);
            Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(rec);
            // Has to be read before the table's bytes are added: at this point the end of the body
            // is where the table will start, counted from the start of the face.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(header + body.Count));
            // The length leaves out the padding. A table of 9 bytes is recorded as 9, but the next
            // one starts 12 bytes later, since sfnt tables begin at multiples of four.
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].data.Length);
            body.AddRange(tables[i].data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        return head.Concat(body).ToArray();
    }

    /// <summary>A collection of faces laid one after the other, table offsets counted from the file start.</summary>
    internal static byte[] Collection(params byte[][] faces)
    {
        int header = 12 + 4 * faces.Length;
        // Zero bytes hold the place of the header, so file.Count is already the offset in the
        // finished file. The real header is copied over them at the end, once each face's start is
        // known.
        var file = new List<byte>(new byte[header]);
        var h = new byte[header];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(h, 0);
        BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(8), (uint)faces.Length);
        for (int f = 0; f < faces.Length; f++)
        {
            int at = file.Count;
            BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(12 + 4 * f), (uint)at);
            // The offsets are changed in a copy, so the caller can go on using its own face.
            var face = (byte[])faces[f].Clone();
            int n = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
            for (int i = 0; i < n; i++)
            {
                var rec = face.AsSpan(12 + 16 * i + 8);
                // Face counts offsets from its own start, a collection from the start of the file.
                // With a single one-table face the header takes 16 bytes, so the table offset 28
                // becomes 44.
                BinaryPrimitives.WriteUInt32BigEndian(rec, BinaryPrimitives.ReadUInt32BigEndian(rec) + (uint)at);
            }
            file.AddRange(face);
        }
        for (int i = 0; i < header; i++) file[i] = h[i];
        return file.ToArray();
    }

    /// <summary>
    /// Ascent, descent and line gap sit at bytes 4, 6 and 8 of the 36 byte table, and the rest
    /// stays zero. The descent is negative because it lies below the baseline.
    /// </summary>
    internal static byte[] Hhea(short ascent, short descent, short gap)
    {
        var t = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(6), descent);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(8), gap);
        return t;
    }

    [Theory]
    [InlineData(0, "JP")]
    [InlineData(2, "SC")]
    public void A_face_taken_out_of_a_collection_is_a_standalone_font_with_its_own_tables(int index, string marker)
    {
        var faces = new[] { "JP", "KR", "SC" }.Select(m => Face(("hhea", Hhea(880, -120, 0)), ("name", Encoding.ASCII.GetBytes("Sans CJK " + m)))).ToArray();
        var ttc = Collection(faces);
        Assert.True(FontFile.IsCollection(ttc));
        Assert.Equal(3, FontFile.FaceCount(ttc));
        var face = FontFile.ExtractFace(ttc, index);
        Assert.False(FontFile.IsCollection(face));
        Assert.Equal(1, FontFile.FaceCount(face));
        Assert.Contains("Sans CJK " + marker, Encoding.ASCII.GetString(face));
        var (ascent, line) = FontFile.LineMetrics(face);
        // The face has no table that gives units per em, and the results match 1000 units: 880 /
        // 1000 = 0.88 for the ascent and (880 + 120 + 0) / 1000 = 1 for the line.
        Assert.Equal(0.88f, ascent, 4);
        Assert.Equal(1f, line, 4);
    }

    [Fact]
    public void Missing_faces_and_damaged_data_give_nothing()
    {
        var ttc = Collection(Face(("hhea", Hhea(800, -200, 100))));
        Assert.Null(FontFile.ExtractFace(ttc, 1));
        // The header of a collection with one face takes 16 bytes, so this cut leaves just 4 bytes
        // of the face, too few for its table directory.
        Assert.Null(FontFile.ExtractFace(ttc[..20], 0));
        Assert.Null(FontFile.ExtractFace(Encoding.ASCII.GetBytes("definitely not a font file"), 0));
        var plain = Face(("hhea", Hhea(800, -200, 100)));
        // A file that is no collection comes back as the same array, so a caller must not change
        // the result as if it were its own copy.
        Assert.Same(plain, FontFile.ExtractFace(plain, 0));
        // The line gap counts towards the line height: (800 + 200 + 100) / 1000 = 1.1.
        Assert.Equal((0.8f, 1.1f), FontFile.LineMetrics(plain));
    }

    [Fact]
    public void The_simplified_chinese_regular_face_is_chosen_from_a_fontconfig_listing()
    {
        var listing = string.Join("\n",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\t0\tNoto Sans CJK JP,Noto Sans CJK JP Regular\tRegular",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\t1\tNoto Sans CJK KR\tRegular",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\t2\tNoto Sans CJK SC\tRegular",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc\t2\tNoto Sans CJK SC\tBold",
            "/usr/share/fonts/opentype/noto/NotoSansMonoCJK-Regular.ttc\t2\tNoto Sans Mono CJK SC\tRegular",
            "/usr/share/fonts/X11/misc/wenquanyi.pcf.gz\t0\tWenQuanYi Bitmap Song\tRegular");
        // Each line holds path, face index, family names and style, split by tabs. The Japanese
        // and Korean faces come first, and a bold, a monospaced and a bitmap font are also
        // offered, so neither position nor the SC mark alone decides.
        var chosen = FontLocator.Choose(FontLocator.ParseListing(listing));
        Assert.Equal(("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2), (chosen.Path, chosen.Index));

        var wqy = FontLocator.ParseListing(
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc\t1\tWenQuanYi Micro Hei Mono\tRegular\n" +
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc\t0\tWenQuanYi Micro Hei,文泉驛微米黑\tRegular\n");
        // The monospaced face is listed first and still loses to the proportional one, whose index
        // is 0.
        Assert.Equal(0, FontLocator.Choose(wqy).Index);
        Assert.Null(FontLocator.Choose(FontLocator.ParseListing("")));
    }

    [Fact]
    public void Without_fontconfig_the_first_system_face_that_is_there_is_taken()
    {
        var dir = Directory.CreateTempSubdirectory("tavio-fonts").FullName;
        try
        {
            var yahei = new FontFace(Path.Combine(dir, "msyh.ttc"), 0, "Microsoft YaHei", "Regular");
            var simhei = new FontFace(Path.Combine(dir, "simhei.ttf"), 0, "SimHei", "Regular");
            Assert.Null(FontLocator.FirstExisting(new[] { yahei, simhei }));
            // One byte is enough, because the candidates are judged by whether the file is there
            // and not by what it holds.
            File.WriteAllBytes(simhei.Path, new byte[] { 0 });
            Assert.Equal(simhei, FontLocator.FirstExisting(new[] { yahei, simhei }));
            File.WriteAllBytes(yahei.Path, new byte[] { 0 });
            // With both files present the order of the list decides, so callers put the preferred
            // face first.
            Assert.Equal(yahei, FontLocator.FirstExisting(new[] { yahei, simhei }));
        }
        finally { Directory.Delete(dir, true); }
        // Linux has fontconfig: no system folder is guessed there.
        if (OperatingSystem.IsLinux()) Assert.Empty(FontLocator.SystemFaces(chinese: true));
    }

    [Fact]
    public void A_distance_field_is_half_on_the_outline_full_inside_and_empty_far_outside()
    {
        // A 20 x 20 square rasterised at double size (40 x 40 coverage).
        var big = new RasterGlyph { Codepoint = 'X', Width = 40, Height = 40, Alpha = Enumerable.Repeat((byte)255, 1600).ToArray(), Advance = 48, OffsetX = 4, OffsetY = 8 };
        var g = SdfGenerator.FromDoubleSizeCoverage(big, 6);
        Assert.Equal((32, 32), (g.Width, g.Height));          // 20 plus 6 on each side
        // Sizes are halved and the border of 6 is then taken off the offsets: 48 / 2 = 24, 4 / 2 -
        // 6 = -4 and 8 / 2 - 6 = -2. The glyph so stays in place although its image grew.
        Assert.Equal((24f, -4f, -2f), (g.Advance, g.OffsetX, g.OffsetY));
        byte At(int x, int y) => g.Alpha[y * g.Width + x];
        // The corner of the square is about 5.5 pixels away in both directions, some 7.8 in a
        // straight line, which is past the range of 6.
        Assert.Equal(0, At(0, 0));
        Assert.InRange((int)At(16, 16), 240, 255);             // six or more inside: full
        Assert.InRange((int)At(6, 16), 115, 140);              // the first pixel inside the edge, about half
        Assert.InRange((int)At(3, 16), 50, 80);                // three outside: a quarter
        Assert.True(At(5, 16) < At(6, 16) && At(6, 16) < At(8, 16), "rises across the edge");
    }
}
