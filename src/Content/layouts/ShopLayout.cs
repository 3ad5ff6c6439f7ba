/*
 * Builds the shop dialog from UI_Shop.Items: Build lays out the balances and the grid, and Item
 * fills one card per entry. The item's index ties everything together: it selects the name in
 * NameKeys, is passed to OnClick_Buy, and is the slot in _btnBuyItems and _ndBuyItems_lock.
 * Through those two arrays the window reaches the buttons and veils later; whether an item is
 * taken is not decided here.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Shop"/>: the three balances, then the eight items in two rows (gifts and
/// the gold exchange, sponsor-break rewards and the ticket exchange). Each item card shows its name, the
/// reward heaped as big as it is, the amount and its price button (mint "Free", lilac "Watch", sky
/// diamonds); a taken item is veiled with a stamp until tomorrow.
/// </summary>
public static class ShopLayout
{
    public static readonly Vector2 Size = new(1680, 960);
    static readonly Vector2 ItemSize = new(370, 340);
    /// <summary>
    /// Between columns only; the rows are 24 apart, a figure written both in the grid's size and in
    /// each item's position.
    /// </summary>
    const float Gap = 20;

    /// <summary>
    /// In the order of UI_Shop.Items, four to a row; an item added there needs its name at the same
    /// index here.
    /// </summary>
    static readonly string[] NameKeys =
    {
        LocKeys.ShopItemFreeGold, LocKeys.ShopItemFreeDiamond, LocKeys.ShopItemFreeTicket, LocKeys.ShopItemSwapGold,
        LocKeys.ShopItemAdGold, LocKeys.ShopItemAdDiamond, LocKeys.ShopItemAdTicket, LocKeys.ShopItemSwapTicket,
    };

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_Shop>(scene, "UI_Shop", Size);
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.ShopTitle);
        Ui.Label(Ui.At("Text", card, Ui.TopLeft, new Vector2(480, 60), new Vector2(40, -34)), LocKeys.ShopText, UiType.Small, UiPalette.InkSoft, TextAnchor.MiddleLeft);

        // The balances the items pay into; no plus buttons in the shop itself.
        CurrencyLayout.Build(card, EMoney.Gold, false, Ui.Top, new Vector2(-370, -100));
        CurrencyLayout.Build(card, EMoney.Diamond, false, Ui.Top, new Vector2(0, -100));
        CurrencyLayout.Build(card, EMoney.Ticket, false, Ui.Top, new Vector2(370, -100));

        int n = UI_Shop.Items.Length;
        // Both arrays must exist before the loop, as Item writes its button and veil straight into
        // slot i.
        w._btnBuyItems = new Button[n];
        w._ndBuyItems_lock = new GameObject[n];
        // 4 * 370 + 3 * 20 = 1540 wide and 2 * 340 + 24 = 704 high: room for eight items, and a
        // ninth would start below it.
        var grid = Ui.At("Items", card, Ui.Top, new Vector2(4 * ItemSize.X + 3 * Gap, 2 * ItemSize.Y + 24), new Vector2(0, -212));
        for (int i = 0; i < n; i++)
        {
            // Column by remainder, row by whole division, with y negative going down: item 5 is in
            // column 1, row 1, at (390, -364).
            var at = new Vector2(i % 4 * (ItemSize.X + Gap), -(i / 4) * (ItemSize.Y + 24));
            Item(w, i, Ui.At("Item" + i, grid, Ui.TopLeft, ItemSize, at));
        }

        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        // Comes last, once the labels of all the items are under the root.
        Ui.LayOutLabels(parts.Root.GameObject);
        return w;
    }

    /// <summary>
    /// Colours both the price button and, fainter, the band behind the name; a price that is
    /// neither Ad nor Diamonds takes the mint of a free item.
    /// </summary>
    static Color PriceColour(UI_Shop.EPrice price) => price switch
    {
        UI_Shop.EPrice.Ad => UiPalette.Lilac,
        UI_Shop.EPrice.Diamonds => UiPalette.Sky,
        _ => UiPalette.Mint,
    };

    static void Item(UI_Shop w, int i, RectTransform box)
    {
        var item = UI_Shop.Items[i];
        var colour = PriceColour(item.price);
        Ui.Shadow(box, drop: 8, spread: 18);
        Ui.Image(box, UiPalette.Card, UiSprites.Tile);

        var band = Ui.At("Name", box, Ui.Top, new Vector2(330, 56), new Vector2(0, -12));
        Ui.Image(band, colour.WithAlpha(0.35f), UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", band, 16, 0, 16, 0), NameKeys[i], UiType.Small, UiPalette.Ink);

        // The heap and the number below it read the same item.amount, so they cannot disagree.
        RewardArt.Pile(Ui.At("Picture", box, Ui.Centre, new Vector2(120, 120), new Vector2(0, 34)), item.money, item.amount);
        Ui.Number(Ui.At("Amount", box, Ui.Centre, new Vector2(300, 54), new Vector2(0, -52)), UiType.Heading - 8).Content = "x" + Num(item.amount);

        var buyRt = Ui.At("Btn_Buy", box, Ui.Bottom, new Vector2(290, 78), new Vector2(0, 12));
        // The index goes along with the click, which lets one handler serve all the items.
        var btn = Ui.Clickable(Ui.Image(buyRt, colour, UiSprites.Pill), w, nameof(UI_Shop.OnClick_Buy), i);
        var icon = item.price switch
        {
            UI_Shop.EPrice.Ad => RewardIcons.Video,
            UI_Shop.EPrice.Diamonds => Ui.MoneyIcon(EMoney.Diamond),
            _ => RewardIcons.Gift,
        };
        Ui.Icon(Ui.At("Icon", buyRt, Ui.Left, new Vector2(62, 62), new Vector2(18, 2)), icon);
        var label = Ui.Label(Ui.Stretch("Label", buyRt, 86, 6, 22, 0), item.price switch
        {
            UI_Shop.EPrice.Ad => LocKeys.ShopPriceAd,
            UI_Shop.EPrice.Diamonds => "",
            _ => LocKeys.ShopPriceFree,
        }, UiType.Button - 4, UiPalette.White);
        // A diamond price is a number rather than a translated text, so it is written in after the
        // label is made. It is Swap_Cost for each such item, not a figure of its own.
        if (item.price == UI_Shop.EPrice.Diamonds) label.Content = Num(UI_Shop.Swap_Cost);
        label.Outline = true; label.OutlineColor = UiPalette.Ink.WithAlpha(0.45f); label.OutlineWidth = 2;
        w._btnBuyItems[i] = btn;

        // Added after the rest of the card so that it covers it, and it catches touches, so a
        // click on a taken item does not reach the price button.
        var veil = Ui.Stretch("Lock", box);
        Ui.Image(veil, UiPalette.Card.WithAlpha(0.78f), UiSprites.Tile, catchesTouches: true);
        Ui.Icon(Ui.At("Stamp", veil, Ui.Centre, new Vector2(140, 140), new Vector2(0, 30)), RewardIcons.Stamp);
        // Over the price button, so the faded button does not show through the words.
        var note = Ui.At("Note", veil, Ui.Bottom, new Vector2(300, 82), new Vector2(0, 10));
        // At 300 by 82, raised 10, it reaches past the 290 by 78 button, raised 12, on every side.
        Ui.Image(note, UiPalette.Well, UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Text", note, 18, 0, 18, 0), LocKeys.ShopBought, UiType.Small, UiPalette.InkSoft);
        // Starts hidden, leaving the item open until the window activates the veil through
        // _ndBuyItems_lock.
        veil.GameObject.SetActive(false);
        w._ndBuyItems_lock[i] = veil.GameObject;
    }

    /// <summary>
    /// Plain digits whatever the system's culture, with no thousands separators: 12000 gives
    /// "12000".
    /// </summary>
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
