/*
 * Tests saving and loading pictures through Utils, with each test working in its own temporary
 * folder. Pictures must come back unchanged, while missing, broken or oversized files must load as
 * null without disturbing the others in a batch. Pattern makes repeatable pictures. Claiming and
 * RefusedFiles make files whose stated or actual size is beyond what loading should accept.
 */
using Engine;
using Tavio;

namespace Game.Tests.Boot;

public class ImageFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tavio-image-tests-" + Guid.NewGuid().ToString("N"));

    public ImageFileTests()
    {
        new HeadlessRunner();
        Application.PersistentDataPath = _folder;
    }

    public void Dispose()
    {
        // A folder that is absent or still in use raises an IOException, which is ignored so that
        // cleaning up cannot fail a test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_saved_picture_loads_back_with_its_size_and_pixels_in_place()
    {
        // The sides differ and each pixel has its own colour, so swapped axes or a flipped row
        // order would show. Alpha varies as well: pixel (4, 2) is (200, 200, 7, 251).
        var t = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) t.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x)));
        Utils.SaveImage("7.png", t);

        var back = Utils.LoadImage("7.png");

        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        // The first four bytes of the PNG signature show that the file really is a PNG and not
        // just something Utils can read back.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(_folder, "7.png"))[..4]);
    }

    [Fact]
    public void Saving_replaces_an_older_picture_of_the_same_name()
    {
        Utils.SaveImage("1.png", new Texture2D(4, 4));
        Utils.SaveImage("1.png", new Texture2D(2, 6));
        Assert.Equal((2, 6), (Utils.LoadImage("1.png").Width, Utils.LoadImage("1.png").Height));
        // Only the one file may remain, so saving must not leave a temporary or older version
        // behind.
        Assert.Equal(new[] { "1.png" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The same arguments give the same pixels, so a test can build the expected picture again
    /// instead of keeping it. Random red values keep the file from compressing to almost nothing.
    /// </summary>
    static Texture2D Pattern(int w, int h, bool opaque, int seed)
    {
        var rng = new Random(seed);
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)rng.Next(256), (byte)(x * 3), (byte)(y * 5), opaque ? (byte)255 : (byte)rng.Next(256)));
        return t;
    }

    /// <summary>A PNG file of a few dozen bytes whose header claims a picture of the given size.</summary>
    static byte[] Claiming(int w, int h)
    {
        var png = PngCodec.Encode(new Color32[1], 1, 1, PngChannels.Rgba);
        // Width sits at byte 16 of a PNG: 8 signature bytes, 4 for the chunk length and 4 for the
        // chunk type. Height follows at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), h);
        // The header checksum covers the 4 type bytes and 13 data bytes, 17 from offset 12.
        // Without a new one the file could be refused for a bad checksum, and its size would never
        // be tested.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>Picture files the album must treat as missing, quickly and without taking much memory, by what is wrong.</summary>
    public static TheoryData<string> Refused => new(RefusedFiles.Keys);

    /// <summary>
    /// Maps a description, which is also the test's argument, to the action that writes such a file
    /// at the given path.
    /// </summary>
    static readonly Dictionary<string, Action<string>> RefusedFiles = new()
    {
        ["a tiny file claiming the largest picture the album holds"] = path => File.WriteAllBytes(path, Claiming(Utils.Picture_MaxSide, Utils.Picture_MaxSide)),
        ["a tiny file claiming a picture wider than the album holds"] = path => File.WriteAllBytes(path, Claiming(Utils.Picture_MaxSide + 1, 2)),
        ["a tiny file claiming 16384 x 16384"] = path => File.WriteAllBytes(path, Claiming(16384, 16384)),
        ["a file longer than any picture"] = path =>
        {
            using var fs = File.Create(path);
            // The file begins with a valid 2 x 2 picture, so its length, one byte over the limit,
            // is the reason to refuse it.
            fs.Write(PngCodec.Encode(new Color32[4], 2, 2));
            fs.SetLength(Utils.Picture_MaxBytes + 1); // sparse: takes no disk space
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_picture_loads_as_missing_without_a_large_allocation(string name)
    {
        Utils.SaveImage("0.png", Pattern(6, 4, true, 1));
        RefusedFiles[name](Path.Combine(_folder, "1.png"));
        // Taken after both files are written, so only loading is counted. The counter covers the
        // whole process, including work on other threads.
        var before = GC.GetTotalAllocatedBytes(precise: true);

        var t = Utils.LoadImages(new[] { "0.png", "1.png" });

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.NotNull(t[0]);
        Assert.Null(t[1]);
        // The limit is 4 MiB. Reserving pixels for a claimed 16384 x 16384 picture at 4 bytes each
        // would take 1 GiB.
        Assert.True(allocated < 4 << 20, $"{allocated} bytes allocated");
    }

    [Fact]
    public void Several_pictures_load_at_once_with_gaps_for_the_missing_ones()
    {
        Utils.SaveImage("0.png", Pattern(8, 8, true, 1));
        Utils.SaveImage("2.png", Pattern(5, 9, false, 2));
        File.WriteAllText(Path.Combine(_folder, "3.png"), "broken");

        // Results keep the order of the names. The second file was never written and the fourth is
        // not a picture, and both leave null in their own place.
        var t = Utils.LoadImages(new[] { "0.png", "1.png", "2.png", "3.png" });

        Assert.Equal(Pattern(8, 8, true, 1).GetPixels32(), t[0].GetPixels32());
        Assert.Null(t[1]);
        Assert.Equal((5, 9), (t[2].Width, t[2].Height));
        Assert.Null(t[3]);
    }

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("text.png", "not a picture at all")]
    [InlineData("empty.png", "")]
    public void A_missing_or_unreadable_picture_loads_as_nothing(string name, string content)
    {
        // Null means that no file is written, while the empty string writes a file of zero bytes.
        if (content != null) File.WriteAllText(Path.Combine(_folder, name), content);
        Assert.Null(Utils.LoadImage(name));
    }
}
