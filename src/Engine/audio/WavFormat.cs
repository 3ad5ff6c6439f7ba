using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// RIFF/WAVE reading (8/16/24/32-bit PCM, 32/64-bit float, extensible headers) and 16-bit PCM writing.
/// Limits: 1 to <see cref="MaxChannels"/> channels at 1 to <see cref="MaxRate"/> samples a second; chunk
/// sizes are worked out in 64 bits, so no size field can wrap round; a data chunk cut short keeps what it has.
/// Every refusal is an <see cref="InvalidDataException"/> with the reason in words.
/// </summary>
public static class WavFormat
{
    /// <summary>
    /// Codes of the format field. The extensible code names no sample type itself; Read swaps it
    /// for the code stored further into the chunk.
    /// </summary>
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;
    public const int MaxChannels = 8, MaxRate = 384000;

    /// <summary>
    /// <see cref="Read(string, ReadOnlySpan{byte})"/> of a file, read through a mapping of it: a song's file is tens of
    /// megabytes, and a copy of it on the managed heap would only wait there for the next compaction.
    /// </summary>
    public static unsafe AudioClip ReadFile(string name, string path, long maxBytes)
    {
        long length = new FileInfo(path).Length;
        if (length > maxBytes) throw new InvalidDataException($"the file is {length} bytes long, more than the {maxBytes} allowed");
        if (length < 12) throw new InvalidDataException("not a RIFF/WAVE file");
        using var map = System.IO.MemoryMappedFiles.MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, length, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
        byte* p = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        try { return Read(name, new ReadOnlySpan<byte>(p + view.PointerOffset, checked((int)length))); }
        finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
    }

    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF/WAVE file");
        long pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFmt = false, haveData = false;
        // A chunk header takes 8 bytes, so fewer bytes than that at the end are ignored. If a
        // chunk kind appears twice, the later one wins.
        while (pos + 8 <= bytes.Length)
        {
            int at = (int)pos;
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            // The part of the chunk that is really there: a size of 1000 with 200 bytes left gives
            // 200.
            int avail = (int)Math.Min(size, bytes.Length - body);
            if (Tag(bytes, at, "fmt "))
            {
                if (avail < 16) throw new InvalidDataException("short format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // The real code is the first two bytes of the sub-format field at offset 24, hence
                // at least 26 bytes.
                if (format == FormatExtensible && avail >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                haveFmt = true;
            }
            else if (Tag(bytes, at, "data"))
            {
                // A truncated file keeps what it has.
                data = bytes.Slice(body, avail);
                haveData = true;
            }
            // Chunks are padded to an even length, and the pad byte is not counted in the size: a
            // size of 5 moves on by 6. The sum is a long, so a huge size simply ends the loop.
            pos = body + size + (size & 1);
        }
        if (!haveFmt || !haveData) throw new InvalidDataException("missing format or data chunk");
        if (channels == 0 || channels > MaxChannels) throw new InvalidDataException($"{channels} channels (1 to {MaxChannels} are read)");
        if (rate <= 0 || rate > MaxRate) throw new InvalidDataException($"sample rate {rate} (1 to {MaxRate} are read)");
        int bytesPer = bits / 8;
        if (bytesPer == 0 || bits % 8 != 0) throw new InvalidDataException($"unsupported sample size {bits}");
        // Rounds down to whole frames: 11 bytes of 16-bit stereo hold 5 samples, of which 4 are
        // kept. The checks above rule out division by zero.
        int count = data.Length / bytesPer / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // 8-bit PCM is unsigned with silence at 128; the wider kinds are signed. For 24 bits
            // the top byte goes through sbyte to carry the sign, so FF FF FF reads as -1 /
            // 8388608.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (FormatFloat, 64) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                _ => throw new InvalidDataException($"unsupported wave format {format} with {bits} bits"),
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    /// <summary>16-bit PCM, samples clamped to -1..1.</summary>
    public static byte[] Write(AudioClip clip)
    {
        // Counts samples over all channels, not frames; each takes two bytes.
        int n = clip.Samples.Length;
        var bytes = new byte[44 + n * 2];
        // The RIFF size leaves out its own 8-byte header, so it is 36 + data rather than 44 +
        // data.
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b); BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + n * 2);
        "WAVE"u8.CopyTo(b[8..]); "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.Frequency);
        // Bytes per second: 44100 Hz stereo gives 176400. The next field is the size of one frame,
        // 4 bytes for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]); BinaryPrimitives.WriteInt32LittleEndian(b[40..], n * 2);
        var s = clip.Samples;
        for (int i = 0; i < n; i++)
        {
            float v = Math.Clamp(s[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short, where 32768 would overflow. Read divides
            // by 32768, so a full-scale sample comes back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }

    // The engine teaches the resource store its own file kinds as soon as it is loaded.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterLoader() => Resources.RegisterFileLoader(".wav", (path, bytes) => Read(Path.GetFileNameWithoutExtension(path), bytes));
}
