using System.Runtime.CompilerServices;

namespace Engine;

public sealed partial class Texture2D
{
    /// <summary>The pixels as a PNG file (RGB for an RGB24 texture, RGBA otherwise).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Touched(), Width, Height, Format == TextureFormat.RGB24 ? PngChannels.Rgb : PngChannels.Rgba);

    /// <summary>
    /// Replaces the pixels with a decoded PNG and takes its size. Damaged data, data that is not
    /// a PNG, and images larger than 8192 x 8192 are refused with a logged error; the texture is
    /// then left as it was and the answer is false.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        Color32[] px;
        int w, h;
        try { px = PngCodec.Decode(data, out w, out h); }
        catch (PngReadException e)
        {
            EngineLog.Error($"LoadImage{(string.IsNullOrEmpty(Name) ? "" : $" '{Name}'")}: {e.Message}");
            return false;
        }
        if (Format == TextureFormat.RGB24)
            for (int i = 0; i < px.Length; i++) px[i].A = 255;
        AdoptPixels(w, h, px);
        return true;
    }
}

/// <summary>Lets the resource store read "x.png" files as textures.</summary>
internal static class PngFileLoader
{
    // The store must know PNG files before anything asks for one.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterFileLoader(".png", Load);

    static EngineObject Load(string file, byte[] bytes)
    {
        var t = new Texture2D(1, 1) { Name = Path.GetFileNameWithoutExtension(file) };
        return t.LoadImage(bytes) ? t : null;
    }
}
