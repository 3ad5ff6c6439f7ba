using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The four item templates of the clothes lists, under "Prefabs/uis/": icon cards ("item_clothes1",
/// and "item_clothes2" for the face parts on a lilac tile), bra cards with their quality and colour
/// badges ("item_clothes_bra"), and hair colour swatches ("item_clothesColor"). A locked card is
/// veiled, carries a lock and the badge of its unlock route (level, gold, diamonds, video, sign-in);
/// the item worn has a rose ring and a "Wearing" tag ("Chosen" for a pose).
/// </summary>
public static class ClothesItemTemplates
{
    /// <summary>
    /// Three lanes of 224 with two gaps of 26 take 724 of the 772 wide list view in ClothesLayout,
    /// so a cell wider than 240 no longer fits. BraCell adds 48 of height for the badge row.
    /// </summary>
    public static readonly Vector2 IconCell = new(224, 224), BraCell = new(224, 272), ColorCell = new(112, 112);

    public static void Register()
    {
        Resources.RegisterLazy(Path(EClothes_Type.Hair), () => Icon("item_clothes1", UiPalette.Card));
        Resources.RegisterLazy(Path(EClothes_Type.Face), () => Icon("item_clothes2", UiPalette.CardTint));
        Resources.RegisterLazy(Path(EClothes_Type.Bra), Bra);
        Resources.RegisterLazy(Path(EClothes_Type.HairColor), Swatch);
    }

    /// <summary>
    /// Registration and loading both get the path here, so they cannot drift apart. These builders
    /// serve a further type only if TemplateOf gives it one of the same four names.
    /// </summary>
    public static string Path(EClothes_Type type) => "Prefabs/uis/" + PartScroll_Clothes.TemplateOf(type);

    static GameObject Icon(string name, Color tile) => Ui.ItemCard<PartScrollItem_ClothesImage>(name, IconCell, p =>
    {
        p.Face.Color = tile;
        p.Item._imgShow = p.Picture;
        Dress(p, p.Item);
        return p;
    }).Template;

    static GameObject Bra() => Ui.ItemCard<PartScrollItem_ClothesImage_Bra>("item_clothes_bra", BraCell, p =>
    {
        var face = p.Face.RectTransform;
        // Moves the picture up to the top edge, so that the badge row has the bottom of the taller
        // card.
        Ui.Place(p.Picture.RectTransform, Ui.Top, new Vector2(204, 204), new Vector2(0, -6));
        p.Item._imgShow = p.Picture;
        var badges = Ui.At("Badges", face, Ui.Bottom, new Vector2(204, 60), new Vector2(0, 6));
        p.Item._imgQuality = Badge(badges, "Quality", Ui.Left, new Vector2(96, 64));
        p.Item._imgColorGroup = Badge(badges, "Colour", Ui.Right, new Vector2(60, 60));
        Dress(p, p.Item);
        return p;
    }).Template;

    static Image Badge(RectTransform parent, string name, Vector2 anchor, Vector2 size)
    {
        var img = Ui.Image(Ui.At(name, parent, anchor, size), Color.White);
        // The sprite is set later and the box is fixed, so without this a badge of other
        // proportions would be drawn stretched.
        img.PreserveAspect = true;
        return img;
    }

    static GameObject Swatch() => Ui.ItemCard<PartScrollItem_ClothesColor>("item_clothesColor", ColorCell, p =>
    {
        p.Face.Sprite = UiSprites.Disc;
        p.Face.Type = ImageType.Simple;
        p.Face.Color = UiPalette.Card;
        p.Picture.Sprite = UiSprites.FlatDisc;
        // The inset of 12 on each side leaves a rim of the card-coloured disc around the colour.
        Ui.Fill(p.Picture.RectTransform, 12, 12, 12, 12);
        p.Item._imgShow = p.Picture;
        // Colours are worn without a lock: no overlay.
        var used = Ui.Stretch("Used", p.Template.Transform, -6, -6, -6, -6);
        Ui.Image(used, UiPalette.RoseDeep, UiSprites.RingDisc);
        used.GameObject.SetActive(false);
        p.Item._ndTipUsed = used.GameObject;
        return p;
    }).Template;

    /// <summary>Lock overlay with its unlock badges, and the worn ring and tag, over the card's face.</summary>
    static void Dress<T>(ItemCardParts<T> p, PartScrollItem_Clothes item) where T : PartScrollItem
    {
        var root = p.Template.Transform;
        var face = p.Face.RectTransform;

        var locked = Ui.Stretch("Lock", face);
        Ui.Image(locked, UiPalette.Ink.WithAlpha(0.28f), UiSprites.Tile);
        var lockBadge = Ui.At("LockBadge", locked, Ui.TopRight, new Vector2(64, 64), new Vector2(-8, -8));
        Ui.Image(lockBadge, UiPalette.Card, UiSprites.FlatDisc);
        Ui.Icon(Ui.At("Icon", lockBadge, Ui.Centre, new Vector2(46, 46)), "icon_lock");
        var infoBar = Ui.At("Info", locked, Ui.Bottom, new Vector2(204, 58), new Vector2(0, 8));
        item._unlockInfos = new[]
        {
            Info(infoBar, "Lv", null, LocKeys.UnlockInfoLv, withValue: true),
            Info(infoBar, "Gold", Ui.MoneyIcon(EMoney.Gold), null, withValue: true),
            Info(infoBar, "Diamond", Ui.MoneyIcon(EMoney.Diamond), null, withValue: true),
            Info(infoBar, "Ad", "task_play", LocKeys.UnlockInfoAd, withValue: false),
            Sign(infoBar),
        };
        item._ndRoot_unlock = locked.GameObject;

        var used = Ui.Stretch("Used", root, -8, -8, -8, -8);
        Ui.Image(used, UiPalette.RoseDeep, UiSprites.Ring);
        // A pose of the photo shoot is chosen rather than worn: the card says which it is.
        item._ndTagWorn = UsedTag(used, "Tag", LocKeys.DressWorn);
        item._ndTagChosen = UsedTag(used, "TagChosen", LocKeys.DressChosen);
        used.GameObject.SetActive(false);
        item._ndTipUsed = used.GameObject;
    }

    static GameObject UsedTag(RectTransform used, string name, string key)
    {
        var tag = Ui.At(name, used, Ui.Top, new Vector2(150, 44), new Vector2(0, 14));
        Ui.Image(tag, UiPalette.Rose, UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", tag, 10, 2, 10, 2), key, UiType.Smallest, UiPalette.White, minSize: 20);
        return tag.GameObject;
    }

    /// <summary>A pill with an icon or a caption, and the unlock value when the route has one.</summary>
    static PartItemUnlockInfo Info(RectTransform bar, string name, string icon, string caption, bool withValue)
    {
        var rt = Ui.Stretch(name, bar);
        Ui.Image(rt, UiPalette.Card.WithAlpha(0.96f), UiSprites.FlatPill);
        var info = rt.GameObject.AddComponent<PartItemUnlockInfo>();
        float left = 14;
        if (icon != null)
        {
            Ui.Icon(Ui.At("Icon", rt, Ui.Left, new Vector2(46, 46), new Vector2(8, 0)), icon);
            left = 58;
        }
        // A caption beside a value gets a fixed box, and the value starts after it: for the level,
        // 14 + 94 = 108. With no value the caption takes the rest of the pill, as for the video,
        // from 58 on.
        if (caption != null && withValue)
        {
            Ui.Label(Ui.At("Caption", rt, Ui.Left, new Vector2(84, 50), new Vector2(left, 0)), caption, UiType.Smallest, UiPalette.InkSoft, TextAnchor.MiddleRight, minSize: 20);
            left += 94;
        }
        else if (caption != null)
            Ui.Label(Ui.Stretch("Caption", rt, left, 4, 14, 4), caption, UiType.Smallest, UiPalette.Ink, minSize: 20);
        // Next to a caption the number is left-aligned to follow it closely; behind an icon alone
        // it is centred. Without a value _txtVal stays unset.
        if (withValue) info._txtVal = Ui.Label(Ui.Stretch("Val", rt, left, 4, 14, 4), "", UiType.Smallest + 2, UiPalette.Ink, caption != null ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, minSize: 20);
        rt.GameObject.SetActive(false);
        return info;
    }

    /// <summary>Sign-in gifts: the value picks the day (0: day 2, 1: day 7).</summary>
    static PartItemUnlockInfo Sign(RectTransform bar)
    {
        var rt = Ui.Stretch("Sign", bar);
        Ui.Image(rt, UiPalette.Card.WithAlpha(0.96f), UiSprites.FlatPill);
        var info = rt.GameObject.AddComponent<PartItemUnlockInfo>();
        Ui.Icon(Ui.At("Icon", rt, Ui.Left, new Vector2(46, 46), new Vector2(8, 0)), "task_star");
        // Both day labels share one box and are active here, so one has to be switched off for the
        // other to be readable. The index is the unlock value.
        info._ndDesc = new[]
        {
            Ui.Label(Ui.Stretch("Day2", rt, 58, 4, 14, 4), LocKeys.SignDay2, UiType.Smallest, UiPalette.Ink, minSize: 20).GameObject,
            Ui.Label(Ui.Stretch("Day7", rt, 58, 4, 14, 4), LocKeys.SignDay7, UiType.Smallest, UiPalette.Ink, minSize: 20).GameObject,
        };
        rt.GameObject.SetActive(false);
        return info;
    }
}
