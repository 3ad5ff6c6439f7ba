/*
 * Builds the sign-in dialog from UI_Sign.Rewards: Build lays out a node for each day, Day stacks
 * that card's layers, and Reward draws what the day gives. The window receives only the container
 * tfDayList, not the single cards, so the node names (DayPrefix plus the day number, then "Btn",
 * "normal", "claim" and "claimed") matter as much as the fields. Each layer is left switched on
 * here; which background, stamp, button or note shows is up to the window.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Sign"/>: seven day cards (days 1 to 6 in two rows, the seventh large at
/// the right), each a button with the backgrounds "normal" and "claim" (today's, glowing, with a
/// "Today" flag) and the "claimed" stamp over it; the claim button, or a note once today is signed.
/// </summary>
public static class SignLayout
{
    public static readonly Vector2 Size = new(1640, 960);
    static readonly Vector2 SmallCard = new(300, 296);
    const float Gap = 24;
    /// <summary>
    /// One key per entry of UI_Sign.Rewards, by position; an eighth reward would run past the end
    /// in Day.
    /// </summary>
    static readonly string[] DayKeys =
    {
        LocKeys.SignDay1, LocKeys.SignDay2, LocKeys.SignDay3, LocKeys.SignDay4, LocKeys.SignDay5, LocKeys.SignDay6, LocKeys.SignDay7,
    };

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_Sign>(scene, "UI_Sign", Size);
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.SignTitle);
        Ui.Label(Ui.At("Text", card, Ui.Top, new Vector2(1300, 56), new Vector2(0, -96)), LocKeys.SignText, UiType.Small, UiPalette.InkSoft);

        // The width is three small columns with their gaps, then the large card: 3 * 300 + 3 * 24
        // + 508 = 1480. The height is 2 * 296 + 24 = 616.
        var days = Ui.At("Days", card, Ui.Top, new Vector2(2 * Gap + 3 * SmallCard.X + Gap + 508, 2 * SmallCard.Y + Gap), new Vector2(0, -168));
        w.tfDayList = days;
        for (int i = 0; i < UI_Sign.Rewards.Length; i++)
        {
            bool last = i == UI_Sign.Rewards.Length - 1;
            var size = last ? new Vector2(508, 2 * SmallCard.Y + Gap) : SmallCard;
            // Day 5 (i = 4) is column 1, row 1, at (324, -320). The last card starts at 3 * 324 =
            // 972 and ends at 1480, exactly the container's width. This holds for seven rewards;
            // with more, the small cards would spill into a third row.
            var at = last ? new Vector2(3 * (SmallCard.X + Gap), 0) : new Vector2(i % 3 * (SmallCard.X + Gap), -(i / 3) * (SmallCard.Y + Gap));
            Day(w, i, Ui.At(UI_Sign.DayPrefix + (i + 1), days, Ui.TopLeft, size, at), last);
        }

        var claim = Ui.At("Btn_Claim", card, Ui.Bottom, new Vector2(420, 112), new Vector2(0, 40));
        var claimButton = Ui.Primary(claim, LocKeys.SignBtnClaim, w, nameof(UI_Sign.OnClick_Claim));
        w.ndBtnClaim = claim.GameObject;
        // Takes the same place as the claim button, so the two are meant to be shown in turn.
        var note = Ui.At("Signed", card, Ui.Bottom, new Vector2(1200, 90), new Vector2(0, 50));
        Ui.Label(note, LocKeys.SignSigned, UiType.Body, UiPalette.InkSoft);
        w.ndSignedNote = note.GameObject;

        // Close is given OnClick_Back by name here, and Back presses this button, so both leave
        // through that handler.
        var close = Ui.Close(card, w, nameof(UI_Sign.OnClick_Back));
        WindowRoot.BackPresses(parts, close);
        WindowRoot.ConfirmPresses(parts, claimButton);
        Ui.LayOutLabels(parts.Root.GameObject);
        return w;
    }

    /// <summary>One day: a button holding the two backgrounds, the reward and the stamp, in that order.</summary>
    static void Day(UI_Sign w, int index, RectTransform node, bool big)
    {
        var btnRt = Ui.Stretch("Btn", node);
        Ui.Shadow(btnRt, drop: 8, spread: 18);
        // Today's entry claims too.
        Ui.Clickable(Ui.Image(btnRt, Color.Clear, catchesTouches: true), w, nameof(UI_Sign.OnClick_Claim));

        var normal = Ui.Stretch("normal", btnRt);
        Ui.Image(normal, UiPalette.Card, UiSprites.Tile);

        var claim = Ui.Stretch("claim", btnRt);
        // Negative insets grow outwards: the glow reaches 60 past the card and the rim 6. The
        // fill, drawn last at the card's own size, leaves those 6 visible as a rose border.
        Ui.Halo(Ui.Stretch("Glow", claim, -60, -60, -60, -60), UiPalette.Rose.WithAlpha(0.45f));
        Ui.Image(Ui.Stretch("Rim", claim, -6, -6, -6, -6), UiPalette.Rose, UiSprites.Tile);
        Ui.Image(Ui.Stretch("Fill", claim), UiPalette.CardTint, UiSprites.Tile);
        var flag = Ui.At("Today", claim, Ui.TopRight, new Vector2(130, 46), new Vector2(14, 14));
        Ui.Image(flag, UiPalette.RoseDeep, UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", flag, 10, 0, 10, 0), LocKeys.SignToday, 26, UiPalette.White, minSize: 18);

        var face = Ui.Stretch("Face", btnRt);
        var header = Ui.At("Day", face, Ui.Top, new Vector2(big ? 280 : 220, 58), new Vector2(0, -16));
        Ui.Image(header, big ? UiPalette.RoseDeep : UiPalette.Lilac, UiSprites.FlatPill);
        var dayText = Ui.Label(Ui.Stretch("Text", header, 16, 0, 16, 0), DayKeys[index], UiType.Small, UiPalette.White);
        dayText.Outline = true; dayText.OutlineColor = UiPalette.Ink.WithAlpha(0.35f); dayText.OutlineWidth = 2;
        Reward(face, UI_Sign.Rewards[index], big);

        // Made after the face so that its half-clear sheet pales the reward while the stamp stays
        // on top.
        var claimed = Ui.Stretch("claimed", btnRt);
        Ui.Image(claimed, UiPalette.Card.WithAlpha(0.5f), UiSprites.Tile);
        float stamp = big ? 240 : 150;
        Ui.Icon(Ui.At("Stamp", claimed, Ui.Centre, new Vector2(stamp, stamp), new Vector2(0, -4)), RewardIcons.Stamp);
    }

    /// <summary>
    /// Reads r.value in two ways: for money it is the amount, for clothes it is the item's number
    /// within r.cType. A kind that is not Clothes, Diamond or Ticket is drawn as gold.
    /// </summary>
    static void Reward(RectTransform face, UI_Sign.Reward r, bool big)
    {
        float pic = big ? 300 : 132;
        var picture = Ui.At("Picture", face, Ui.Centre, new Vector2(pic, pic), new Vector2(0, big ? 40 : 4));
        var caption = Ui.At("Caption", face, Ui.Bottom, new Vector2(big ? 460 : 270, 64), new Vector2(0, big ? 40 : 18));
        if (r.kind != EShowTip_Index.Clothes)
        {
            var money = r.kind == EShowTip_Index.Diamond ? EMoney.Diamond : r.kind == EShowTip_Index.Ticket ? EMoney.Ticket : EMoney.Gold;
            RewardArt.Pile(picture, money, r.value);
            Ui.Number(caption, UiType.Heading - 4).Content = "x" + r.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        Ui.Halo(Ui.At("Glow", picture, Ui.Centre, new Vector2(pic * 1.5f, pic * 1.5f)), UiPalette.Lilac.WithAlpha(0.45f));
        Ui.Well(Ui.Stretch("Well", picture), UiPalette.White.WithAlpha(0.92f));
        var data = GameData.GetData_Clothes(r.cType, r.value);
        // The insets scale with the picture: 8% of 300 is 24 a side, leaving 252. If the clothes
        // data is missing, the card keeps its glow, well and caption, and the log tells which item
        // it was.
        if (data != null) Ui.Icon(Ui.Stretch("Icon", picture, pic * 0.08f, pic * 0.08f, pic * 0.08f, pic * 0.08f), data.ui, GameRes.SpritesPathIndex.UI_Clothes);
        else EngineLog.Warning($"sign-in layout: no clothes {r.cType} {r.value} to picture");
        // Any type but Hair is captioned as eyes, so the words fit only while the clothes rewards
        // stay within those two types.
        Ui.Heading(caption, r.cType == EClothes_Type.Hair ? LocKeys.SignRwdHair : LocKeys.SignRwdEyes, big ? UiType.Body + 4 : UiType.Small);
    }
}
