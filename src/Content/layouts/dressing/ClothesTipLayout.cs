using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The requirement panel (<see cref="PartClothesTip"/>): the level's bra style with its picture, the
/// quality grade and colour group asked for, "any set will do" when it asks for none, and the outfit
/// score. About 540 x 420; used by the dress-up screen and the level start dialog.
/// </summary>
public static class ClothesTipLayout
{
    public static readonly Vector2 Size = new(540, 420);
    static readonly string[] StyleKeys = { LocKeys.StyleSwim, LocKeys.StyleSports, LocKeys.StyleSexy, LocKeys.StyleLuxury };
    static readonly string[] ColourKeys = { LocKeys.ColorWarm, LocKeys.ColorCool };

    public static PartClothesTip Build(RectTransform parent, Vector2 anchor, Vector2 offset, bool card = true)
    {
        var root = Ui.At("ClothesTip", parent, anchor, Size, offset);
        // The card and its shadow live inside the panel, so hiding the panel hides both.
        if (card) Ui.Card(Ui.Stretch("Card", root), UiPalette.Card.WithAlpha(0.94f));
        var tip = root.GameObject.AddComponent<PartClothesTip>();
        Ui.Heading(Ui.At("Title", root, Ui.Top, new Vector2(480, 64), new Vector2(0, -18)), LocKeys.DressTipTitle, UiType.Body + 4);

        var style = Ui.At("Style", root, Ui.Top, new Vector2(492, 108), new Vector2(0, -92));
        Ui.Well(style);
        Ui.Label(Ui.At("Label", style, Ui.Left, new Vector2(150, 60), new Vector2(14, 0)), LocKeys.DressTipStyle, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        tip._ndRoot_T = style.GameObject;
        tip._ndTypes = new GameObject[StyleKeys.Length];
        for (int i = 0; i < StyleKeys.Length; i++)
        {
            var chip = Ui.Stretch("Style" + (i + 1), style, 160, 0, 10, 0);
            var icon = FirstIconOfStyle(i + 1);
            if (icon != null) Ui.Icon(Ui.At("Icon", chip, Ui.Left, new Vector2(100, 100)), icon, GameRes.SpritesPathIndex.UI_Clothes);
            Ui.Label(Ui.Stretch("Name", chip, 108, 0, 6, 0), StyleKeys[i], UiType.Body, UiPalette.RoseDeep, TextAnchor.MiddleLeft);
            tip._ndTypes[i] = chip.GameObject;
        }

        var qc = Ui.At("QC", root, Ui.Top, new Vector2(492, 92), new Vector2(0, -212));
        tip._ndRoot_QC = qc.GameObject;
        // Each grade and each colour group is a whole chip, so a half the level does not ask for stays empty.
        tip._ndQualities = new GameObject[5];
        for (int q = 1; q <= 5; q++)
        {
            var chip = Chip(qc, "Quality" + q, Ui.Left, LocKeys.DressTipQuality, 100);
            Ui.Icon(Ui.At("Badge", chip, Ui.Right, new Vector2(120, 84), new Vector2(-8, 0)), "d_quality" + q);
            tip._ndQualities[q - 1] = chip.GameObject;
        }
        tip._ndColorGroups = new GameObject[ColourKeys.Length];
        for (int c = 1; c <= ColourKeys.Length; c++)
        {
            var chip = Chip(qc, "Colour" + c, Ui.Right, LocKeys.DressTipColor, 88);
            Ui.Icon(Ui.At("Badge", chip, Ui.Left, new Vector2(64, 64), new Vector2(96, 0)), "d_colorGroup" + c);
            Ui.Label(Ui.Stretch("Name", chip, 162, 0, 8, 0), ColourKeys[c - 1], UiType.Smallest, UiPalette.Ink, minSize: 22);
            tip._ndColorGroups[c - 1] = chip.GameObject;
        }

        var any = Ui.At("Any", root, Ui.Top, new Vector2(492, 90), new Vector2(0, -150));
        Ui.Label(any, LocKeys.DressTipAny, UiType.Body, UiPalette.InkSoft);
        var watch = root.GameObject.AddComponent<ShownWhenAllHidden>();
        watch.others = new[] { tip._ndRoot_T, tip._ndRoot_QC };
        watch.target = any.GameObject;

        var score = Ui.At("Score", root, Ui.Bottom, new Vector2(492, 88), new Vector2(0, 16));
        Ui.Image(score, UiPalette.Rose.WithAlpha(0.16f), UiSprites.FlatPill);
        Ui.Label(Ui.At("Label", score, Ui.Left, new Vector2(270, 70), new Vector2(24, 0)), LocKeys.DressTipScore, UiType.Body, UiPalette.Ink, TextAnchor.MiddleLeft);
        tip._txtScore = Ui.Number(Ui.At("Val", score, Ui.Right, new Vector2(190, 80), new Vector2(-20, 0)), UiType.Heading + 4, TextAnchor.MiddleRight);
        return tip;
    }

    static RectTransform Chip(RectTransform row, string name, Vector2 anchor, string caption, float captionWidth)
    {
        var chip = Ui.At(name, row, anchor, new Vector2(240, 92));
        Ui.Well(chip);
        Ui.Label(Ui.At("Label", chip, Ui.Left, new Vector2(captionWidth, 50), new Vector2(10, 0)), caption, UiType.Smallest, UiPalette.InkSoft, TextAnchor.MiddleLeft, minSize: 20);
        return chip;
    }

    /// <summary>The icon of the first set of a style, to picture the style.</summary>
    public static string FirstIconOfStyle(int group)
    {
        int n = GameData.GetDataCnt_Clothes(EClothes_Type.Bra);
        for (int i = 0; i < n; i++)
        {
            var d = GameData.GetData_Clothes(EClothes_Type.Bra, i);
            if (d != null && d.type == group) return d.ui;
        }
        return null;
    }
}
