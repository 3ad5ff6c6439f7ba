/*
 * Builds the window where the player picks a dance, wiring each control to a UI_DanceSelect
 * handler by method name. Build opens the dialog, hands the window its scene framing, then makes
 * one card per entry of UI_DanceSelect.Cast_Tickets, each with a lock veil over it. The card
 * buttons, veils and outfit score text are stored in the window's fields, and no level count or
 * score is read here. The static arrays supply each card's look and wording by the same index.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_DanceSelect"/>: a dialog of three dance cards (the girl's pose, the
/// dance's name, its ticket price) locked until enough levels are passed, the ticket balance, and close.
/// </summary>
public static class DanceSelectLayout
{
    /// <summary>
    /// The fixed offsets in Build count on this size: three cards of 420 with gaps of 40 take 1340
    /// of the 1500, leaving 80 at either side.
    /// </summary>
    public static readonly Vector2 Size = new(1500, 860);
    /// <summary>
    /// Names, Locks, Tints and Poses are parallel, one entry per card. Each needs at least as many
    /// entries as Cast_Tickets, or the loop in Build runs past its end.
    /// </summary>
    static readonly string[] Names = { LocKeys.DanceName1, LocKeys.DanceName2, LocKeys.DanceName3 };
    static readonly string[] Locks = { LocKeys.DanceLock1, LocKeys.DanceLock2, LocKeys.DanceLock3 };
    static readonly Color[] Tints = { UiPalette.Butter, UiPalette.Sky, UiPalette.Lilac };
    static readonly int[] Poses = { 2, 6, 9 };

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_DanceSelect>(scene, "UI_DanceSelect", Size);
        var w = parts.Window;
        var card = parts.Content;
        w._sceneModeCtrl = scene.SceneModeCtrl;
        w._sceneModeDatas = new[] { DressingPlacements.Frame(scene, "DanceSelect", new Vector3(0, 0.9f, 0), 4.6f, 0, 4, 30, 0, girlAction: GirlController.DanceReady(1)) };
        Ui.Ribbon(card, LocKeys.DanceSelectTitle);
        Ui.Label(Ui.At("Text", card, Ui.Top, new Vector2(1000, 60), new Vector2(0, -96)), LocKeys.DanceSelectText, UiType.Body, UiPalette.InkSoft);
        CurrencyLayout.Build(card, EMoney.Ticket, scene.Has(EUI.Shop), Ui.TopLeft, new Vector2(40, -40));

        // The ticket prices decide how many cards there are, so both arrays match them in length
        // and order.
        int n = UI_DanceSelect.Cast_Tickets.Length;
        w._btnDances = new Button[n];
        w._ndLocks = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            // Centres fall at -460, 0 and 460 for i = 0, 1, 2; the (i - 1) keeps the row centred
            // only for three cards.
            var cardRt = Ui.At("Dance" + (i + 1), card, Ui.Centre, new Vector2(420, 550), new Vector2((i - 1) * 460, -12));
            Ui.Shadow(cardRt, drop: 8, spread: 18);
            var face = Ui.Image(cardRt, UiPalette.Card, UiSprites.Tile);
            // Handlers get the dance number from 1, while the arrays count from 0: the first card
            // sends 1 and sits in _btnDances[0].
            w._btnDances[i] = Ui.Clickable(face, w, nameof(UI_DanceSelect.OnClick_Dance), i + 1);
            var art = Ui.At("Art", cardRt, Ui.Top, new Vector2(380, 330), new Vector2(0, -20));
            Ui.Image(art, Tints[i].WithAlpha(0.55f), UiSprites.Tile);
            Ui.Halo(Ui.At("Glow", art, Ui.Centre, new Vector2(360, 360)), UiPalette.White.WithAlpha(0.7f));
            Ui.Icon(Ui.Stretch("Pose", art, 10, 4, 10, 4), IconLibrary.PoseIcon(Poses[i]), GameRes.SpritesPathIndex.UI_Clothes, whenShown: true);
            Ui.Image(Ui.At("Note", art, Ui.TopLeft, new Vector2(80, 80), new Vector2(10, -10)), UiPalette.RoseDeep, UiSprites.GlyphNote);
            Ui.Heading(Ui.At("Name", cardRt, Ui.Top, new Vector2(390, 70), new Vector2(0, -360)), Names[i], UiType.Body + 6);
            var cost = Ui.At("Cost", cardRt, Ui.Bottom, new Vector2(300, 92), new Vector2(0, 24));
            Ui.Image(cost, UiPalette.Well, UiSprites.FlatPill);
            Ui.Icon(Ui.At("Icon", cost, Ui.Left, new Vector2(80, 80), new Vector2(10, 0)), Ui.MoneyIcon(EMoney.Ticket));
            // The left inset of 100 clears the ticket icon, which ends at 90.
            var val = Ui.Number(Ui.Stretch("Val", cost, 100, 6, 30, 6), UiType.Heading);
            // Written once at build from the same array that sets the card count.
            val.Content = UI_DanceSelect.Cast_Tickets[i].ToString(System.Globalization.CultureInfo.InvariantCulture);

            // The lock veils the picture and takes the card's presses while it is shut: a press says how it opens.
            var lockRt = Ui.Stretch("Lock", cardRt);
            Ui.Clickable(Ui.Image(lockRt, UiPalette.Ink.WithAlpha(0.5f), UiSprites.Tile), w, nameof(UI_DanceSelect.OnClick_Locked), i + 1);
            var badge = Ui.At("Badge", lockRt, Ui.Top, new Vector2(130, 130), new Vector2(0, -70));
            Ui.Image(badge, UiPalette.Card, UiSprites.Disc);
            Ui.Icon(Ui.Stretch("Icon", badge, 22, 22, 22, 22), "icon_lock");
            // Over the picture, clear of the dance's name and price.
            var say = Ui.At("Say", lockRt, Ui.Top, new Vector2(380, 100), new Vector2(0, -220));
            // Covers 220 to 320 below the card's top; the name starts at 360.
            Ui.Image(say, UiPalette.Card.WithAlpha(0.95f), UiSprites.FlatPill);
            Ui.Label(Ui.Stretch("Text", say, 20, 6, 20, 6), Locks[i], UiType.Small, UiPalette.Ink, wrap: true);
            // Every veil starts hidden, so a card counts as open until its entry in _ndLocks is
            // activated.
            lockRt.GameObject.SetActive(false);
            w._ndLocks[i] = lockRt.GameObject;
        }
        // What the dance starts from: the outfit worn now, and the way to the wardrobe to better it.
        var outfit = Ui.At("Outfit", card, Ui.Bottom, new Vector2(760, 92), new Vector2(-150, 34));
        Ui.Image(outfit, UiPalette.Well, UiSprites.FlatPill);
        Ui.Label(Ui.At("Label", outfit, Ui.Left, new Vector2(520, 70), new Vector2(30, 0)), LocKeys.DanceOutfitScore, UiType.Body, UiPalette.Ink, TextAnchor.MiddleLeft, minSize: 22);
        w._txtOutfitScore = Ui.Number(Ui.At("Val", outfit, Ui.Right, new Vector2(180, 80), new Vector2(-30, 0)), UiType.Heading, TextAnchor.MiddleRight);
        // Spans 260 to 560 from the middle, 30 past the outfit pill's right end at 230.
        Ui.Secondary(Ui.At("Btn_Dress", card, Ui.Bottom, new Vector2(300, 96), new Vector2(410, 32)), LocKeys.DanceBtnDress, w, nameof(UI_DanceSelect.OnClick_Dress));
        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        return w;
    }
}
