/*
 * Builds the dialog for starting a level and hands its window the texts and objects that change
 * with the level. Build gets the root, dimmer and card from WindowRoot.Dialog, then puts its
 * blocks inside the card. The touch blocker already exists by then, and stays on top because the
 * card lies under an earlier sibling. Blocks are placed from different edges of the card, so a
 * change to Size alters the gaps between them. Reward makes the amount chips for both reward
 * blocks.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_LvStart"/>: the level number on the ribbon with its name and the stars
/// earned; on the left the three star goals, on the right the outfit it asks for; the first-clear or
/// replay reward at the foot, with Close and Start.
/// </summary>
public static class LvStartLayout
{
    public static readonly Vector2 Size = new(1400, 900);

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_LvStart>(scene, "UI_LvStart", Size);
        var w = parts.Window;
        var card = parts.Content;
        w._txtLvVal = Ui.Ribbon(card, LocKeys.LvstartLv);
        w._txtLvName = Ui.Heading(Ui.At("Name", card, Ui.Top, new Vector2(900, 80), new Vector2(0, -92)), "", UiType.Heading);

        var earned = Ui.At("Earned", card, Ui.Top, new Vector2(300, 84), new Vector2(0, -172));
        w._ndStarts = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star sits 6 higher. _ndStarts holds the lit star, not the slot, so hiding
            // one uncovers the dark star beneath.
            var slot = Ui.At("Star" + i, earned, Ui.Centre, new Vector2(80, 80), new Vector2((i - 1) * 90, i == 1 ? 6 : 0));
            Ui.Image(slot, UiPalette.Ink.WithAlpha(0.2f), UiSprites.Star);
            var on = Ui.Image(Ui.Stretch("On", slot, 4, 4, 4, 4), UiPalette.Butter, UiSprites.Star);
            w._ndStarts[i] = on.GameObject;
        }

        var goals = Ui.At("Goals", card, Ui.TopLeft, new Vector2(600, 404), new Vector2(60, -250));
        Ui.Well(goals);
        Ui.Heading(Ui.At("Title", goals, Ui.Top, new Vector2(540, 64), new Vector2(0, -16)), LocKeys.LvstartGoal, UiType.Body + 4);
        var starKeys = new[] { LocKeys.LvstartStar1, LocKeys.LvstartStar2, LocKeys.LvstartStar3 };
        w._txtStartDescs = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows are 92 high and 102 apart: their tops are 88, 190 and 292 down, and the last
            // ends at 384 of the well's 404.
            var row = Ui.At("Row" + i, goals, Ui.Top, new Vector2(540, 92), new Vector2(0, -88 - i * 102));
            Ui.Image(row, UiPalette.Card, UiSprites.FlatPill);
            // Row i shows i + 1 stars. In the third row they start at 22, 74 and 126 and end at
            // 186, so the text inset of 200 clears them and stays the same in each row.
            for (int s = 0; s <= i; s++)
                Ui.Image(Ui.At("Star" + s, row, Ui.Left, new Vector2(60, 60), new Vector2(22 + s * 52, 2)), UiPalette.Butter, UiSprites.Star);
            w._txtStartDescs[i] = Ui.Label(Ui.Stretch("Text", row, 200, 6, 30, 6), starKeys[i], UiType.Body + 4, UiPalette.Ink, TextAnchor.MiddleRight);
        }

        var need = Ui.At("Need", card, Ui.TopRight, new Vector2(600, 404), new Vector2(-60, -250));
        Ui.Well(need);
        w._clothesTip = ClothesTipLayout.Build(need, Ui.Centre, Vector2.Zero, card: false);

        var first = Ui.At("RwdFirst", card, Ui.BottomLeft, new Vector2(780, 96), new Vector2(60, 150));
        Ui.Label(Ui.At("Label", first, Ui.Left, new Vector2(240, 80)), LocKeys.LvstartRewardFirst, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        w._txtRwd1_first = Reward(first, "Exp", null, new Vector2(250, 0));
        w._txtRwd2_first = Reward(first, "Diamond", Ui.MoneyIcon(EMoney.Diamond), new Vector2(510, 0));
        w._ndRwd_first = first.GameObject;
        // Has the same place and size as RwdFirst, so the two draw over each other when both show;
        // each root has its own window field so they can be switched separately.
        var normal = Ui.At("RwdNormal", card, Ui.BottomLeft, new Vector2(780, 96), new Vector2(60, 150));
        Ui.Label(Ui.At("Label", normal, Ui.Left, new Vector2(244, 80)), LocKeys.LvstartRewardRepeat, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft, minSize: 26);
        w._txtRwd1_normal = Reward(normal, "Gold", Ui.MoneyIcon(EMoney.Gold), new Vector2(250, 0));
        w._ndRwd_normal = normal.GameObject;

        // Start takes 340 + 44 = 384 units from the right edge, so the offset of 400 leaves a gap
        // of 16 between the buttons.
        Ui.Secondary(Ui.At("Btn_Close", card, Ui.BottomRight, new Vector2(300, 116), new Vector2(-400, 40)), LocKeys.LvstartBtnClose, w, nameof(UI_LvStart.OnClick_Close));
        var start = Ui.Primary(Ui.At("Btn_Start", card, Ui.BottomRight, new Vector2(340, 124), new Vector2(-44, 36)), LocKeys.LvstartBtnStart, w, nameof(UI_LvStart.OnClick_Start));
        // Back is tied to this button, not to Btn_Close, while the confirm keys go to Start.
        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        WindowRoot.ConfirmPresses(parts, start);
        return w;
    }

    /// <summary>A reward chip: its icon (or the experience badge) and the amount.</summary>
    static Text Reward(RectTransform block, string name, string icon, Vector2 at)
    {
        var chip = Ui.At(name, block, Ui.Left, new Vector2(240, 88), at);
        Ui.Image(chip, UiPalette.Card, UiSprites.FlatPill);
        // A null icon selects the experience badge. Both fill the same box, from 8 to 84, so the
        // amount's left inset of 90 clears either one.
        if (icon != null) Ui.Icon(Ui.At("Icon", chip, Ui.Left, new Vector2(76, 76), new Vector2(8, 0)), icon);
        else
        {
            var badge = Ui.At("Icon", chip, Ui.Left, new Vector2(76, 76), new Vector2(8, 0));
            Ui.Image(badge, UiPalette.Lilac, UiSprites.Disc);
            Ui.Label(Ui.Stretch("Text", badge, 6, 8, 6, 6), LocKeys.PlayerExp, UiType.Smallest - 4, UiPalette.White, minSize: 18);
        }
        return Ui.Number(Ui.Stretch("Val", chip, 90, 6, 16, 6), UiType.Heading - 6);
    }
}
