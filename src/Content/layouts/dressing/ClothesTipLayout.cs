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
        Ui.Heading(Ui.At("Title", root, Ui.Top, new Vector2(480, 56), new Vector2(0, -14)), LocKeys.DressTipTitle, UiType.Body + 4);
        tip._ndMet = new GameObject[3];
        tip._ndUnmet = new GameObject[3];
        tip._txtBonus = new Text[3];

        // One row per requirement the level makes, each saying whether the set worn meets it.
        var style = Row(root, "Style", LocKeys.DressTipStyle);
        Status(tip, style, 0);
        tip._ndRoot_T = style.GameObject;
        tip._ndTypes = new GameObject[StyleKeys.Length];
        for (int i = 0; i < StyleKeys.Length; i++)
        {
            var chip = Ui.Stretch("Style" + (i + 1), style, 132, 0, 96, 0);
            var icon = FirstIconOfStyle(i + 1);
            if (icon != null) Ui.Icon(Ui.At("Icon", chip, Ui.Left, new Vector2(74, 74)), icon, GameRes.SpritesPathIndex.UI_Clothes);
            Ui.Label(Ui.Stretch("Name", chip, 82, 0, 4, 0), StyleKeys[i], UiType.Small, UiPalette.RoseDeep, TextAnchor.MiddleLeft, minSize: 22);
            tip._ndTypes[i] = chip.GameObject;
        }

        // The quality and colour rows live in one holder: the holder shows when the level asks for either.
        var qc = Ui.Stretch("QC", root);
        tip._ndRoot_QC = qc.GameObject;
        var quality = Row(qc, "Quality", LocKeys.DressTipQuality);
        Status(tip, quality, 1);
        tip._ndQualities = new GameObject[5];
        for (int q = 1; q <= 5; q++)
        {
            var chip = Ui.Stretch("Quality" + q, quality, 132, 0, 200, 0);
            Ui.Icon(Ui.At("Badge", chip, Ui.Left, new Vector2(100, 70)), "d_quality" + q);
            tip._ndQualities[q - 1] = chip.GameObject;
        }
        var colour = Row(qc, "Colour", LocKeys.DressTipColor);
        Status(tip, colour, 2);
        tip._ndColorGroups = new GameObject[ColourKeys.Length];
        for (int c = 1; c <= ColourKeys.Length; c++)
        {
            var chip = Ui.Stretch("Colour" + c, colour, 132, 0, 200, 0);
            Ui.Icon(Ui.At("Badge", chip, Ui.Left, new Vector2(60, 60)), "d_colorGroup" + c);
            Ui.Label(Ui.Stretch("Name", chip, 68, 0, 0, 0), ColourKeys[c - 1], UiType.Small, UiPalette.Ink, TextAnchor.MiddleLeft, minSize: 22);
            tip._ndColorGroups[c - 1] = chip.GameObject;
        }
        // A row is shown only while one of its chips is.
        Follow(quality, tip._ndQualities);
        Follow(colour, tip._ndColorGroups);
        var stack = root.GameObject.AddComponent<StackShown>();
        stack.rows = new[] { style, quality, colour };
        stack.top = RowTop;
        stack.step = RowStep;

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

    const float RowTop = -76, RowStep = 80;

    static RectTransform Row(RectTransform parent, string name, string caption)
    {
        var row = Ui.At(name, parent, Ui.Top, new Vector2(492, 74), new Vector2(0, RowTop));
        Ui.Well(row);
        Ui.Label(Ui.At("Label", row, Ui.Left, new Vector2(118, 56), new Vector2(14, 0)), caption, UiType.Smallest, UiPalette.InkSoft, TextAnchor.MiddleLeft, minSize: 20);
        return row;
    }

    /// <summary>At the row's right: a mint tick when the set worn meets it, a grey cross when not, and what it is worth.</summary>
    static void Status(PartClothesTip tip, RectTransform row, int requirement)
    {
        var met = Ui.At("Met", row, Ui.Right, new Vector2(52, 52), new Vector2(-12, 0));
        Ui.Image(met, UiPalette.Mint, UiSprites.FlatDisc);
        Ui.Image(Ui.Stretch("Tick", met, 8, 8, 8, 8), UiPalette.White, UiSprites.Tick);
        var unmet = Ui.At("Unmet", row, Ui.Right, new Vector2(52, 52), new Vector2(-12, 0));
        Ui.Image(unmet, UiPalette.Track, UiSprites.FlatDisc);
        Ui.Image(Ui.Stretch("Cross", unmet, 10, 10, 10, 10), UiPalette.InkSoft, UiSprites.Cross);
        unmet.GameObject.SetActive(false);
        tip._ndMet[requirement] = met.GameObject;
        tip._ndUnmet[requirement] = unmet.GameObject;
        if (requirement == 0) return;
        tip._txtBonus[requirement] = Ui.Number(Ui.At("Bonus", row, Ui.Right, new Vector2(120, 56), new Vector2(-72, 0)), UiType.Body, TextAnchor.MiddleRight);
    }

    static void Follow(RectTransform row, GameObject[] chips)
    {
        var watch = row.Parent.GameObject.AddComponent<ShownWhenAnyShown>();
        watch.others = chips;
        watch.target = row.GameObject;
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
