using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Engine;

/// <summary>Why bytes could not be read as a picture.</summary>
public sealed class PngReadException : Exception
{
    public PngReadException(string message, Exception inner = null) : base(message, inner) { }
}

/// <summary>How a picture is written: with an alpha channel, without, or with one only when some pixel needs it.</summary>
public enum PngChannels { Auto, Rgb, Rgba }

/// <summary>
/// The engine's one PNG codec, for textures, pictures in the data folder, caches and screen read-backs.
/// Limits: a side of at most the caller's maximum (<see cref="MaxSide"/> unless less is asked for), and image
/// data long enough to hold the picture its header claims (compressed data expands at most about a
/// thousandfold), both checked with every chunk's checksum before any pixel memory is taken; a refusal is a
/// <see cref="PngReadException"/> with the reason in words, and nothing else is thrown.
/// Pixels are RGBA with row 0 at the bottom (PNG files keep the top row first). 8-bit RGB and RGBA files, as
/// written here, decode row by row straight into the pixels; any other kind goes through the general decoder.
/// Everything works on the arrays it is given, so pictures may be coded on several threads at once.
/// </summary>
public static class PngCodec
{
    public const int MaxSide = 8192;

    /// <summary>Largest expansion of deflate data (a bit over 1032 to 1), with room for the stream's own header.</summary>
    const long MaxExpansion = 1040;

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>What the header and chunks say about a picture that passed the checks.</summary>
    public readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced);

    // ---- writing

    /// <summary>The pixels (row 0 at the bottom) as a PNG file.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Encode(Color32[] px, int w, int h, PngChannels channels = PngChannels.Auto)
    {
        if (w < 1 || h < 1 || px == null || px.Length < w * h) throw new ArgumentException("pixels do not fill the picture");
        var alpha = channels switch
        {
            PngChannels.Rgba => true,
            PngChannels.Rgb => false,
            _ => HasTranslucent(px, w * h),
        };
        var bpp = alpha ? 4 : 3;
        var stride = w * bpp;

        var compressed = new MemoryStream(h * stride / 3 + 64);
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var prev = new byte[stride];
            var cur = new byte[stride];
            var rows = new byte[3][];
            for (int f = 0; f < 3; f++) rows[f] = new byte[stride + 1];
            for (int y = 0; y < h; y++)
            {
                var src = px.AsSpan((h - 1 - y) * w, w);
                if (alpha) MemoryMarshal.AsBytes(src).CopyTo(cur);
                else
                    for (int x = 0, i = 0; x < w; x++, i += 3)
                    {
                        var c = src[x];
                        cur[i] = c.R; cur[i + 1] = c.G; cur[i + 2] = c.B;
                    }
                z.Write(BestFilter(cur, prev, bpp, rows));
                (prev, cur) = (cur, prev);
            }
        }

        var ms = new MemoryStream((int)compressed.Length + 64);
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        ihdr[8] = 8;                         // bit depth
        ihdr[9] = (byte)(alpha ? 6 : 2);     // RGBA or RGB
        WriteChunk(ms, "IHDR"u8, ihdr);
        WriteChunk(ms, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(ms, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    static bool HasTranslucent(Color32[] px, int n)
    {
        for (int i = 0; i < n; i++)
            if (px[i].A != 255) return true;
        return false;
    }

    /// <summary>The row under Sub, Up or Paeth, whichever leaves the smallest sum of magnitudes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static byte[] BestFilter(byte[] cur, byte[] prev, int bpp, byte[][] rows)
    {
        var n = cur.Length;
        byte[] sub = rows[0], up = rows[1], paeth = rows[2];
        sub[0] = 1; up[0] = 2; paeth[0] = 4;
        long sSub = 0, sUp = 0, sPaeth = 0;
        for (int i = 0; i < n; i++)
        {
            int x = cur[i], b = prev[i];
            int a = 0, c = 0;
            if (i >= bpp) { a = cur[i - bpp]; c = prev[i - bpp]; }
            byte vs = (byte)(x - a), vu = (byte)(x - b), vp = (byte)(x - Paeth(a, b, c));
            sub[i + 1] = vs; up[i + 1] = vu; paeth[i + 1] = vp;
            sSub += vs < 128 ? vs : 256 - vs;
            sUp += vu < 128 ? vu : 256 - vu;
            sPaeth += vp < 128 ? vp : 256 - vp;
        }
        return sPaeth <= sSub && sPaeth <= sUp ? paeth : sUp <= sSub ? up : sub;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Paeth(int a, int b, int c)
    {
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        s.Write(word);
    }

    // ---- reading

    /// <summary>Decodes a picture of at most <paramref name="maxSide"/> pixels a side.</summary>
    public static Color32[] Decode(byte[] png, out int width, out int height, int maxSide = MaxSide)
    {
        var header = ReadHeader(png, maxSide);
        width = header.Width; height = header.Height;
        var px = new Color32[width * height];
        DecodeInto(png, header, px);
        return px;
    }

    /// <summary>Checks the whole file (signature, header, every chunk and its checksum, enough image data) and answers its header.</summary>
    public static Header ReadHeader(byte[] png, int maxSide = MaxSide)
    {
        if (png == null || png.Length < Signature.Length + 25) throw new PngReadException("not a PNG file (too short)");
        if (!png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) throw new PngReadException("not a PNG file");
        var header = default(Header);
        long imageData = 0;
        bool sawHeader = false, sawEnd = false;
        for (int pos = Signature.Length; !sawEnd;)
        {
            if (pos + 12 > png.Length) throw new PngReadException("damaged PNG (truncated)");
            uint len = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (len > int.MaxValue || pos + 12L + len > png.Length) throw new PngReadException("damaged PNG (a chunk runs past the end)");
            var type = png.AsSpan(pos + 4, 4);
            var body = png.AsSpan(pos + 8, (int)len);
            if (Crc32.HashToUInt32(png.AsSpan(pos + 4, (int)len + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + (int)len)))
                throw new PngReadException($"damaged PNG (bad checksum in {System.Text.Encoding.ASCII.GetString(type)})");
            if (!sawHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || len != 13) throw new PngReadException("damaged PNG (no header)");
                header = ParseHeader(body, maxSide);
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) imageData += len;
            else if (type.SequenceEqual("IEND"u8)) sawEnd = true;
            pos += 12 + (int)len;
        }
        if (imageData == 0) throw new PngReadException("damaged PNG (no image data)");
        if (imageData * MaxExpansion < RawLength(header))
            throw new PngReadException($"damaged PNG ({imageData} bytes of image data cannot hold a {header.Width} x {header.Height} picture)");
        return header;
    }

    static Header ParseHeader(ReadOnlySpan<byte> h, int maxSide)
    {
        uint w = BinaryPrimitives.ReadUInt32BigEndian(h), ht = BinaryPrimitives.ReadUInt32BigEndian(h[4..]);
        if (w == 0 || ht == 0) throw new PngReadException("damaged PNG (empty image)");
        if (w > maxSide || ht > maxSide) throw new PngReadException($"PNG is {w} x {ht}, larger than {maxSide} x {maxSide}");
        int depth = h[8], colour = h[9];
        bool known = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!known) throw new PngReadException($"damaged PNG (colour type {colour} with {depth} bits)");
        if (h[10] != 0 || h[11] != 0 || h[12] > 1) throw new PngReadException("damaged PNG (unknown compression, filter or interlace)");
        return new Header((int)w, (int)ht, depth, colour, h[12] == 1);
    }

    /// <summary>Bytes of filtered rows the image data must inflate to (at least; interlacing adds a little).</summary>
    static long RawLength(Header h)
    {
        int samples = h.ColorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        long rowBits = (long)h.Width * samples * h.BitDepth;
        return h.Height * (1 + (rowBits + 7) / 8);
    }

    /// <summary>
    /// Decodes into <paramref name="dst"/> (width × height pixels, bottom row first) a picture whose header
    /// <see cref="ReadHeader"/> answered. Touches nothing but the array, so it may run on any thread.
    /// </summary>
    public static void DecodeInto(byte[] png, Header header, Color32[] dst)
    {
        int w = header.Width, h = header.Height;
        if (dst == null || dst.Length != w * h) throw new ArgumentException("the pixel array does not fit the picture");
        if (header.BitDepth == 8 && header.ColorType is 2 or 6 && !header.Interlaced) DecodeSimple(png, dst, w, h, header.ColorType == 6 ? 4 : 3);
        else DecodeGeneral(png, dst, w, h);
    }

    static void DecodeGeneral(byte[] png, Color32[] dst, int w, int h)
    {
        ImageResult img;
        try { img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) { throw new PngReadException("image data cannot be decoded (" + e.Message + ")", e); }
        if (img?.Data == null || img.Width != w || img.Height != h || img.Data.Length < w * h * 4)
            throw new PngReadException("image data cannot be decoded");
        for (int y = 0; y < h; y++)
            MemoryMarshal.Cast<byte, Color32>(img.Data.AsSpan(y * w * 4, w * 4)).CopyTo(dst.AsSpan((h - 1 - y) * w, w));
    }

    /// <summary>8-bit RGB or RGBA without interlacing, read row by row from the compressed stream.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void DecodeSimple(byte[] png, Color32[] dst, int w, int h, int bpp)
    {
        // The compressed rows: read in place when they sit in one chunk, as in the pictures written here.
        Stream idat = null;
        MemoryStream joined = null;
        for (int pos = Signature.Length; pos + 12 <= png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = png.AsSpan(pos + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                if (idat == null) idat = new MemoryStream(png, pos + 8, len, writable: false);
                else
                {
                    if (joined == null) { joined = new MemoryStream(); idat.CopyTo(joined); idat = joined; }
                    joined.Write(png, pos + 8, len);
                }
            }
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 12 + len;
        }
        if (idat == null) throw new PngReadException("damaged PNG (no image data)");
        idat.Position = 0;

        var stride = w * bpp;
        var line = new byte[stride + 1];
        var prev = new byte[stride];
        var cur = new byte[stride];
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            for (int y = 0; y < h; y++)
            {
                z.ReadExactly(line);
                if (!Unfilter(line[0], line.AsSpan(1), prev, cur, bpp)) throw new PngReadException($"damaged PNG (unknown row filter {line[0]})");
                var row = dst.AsSpan((h - 1 - y) * w, w);
                if (bpp == 4) MemoryMarshal.Cast<byte, Color32>(cur.AsSpan()).CopyTo(row);
                else
                    for (int x = 0, i = 0; x < w; x++, i += 3) row[x] = new Color32(cur[i], cur[i + 1], cur[i + 2], 255);
                (prev, cur) = (cur, prev);
            }
        }
        catch (PngReadException) { throw; }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new PngReadException("damaged PNG (image data cannot be decompressed)", e);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] cur, int bpp)
    {
        var n = src.Length;
        var head = Math.Min(bpp, n);
        switch (filter)
        {
            case 0:
                src.CopyTo(cur);
                break;
            case 1:
                src[..head].CopyTo(cur);
                for (int i = bpp; i < n; i++) cur[i] = (byte)(src[i] + cur[i - bpp]);
                break;
            case 2:
                for (int i = 0; i < n; i++) cur[i] = (byte)(src[i] + prev[i]);
                break;
            case 3:
                for (int i = 0; i < head; i++) cur[i] = (byte)(src[i] + (prev[i] >> 1));
                for (int i = bpp; i < n; i++) cur[i] = (byte)(src[i] + ((cur[i - bpp] + prev[i]) >> 1));
                break;
            case 4:
                for (int i = 0; i < head; i++) cur[i] = (byte)(src[i] + prev[i]);
                for (int i = bpp; i < n; i++) cur[i] = (byte)(src[i] + Paeth(cur[i - bpp], prev[i], prev[i - bpp]));
                break;
            default: return false;
        }
        return true;
    }
}
