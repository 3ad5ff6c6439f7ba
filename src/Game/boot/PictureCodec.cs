using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using Engine;
using StbImageSharp;

namespace Tavio;

/// <summary>
/// PNG bytes to and from texture pixels (textures keep row 0 at the bottom, PNG files at the top).
/// Pictures are written as 8-bit RGB (RGBA when some pixel is not opaque) over the platform's zlib, and such
/// files decode row by row straight into the pixels, their chunks' checksums checked; any other PNG goes
/// through the general decoder.
/// Decoding works on plain pixel arrays only, so several pictures may be decoded at once on worker threads.
/// </summary>
internal static class PictureCodec
{
    const int MaxSide = 16384;
    static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    // ---- writing

    public static byte[] Encode(Texture2D t) => Encode(t.RawPixels, t.Width, t.Height);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Encode(Color32[] px, int w, int h)
    {
        var opaque = true;
        foreach (var c in px)
            if (c.A != 255) { opaque = false; break; }
        var bpp = opaque ? 3 : 4;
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
                var src = (h - 1 - y) * w;
                if (opaque)
                    for (int x = 0, i = 0; x < w; x++, i += 3)
                    {
                        var c = px[src + x];
                        cur[i] = c.R; cur[i + 1] = c.G; cur[i + 2] = c.B;
                    }
                else MemoryMarshalCopy(px.AsSpan(src, w), cur);
                z.Write(BestFilter(cur, prev, bpp, rows));
                (prev, cur) = (cur, prev);
            }
        }

        var ms = new MemoryStream((int)compressed.Length + 64);
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        ihdr[8] = 8;                          // bit depth
        ihdr[9] = (byte)(opaque ? 2 : 6);     // RGB or RGBA
        WriteChunk(ms, "IHDR"u8, ihdr);
        WriteChunk(ms, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(ms, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    static void MemoryMarshalCopy(ReadOnlySpan<Color32> src, Span<byte> dst) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(src).CopyTo(dst);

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
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    // ---- reading

    /// <summary>Sizes the texture to the picture and fills it; false when the bytes are not a picture.</summary>
    public static bool Decode(byte[] bytes, Texture2D t)
    {
        if (!TryReadSize(bytes, out var w, out var h)) return false;
        t.Reinitialize(w, h);
        if (!DecodeInto(bytes, t.RawPixels, w, h)) return false;
        t.Apply();
        return true;
    }

    /// <summary>Width and height from the header; false when the bytes do not start like a PNG of a sane size.</summary>
    public static bool TryReadSize(byte[] png, out int width, out int height)
    {
        width = height = 0;
        if (png == null || png.Length < 8 + 25 || !png.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        if (!png.AsSpan(12, 4).SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(8)) != 13) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        return width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;
    }

    /// <summary>
    /// Decodes into <paramref name="dst"/> (w × h pixels, bottom row first) as sized by <see cref="TryReadSize"/>;
    /// false when the picture is damaged. Touches nothing but the array, so it may run on any thread.
    /// </summary>
    public static bool DecodeInto(byte[] png, Color32[] dst, int w, int h)
    {
        if (dst.Length != w * h) return false;
        if (TryDecodeSimple(png, dst, w, h, out var handled)) return true;
        if (handled) return false;
        ImageResult img;
        try { img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception) { return false; }
        if (img?.Data == null || img.Width != w || img.Height != h) return false;
        for (int y = 0; y < h; y++)
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(img.Data.AsSpan(y * w * 4, w * 4)).CopyTo(dst.AsSpan((h - 1 - y) * w, w));
        return true;
    }

    /// <summary>
    /// 8-bit RGB or RGBA without interlacing, read row by row from the compressed stream. <paramref name="handled"/>
    /// tells whether the picture was of that kind (so a false answer means damage rather than another kind).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool TryDecodeSimple(byte[] png, Color32[] dst, int w, int h, out bool handled)
    {
        handled = false;
        var ihdr = png.AsSpan(16, 13);
        // bit depth 8; colour type 2 (RGB) or 6 (RGBA); standard compression and filters; no interlace
        if (ihdr[8] != 8 || ihdr[10] != 0 || ihdr[11] != 0 || ihdr[12] != 0) return false;
        var bpp = ihdr[9] switch { 2 => 3, 6 => 4, _ => 0 };
        if (bpp == 0) return false;
        handled = true;

        // The compressed rows: read in place when they sit in one chunk, as in the pictures written here.
        Stream idat = null;
        MemoryStream joined = null;
        for (int pos = 8; pos + 12 <= png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (len < 0 || pos + 12L + len > png.Length) return false;
            var type = png.AsSpan(pos + 4, 4);
            // A damaged chunk is a damaged picture, not one to show with wrong pixels.
            if ((Crc(0xFFFFFFFFu, png.AsSpan(pos + 4, len + 4)) ^ 0xFFFFFFFFu) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len))) return false;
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
        if (idat == null) return false;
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
                if (!Unfilter(line[0], line.AsSpan(1), prev, cur, bpp)) return false;
                var row = dst.AsSpan((h - 1 - y) * w, w);
                if (bpp == 4) System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(cur.AsSpan()).CopyTo(row);
                else
                    for (int x = 0, i = 0; x < w; x++, i += 3) row[x] = new Color32(cur[i], cur[i + 1], cur[i + 2], 255);
                (prev, cur) = (cur, prev);
            }
        }
        catch (Exception) { return false; }
        return true;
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
