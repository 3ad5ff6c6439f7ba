/*
 * Checks reading and writing of wave files: a round trip through EncodeWav, the supported sample
 * formats, damaged or unsupported files, and loading through Resources. Wave assembles a file byte
 * by byte from the given header values, and WithUInt overwrites one 32-bit field in a copy of such
 * a file. Bad input has to end in an InvalidDataException, except for an overlong data chunk,
 * which is cut to what the file holds. Resources turns a broken file into null and a logged error.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Audio;

public class WavFormatTests
{
    /// <summary>
    /// Header values are written exactly as given, even when they make no sense, which the refusal
    /// tests depend on.
    /// </summary>
    static byte[] Wave(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, bool junkChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // Chunks in a RIFF file are padded to an even length. This one states 3 bytes but takes up
        // 4, so a reader that skips only the stated size misses the format chunk.
        if (junkChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("fmt "u8); w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format); w.Write(channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((ushort)(channels * bits / 8)); w.Write(bits);
        // In the extensible form the tag is 0xFFFE and the real format sits in the first two bytes
        // of a 16-byte identifier. The additions 2 + 2 + 4 + 2 + 14 bring the chunk from 16 to 40
        // bytes.
        if (extensible) { w.Write((ushort)22); w.Write(bits); w.Write(0); w.Write(format); w.Write(new byte[14]); }
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        var b = ms.ToArray();
        // The size field counts everything after the first 8 bytes and is known only now, so the
        // zero written earlier is replaced.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        return b;
    }

    [Fact]
    public void Written_clip_reads_back()
    {
        var clip = new AudioClip("x", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f }, 2, 22050);
        var back = WavFormat.Read("x", clip.EncodeWav());
        Assert.Equal(2, back.Channels);
        Assert.Equal(22050, back.Frequency);
        Assert.Equal(3, back.SampleCount);
        for (int i = 0; i < 6; i++) Assert.Equal(clip.Samples[i], back.Samples[i], 3);
        // Frame 1 of channel 0 is Samples[2] in interleaved order. Frame 9 lies past the three
        // frames and reads as silence.
        Assert.Equal(-0.5f, back.GetSample(1, 0), 3);
        Assert.Equal(0f, back.GetSample(9, 0));
    }

    public static IEnumerable<object[]> Formats()
    {
        // 8-bit samples are unsigned around 128, so 255 becomes 127 / 128 and 0 becomes -1.
        yield return new object[] { (ushort)1, (ushort)8, new byte[] { 128, 255, 0 }, new[] { 0f, 127 / 128f, -1f }, false };
        // Wider integers are signed and little-endian: bytes 0, 0x40 are 0x4000, and 16384 / 32768
        // = 0.5.
        yield return new object[] { (ushort)1, (ushort)16, new byte[] { 0, 0, 0, 0x40, 0, 0x80 }, new[] { 0f, 0.5f, -1f }, false };
        yield return new object[] { (ushort)1, (ushort)24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }, new[] { 0.5f, -0.5f }, true };
        yield return new object[] { (ushort)3, (ushort)32, BitConverter.GetBytes(0.75f).Concat(BitConverter.GetBytes(-0.25f)).ToArray(), new[] { 0.75f, -0.25f }, false };
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Sample_formats_decode(ushort format, ushort bits, byte[] data, float[] expected, bool extensible)
    {
        var clip = WavFormat.Read("f", Wave(format, 1, 8000, bits, data, extensible, junkChunk: true));
        Assert.Equal(expected.Length, clip.Samples.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Samples[i], 4);
    }

    /// <summary>
    /// The second row has a valid RIFF tag but names another kind of content, so the first tag
    /// alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'A', (byte)'V', (byte)'I', (byte)' ' })]
    public void Not_a_wave_is_rejected(byte[] bytes) => Assert.Throws<InvalidDataException>(() => WavFormat.Read("bad", bytes));

    static byte[] WithUInt(byte[] wav, int at, uint value)
    {
        var b = (byte[])wav.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), value);
        return b;
    }

    /// <summary>
    /// A plain header takes 44 bytes, with the format chunk size at offset 16 and the data size at
    /// 40. The 64 data bytes are 32 mono frames of 16 bits.
    /// </summary>
    static byte[] Good() => Wave(1, 1, 8000, 16, new byte[64]);

    /// <summary>
    /// The first three rows claim a format chunk far larger than the file. Read as a signed 32-bit
    /// number, 0xFFFFFFF0 is -16 and would move the read position backwards.
    /// </summary>
    public static TheoryData<string, byte[], string> Hostile() => new()
    {
        // what, the file, a word of the reason
        { "format chunk size at the largest int", WithUInt(Good(), 16, 0x7FFFFFFF), "missing" },
        { "format chunk size at the largest uint", WithUInt(Good(), 16, 0xFFFFFFFF), "missing" },
        { "a size that wrapped a 32-bit position", WithUInt(Good(), 16, 0xFFFFFFF0), "missing" },
        { "no channels", Wave(1, 0, 8000, 16, new byte[8]), "channels" },
        { "too many channels", Wave(1, 200, 8000, 16, new byte[800]), "channels" },
        { "no sample rate", Wave(1, 1, 0, 16, new byte[8]), "sample rate" },
        { "a sample rate beyond reason", Wave(1, 1, int.MaxValue, 16, new byte[8]), "sample rate" },
        { "a sample size of zero", Wave(1, 1, 8000, 0, new byte[8]), "sample size" },
        { "a short format chunk", WithUInt(Good(), 16, 4), "format chunk" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_headers_are_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        // Assert.Throws accepts only this exact type, so an overflow or index exception from the
        // reader fails the test.
        var e = Assert.Throws<InvalidDataException>(() => WavFormat.Read(what, bytes));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_data_chunk_that_claims_more_than_the_file_holds_keeps_what_is_there()
    {
        var clip = WavFormat.Read("cut", WithUInt(Good(), 40, 0xFFFFFFFF));
        Assert.Equal(32, clip.SampleCount);
    }

    [Fact]
    public void Unsupported_encoding_is_rejected() =>
        Assert.Throws<InvalidDataException>(() => WavFormat.Read("adpcm", Wave(2, 1, 8000, 4, new byte[4])));

    [Fact]
    public void Resources_load_wave_files_from_the_assets_folder()
    {
        new HeadlessRunner();
        var dir = Directory.CreateTempSubdirectory("tavio-wav");
        try
        {
            // AssetsRoot is static and outlives the test, so the finally block sets it back before
            // the temporary folder is deleted.
            Resources.AssetsRoot = dir.FullName;
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sounds"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "Sounds", "ping.wav"), new AudioClip("", new[] { 0.5f, -0.5f }, 1, 11025).EncodeWav());
            File.WriteAllBytes(Path.Combine(dir.FullName, "Sounds", "broken.wav"), new byte[] { 1, 2, 3 });
            var clip = Resources.Load<AudioClip>("Sounds/ping");
            Assert.NotNull(clip);
            // The clip was encoded with an empty name; the loaded one is named after the file,
            // without its extension.
            Assert.Equal("ping", clip.Name);
            Assert.Equal(11025, clip.Frequency);
            Assert.Null(Resources.Load<AudioClip>("Sounds/broken"));
            Assert.True(EngineLog.Contains("Sounds/broken.wav", LogLevel.Error));
        }
        finally
        {
            Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
            dir.Delete(true);
        }
    }
}
