using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Pixels nothing reads for a while are kept compressed: art is drawn from its GPU copy, and the wardrobe's
/// textures made ahead wait until an item is worn. Flat, painted art packs to a tenth or less, in about a
/// millisecond a megabyte. Any read or write of the pixels unpacks them first, so packing changes nothing
/// that a texture answers.
/// </summary>
public sealed partial class Texture2D
{
    /// <summary>Textures smaller than this stay plain: packing them saves too little.</summary>
    public const int PackFromBytes = 64 << 10;

    byte[] _packed;
    // Counts the times the pixels were handed out or written: a pack that saw a change keeps them plain.
    int _touches;
    readonly object _packGate = new();

    /// <summary>Whether the pixels are packed now (they unpack when next read or written).</summary>
    public bool IsPacked => _pixels == null;

    /// <summary>How often the pixels were handed out or written so far (a count that stands still means no one uses them).</summary>
    internal int Touches => _touches;

    /// <summary>Bytes the pixels take now: packed, or plain.</summary>
    public long PixelBytes => _pixels?.Length * 4L ?? _packed?.LongLength ?? 0;

    /// <summary>
    /// Compresses the pixels and lets the plain copy go. Safe on any thread: when the pixels are handed out or
    /// changed meanwhile, they stay plain. Answers whether they are packed now.
    /// </summary>
    public bool Pack()
    {
        Color32[] px;
        int touches;
        lock (_packGate)
        {
            px = _pixels;
            if (px == null) return true;
            if (px.Length * 4L < PackFromBytes) return false;
            touches = _touches;
        }
        bool opaque = AllOpaque(px);
        var packed = PixelPacking.Pack(px);
        lock (_packGate)
        {
            if (packed == null || _pixels != px || _touches != touches) return _pixels == null;
            _packed = packed;
            _pixels = null;
            _opaque = opaque;
            _opaqueAt = Version;
            return true;
        }
    }

    bool _opaque;
    int _opaqueAt = -1;

    /// <summary>
    /// Every pixel is fully opaque (as of the texture's version). Looked at once per version while the pixels are
    /// plain, and before they are packed; a packed texture not looked at since it changed answers false.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueAt == Version) return _opaque;
            var px = _pixels;
            if (px == null) return false;
            int version = Version;
            _opaque = AllOpaque(px);
            _opaqueAt = version;
            return _opaque;
        }
    }

    static bool AllOpaque(Color32[] px)
    {
        foreach (var c in px) if (c.A != 255) return false;
        return true;
    }

    /// <summary>The plain pixels, unpacked when they were packed; counts as handing them out.</summary>
    Color32[] Touched()
    {
        lock (_packGate)
        {
            _touches++;
            if (_pixels == null)
            {
                var px = new Color32[Width * Height];
                // A pack that cannot be read back (it never is) leaves the texture transparent, never a crash.
                if (_packed != null && !PixelPacking.Unpack(_packed, px)) EngineLog.Error($"texture '{Name}': its packed pixels do not unpack");
                _pixels = px;
                _packed = null;
            }
            return _pixels;
        }
    }

    /// <summary>
    /// Takes another texture's pixels (of the same size) as they are: packed ones stay packed, shared (packed bytes
    /// are never written), and unpack when first read; a copy of packed art then costs neither unpacking nor packing.
    /// </summary>
    public void CopyPixelsFrom(Texture2D source)
    {
        if (source.Width != Width || source.Height != Height) throw new ArgumentException("the textures' sizes differ");
        byte[] packed;
        bool opaque;
        lock (source._packGate)
        {
            packed = source._pixels == null ? source._packed : null;
            opaque = source._opaque && source._opaqueAt == source.Version;
        }
        if (packed == null)
        {
            Array.Copy(source.Touched(), Touched(), Width * Height);
            Version++;
            return;
        }
        lock (_packGate)
        {
            _touches++;
            _pixels = null;
            _packed = packed;
            Version++;
            _opaque = opaque;
            _opaqueAt = Version;
        }
    }

    /// <summary>
    /// Copies the pixels into <paramref name="into"/> (<see cref="Width"/> x <see cref="Height"/>) while leaving them
    /// packed when they are: a copy made from a picture kept packed costs no packing again.
    /// </summary>
    public void CopyPixelsTo(Color32[] into)
    {
        if (into == null || into.Length != Width * Height) throw new ArgumentException("the array does not fit the texture", nameof(into));
        lock (_packGate)
        {
            if (_pixels != null) Array.Copy(_pixels, into, into.Length);
            else if (_packed == null || !PixelPacking.Unpack(_packed, into))
            {
                Array.Clear(into);
                EngineLog.Error($"texture '{Name}': its packed pixels do not unpack");
            }
        }
    }

    /// <summary>Replaces the pixels without unpacking the old ones.</summary>
    void Replace(Color32[] pixels)
    {
        lock (_packGate)
        {
            _touches++;
            _pixels = pixels;
            _packed = null;
        }
    }
}

/// <summary>Brotli at its fastest setting over the raw RGBA bytes.</summary>
internal static class PixelPacking
{
    public static byte[] Pack(Color32[] pixels)
    {
        var raw = MemoryMarshal.AsBytes(pixels.AsSpan());
        using var encoder = new BrotliEncoder(quality: 1, window: 18);
        var output = new MemoryStream(raw.Length / 8 + 1024);
        Span<byte> chunk = stackalloc byte[16384];
        while (true)
        {
            var status = encoder.Compress(raw, chunk, out int read, out int written, isFinalBlock: true);
            output.Write(chunk[..written]);
            raw = raw[read..];
            if (status == System.Buffers.OperationStatus.Done) break;
            if (status == System.Buffers.OperationStatus.InvalidData) return null;
        }
        return output.ToArray();
    }

    public static bool Unpack(byte[] packed, Color32[] into) =>
        BrotliDecoder.TryDecompress(packed, MemoryMarshal.AsBytes(into.AsSpan()), out int written) && written == into.Length * 4;
}
