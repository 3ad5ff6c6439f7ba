using System.Buffers.Binary;
using Engine;
using Tavio.Content;
using Tavio.Packaging;

namespace App.Tests;

/// <summary>The icons a release puts on the desktop: the window icon's art at every size the desktops ask for.</summary>
public sealed class DesktopIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_size_is_the_tile_with_the_dress_and_clear_corners(int size)
    {
        var px = PngCodec.Decode(DesktopIcons.Png(size), out var w, out var h);

        Assert.Equal((size, size), (w, h));
        // The tile's rounded corners stay clear; the dress's skirt, low and right of the middle, is solid lilac
        // (blue over green), not the pale rose tile.
        Assert.Equal(0, px[0].A);
        Assert.Equal(0, px[size - 1].A);
        var skirt = px[(int)(size * 0.2f) * size + (int)(size * 0.65f)];
        Assert.Equal(255, skirt.A);
        Assert.True(skirt.B > skirt.G + 40, $"the skirt is {skirt.R},{skirt.G},{skirt.B}, not lilac");
    }

    [Fact]
    public void The_desktop_icon_is_the_window_icon_at_another_size()
    {
        // Painted at twice the size and averaged down, it must match the window's own picture closely.
        var window = WindowIcon.Rgba(WindowIcon.Size);
        var desktop = DesktopIcons.Pixels(WindowIcon.Size);
        int size = WindowIcon.Size;
        long diff = 0;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var d = desktop[(size - 1 - y) * size + x];
            int o = (y * size + x) * 4;
            diff += Math.Abs(d.A - window[o + 3]);
            if (d.A > 200 && window[o + 3] > 200) diff += Math.Abs(d.R - window[o]) + Math.Abs(d.G - window[o + 1]) + Math.Abs(d.B - window[o + 2]);
        }
        Assert.True(diff / (double)(size * size) < 6, $"mean difference {diff / (double)(size * size):0.0} per pixel");
    }

    [Fact]
    public void The_windows_icon_file_lists_each_size_and_points_at_its_picture()
    {
        var ico = DesktopIcons.Ico(DesktopIcons.WindowsSizes);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(DesktopIcons.WindowsSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < DesktopIcons.WindowsSizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = DesktopIcons.WindowsSizes[i];
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length);
            PngCodec.Decode(ico.AsSpan(offset, length).ToArray(), out var w, out var h);
            Assert.Equal((size, size), (w, h));
        }
        Assert.Throws<ArgumentException>(() => DesktopIcons.Ico(new[] { 512 }));
    }
}
