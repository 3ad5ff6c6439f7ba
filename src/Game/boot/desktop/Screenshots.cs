using Engine;

namespace Tavio;

/// <summary>
/// F12: keeps the frame just drawn as a new PNG in the player's pictures folder, encoded and written on a
/// worker so the game does not stall, and says where it went (or that it could not) in a short note.
/// </summary>
public static class Screenshots
{
    const string KeySaved = "screenshot_saved", KeyFailed = "screenshot_failed";

    /// <summary>The last screenshot's task (tests wait on it).</summary>
    public static Task<PicturesFolder.Result> Last { get; private set; }

    /// <summary>Takes the pixels (opaque, row 0 at the bottom; they are not touched afterwards). Main thread.</summary>
    public static Task<PicturesFolder.Result> Keep(Color32[] pixels, int width, int height)
    {
        DesktopNote.Ensure();
        var when = DateTime.Now;
        string saved = GameData.GetLocalization(KeySaved), failed = GameData.GetLocalization(KeyFailed);
        Last = Task.Run(() =>
        {
            var result = PicturesFolder.SaveNew(PngCodec.Encode(pixels, width, height), when);
            if (result.Saved)
            {
                EngineLog.Info($"screenshot saved to {result.Path}");
                DesktopNote.Post(saved.Replace("xx", PicturesFolder.Shown(result.Path)));
            }
            else
            {
                EngineLog.Error($"screenshot to '{result.Path}' failed: {result.Error}");
                DesktopNote.Post(failed);
            }
            return result;
        });
        return Last;
    }
}
