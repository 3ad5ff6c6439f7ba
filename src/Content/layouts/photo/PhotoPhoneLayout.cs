/*
 * Builds the album window in one pass and hands its parts to UI_PhotoPhone, which Build returns.
 * Build first sets the scene placement, then lays out the phone, its feed and its buttons. Next
 * come the delete question and the large view, each of which yields a button that Back needs. The
 * helpers add watching components to objects that stay active while the thing they show or hide is
 * off. Label layout runs last, once the whole tree exists.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_PhotoPhone"/>: the girl's phone on the right of the studio with the album app on
/// its screen (a heading, the feed of pictures, "no photos yet" when it is empty) and start or publish under the
/// feed, the close button at the phone's corner. Over it, a picture opened large (<see cref="PhotoLargeView"/>).
/// </summary>
public static class PhotoPhoneLayout
{
    /// <summary>
    /// On the 1080-high canvas, 1020 leaves 30 free above and below the phone.
    /// </summary>
    public static readonly Vector2 PhoneSize = new(680, 1020);
    /// <summary>
    /// Measured from the middle of the canvas's right edge: the phone spans x 1050 to 1730 of 1920,
    /// which leaves the left side to the girl.
    /// </summary>
    static readonly Vector2 PhoneAt = new(-190, 0);

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_PhotoPhone>(scene, "UI_PhotoPhone");
        var w = parts.Window;
        var body = parts.Content;
        w._sceneModeCtrl = scene.SceneModeCtrl;
        // Called for what it does to the scene, as the result is dropped; the placement in the
        // next statement is framed around PhotoStudio.Spot.
        PhotoStudio.For(scene);
        w._sceneModeDatas = new[] { PhotoPlacements.Album(scene) };

        var phone = Ui.At("Phone", body, Ui.Right, PhoneSize, PhoneAt);
        Ui.Shadow(phone, drop: 16, spread: 30);
        // The body catches touches so that a drag on the phone does not reach the scene behind it,
        // where a drag turns the girl.
        Ui.Image(phone, Palette.Rgb(236, 170, 196), UiSprites.Card, catchesTouches: true);
        Ui.Image(Ui.Stretch("Edge", phone, 8, 8, 8, 8), Palette.Rgb(250, 206, 222), UiSprites.Card);
        // The insets leave a screen of 628 x 960; the sizes and offsets of the heading, feed and
        // buttons below are counted on that.
        var screen = Ui.Stretch("Screen", phone, 26, 30, 26, 30);
        Ui.Image(screen, UiPalette.Card, UiSprites.Tile);
        Ui.Image(Ui.At("Notch", screen, Ui.Top, new Vector2(150, 30), new Vector2(0, -10)), Palette.Rgb(236, 170, 196), UiSprites.FlatPill);

        Ui.Heading(Ui.At("Title", screen, Ui.Top, new Vector2(440, 76), new Vector2(0, -48)), LocKeys.AlbumTitle, UiType.Title - 10);
        Ui.Label(Ui.At("Text", screen, Ui.Top, new Vector2(580, 84), new Vector2(0, -118)), LocKeys.AlbumText, UiType.Smallest, UiPalette.InkSoft, wrap: true, minSize: 22);

        // Insets run left, bottom, right, top. The bottom 150 clears the buttons (18 + 116 = 134)
        // and the top 210 clears the text (118 + 84 = 202). That leaves 600 x 600, just enough for
        // a whole post of 560 x 584, so check PhotoItemTemplate.Size before changing either inset.
        var area = Ui.Stretch("Feed", screen, 14, 150, 14, 210);
        var listRoot = Ui.Stretch("List", area);
        var view = Ui.Stretch("View", listRoot);
        w._srPhotoList = Ui.ScrollView(view, horizontal: false, UiPalette.Well);
        w._ndPhotoListRoot = listRoot.GameObject;
        MoreBelow(listRoot, w._srPhotoList);
        EmptyNote(area, listRoot.GameObject);

        var start = Ui.At("Btn_Start", screen, Ui.Bottom, new Vector2(440, 116), new Vector2(0, 18));
        Ui.Primary(start, LocKeys.AlbumBtnStart, w, nameof(UI_PhotoPhone.OnClick_Photo));
        w._ndBtn_start = start.GameObject;
        // Publish has the same rectangle as start. Both are left active here and handed to the
        // window as separate objects to switch.
        var publish = Ui.At("Btn_Publish", screen, Ui.Bottom, new Vector2(440, 116), new Vector2(0, 18));
        ControlSounds.Use(Ui.Primary(publish, LocKeys.AlbumBtnPublish, w, nameof(UI_PhotoPhone.OnClick_Publish)), "publish");
        w._ndBtn_publish = publish.GameObject;
        var close = Ui.Close(phone, w);
        w._ndBtn_close = close.GameObject;

        var keep = DeleteAsk(w, screen);
        w._largeView = PhotoLargeLayout.Build(w, body, out var closeLarge);
        // Takes the three buttons that Back may press, so it has to follow DeleteAsk and
        // PhotoLargeLayout.Build, which create two of them.
        WindowRoot.BackPresses(parts, close, closeLarge, keep);
        Ui.LayOutLabels(parts.Root.GameObject);
        // The post is a template outside this window's tree, so the pass over the root does not
        // reach its labels. Loading it by path relies on PhotoItemTemplate.Register having run.
        Ui.LayOutLabels(Resources.Load<GameObject>(PhotoItemTemplate.Path));
        return w;
    }

    /// <summary>A bar along the list's right edge, clear of the posts: the feed shows one picture at a time.</summary>
    static void MoreBelow(RectTransform list, ScrollRect scroll)
    {
        var track = Ui.At("ScrollBar", list, Ui.Right, new Vector2(10, 0), new Vector2(-5, 0));
        // The anchors now span the list's full height, so the height in SizeDelta becomes a
        // difference: -24 on a list 600 high gives a track of 576, 12 short at each end.
        track.AnchorMin = new Vector2(1, 0); track.AnchorMax = new Vector2(1, 1);
        track.SizeDelta = new Vector2(10, -24);
        Ui.Image(track, UiPalette.Track, UiSprites.FlatPill);
        var thumb = Ui.At("Thumb", track, Ui.Top, new Vector2(10, 80));
        Ui.Image(thumb, UiPalette.Rose, UiSprites.FlatPill);
        // The component sits on the list and not on the track, which starts hidden and is switched
        // on and off.
        var bar = list.GameObject.AddComponent<ScrollBarHint>();
        bar.scroll = scroll;
        bar.track = track;
        bar.thumb = thumb;
        track.GameObject.SetActive(false);
    }

    /// <summary>"Delete this photo?" over the phone's screen, with Delete and Keep (Back keeps it).</summary>
    static Button DeleteAsk(UI_PhotoPhone w, RectTransform screen)
    {
        var root = Ui.Stretch("DeleteAsk", screen);
        // Covers the screen and catches touches, so the feed and the start or publish button can't
        // be pressed while the question is open.
        Ui.Image(root, UiPalette.Dim.WithAlpha(0.5f), UiSprites.Tile, catchesTouches: true);
        var card = Ui.At("Card", root, Ui.Centre, new Vector2(560, 330));
        Ui.Card(card);
        Ui.Heading(Ui.At("Title", card, Ui.Top, new Vector2(500, 70), new Vector2(0, -30)), LocKeys.AlbumDeleteTitle, UiType.Heading);
        Ui.Label(Ui.At("Text", card, Ui.Top, new Vector2(500, 80), new Vector2(0, -104)), LocKeys.AlbumDeleteText, UiType.Small, UiPalette.InkSoft, wrap: true);
        // The two buttons sit at -128 and 128, each 230 wide, which leaves 26 between them and 37
        // to the card's edges.
        ControlSounds.Use(Ui.Primary(Ui.At("Btn_Delete", card, Ui.Bottom, new Vector2(230, 96), new Vector2(-128, 30)), LocKeys.AlbumDeleteYes, w, nameof(UI_PhotoPhone.OnClick_DeleteYes)), "delete");
        var keep = Ui.Secondary(Ui.At("Btn_Keep", card, Ui.Bottom, new Vector2(230, 96), new Vector2(128, 30)), LocKeys.AlbumDeleteNo, w, nameof(UI_PhotoPhone.OnClick_DeleteNo));
        w._ndDeleteAsk = root.GameObject;
        root.GameObject.SetActive(false);
        return keep;
    }

    /// <summary>"No photos yet" with a camera, shown while the list is hidden (an empty album).</summary>
    static void EmptyNote(RectTransform area, GameObject list)
    {
        var note = Ui.Stretch("Empty", area);
        Ui.Well(note);
        Ui.Image(Ui.At("Camera", note, Ui.Centre, new Vector2(180, 180), new Vector2(0, 70)), UiPalette.Rose.WithAlpha(0.6f), UiSprites.GlyphCamera);
        Ui.Label(Ui.At("Text", note, Ui.Centre, new Vector2(520, 70), new Vector2(0, -60)), LocKeys.AlbumEmpty, UiType.Body, UiPalette.InkSoft);
        // Sits on the area, the parent of both list and note, so it stays active whichever of the
        // two is hidden.
        var watch = area.GameObject.AddComponent<ShownWhenAllHidden>();
        watch.others = new[] { list };
        watch.target = note.GameObject;
        note.GameObject.SetActive(false);
    }
}
