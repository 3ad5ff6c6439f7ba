using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Loading_Game"/>: on the splash paper, a tilted instant photo showing a
/// picture from the album (or the painted runway when there is none), "Getting ready for the show..."
/// and the progress bar with its percentage.
/// </summary>
public static class LoadingGameLayout
{
    public static UIBase Build(SceneContext scene)
    {
        var parts = PaperOverlay<UI_Loading_Game>(scene, "UI_Loading_Game");
        var w = parts.Window;
        // From Start to the show's first prompt no frame may wait for a compaction: held from here, then by the show.
        w.GameObject.AddComponent<HeapQuietInShow>();
        var body = parts.Content;

        // The instant photo: a white frame, wider at the bottom, turned a little.
        var photo = Ui.At("Photo", body, Ui.Centre, new Vector2(960, 780), new Vector2(0, 80));
        photo.LocalEulerAngles = new Vector3(0, 0, -3);
        Ui.Card(photo, UiPalette.White);
        var window = Ui.Stretch("Window", photo, 40, 150, 40, 40);
        Ui.Image(window, Palette.Rgb(60, 40, 70));
        var def = Ui.Icon(Ui.Stretch("Default", window), Backdrops.PhotoDefault);
        def.PreserveAspect = false;
        w._ndPhoto_def = def.GameObject;
        // An album picture is square and the window wide: it fills the window, cut at the top and bottom.
        var album = Ui.Stretch("Album", window);
        w._imgPhoto = Ui.Image(album, Color.White);
        w._imgPhoto.PreserveAspect = false;
        album.GameObject.AddComponent<CropToFrame>().image = w._imgPhoto;
        w._ndPhoto = album.GameObject;
        Ui.Label(Ui.At("Caption", photo, Ui.Bottom, new Vector2(900, 90), new Vector2(0, 30)), LocKeys.LoadingGameText, UiType.Heading - 4);

        var bar = Ui.At("Bar", body, Ui.Bottom, new Vector2(900, 46), new Vector2(-60, 70));
        w._imgProgBar = Ui.ProgressBar(bar);
        w._txtProgVal = Ui.Number(Ui.At("Val", body, Ui.Bottom, new Vector2(170, 70), new Vector2(470, 58)), UiType.Heading);
        return w;
    }

    /// <summary>
    /// A full screen of the splash paper that takes every touch, drawn over every other screen (one
    /// closing as it opens stays below it); dialogs still come on top. For the windows that move the game on.
    /// </summary>
    public static WindowParts<T> PaperOverlay<T>(SceneContext scene, string name) where T : UIBase
    {
        var parts = WindowRoot.Screen<T>(scene, name);
        parts.Root.SetParent(scene.Dialogs, false);
        parts.Root.SetAsFirstSibling();
        Ui.Image(Ui.Stretch("Catch", parts.Content), Color.Clear, catchesTouches: true);
        Ui.Icon(Ui.Stretch("Paper", parts.Content), Backdrops.Splash).PreserveAspect = false;
        return parts;
    }
}
