using System.Numerics;
using Engine;
using Step = Tavio.UI_Clothes.EStep;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Clothes"/>: the girl on the left, the requirement panel above her in level
/// mode, and a sheet on the right that holds the pages (categories, set styles, face parts) and the
/// clothes list with its title; hair colours line up in a strip under it. Back at the top left, start
/// under the sheet, the balances at the top right.
/// </summary>
public static class ClothesLayout
{
    public static readonly Vector2 SheetSize = new(820, 740);
    internal static readonly Vector2 SheetAt = new(-40, -150);

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_Clothes>(scene, "UI_Clothes");
        var w = parts.Window;
        w.GameObject.AddComponent<OutfitSounds>();
        var body = parts.Content;
        w._model = scene.Girl;
        // The sets' meshes are made on a worker from the scene's first frame, before the first pick.
        new GameObject("ClothesPrewarm").AddComponent<ClothesPrewarmOnStart>();
        w._sceneModeCtrl = scene.SceneModeCtrl;
        w._sceneModeDatas = DressingPlacements.Clothes(scene);

        var back = Ui.Back(body, w, nameof(UI_Clothes.OnClick_Back));
        w._ndBtn_Back = back.GameObject;
        WindowRoot.BackPresses(parts, back);
        CurrencyLayout.Build(body, EMoney.Diamond, scene.Has(EUI.Shop), Ui.TopRight, new Vector2(-40, -36));
        CurrencyLayout.Build(body, EMoney.Gold, scene.Has(EUI.Shop), Ui.TopRight, new Vector2(-400, -36));
        w._clothesTip = ClothesTipLayout.Build(body, Ui.TopLeft, new Vector2(40, -180));
        // Where the level's requirements stand; the free wardrobe has saved looks there instead.
        w._outfitSlots = OutfitSlotsLayout.Build(scene, w, body);

        var sheet = Ui.At("Sheet", body, Ui.TopRight, SheetSize, SheetAt);
        Ui.Card(sheet, UiPalette.Sheet);
        w._ndPageAll = PageAll(w, sheet);
        // Keys and pads start on the first category and step through the lists with Q / E, LB / RB.
        parts.Focus.Main = new Selectable[] { w._ndPageAll.Transform.Find("Btn_" + Step.Bra)?.GameObject.GetComponent<Button>() };
        PageKeys.On(parts.Focus, by => ClothesPages.Turn(w, by));
        w._ndPageBra = PageBra(w, sheet);
        w._ndPageFace = PageFace(w, sheet);
        w._ndPageList = PageList(w, sheet);
        w._ndClothesColorRoot = ColourStrip(w, body);
        // Over the sheet and the colour strip; while it shows, Back closes it first.
        var (lookCode, lookClose) = LookCodeLayout.Build(w, body, w._outfitSlots, SheetAt);
        w._lookCode = lookCode;
        var backKey = parts.Root.GameObject.GetComponent<BackKey>();
        backKey.first = backKey.first.Append(lookClose).ToArray();

