using Engine;
using StbImageSharp;
using StbImageWriteSharp;

namespace Tavio;

/// <summary>Pictures in the persistent data folder, as PNG files.</summary>
public static partial class Utils
{
    /// <summary>Writes the texture as PNG to the persistent data folder under <paramref name="name"/>, replacing any such file.</summary>
    public static void SaveImage(string name, Texture2D t2d)
    {
        if (t2d == null) return;
        var bytes = PngCodec.Encode(t2d);
        var path = Application.PersistentDataPath + "/" + name;
        // Written beside and renamed over, so a picture is never left half written.
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("save image [{0}] fail: {1}", name, e.Message);
            EngineLog.Error($"save image [{name}] fail: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    /// <summary>The picture <paramref name="name"/> of the persistent data folder as a new texture, or null when it cannot be opened or decoded.</summary>
    public static Texture2D LoadImage(string name)
    {
        byte[] bytes;
        try
        {
            // Read-only access is enough, and still works when the file may not be written.
            using var fs = new FileStream(Application.PersistentDataPath + "/" + name, FileMode.Open, FileAccess.Read, FileShare.Read);
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception)
        {
            return null;
        }
        var tex = new Texture2D(1, 1) { Name = name };
        if (PngCodec.Decode(bytes, tex)) return tex;
        Log.WarningFormat("image [{0}] is not a readable picture", name);
        EngineObject.DestroyImmediate(tex);
        return null;
    }

    /// <summary>PNG bytes to and from texture pixels (textures keep row 0 at the bottom, PNG files at the top).</summary>
    static class PngCodec
    {
        public static byte[] Encode(Texture2D t)
        {
            int w = t.Width, h = t.Height;
            var px = t.RawPixels;
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                var src = (h - 1 - y) * w;
                var dst = y * w * 4;
                for (int x = 0; x < w; x++)
                {
                    var c = px[src + x];
                    rgba[dst++] = c.R; rgba[dst++] = c.G; rgba[dst++] = c.B; rgba[dst++] = c.A;
                }
            }
            var ms = new MemoryStream();
            new ImageWriter().WritePng(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
            return ms.ToArray();
        }

        /// <summary>Sizes the texture to the picture and fills it; false when the bytes are not a picture.</summary>
        public static bool Decode(byte[] bytes, Texture2D t)
        {
            ImageResult img;
            try { img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
            catch (Exception) { return false; }
            if (img?.Data == null || img.Width <= 0 || img.Height <= 0) return false;
            t.Reinitialize(img.Width, img.Height);
            var px = t.RawPixels;
            var d = img.Data;
            for (int y = 0; y < img.Height; y++)
            {
                var dst = (img.Height - 1 - y) * img.Width;
                var src = y * img.Width * 4;
                for (int x = 0; x < img.Width; x++, src += 4) px[dst + x] = new Color32(d[src], d[src + 1], d[src + 2], d[src + 3]);
            }
            t.Apply();
            return true;
        }
    }
}
