/*
 * Tests the disk cache of painted pictures, and shapes painted within a bounding box. Each cache
 * test starts with an empty data folder and asks Paintings for a picture, handing it Paint, which
 * counts its own calls. That count tells a picture read from disk from one painted again. A cache
 * file may appear after the call that made it has returned, so tests wait for it before they read
 * it back. The shape test works apart from the cache and compares two canvases pixel by pixel.
 */
using System.Numerics;
using Engine;
using Tavio.Content;
using Game.Tests.Fixtures;
using S = Tavio.Content.Shape2D;

namespace Game.Tests.Art;

/// <summary>
/// Drawn pictures kept in the data folder's cache: painted once, read back the same by a later start, made
/// again when the file is damaged or of another build; nothing kept when the cache is off. Also the shape
/// bound the logo paints with, which must leave every pixel as the shape alone paints it.
/// </summary>
[Collection(ArtCollection.Name)]
public class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and can't read a
    /// picture kept by another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-pictures-" + Guid.NewGuid().ToString("N"));
    const string Name = "test_picture";
    const int W = 24, H = 16;
    /// <summary>
    /// Calls of Paint so far. Tests that also use Paint to prepare a file set this back to 0 before
    /// the call they measure.
    /// </summary>
    int _painted;

    public PictureCacheTests()
    {
        new HeadlessRunner();
        Application.PersistentDataPath = _dir;
        Paintings.CacheOnDisk = true;
        Paintings.SayNotes();
    }

    public void Dispose()
    {
        // The switch is static and would stay on for later tests in the same process.
        Paintings.CacheOnDisk = false;
        // The folder may not exist, as when the cache was off.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Gives the same pixels on each call, so results can be compared with a fresh painting. Pixel
    /// 37 is (3, 130, 15, 128): 37 * 7 = 259 wraps to 3, column 13 gives 130, row 1 gives 15. Two
    /// pixels in three are half transparent, so alpha must survive the file too.
    /// </summary>
    Color32[] Paint()
    {
        _painted++;
        var px = new Color32[W * H];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 7), (byte)(i % W * 10), (byte)(i / W * 15), (byte)(i % 3 == 0 ? 255 : 128));
        return px;
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why that one is written out in full.
    /// </summary>
    static string File => Paintings.CacheFileOf(Name);

    static void WaitForFile(string path)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!System.IO.File.Exists(path) && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(System.IO.File.Exists(path), $"{path} was not written");
    }

    [Fact]
    public void A_picture_painted_once_is_read_back_the_same_by_a_later_start()
    {
        var first = Paintings.CachedOrPainted(Name, W, H, Paint);
        // Without this wait the second call could come before the file exists and paint again.
        WaitForFile(File);
        var later = Paintings.CachedOrPainted(Name, W, H, Paint);

        Assert.Equal(1, _painted);
        Assert.Equal(first, later);
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("truncated")]
    [InlineData("another size")]
    public void A_damaged_file_is_painted_again_and_replaced_with_one_warning(string damage)
    {
        Directory.CreateDirectory(Paintings.CacheFolder);
        // "truncated" keeps 40 bytes: a PNG's signature and header take 33, so the size is
        // readable but the image data is cut off. The last case is a sound PNG, 48 wide where 24
        // is asked for.
        byte[] bytes = damage switch
        {
            "not a picture" => "hello"u8.ToArray(),
            "truncated" => PngCodec.Encode(Paint(), W, H)[..40],
            _ => PngCodec.Encode(new Color32[W * 2 * H], W * 2, H),
        };
        System.IO.File.WriteAllBytes(File, bytes);
        _painted = 0;

        var px = Paintings.CachedOrPainted(Name, W, H, Paint);
        Paintings.SayNotes();

        // Checked before the next line, which calls Paint itself and raises the count.
        Assert.Equal(1, _painted);
        Assert.Equal(Paint(), px);
        Assert.Single(EngineLog.Recent, l => l.level == LogLevel.Warning && l.text.Contains($"picture cache '{Path.GetFileName(File)}' is damaged"));
        WaitForFile(File);
        Assert.Equal(px, PngCodec.Decode(System.IO.File.ReadAllBytes(File), out _, out _));
    }

    [Fact]
    public void Storing_removes_the_files_of_other_builds_and_leaves_other_pictures()
    {
        Directory.CreateDirectory(Paintings.CacheFolder);
        var old = Path.Combine(Paintings.CacheFolder, Name + "-0badc0de.png");
        // Its name begins with the tested picture's name, so a removal that matched on that
        // beginning alone would delete it.
        var other = Path.Combine(Paintings.CacheFolder, Name + "_two-0badc0de.png");
        System.IO.File.WriteAllBytes(old, PngCodec.Encode(Paint(), W, H));
        System.IO.File.WriteAllBytes(other, PngCodec.Encode(Paint(), W, H));
        _painted = 0;

        Paintings.CachedOrPainted(Name, W, H, Paint);
        WaitForFile(File);
        // The old file may go after the new one appears, so its removal is waited for separately.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (System.IO.File.Exists(old) && DateTime.UtcNow < until) Thread.Sleep(5);

        Assert.Equal(1, _painted);
        Assert.False(System.IO.File.Exists(old));
        Assert.True(System.IO.File.Exists(other));
    }

    [Fact]
    public void With_the_cache_off_nothing_is_kept_and_every_call_paints()
    {
        Paintings.CacheOnDisk = false;
        Paintings.CachedOrPainted(Name, W, H, Paint);
        Paintings.CachedOrPainted(Name, W, H, Paint);
        // Leaves time for a late write to show before the folder is checked.
        Thread.Sleep(50);
        Assert.Equal(2, _painted);
        Assert.False(Directory.Exists(Paintings.CacheFolder));
    }

    [Fact]
    public void The_window_icon_from_the_cache_is_the_icon_painted()
    {
        var painted = WindowIcon.Rgba();
        Assert.Equal(painted, WindowIcon.CachedRgba());
        WaitForFile(Paintings.CacheFileOf(WindowIcon.CacheName));
        Assert.Equal(painted, WindowIcon.CachedRgba());
    }

    /// <summary>
    /// Each row holds a name, the box's two corners and a distance function, negative inside the
    /// shape. The star has centre (0.4, 0.3) and radius 0.1, so its box runs from (0.3, 0.2) to
    /// (0.5, 0.4).
    /// </summary>
    public static IEnumerable<object[]> BoundedShapes() => new (string, Vector2, Vector2, Func<Vector2, float>)[]
    {
        ("polygon", new(-0.5f, -0.8f), new(0.5f, 0.3f), q => Shape2DMore.Polygon(q, new[] { new Vector2(-0.13f, 0.04f), new Vector2(0.13f, 0.04f), new Vector2(0.5f, -0.8f), new Vector2(-0.5f, -0.8f) })),
        ("cut by a circle", new(-0.5f, -0.8f), new(0.5f, 0.3f), q => MathF.Min(Shape2DMore.Polygon(q, new[] { new Vector2(-0.15f, 0.3f), new Vector2(0.15f, 0.3f), new Vector2(0.12f, 0.02f), new Vector2(-0.12f, 0.02f) }),
            S.Intersect(Shape2DMore.Polygon(q, new[] { new Vector2(-0.13f, 0.04f), new Vector2(0.13f, 0.04f), new Vector2(0.5f, -0.8f), new Vector2(-0.5f, -0.8f) }), S.Circle(q, new Vector2(0, 0.5f), 1.02f)))),
        ("star", new(0.3f, 0.2f), new(0.5f, 0.4f), q => S.Star(q, new Vector2(0.4f, 0.3f), 0.1f, 0.28f, 4)),
        ("thin star", new(-0.41f, -0.41f), new(-0.31f, -0.31f), q => S.Star(q, new Vector2(-0.36f, -0.36f), 0.05f * 0.55f, 0.3f, 4)),
    }.Select(s => new object[] { s.Item1, s.Item2, s.Item3, s.Item4 });

    [Theory]
    [MemberData(nameof(BoundedShapes))]
    public void A_shape_painted_within_its_bounds_paints_the_same_pixels(string shape, Vector2 min, Vector2 max, Func<Vector2, float> sdf)
    {
        Color32[] Painted(Func<Vector2, float> f, float soft)
        {
            var c = new PaintCanvas(256, 256, Color.Clear);
            // Maps pixel centres to -1..1: x = 0 gives about -0.996 and x = 255 about 0.996.
            c.WithMapping((x, y) => new Vector2((x + 0.5f) / 256 * 2 - 1, (y + 0.5f) / 256 * 2 - 1));
            // Grown by 0.022 and painted under the shape itself, so distances just outside the
            // outline affect the pixels too.
            c.Shape(q => f(q) - 0.022f, Color.Red, soft);
            c.Shape(f, new Color(0.2f, 0.6f, 1f, 0.8f), soft);
            var px = new Color32[256 * 256];
            c.ToPixels(px);
            return px;
        }
        foreach (var soft in new[] { 0.006f, 0.03f })
        {
            var alone = Painted(sdf, soft);
            // Two empty canvases would also be equal, so something must have been painted.
            Assert.Contains(alone, p => p.A > 0);
            Assert.True(alone.SequenceEqual(Painted(q => Shape2DMore.Bounded(q, min, max, 0.05f, sdf), soft)), $"{shape} with edges {soft}");
        }
    }
}
