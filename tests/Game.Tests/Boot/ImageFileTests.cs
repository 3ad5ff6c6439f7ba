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
