using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Rendering;

public class PngTests
{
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
        Assert.Equal(2, png[25]); // colour type 2: RGB
        var back = new Texture2D(1, 1);
        back.LoadImage(png);
        Assert.Equal(new Color32(10, 20, 30, 255), back.GetPixel(1, 1));
    }

    static byte[] ValidPng() => Gradient(16, 16).EncodeToPNG();

    static byte[] WithHeaderSize(int w, int h)
    {
        var png = ValidPng();
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), (uint)h);
        // Keep the header's checksum right so that only the size is wrong.
        uint crc = Crc(png.AsSpan(12, 17));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
        return png;
    }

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

    public static TheoryData<string, byte[], string> BadFiles()
    {
        var truncated = ValidPng()[..60];
        var flipped = ValidPng(); flipped[45] ^= 0x5A;
        var text = System.Text.Encoding.UTF8.GetBytes("this is not an image at all, just words words words");
        return new TheoryData<string, byte[], string>
        {
            { "not a PNG", text, "not a PNG" },
            { "empty", Array.Empty<byte>(), "not a PNG" },
            { "truncated", truncated, "damaged" },
            { "flipped byte", flipped, "damaged" },
            { "too large", WithHeaderSize(9000, 9000), "larger than 8192" },
            { "too wide", WithHeaderSize(8193, 2), "larger than 8192" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_foreign_and_oversized_files_are_refused_with_an_error(string what, byte[] data, string reason)
    {
        new HeadlessRunner();
        var t = new Texture2D(3, 5);
        Assert.False(t.LoadImage(data), what);
        Assert.Equal((3, 5), (t.Width, t.Height));
        Assert.True(EngineLog.Contains(reason, LogLevel.Error), $"{what}: expected an error mentioning '{reason}'");
    }

    [Fact]
    public void The_resource_store_reads_png_files_as_textures()
    {
        new HeadlessRunner();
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
            Assert.Single(Resources.LoadAll<Texture2D>("UI"));
        }
        finally
        {
            Resources.AssetsRoot = root;
            dir.Delete(true);
        }
    }
}
