using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A picture of the album opened large (<see cref="PhotoLargeView"/>): a card over a dimmer with the picture, the
/// arrows to the newer and older pictures beside it, and on the right the likes, "save a copy" and what became of it.
/// </summary>
public static class PhotoLargeLayout
{
    /// <summary>
    /// The height is the picture's 860 plus 24 of frame and 38 above and below; change Picture and
    /// this must follow.
    /// </summary>
    public static readonly Vector2 CardSize = new(1560, 960);
    public const float Picture = 860;

    public static PhotoLargeView Build(UIBase window, RectTransform body, out Button close)
    {
        var root = Ui.Stretch("Large", body);
        Ui.Dimmer(root);
        var card = Ui.At("Card", root, Ui.Centre, CardSize);
        Ui.Card(card);
        var view = root.GameObject.AddComponent<PhotoLargeView>();
        view._window = window;

        var frame = Ui.At("Frame", card, Ui.Left, new Vector2(Picture + 24, Picture + 24), new Vector2(38, 0));
        Ui.Image(frame, UiPalette.Well, UiSprites.Tile);
        view._imgShow = Ui.Image(Ui.Stretch("Picture", frame, 12, 12, 12, 12), Color.White);
        view._ndBtn_prev = Arrow(card, view, "Btn_Prev", nameof(PhotoLargeView.OnClick_Prev), 38 + 12, flip: false);
        view._ndBtn_next = Arrow(card, view, "Btn_Next", nameof(PhotoLargeView.OnClick_Next), 38 + Picture + 24 - 12 - 96, flip: true);

        var side = Ui.At("Side", card, Ui.Right, new Vector2(560, 860), new Vector2(-36, 0));
        var likes = Ui.At("Likes", side, Ui.Top, new Vector2(500, 150), new Vector2(0, -70));
        Ui.Well(likes);
        Ui.Image(Ui.At("Heart", likes, Ui.Left, new Vector2(96, 96), new Vector2(24, 0)), UiPalette.Rose, UiSprites.Heart);
        view._txtScore = Ui.Number(Ui.At("Score", likes, Ui.Left, new Vector2(180, 110), new Vector2(136, 0)), UiType.Title, TextAnchor.MiddleLeft);
        Ui.Label(Ui.At("Caption", likes, Ui.Left, new Vector2(170, 60), new Vector2(320, 0)), LocKeys.AlbumLikes, UiType.Body, UiPalette.InkSoft, TextAnchor.MiddleLeft);

        var taken = Ui.At("Taken", side, Ui.Bottom, new Vector2(500, 130), new Vector2(0, 20));
        Ui.Well(taken);
        Ui.Label(Ui.At("Caption", taken, Ui.Top, new Vector2(460, 50), new Vector2(0, -12)), LocKeys.AlbumTaken, UiType.Small, UiPalette.InkSoft);
        view._txtTaken = Ui.Label(Ui.At("Date", taken, Ui.Bottom, new Vector2(460, 56), new Vector2(0, 14)), "", UiType.Body, UiPalette.Ink);

        var save = Ui.At("Btn_Save", side, Ui.Top, new Vector2(460, 120), new Vector2(0, -270));
        view._btnSave = Ui.Secondary(save, LocKeys.AlbumCopyBtn, view, nameof(PhotoLargeView.OnClick_SaveCopy));
        Ui.Image(Ui.At("Icon", save, Ui.Left, new Vector2(64, 64), new Vector2(26, 2)), UiPalette.RoseDeep, UiSprites.Download);

        var status = Ui.At("Status", side, Ui.Top, new Vector2(520, 300), new Vector2(0, -420));
        view._ndSaving = Ui.Label(Ui.At("Saving", status, Ui.Top, new Vector2(500, 60)), LocKeys.AlbumCopySaving, UiType.Body, UiPalette.InkSoft).GameObject;
        (view._ndSaved, view._txtSavedPath) = Status(status, "Saved", LocKeys.AlbumCopySaved, UiPalette.Mint);
        (view._ndFailed, view._txtFailedPath) = Status(status, "Failed", LocKeys.AlbumCopyFailed, UiPalette.RoseDeep);
        view._ndSaving.SetActive(false);

        close = Ui.Close(card, view, nameof(PhotoLargeView.OnClick_CloseLarge));
        // A window of its own for keys and pads: sideways and Q / E, LB / RB turn the pictures, the arrows' buttons
        // are the mouse's; the focus starts on the copy.
        view._ndBtn_prev.GetComponent<Button>().Navigable = false;
        view._ndBtn_next.GetComponent<Button>().Navigable = false;
        var focus = root.GameObject.AddComponent<WindowFocus>();
        focus.window = window;
        focus.Main = new Selectable[] { view._btnSave };
        focus.Cancel = close;
        focus.Moves = view.OnMove;
        PageKeys.On(focus, by => { if (by < 0) view.OnClick_Prev(); else view.OnClick_Next(); });
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A round arrow over the picture's edge; the next one points right.</summary>
    static GameObject Arrow(RectTransform card, PhotoLargeView view, string name, string method, float x, bool flip)
    {
        var rt = Ui.At(name, card, Ui.Left, new Vector2(96, 96), new Vector2(x, 0));
        ControlSounds.Use(Ui.Round(rt, UiSprites.Arrow, view, method, UiPalette.Card.WithAlpha(0.92f), UiPalette.RoseDeep, 0.52f), "page");
        if (flip) rt.Find("Icon").LocalScale = new Vector3(-1, 1, 1);
        return rt.GameObject;
    }

    /// <summary>What became of a copy: a line saying so and the path under it.</summary>
    static (GameObject, Text) Status(RectTransform parent, string name, string key, Color accent)
    {
        // Returns the whole row, so one switch hides bar, caption and path together, and the
        // path's text, which starts empty. The caption is fixed by its key.
        var rt = Ui.Stretch(name, parent);
        Ui.Image(Ui.At("Bar", rt, Ui.TopLeft, new Vector2(10, 150), new Vector2(0, -6)), accent, UiSprites.FlatPill);
        Ui.Label(Ui.At("Text", rt, Ui.Top, new Vector2(490, 100), new Vector2(12, 0)), key, UiType.Small, UiPalette.Ink, TextAnchor.MiddleLeft, wrap: true);
        // Begins 104 down, just under the caption's 100. The path may wrap, and minSize sets 20 as
        // the smallest size for a long one.
        var path = Ui.Label(Ui.At("Path", rt, Ui.Top, new Vector2(490, 140), new Vector2(12, -104)), "", UiType.Smallest, UiPalette.InkSoft, TextAnchor.UpperLeft, wrap: true, minSize: 20);
        rt.GameObject.SetActive(false);
        return (rt.GameObject, path);
    }
}
