using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>
/// PNG reading and writing. Reading checks the file's structure (signature, chunk lengths and
/// checksums, the header's size) before anything is decoded, so a damaged or oversized file is
/// refused without a large allocation.
/// </summary>
internal static class PngCodec
{
    public const int MaxSide = 8192;

    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Decodes to RGBA rows with row 0 at the bottom; null and a reason when the data is refused.</summary>
    public static Color32[] Decode(byte[] data, out int width, out int height, out string error)
    {
        width = height = 0;
        if (!Validate(data, out width, out height, out error)) return null;
        ImageResult img;
        try { img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) { error = "image data cannot be decoded (" + e.Message + ")"; return null; }
        if (img == null || img.Data == null || img.Width != width || img.Height != height || img.Data.Length < width * height * 4)
        {
            error = "image data cannot be decoded";
            return null;
        }
        var px = new Color32[width * height];
        var src = img.Data;
        for (int y = 0; y < height; y++)
        {
            int s = (height - 1 - y) * width * 4, d = y * width;
            for (int x = 0; x < width; x++, s += 4)
                px[d + x] = new Color32(src[s], src[s + 1], src[s + 2], src[s + 3]);
        }
        return px;
    }

    /// <summary>Encodes pixels (row 0 at the bottom); with <paramref name="alpha"/> false the file is RGB.</summary>
    public static byte[] Encode(Color32[] pixels, int width, int height, bool alpha)
    {
        int comps = alpha ? 4 : 3;
        var raw = new byte[width * height * comps];
        for (int y = 0; y < height; y++)
        {
            int s = (height - 1 - y) * width, d = y * width * comps;
            for (int x = 0; x < width; x++)
            {
                var c = pixels[s + x];
                raw[d++] = c.R; raw[d++] = c.G; raw[d++] = c.B;
                if (alpha) raw[d++] = c.A;
            }
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(raw, width, height,
            alpha ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        return ms.ToArray();
    }

    /// <summary>Walks the chunks: signature, IHDR first with a sane size, every checksum right, IDAT and IEND present.</summary>
    public static bool Validate(byte[] data, out int width, out int height, out string error)
    {
        width = height = 0;
        if (data == null || data.Length < Signature.Length + 25) { error = "not a PNG file (too short)"; return false; }
        for (int i = 0; i < Signature.Length; i++)
            if (data[i] != Signature[i]) { error = "not a PNG file"; return false; }
        int pos = Signature.Length;
        bool sawHeader = false, sawData = false, sawEnd = false;
        while (pos + 12 <= data.Length && !sawEnd)
        {
            uint len = ReadU32(data, pos);
            if (len > int.MaxValue || pos + 12 + (long)len > data.Length) { error = "damaged PNG (chunk runs past the end)"; return false; }
            int type = pos + 4;
            string tag = System.Text.Encoding.ASCII.GetString(data, type, 4);
            uint crc = Crc(data, type, (int)len + 4);
            if (crc != ReadU32(data, type + 4 + (int)len)) { error = $"damaged PNG (bad checksum in {tag})"; return false; }
            if (!sawHeader)
            {
                if (tag != "IHDR" || len != 13) { error = "damaged PNG (no header)"; return false; }
                long w = ReadU32(data, type + 4), h = ReadU32(data, type + 8);
                if (w == 0 || h == 0) { error = "damaged PNG (empty image)"; return false; }
                if (w > MaxSide || h > MaxSide) { error = $"PNG is {w} x {h}, larger than {MaxSide} x {MaxSide}"; return false; }
                width = (int)w; height = (int)h;
                sawHeader = true;
            }
            else if (tag == "IDAT") sawData = true;
            else if (tag == "IEND") sawEnd = true;
            pos = type + 8 + (int)len;
        }
        if (!sawData || !sawEnd) { error = "damaged PNG (truncated)"; return false; }
        error = null;
        return true;
    }

    static uint ReadU32(byte[] d, int p) => (uint)(d[p] << 24 | d[p + 1] << 16 | d[p + 2] << 8 | d[p + 3]);

    static uint Crc(byte[] d, int start, int count)
    {
        uint c = 0xFFFFFFFFu;
        for (int i = start, end = start + count; i < end; i++) c = CrcTable[(c ^ d[i]) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
