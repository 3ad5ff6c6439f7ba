using Engine;

namespace Tavio;

/// <summary>
/// A copy of an album picture for the player's pictures folder (<see cref="PicturesFolder"/>): the bytes to write,
/// taken from the album's file, which is only read.
/// </summary>
public static class PhotoExport
{
    /// <summary>
    /// The picture as it is stored: the album's file when it holds a readable PNG, else made again from the pixels
    /// kept in memory. Call on the main thread; the bytes may be written anywhere.
    /// </summary>
    public static Func<byte[]> Source(int imgIdx)
    {
        var name = GameSave_Photo.PictureFile(imgIdx);
        var path = Application.PersistentDataPath + "/" + name;
        var tex = GameSave_Photo.GetSprite(imgIdx)?.Texture;
        var pixels = tex?.RawPixels;
        int w = tex?.Width ?? 0, h = tex?.Height ?? 0;
        return () =>
        {
            PictureWriter.WaitFor(name);
            try
            {
                var bytes = DataFile.Read(path, Utils.Picture_MaxBytes);
                PngCodec.ReadHeader(bytes, Utils.Picture_MaxSide);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or PngReadException)
            {
                return pixels != null ? PngCodec.Encode(pixels, w, h) : null;
            }
        };
    }
}
