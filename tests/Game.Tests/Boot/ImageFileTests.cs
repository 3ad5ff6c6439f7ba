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
        try { Directory.Delete(_folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_saved_picture_loads_back_with_its_size_and_pixels_in_place()
    {
        var t = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) t.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x)));
        Utils.SaveImage("7.png", t);

        var back = Utils.LoadImage("7.png");

        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(_folder, "7.png"))[..4]);
    }

    [Fact]
    public void Saving_replaces_an_older_picture_of_the_same_name()
    {
        Utils.SaveImage("1.png", new Texture2D(4, 4));
        Utils.SaveImage("1.png", new Texture2D(2, 6));
        Assert.Equal((2, 6), (Utils.LoadImage("1.png").Width, Utils.LoadImage("1.png").Height));
        Assert.Equal(new[] { "1.png" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    static Texture2D Pattern(int w, int h, bool opaque, int seed)
    {
        var rng = new Random(seed);
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Smooth areas, edges and noise, so every row filter gets chosen somewhere.
                var noisy = (y / 7) % 3 == 0;
                byte v(int k) => (byte)(noisy ? rng.Next(256) : (x * k + y * (7 - k)) & 255);
                t.SetPixel(x, y, new Color32(v(1), v(3), v(5), opaque ? (byte)255 : v(2)));
            }
        return t;
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(97, 61, true)]
    [InlineData(64, 130, false)]
    public void Pictures_round_trip_exactly_and_read_in_the_general_decoder_too(int w, int h, bool opaque)
    {
        var t = Pattern(w, h, opaque, w * h);
        var png = PictureCodec.Encode(t);

        var back = new Texture2D(1, 1);
        Assert.True(PictureCodec.Decode(png, back));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());

        var general = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (general.Width, general.Height));
        var top = t.GetPixel(0, h - 1);
        Assert.Equal(new[] { top.R, top.G, top.B, top.A }, general.Data[..4]);
    }

    [Theory]
    [InlineData(StbImageWriteSharp.ColorComponents.Grey)]
    [InlineData(StbImageWriteSharp.ColorComponents.GreyAlpha)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha)]
    public void Pictures_written_elsewhere_read_too(StbImageWriteSharp.ColorComponents kind)
    {
        int w = 9, h = 5, channels = (int)kind;
        var data = Enumerable.Range(0, w * h * channels).Select(i => (byte)(i * 37)).ToArray();
        var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(data, w, h, kind, ms);

        var t = new Texture2D(1, 1);
        Assert.True(PictureCodec.Decode(ms.ToArray(), t));
        Assert.Equal((w, h), (t.Width, t.Height));
        var first = t.GetPixel(0, h - 1); // the file's first pixel is its top-left one
        Assert.Equal(data[0], first.R);
        Assert.Equal(channels is 2 or 4 ? data[channels - 1] : (byte)255, first.A);
    }

    [Fact]
    public void Damaged_pictures_are_refused_without_throwing()
    {
        var png = PictureCodec.Encode(Pattern(40, 30, true, 3));
        var rng = new Random(9);
        int refused = 0;
        for (int i = 0; i < 400; i++)
        {
            var b = i < 200 ? png[..rng.Next(png.Length)] : (byte[])png.Clone();
            if (i >= 200) for (int k = 0; k < 3; k++) b[rng.Next(8, b.Length)] ^= (byte)rng.Next(1, 256);
            if (!PictureCodec.Decode(b, new Texture2D(1, 1))) refused++;
        }
        Assert.True(refused > 200, $"{refused} refused");
    }

    [Fact]
    public void Several_pictures_load_at_once_with_gaps_for_the_missing_ones()
    {
        Utils.SaveImage("0.png", Pattern(8, 8, true, 1));
        Utils.SaveImage("2.png", Pattern(5, 9, false, 2));
        File.WriteAllText(Path.Combine(_folder, "3.png"), "broken");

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
        if (content != null) File.WriteAllText(Path.Combine(_folder, name), content);
        Assert.Null(Utils.LoadImage(name));
    }
}
