/*
 * Builds the age-rating dialog from the shared Ui helpers and returns its window, with the buttons
 * and the back and confirm presses wired up before the caller gets it.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>The layout of <see cref="UI_AgeTip"/>: a card with the age badge, the rating's text and OK.</summary>
public static class AgeTipLayout
{
    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_AgeTip>(scene, "UI_AgeTip", new Vector2(1200, 660));
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.AgetipTitle);
        var badge = Ui.At("Badge", card, Ui.Left, new Vector2(230, 230), new Vector2(90, 50));
        Ui.Image(badge, UiPalette.Mint, UiSprites.Disc);
        Ui.Image(Ui.Stretch("Ring", badge, 16, 20, 16, 12), UiPalette.White.WithAlpha(0.35f), UiSprites.FlatDisc);
        // Uses the same text key as the badge on the loading screen, so the two read alike.
        Ui.Gradient(Ui.Label(Ui.Stretch("Age", badge, 20, 24, 20, 16), LocKeys.LoadingBtnAgeTip, UiType.Title), UiPalette.NumberGradient, UiPalette.Outline, 4);
        Ui.Label(Ui.At("Text", card, Ui.Right, new Vector2(760, 330), new Vector2(-70, 50)), LocKeys.AgetipText, UiType.Heading - 8, align: TextAnchor.MiddleLeft, wrap: true);
        var ok = Ui.Primary(Ui.At("Btn_Ok", card, Ui.Bottom, new Vector2(380, 112), new Vector2(0, 52)), LocKeys.CommonOk, w, nameof(UI_AgeTip.OnClick_Close));
        Ui.Close(card, w);
        // Both presses go through the OK button, so it has to exist first and they end in the same
        // OnClick_Close as a tap on it.
        WindowRoot.BackPresses(parts, ok);
        WindowRoot.ConfirmPresses(parts, ok);
        return w;
    }
}
