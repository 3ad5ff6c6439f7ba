/*
 * Builds the whole unlock dialog in code and returns its window component. Build first gets the
 * window and its card from WindowRoot, then adds the widgets to the card from top to bottom. The
 * picture, both currency icons and the price text are stored in the window's fields, because no
 * item or price is known here. Buttons are tied to the window's handlers by method name, and the
 * keys are hooked up last since they need finished buttons.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_ClothesUnlock"/>: a dialog with the item's picture on a glow, "unlock
/// this item for" the price with its coin or diamond, the player's balances, and Not now / Unlock.
/// </summary>
public static class ClothesUnlockLayout
{
    public static readonly Vector2 Size = new(1000, 800);

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_ClothesUnlock>(scene, "UI_ClothesUnlock", Size);
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.UnlockTitle);

        var stage = Ui.At("Stage", card, Ui.Top, new Vector2(300, 300), new Vector2(0, -110));
        // Made before the tile so it is drawn beneath it: 460 against the tile's 300 leaves an
        // 80-unit rim of glow on each side.
        Ui.Halo(Ui.At("Glow", stage, Ui.Centre, new Vector2(460, 460)), UiPalette.Butter.WithAlpha(0.5f));
        Ui.Well(Ui.Stretch("Tile", stage), UiPalette.White.WithAlpha(0.9f));
        w._imgClothes = Ui.Image(Ui.At("Clothes", stage, Ui.Centre, new Vector2(256, 256)), Color.White);
        w._imgClothes.PreserveAspect = true;

        Ui.Label(Ui.At("Text", card, Ui.Top, new Vector2(860, 60), new Vector2(0, -430)), LocKeys.UnlockText, UiType.Body, UiPalette.InkSoft);
        var price = Ui.At("Price", card, Ui.Top, new Vector2(440, 110), new Vector2(0, -494));
        Ui.Image(price, UiPalette.Well, UiSprites.FlatPill);
        // Both icons occupy the same rectangle, so they overlap if both objects are left active.
        w._ndIcon_gold = Ui.Icon(Ui.At("Icon_Gold", price, Ui.Left, new Vector2(100, 100), new Vector2(14, 0)), Ui.MoneyIcon(EMoney.Gold)).GameObject;
        w._ndIcon_diamond = Ui.Icon(Ui.At("Icon_Diamond", price, Ui.Left, new Vector2(100, 100), new Vector2(14, 0)), Ui.MoneyIcon(EMoney.Diamond)).GameObject;
        // The left inset of 120 clears the icon, which ends at 14 + 100 = 114.
        w._txtUnlockVal = Ui.Number(Ui.Stretch("Val", price, 120, 6, 30, 6), UiType.Title);

        // What the player holds, so a price out of reach is plain before pressing.
        var have = Ui.At("Have", card, Ui.TopLeft, new Vector2(330, 250), new Vector2(24, -150));
        Ui.Label(Ui.At("Label", have, Ui.Top, new Vector2(300, 48)), LocKeys.UnlockHave, UiType.Small, UiPalette.InkSoft);
        CurrencyLayout.Build(have, EMoney.Gold, false, Ui.TopLeft, new Vector2(0, -56));
        CurrencyLayout.Build(have, EMoney.Diamond, false, Ui.TopLeft, new Vector2(0, -156));

        // Centres at -210 and 210 with widths of 360 leave a 60-unit gap between the two buttons.
        Ui.Secondary(Ui.At("Btn_Cancel", card, Ui.Bottom, new Vector2(360, 116), new Vector2(-210, 52)), LocKeys.UnlockBtnClose, w, nameof(UI_ClothesUnlock.OnClick_Close));
        var unlock = Ui.Primary(Ui.At("Btn_Unlock", card, Ui.Bottom, new Vector2(360, 116), new Vector2(210, 52)), LocKeys.UnlockBtnUnlock, w, nameof(UI_ClothesUnlock.OnClick_Unlock));
        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        WindowRoot.ConfirmPresses(parts, unlock);
        return w;
    }
}
