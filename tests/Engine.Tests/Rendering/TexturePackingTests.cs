/*
 * Compares textures before and after Pack, with pixels that pack well, badly or in between. Make
 * fills a texture; a test keeps a plain copy of its pixels, packs it and then reads, writes or
 * copies it. Some reads unpack the texture and others leave it packed, so the order of reads,
 * IsPacked checks and repeated Pack calls matters in these tests.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Packed pixels answer every read and write exactly as plain ones do.</summary>
public class TexturePackingTests
{
    /// <summary>
    /// Any kind other than "flat" and "gradient" gives noise. The fixed seed makes the noise the
    /// same in every run, and the default size is large enough for Pack to accept.
    /// </summary>
    static Texture2D Make(string kind, int w = 256, int h = 128)
    {
        var t = new Texture2D(w, h);
        var px = t.RawPixels;
        var rng = new Random(7);
        for (int i = 0; i < px.Length; i++)
            px[i] = kind switch
            {
                "flat" => new Color32(200, 120, 180, 255),
                "gradient" => new Color32((byte)(i % w), (byte)(i / w), 90, 255),
                _ => new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)),
            };
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData("flat")]
    [InlineData("noise")]
    public void A_copy_of_a_packed_texture_holds_every_pixel_and_leaves_it_packed(string kind)
    {
        var t = Make(kind);
        var plain = t.GetPixels32();
        var copy = new Color32[plain.Length];
        t.CopyPixelsTo(copy);
        Assert.Equal(plain, copy);

        Assert.True(t.Pack());
        // Cleared so that the second comparison cannot pass on pixels left by the first copy.
        Array.Clear(copy);
        t.CopyPixelsTo(copy);

        Assert.Equal(plain, copy);
        Assert.True(t.IsPacked);
        // The target must have room for the whole texture, here 32768 pixels; a short one throws
        // instead of taking a part.
        Assert.Throws<ArgumentException>(() => t.CopyPixelsTo(new Color32[10]));
    }

    [Theory]
    [InlineData("flat")]
    [InlineData("gradient")]
    [InlineData("noise")]
    public void A_packed_texture_reads_back_every_pixel_and_its_png(string kind)
    {
        var t = Make(kind);
        var plain = t.GetPixels32();
        var png = t.EncodeToPNG();

        Assert.True(t.Pack());

        Assert.True(t.IsPacked);
        // Plain, the texture takes 256 * 128 * 4 = 131072 bytes, so the flat one must pack to less
        // than 16384. The other kinds have no limit, as noise hardly shrinks.
        if (kind == "flat") Assert.True(t.PixelBytes < plain.Length * 4 / 8, $"{kind} packed to {t.PixelBytes} bytes");
        // Index 1234 is 4 * 256 + 210, so this reads column 210 of row 4.
        Assert.Equal(plain[1234], t.GetPixel(1234 % 256, 1234 / 256));
        // Reading a single pixel unpacks the texture, which is why Pack is called again before
        // each of the next reads.
        Assert.False(t.IsPacked);
        t.Pack();
        Assert.Equal(png, t.EncodeToPNG());
        t.Pack();
        Assert.Equal(plain, t.RawPixels);
    }

    [Fact]
    public void A_write_to_a_packed_texture_keeps_the_other_pixels_and_small_ones_stay_plain()
    {
        var t = Make("gradient");
        var before = t.GetPixels32();
        t.Pack();

        t.SetPixel(3, 4, new Color32(1, 2, 3, 4));

        // Pixels lie row by row, so (3, 4) is index 1027. The expected copy gets the same change,
        // and the comparison then covers all the untouched pixels too.
        before[4 * 256 + 3] = new Color32(1, 2, 3, 4);
        Assert.Equal(before, t.GetPixels32());
        var small = Make("flat", 64, 64); // 16 KB
        Assert.False(small.Pack());
        Assert.False(small.IsPacked);
    }

    [Fact]
    public void Opacity_is_known_for_packed_textures_and_forgotten_when_they_change()
    {
        var opaque = Make("flat");
        var see = Make("noise");
        opaque.Pack(); see.Pack();

        Assert.True(opaque.IsOpaque);
        Assert.False(see.IsOpaque);
        // Asking for the opacity must not unpack, so this check follows the two questions.
        Assert.True(opaque.IsPacked && see.IsPacked);

        // One clear pixel is enough to end the opacity, so an answer kept from before the write
        // would show here.
        opaque.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        opaque.Apply();
        Assert.False(opaque.IsOpaque);
    }
    [Theory]
    [InlineData("flat", true)]
    [InlineData("noise", true)]
    [InlineData("gradient", false)]
    public void A_copy_of_a_texture_takes_its_pixels_as_they_are_packed_or_plain(string kind, bool packSource)
    {
        var source = Make(kind);
        var plain = source.GetPixels32();
        // Taken while the source is still plain, as the value the copy has to report later.
        bool opaque = source.IsOpaque;
        if (packSource) Assert.True(source.Pack());
        var copy = new Texture2D(source.Width, source.Height);
        int version = copy.Version;

        copy.CopyPixelsFrom(source);

        // A packed source is neither unpacked nor copied plain: the copy shares its packed bytes until read.
        Assert.Equal(packSource, source.IsPacked);
        // Both packed checks come before the pixels are read, because a read may unpack.
        Assert.Equal(packSource, copy.IsPacked);
        Assert.NotEqual(version, copy.Version);
        Assert.Equal(opaque, copy.IsOpaque);
        Assert.Equal(plain, copy.GetPixels32());
        // Writing the copy leaves the source as it was.
        copy.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        Assert.Equal(plain, source.GetPixels32());
        // Source and target must have the same size; nothing is scaled or cut.
        Assert.Throws<ArgumentException>(() => new Texture2D(8, 8).CopyPixelsFrom(source));
    }
}
