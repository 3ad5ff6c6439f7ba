using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The album's list item "uis/photoItem", a post of the phone's feed: the picture on a white card and under it
/// the likes (a heart and the score) and a delete button; a new picture of a shoot shows a "new" tag there instead.
/// Pressing a saved picture opens it large when the album allows it.
/// </summary>
public static class PhotoItemTemplate
{
    public const string Path = "Prefabs/" + UI_PhotoPhone.ItemTemplate;
    /// <summary>One post fits the phone's feed whole.</summary>
    public static readonly Vector2 Size = new(560, 584);
    public const float Picture = 470;

    public static void Register() => Resources.RegisterLazy(Path, Build);

    static GameObject Build() => SceneManager.BuildTemplate(() =>
    {
        var root = Ui.Node("photoItem", null);
        root.AnchorMin = root.AnchorMax = Ui.Top;
        root.Pivot = Ui.Top;
        root.SizeDelta = Size;
        var item = root.GameObject.AddComponent<PartPhotoItem>();

        var card = Ui.Stretch("Card", root, 10, 14, 10, 10);
        Ui.Shadow(card, drop: 5, spread: 14);
        Ui.Image(card, UiPalette.Card, UiSprites.Tile);
        var frame = Ui.At("Frame", card, Ui.Top, new Vector2(Picture + 20, Picture + 20), new Vector2(0, -10));
        Ui.Image(frame, UiPalette.Well, UiSprites.Tile);
        item._imgShow = Ui.Image(Ui.Stretch("Picture", frame, 10, 10, 10, 10), Color.White);
        item._imgShow.RaycastTarget = true;
        item._btnShow = Ui.Clickable(item._imgShow, item, nameof(PartPhotoItem.OnClick_Show));
        // Drawn once in view: a new list sends no picture to the GPU before it shows.
        item._imgShow.Enabled = false;
        root.GameObject.AddComponent<DrawnInView>().picture = item._imgShow;

        var info = Ui.At("Info", card, Ui.Bottom, new Vector2(Picture + 20, 70), new Vector2(0, 8));
        Ui.Image(Ui.At("Heart", info, Ui.Left, new Vector2(56, 56), new Vector2(10, 0)), UiPalette.Rose, UiSprites.Heart);
        item._txtScore = Ui.Number(Ui.At("Score", info, Ui.Left, new Vector2(120, 64), new Vector2(74, 0)), UiType.Heading, TextAnchor.MiddleLeft);
        Ui.Label(Ui.At("Likes", info, Ui.Left, new Vector2(180, 56), new Vector2(196, 0)), LocKeys.AlbumLikes, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        var delete = Ui.At("Btn_Delete", info, Ui.Right, new Vector2(64, 64), new Vector2(-6, 0));
        // The bin asks first: the delete sounds when the album's question is answered with Delete.
        Ui.Round(delete, UiSprites.Bin, item, nameof(PartPhotoItem.OnClick_Delete), UiPalette.CardTint, UiPalette.RoseDeep, 0.6f);
        item._ndInfoShow = info.GameObject;

        var fresh = Ui.At("New", card, Ui.Bottom, new Vector2(330, 56), new Vector2(0, 14));
        Ui.Image(fresh, UiPalette.Mint, UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", fresh, 14, 2, 14, 2), LocKeys.AlbumNew, UiType.Small, UiPalette.White);
        var watch = root.GameObject.AddComponent<ShownWhenAllHidden>();
        watch.others = new[] { info.GameObject };
        watch.target = fresh.GameObject;
        fresh.GameObject.SetActive(false);
        return root.GameObject;
    });
}
