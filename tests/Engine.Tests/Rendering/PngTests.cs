/*
 * Tests PNG writing and reading, both directly through PngCodec and through Texture2D and
 * Resources. Pictures made by Gradient and Pattern go through round trips and are compared with a
 * second library, while the lower helpers build files with one chosen defect each. PngCodec
 * refuses a bad file with PngReadException, and Texture2D.LoadImage turns that into false and a
 * logged error. Pixel arrays start at the bottom row and PNG files at the top one, so several
 * checks look at index (h - 1) * w.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Rendering;

public class PngTests
{
    /// <summary>
    /// Red grows with x, green with y, and alpha alternates between 255 and 128, so a swapped axis
    /// or a flipped row changes the pixels. Math.Max avoids dividing by zero when a side is one
    /// pixel.
    /// </summary>
    static Texture2D Gradient(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 255 / Math.Max(1, w - 1)), (byte)(y * 255 / Math.Max(1, h - 1)), 77, (byte)(x % 2 == 0 ? 255 : 128)));
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Pixels_survive_a_PNG_round_trip_with_row_0_at_the_bottom(int w, int h)
    {
        new HeadlessRunner();
        var src = Gradient(w, h);
        // Starts at another size on purpose: LoadImage has to resize the texture to that of the
        // file.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(src.EncodeToPNG()));
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(src.GetPixels32(), back.GetPixels32());
        Assert.Equal(new Color32(0, 0, 77, 255), back.GetPixel(0, 0));
    }

    [Fact]
    public void An_RGB_texture_is_written_without_alpha()
    {
        new HeadlessRunner();
        var t = new Texture2D(4, 4, TextureFormat.RGB24, false);
        t.SetPixel(1, 1, new Color32(10, 20, 30, 40));
        var png = t.EncodeToPNG();
        // The header data starts at byte 16, after the signature, the chunk length and the chunk
        // type. Width and height take eight bytes and the bit depth one, which puts the colour
        // type at 25.
        Assert.Equal(2, png[25]); // colour type 2: RGB
        var back = new Texture2D(1, 1);
        back.LoadImage(png);
        // The alpha of 40 set above is not stored in an RGB file, so it reads back as 255.
        Assert.Equal(new Color32(10, 20, 30, 255), back.GetPixel(1, 1));
    }

    /// <summary>
    /// Encodes afresh on each call, so a caller may change the bytes it gets.
    /// </summary>
    static byte[] ValidPng() => Gradient(16, 16).EncodeToPNG();

    static Color32[] Pattern(int w, int h, bool opaque, int seed)
    {
        // A fixed seed gives the same picture each time, so a failing case can be repeated.
        var rng = new Random(seed);
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Smooth areas, edges and noise, so every row filter gets chosen somewhere.
                var noisy = (y / 7) % 3 == 0;
                // Rows 0 to 6, 21 to 27 and so on are noise. The others are slopes that wrap at
                // 256 and so form edges: with k = 1, the pixel at x = 2, y = 7 gets 2 + 42 = 44.
                byte v(int k) => (byte)(noisy ? rng.Next(256) : (x * k + y * (7 - k)) & 255);
                px[y * w + x] = new Color32(v(1), v(3), v(5), opaque ? (byte)255 : v(2));
            }
        return px;
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(97, 61, true)]
    [InlineData(64, 130, false)]
    public void Pictures_round_trip_exactly_and_read_in_the_general_decoder_too(int w, int h, bool opaque)
    {
        var px = Pattern(w, h, opaque, w * h);
        var png = PngCodec.Encode(px, w, h);

        Assert.Equal(opaque ? 2 : 6, png[25]); // RGB only when every pixel is opaque
        Assert.Equal(px, PngCodec.Decode(png, out var bw, out var bh));
        Assert.Equal((w, h), (bw, bh));

        // A separate decoder reads the same bytes, which would show up a mistake that Encode and
        // Decode share and that a round trip would hide.
        var general = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (general.Width, general.Height));
        // The other decoder puts the top row first, so its first pixel is compared with the start
        // of the last row here: index 3 in a 3 x 2 picture.
        var top = px[(h - 1) * w];
        Assert.Equal(new[] { top.R, top.G, top.B, top.A }, general.Data[..4]);
    }

    [Theory]
    [InlineData(StbImageWriteSharp.ColorComponents.Grey)]
    [InlineData(StbImageWriteSharp.ColorComponents.GreyAlpha)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha)]
    public void Pictures_written_elsewhere_read_too(StbImageWriteSharp.ColorComponents kind)
    {
        // The enum value doubles as the channel count, from 1 for Grey to 4 for RedGreenBlueAlpha.
        int w = 9, h = 5, channels = (int)kind;
        var data = Enumerable.Range(0, w * h * channels).Select(i => (byte)(i * 37)).ToArray();
        var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(data, w, h, kind, ms);

        var px = PngCodec.Decode(ms.ToArray(), out var bw, out var bh);

        Assert.Equal((w, h), (bw, bh));
        var first = px[(h - 1) * w]; // the file's first pixel is its top-left one
        Assert.Equal(data[0], first.R);
        // Alpha is the last channel when there are two or four: byte 1 (37) for GreyAlpha and byte
        // 3 (111) for RedGreenBlueAlpha. Without an alpha channel the pixel must be opaque.
        Assert.Equal(channels is 2 or 4 ? data[channels - 1] : (byte)255, first.A);
    }

    [Fact]
    public void Every_damaged_copy_of_a_picture_is_refused_with_the_read_fault()
    {
        var png = PngCodec.Encode(Pattern(40, 30, true, 3), 40, 30);
        var rng = new Random(9);
        for (int i = 0; i < 400; i++)
        {
            // The first 200 copies are cut short, and by at least one byte, since Next leaves out
            // its upper bound. The rest keep their length and get changed bytes.
            var b = i < 200 ? png[..rng.Next(png.Length)] : (byte[])png.Clone();
            // Starting at 8 leaves the signature whole, so the damage is met further into the
            // file. XOR with a value from 1 to 255 makes each step change its byte.
            if (i >= 200) for (int k = 0; k < 3; k++) b[rng.Next(8, b.Length)] ^= (byte)rng.Next(1, 256);
            var e = Record.Exception(() => PngCodec.Decode(b, out _, out _));
            // IsType accepts this exact type only, so an index or stream exception that leaks out
            // of the decoder fails the test, as does no exception at all.
            Assert.IsType<PngReadException>(e);
        }
    }

    [Fact]
    public void Pictures_may_be_coded_on_many_threads_at_once()
    {
        var pictures = Enumerable.Range(0, 16).Select(i => Pattern(50 + i, 40, i % 2 == 0, i)).ToArray();
        var results = new Color32[pictures.Length][];
        // Makes 128 runs, eight for each picture, with widths that differ so that state shared
        // between threads would mix up sizes. An exception in any run comes out of Parallel.For
        // and fails the test.
        Parallel.For(0, pictures.Length * 8, k =>
        {
            int i = k % pictures.Length;
            var back = PngCodec.Decode(PngCodec.Encode(pictures[i], 50 + i, 40), out _, out _);
            lock (results) results[i] = back;
        });
        for (int i = 0; i < pictures.Length; i++) Assert.Equal(pictures[i], results[i]);
    }

    static byte[] WithHeaderSize(int w, int h) => WithHeader(ValidPng(), b =>
    {
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)h);
    });

    /// <summary>A copy whose header is changed, its checksum kept right so that only what was changed is wrong.</summary>
    static byte[] WithHeader(byte[] png, Action<byte[]> change)
    {
        png = (byte[])png.Clone();
        change(png);
        // The checksum covers the four type bytes and 13 data bytes from byte 12, and is stored
        // right after them at 29. Without this step the decoder could refuse the file for its
        // checksum before it reached the changed field.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>Signature, a header claiming a size, one tiny image data chunk and the end: a few dozen bytes.</summary>
    static byte[] TinyFileClaiming(int w, int h)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Eight bits per channel and colour type 6, RGBA. At 8000 x 8000 the rows would need 8000
        // * (1 + 32000) = 256,008,000 bytes, far more than nine compressed bytes can expand to,
        // while both sides stay under the 8192 limit.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", new byte[] { 0x78, 0x9C, 0x63, 0, 0, 0, 1, 0, 1 });
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, which is why those two are joined first.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    /// <summary>The valid picture with one chunk of the given type and contents put before its end.</summary>
    static byte[] WithChunkBeforeEnd(string type, byte[] data)
    {
        var png = ValidPng();
        var ms = new MemoryStream();
        // The end chunk has no data, so it is 12 bytes long: length, type and checksum. The new
        // chunk goes in just before it.
        ms.Write(png, 0, png.Length - 12);
        Chunk(ms, type, data);
        ms.Write(png, png.Length - 12, 12);
        return ms.ToArray();
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, kept apart from the codec so that the checksums in these
    /// files do not depend on the code under test.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>A 4 x 2 picture whose rows use the given filter type byte.</summary>
    static byte[] Filtered(byte filter)
    {
        // Each row is one filter byte and four RGBA pixels, 17 bytes, so the second row's filter
        // byte is at 17. Only the first row gets the filter under test.
        var raw = new byte[2 * (1 + 4 * 4)];
        raw[0] = filter; raw[17] = 0;
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, since that writes its last bytes. The
        // final true keeps z open.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, true)) zs.Write(raw);
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, 4);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 2);
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        var truncated = ValidPng()[..60];
        // The header chunk ends at byte 33, so byte 45 lies in what follows, and the checksum
        // there is left as it was.
        var flipped = ValidPng(); flipped[45] ^= 0x5A;
        var text = System.Text.Encoding.UTF8.GetBytes("this is not an image at all, just words words words");
        // Each entry holds a label, the file and words that the error must contain. In the entry
        // for a chunk longer than the file, the added chunk is 16 bytes and the end chunk 12, so
        // cutting 20 leaves only the length and type of the added one.
        return new TheoryData<string, byte[], string>
        {
            { "not a PNG", text, "not a PNG" },
            { "empty", Array.Empty<byte>(), "not a PNG" },
            { "truncated", truncated, "damaged" },
            { "flipped byte", flipped, "damaged" },
            { "too large", WithHeaderSize(9000, 9000), "larger than 8192" },
            { "too wide", WithHeaderSize(8193, 2), "larger than 8192" },
            { "a few bytes claiming a big picture", TinyFileClaiming(8000, 8000), "cannot hold" },
            { "no size", WithHeaderSize(0, 16), "empty image" },
            { "an unknown colour type", WithHeader(ValidPng(), b => b[25] = 5), "colour type 5" },
            { "a colour type with an impossible depth", WithHeader(ValidPng(), b => b[24] = 3), "colour type" },
            { "an unknown interlace", WithHeader(ValidPng(), b => b[28] = 7), "interlace" },
            { "a chunk longer than the file", WithChunkBeforeEnd("tEXt", new byte[4])[..^20], "damaged" },
            { "image data without an end", ValidPng()[..^12], "truncated" },
            { "an unknown row filter", Filtered(9), "row filter 9" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_foreign_and_oversized_files_are_refused_with_an_error(string what, byte[] data, string reason)
    {
        var e = Assert.Throws<PngReadException>(() => PngCodec.Decode(data, out _, out _));
        Assert.Contains(reason, e.Message);

        new HeadlessRunner();
        // An odd size that matches none of the files, so the size check below shows that a refused
        // picture leaves the texture as it was.
        var t = new Texture2D(3, 5);
        Assert.False(t.LoadImage(data), what);
        Assert.Equal((3, 5), (t.Width, t.Height));
        Assert.True(EngineLog.Contains(reason, LogLevel.Error), $"{what}: expected an error mentioning '{reason}'");
    }

    [Fact]
    public void The_resource_store_reads_png_files_as_textures()
    {
        new HeadlessRunner();
        // The assets root is static, so it is saved here and put back in the finally block even
        // when an assertion fails.
        var root = Resources.AssetsRoot;
        var dir = Directory.CreateTempSubdirectory("tavio-assets");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "UI"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "UI", "badge.png"), Gradient(12, 6).EncodeToPNG());
            File.WriteAllBytes(Path.Combine(dir.FullName, "UI", "broken.png"), new byte[] { 1, 2, 3 });
            Resources.AssetsRoot = dir.FullName;
            var t = Resources.Load<Texture2D>("UI/badge");
            Assert.NotNull(t);
            Assert.Equal(("badge", 12, 6), (t.Name, t.Width, t.Height));
            Assert.Null(Resources.Load<Texture2D>("UI/broken"));
            // The folder also holds the broken file, so a single result means that LoadAll leaves
            // it out and still returns the good one.
            Assert.Single(Resources.LoadAll<Texture2D>("UI"));
        }
        finally
        {
            Resources.AssetsRoot = root;
            dir.Delete(true);
        }
    }
}
