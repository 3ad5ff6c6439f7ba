/*
 * Lays out the result dialog and stores its changeable parts in the fields of UI_Total, which
 * Build returns. Alternatives are all created up front, stacked in the same place: four titles,
 * and three reward panels that fill one well. Build picks none of them, as it knows no result; the
 * window gets the objects to switch and the number texts to fill. Row, Panel and Amount make the
 * repeated pieces, and those with a number return just that text, since their captions stay fixed.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Total"/>: a dialog with the result's title under the ribbon (one per
/// star count), three stars, the outfit score, bonus and total, one of three reward panels, and the
/// continue button (Back presses it).
/// </summary>
public static class ResultsLayout
{
    /// <summary>
    /// The vertical offsets below are counted on the height of 900. From the top: titles 80 to 164,
    /// stars 168 to 318, scores 322 to 546, rewards 568 to 710, button 752 to 864. A taller block
    /// needs the ones after it moved.
    /// </summary>
    public static readonly Vector2 Size = new(1160, 900);

    /// <summary>
    /// The index is the star count, and _ndStages keeps the same order, so reordering the keys
    /// would show the wrong title for a result.
    /// </summary>
    static readonly string[] StageKeys = { LocKeys.TotalStage0, LocKeys.TotalStage1, LocKeys.TotalStage2, LocKeys.TotalStage3 };

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_Total>(scene, "UI_Total", Size);
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.TotalTitle);

        w._ndStages = new GameObject[StageKeys.Length];
        for (int i = 0; i < StageKeys.Length; i++)
        {
            var stage = Ui.At("Stage" + i, card, Ui.Top, new Vector2(900, 84), new Vector2(0, -80));
            // The three-star title gets the Title style and is 10 larger than the others.
            if (i == 3) Ui.Title(stage, StageKeys[i], UiType.Title + 6);
            else Ui.Heading(stage, StageKeys[i], UiType.Title - 4);
            w._ndStages[i] = stage.GameObject;
        }

        var stars = Ui.At("Stars", card, Ui.Top, new Vector2(620, 150), new Vector2(0, -168));
        w._ndStars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is bigger and sits 20 higher. It reaches 80 to each side and its
            // neighbours start at 170 - 64 = 106, which leaves a gap of 26.
            float size = i == 1 ? 160 : 128;
            var at = new Vector2((i - 1) * 170, i == 1 ? 6 : -14);
            // The empty slot lies under the star at the same size and place, so it is what remains
            // visible when the star is hidden.
            Ui.Image(Ui.At("Slot" + i, stars, Ui.Centre, new Vector2(size, size), at), Color.White, ShowArt.Get(ShowArt.StarSlot));
            w._ndStars[i] = Ui.Image(Ui.At("Star" + i, stars, Ui.Centre, new Vector2(size, size), at), Color.White, ShowArt.Get(ShowArt.Star)).GameObject;
        }
        // StarReveal shares the window's own array, not a copy; it is handed over after the loop
        // has filled it.
        stars.GameObject.AddComponent<StarReveal>().stars = w._ndStars;

        // Beside the stars: the mark of a show played with relaxed timing.
        var relaxed = Ui.At("Relaxed", card, Ui.TopRight, new Vector2(250, 64), new Vector2(-40, -196));
        // The pill starts 290 right of the card's middle, clear of the third star, which ends at
        // 170 + 64 = 234.
        var pill = Ui.Stretch("Pill", relaxed);
        Ui.Image(pill, UiPalette.Lilac, UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", pill, 18, 4, 18, 4), LocKeys.TotalRelaxed, UiType.Small, UiPalette.White, minSize: 20);
        relaxed.GameObject.SetActive(false);
        w._ndRelaxed = relaxed.GameObject;

        var scores = Ui.At("Scores", card, Ui.Centre, new Vector2(980, 224), new Vector2(0, 16));
        Ui.Well(scores);
        // Offsets are from the well's middle. The steps down are 64 and then 72, which gives the
        // larger total more room.
        w._txtScore_b = Row(scores, "Base", LocKeys.TotalScoreBase, 70, UiType.Heading);
        w._txtScore_a = Row(scores, "Add", LocKeys.TotalScoreAdd, 6, UiType.Heading);
        w._txtScore_t = Row(scores, "Total", LocKeys.TotalScoreTotal, -66, UiType.Title);

        var rewards = Ui.At("Rewards", card, Ui.Bottom, new Vector2(980, 142), new Vector2(0, 190));
        Ui.Well(rewards, UiPalette.CardTint);
        var normal = Panel(rewards, "Rwd_Normal", LocKeys.TotalRewardNormal);
        w._ndRwd_normal = normal.GameObject;
        // A lone amount sits in the middle; pairs stand at -150 and 150, where boxes 300 wide just
        // meet.
        w._txtRwd1_normal = Amount(normal, "Gold", Ui.MoneyIcon(EMoney.Gold), 0);
        var first = Panel(rewards, "Rwd_First", LocKeys.TotalRewardFirst);
        w._ndRwd_first = first.GameObject;
        // No icon name is passed for experience, so Amount draws its badge instead.
        w._txtRwd1_first = Amount(first, "Exp", null, -150);
        w._txtRwd2_first = Amount(first, "Diamond", Ui.MoneyIcon(EMoney.Diamond), 150);
        var dance = Panel(rewards, "Rwd_Dance", LocKeys.TotalRewardDance);
        w._ndRwd_dance = dance.GameObject;
        w._txtRwd1_dance = Amount(dance, "Gold", Ui.MoneyIcon(EMoney.Gold), -150);
        w._txtRwd2_dance = Amount(dance, "Diamond", Ui.MoneyIcon(EMoney.Diamond), 150);

        var ok = Ui.Primary(Ui.At("Btn_Ok", card, Ui.Bottom, new Vector2(400, 112), new Vector2(0, 36)), LocKeys.TotalBtnOk, w, nameof(UI_Total.OnClick_Close));
        WindowRoot.BackPresses(parts, ok);
        // The same button answers both Back and confirm, so either way out goes through
        // OnClick_Close.
        WindowRoot.ConfirmPresses(parts, ok);
        return w;
    }

    static Text Row(RectTransform well, string name, string key, float y, int size)
    {
        var row = Ui.At(name, well, Ui.Centre, new Vector2(900, 76), new Vector2(0, y));
        Ui.Label(Ui.At("Caption", row, Ui.Left, new Vector2(520, 70), new Vector2(20, 0)), key, UiType.Body, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        // Aligned right, so the digits of the three rows line up under each other.
        return Ui.Number(Ui.At("Value", row, Ui.Right, new Vector2(360, 76), new Vector2(-20, 0)), size, TextAnchor.MiddleRight);
    }

    static RectTransform Panel(RectTransform well, string name, string key)
    {
        // Each panel fills the whole well, so two active at once would draw over each other.
        var panel = Ui.Stretch(name, well);
        Ui.Label(Ui.At("Caption", panel, Ui.Top, new Vector2(900, 50), new Vector2(0, -8)), key, UiType.Small, UiPalette.InkSoft);
        return panel;
    }

    /// <summary>An amount with its picture (a currency icon, or the experience badge when none is named).</summary>
    static Text Amount(RectTransform panel, string name, string icon, float x)
    {
        // Within the 300 the icon takes 10 to 86 and the number 100 to 300, aligned left to stay
        // beside its icon however short it is.
        var box = Ui.At(name, panel, Ui.Bottom, new Vector2(300, 84), new Vector2(x, 12));
        var pic = Ui.At("Icon", box, Ui.Left, new Vector2(76, 76), new Vector2(10, 0));
        if (icon != null) Ui.Icon(pic, icon);
        else
        {
            Ui.Image(pic, UiPalette.Lilac, UiSprites.Disc);
            Ui.Label(Ui.Stretch("Exp", pic, 6, 10, 6, 10), LocKeys.PlayerExp, UiType.Small - 4, UiPalette.OnAccent, minSize: 20);
        }
        return Ui.Number(Ui.At("Value", box, Ui.Right, new Vector2(200, 84)), UiType.Heading, TextAnchor.MiddleLeft);
    }
}