        // Centred under the sheet.
        var start = Ui.At("Btn_Start", body, Ui.BottomRight, new Vector2(460, 132), new Vector2(-40 - (SheetSize.X - 460) / 2, 46));
        Ui.Halo(Ui.At("Glow", start, Ui.Centre, new Vector2(620, 280)), UiPalette.Rose.WithAlpha(0.35f));
        Ui.Primary(Ui.Stretch("Button", start), LocKeys.DressBtnStart, w, nameof(UI_Clothes.OnClick_Show));
        w._ndBtn_Start = start.GameObject;
        // The list items' templates are made, and their labels laid out, now: not in the frame of the first list.
        foreach (var type in new[] { EClothes_Type.Bra, EClothes_Type.Hair, EClothes_Type.Face, EClothes_Type.HairColor })
            Ui.LayOutLabels(Resources.Load<GameObject>(ClothesItemTemplates.Path(type)));
        return w;
    }

    /// <summary>
    /// The heading ends 26 + 80 = 106 below the sheet's top; whatever a page adds has to start
    /// lower, as the tiles do at 128 or 130.
    /// </summary>
    static RectTransform Page(RectTransform sheet, string name, string heading)
    {
        var page = Ui.Stretch(name, sheet);
        Ui.Heading(Ui.At("Heading", page, Ui.Top, new Vector2(700, 80), new Vector2(0, -26)), heading, UiType.Title - 8);
        return page;
    }

    /// <summary>
    /// A tile of a page: an item picture and a caption, pressing it shows the step. The pictures are fetched
    /// while the scene loads: fetched when first shown they would all land in the frame the screen opens.
    /// </summary>
    static RectTransform Tile(UI_Clothes w, RectTransform page, string name, Vector2 size, Vector2 at, Step step, string key, string icon, float iconSize)
    {
        var tile = Ui.At(name, page, Ui.Top, size, at);
        Ui.Shadow(tile, drop: 6, spread: 14);
        var face = Ui.Image(tile, UiPalette.Card, UiSprites.Tile);
        ControlSounds.Use(Ui.Clickable(face, w, nameof(UI_Clothes.OnClick_StepShow), (int)step), "tab");
        var well = Ui.At("Well", tile, Ui.Left, new Vector2(iconSize, iconSize), new Vector2(12, 0));
        Ui.Image(well, UiPalette.CardTint, UiSprites.Tile);
        if (icon != null) Ui.Icon(Ui.Stretch("Icon", well, 6, 6, 6, 6), icon, GameRes.SpritesPathIndex.UI_Clothes);
        Ui.Label(Ui.Stretch("Caption", tile, iconSize + 28, 10, 18, 10), key, UiType.Heading - 6, UiPalette.Ink, TextAnchor.MiddleLeft);
        return tile;
    }

    /// <summary>
    /// Gives null when the table has no such entry, which Tile accepts.
    /// </summary>
    static string IconOf(EClothes_Type type, int idx) => GameData.GetData_Clothes(type, idx)?.ui;

    static GameObject PageAll(UI_Clothes w, RectTransform sheet)
    {
        var page = Page(sheet, "PageAll", LocKeys.DressTitle);
        var tiles = new (Step step, string key, string icon)[]
        {
            (Step.Bra, LocKeys.DressPageBra, IconOf(EClothes_Type.Bra, 0)),
            (Step.Face, LocKeys.DressPageFace, IconOf(EClothes_Type.Face, 1)),
            (Step.Hair, LocKeys.DressPageHair, IconOf(EClothes_Type.Hair, 1)),
            (Step.HeadDress, LocKeys.DressPageHeaddress, IconOf(EClothes_Type.HeadDress, 1)),
            (Step.Glass, LocKeys.DressPageGlass, IconOf(EClothes_Type.Glass, 1)),
            (Step.Necklace, LocKeys.DressPageNecklace, IconOf(EClothes_Type.Necklace, 1)),
            (Step.Wristband, LocKeys.DressPageWristband, IconOf(EClothes_Type.Wristband, 1)),
        };
        var size = new Vector2(362, 138);
        for (int i = 0; i < tiles.Length; i++)
        {
            // Two columns, filled row by row: i = 3 gives row 1, column 1, so x = 190 and y =
            // -280.
            int row = i / 2, col = i % 2;
            // An odd last tile is centred: with seven, i = 6 lands at x = 0, y = -584 and ends 722
            // down the 740 high sheet. There is no room for a fifth row, so eight tiles are the
            // limit.
            float x = i == tiles.Length - 1 && tiles.Length % 2 == 1 ? 0 : (col == 0 ? -190 : 190);
            var (step, key, icon) = tiles[i];
            Tile(w, page, "Btn_" + step, size, new Vector2(x, -128 - row * 152), step, key, icon, 116);
        }
        return page.GameObject;
    }

    static GameObject PageBra(UI_Clothes w, RectTransform sheet)
    {
        var page = Page(sheet, "PageBra", LocKeys.DressPageBra);
        var styles = new[] { (Step.Bra_Swim, LocKeys.DressBraSwim), (Step.Bra_Sports, LocKeys.DressBraSports), (Step.Bra_Sexy, LocKeys.DressBraSexy), (Step.Bra_Luxury, LocKeys.DressBraLuxury) };
        w._ndBraLimitTips = new GameObject[styles.Length];
        for (int i = 0; i < styles.Length; i++)
        {
            var (step, key) = styles[i];
            var at = new Vector2(i % 2 == 0 ? -190 : 190, -130 - i / 2 * 300);
            var tile = Ui.At("Btn_" + step, page, Ui.Top, new Vector2(362, 282), at);
            Ui.Shadow(tile, drop: 6, spread: 14);
            ControlSounds.Use(Ui.Clickable(Ui.Image(tile, UiPalette.Card, UiSprites.Tile), w, nameof(UI_Clothes.OnClick_StepShow), (int)step), "tab");
            var well = Ui.At("Well", tile, Ui.Top, new Vector2(200, 200), new Vector2(0, -12));
            Ui.Image(well, UiPalette.CardTint, UiSprites.Tile);
            var icon = ClothesTipLayout.FirstIconOfStyle(i + 1);
            if (icon != null) Ui.Icon(Ui.Stretch("Icon", well, 6, 6, 6, 6), icon, GameRes.SpritesPathIndex.UI_Clothes);
            Ui.Label(Ui.At("Caption", tile, Ui.Bottom, new Vector2(330, 60), new Vector2(0, 8)), key, UiType.Heading - 8, UiPalette.Ink);
            var tag = Ui.At("Required", tile, Ui.TopRight, new Vector2(170, 52), new Vector2(14, 14));
            var pill = Ui.Stretch("Pill", tag);
            Ui.Shadow(pill, drop: 4, spread: 10);
            Ui.Image(pill, UiPalette.Rose, UiSprites.FlatPill);
            Ui.Label(Ui.Stretch("Text", pill, 12, 2, 12, 2), LocKeys.DressBraRequired, UiType.Smallest, UiPalette.White, minSize: 22);
            tag.GameObject.SetActive(false);
            w._ndBraLimitTips[i] = tag.GameObject;
        }
        return page.GameObject;
    }

    static GameObject PageFace(UI_Clothes w, RectTransform sheet)
    {
        var page = Page(sheet, "PageFace", LocKeys.DressPageFace);
        // Lashes have no list (every lash style is owned and goes with the eyes), so no tile for them.
        var parts = new[]
        {
            (Step.Face_Face, LocKeys.DressFaceFace, IconOf(EClothes_Type.Face, 1)),
            (Step.Face_Eye, LocKeys.DressFaceEye, IconOf(EClothes_Type.Eye, 1)),
            (Step.Face_Mouth, LocKeys.DressFaceMouth, IconOf(EClothes_Type.Mouth, 1)),
        };
        // Rows of 176 every 196 end at 698 of 740, so a fourth part would need smaller tiles.
        for (int i = 0; i < parts.Length; i++)
        {
            var (step, key, icon) = parts[i];
            Tile(w, page, "Btn_" + step, new Vector2(740, 176), new Vector2(0, -130 - i * 196), step, key, icon, 152);
        }
        return page.GameObject;
    }

    /// <summary>
    /// A title is found by its index, which the window's numbering must match: 0 to 4 hair and
    /// accessories, 5 to 8 the bra styles, 9 to 11 the face parts. Inserting a key in the middle
    /// shifts those after it.
    /// </summary>
    static readonly string[] TitleKeys =
    {
        LocKeys.DressListHair, LocKeys.DressListHeaddress, LocKeys.DressListGlass, LocKeys.DressListNecklace, LocKeys.DressListWristband,
        LocKeys.DressListBraSwim, LocKeys.DressListBraSports, LocKeys.DressListBraSexy, LocKeys.DressListBraLuxury,
        LocKeys.DressListFace, LocKeys.DressListEye, LocKeys.DressListMouth,
    };

    static GameObject PageList(UI_Clothes w, RectTransform sheet)
    {
        var page = Ui.Stretch("PageList", sheet);
        w._ndListTitles = new GameObject[TitleKeys.Length];
        for (int i = 0; i < TitleKeys.Length; i++)
        {
            var title = Ui.Heading(Ui.At("Title" + i, page, Ui.Top, new Vector2(700, 80), new Vector2(0, -26)), TitleKeys[i], UiType.Title - 8);
            title.GameObject.SetActive(false);
            w._ndListTitles[i] = title.GameObject;
        }
        var view = Ui.Stretch("List", page, 24, 24, 24, 118);
        w._clothesList = Ui.ScrollList<PartScroll_Clothes>(view, horizontal: false, space: 26, offsetStart: 26, offsetEnd: 26, lanes: 3);
        view.GameObject.AddComponent<ClothesPrewarmShown>().list = w._clothesList;
        return page.GameObject;
    }

    static GameObject ColourStrip(UI_Clothes w, RectTransform body)
    {
        // Covers heights 22 to 186 at the bottom right, where the start button also sits (46 to
        // 178), so strip and button can't be shown together without overlapping.
        var strip = Ui.At("ColorRoot", body, Ui.BottomRight, new Vector2(SheetSize.X, 164), new Vector2(-40, 22));
        // The card's shadow goes inside the strip, so hiding the strip hides it too.
        Ui.Card(Ui.Stretch("Card", strip), UiPalette.Sheet);
        Ui.Label(Ui.At("Title", strip, Ui.Left, new Vector2(150, 130), new Vector2(20, 0)), LocKeys.DressListHaircolor, UiType.Body, UiPalette.RoseDeep, wrap: true);
        // The list starts at 180, past the title's end at 170. Its height of 164 - 28 = 136 holds
        // a swatch of 112 and the worn ring, which reaches 6 beyond it on each side.
        var view = Ui.Stretch("List", strip, 180, 14, 18, 14);
        w._clothesColorList = Ui.ScrollList<PartScroll_Clothes>(view, horizontal: true, space: 18, offsetStart: 18, offsetEnd: 18, lanes: 1);
        return strip.GameObject;
    }
}
