/*
 * Builds the reward dialog's window from layout calls and returns it with its fields pointing at
 * the parts made. Build starts from the dialog shell, fills the content card with title, text, a
 * row of two amounts around a rate disc, and two buttons. Reward makes one amount box, and Build
 * stores the icons and number it returns in the window's fields. The amounts and the rate are left
 * without text here, and neither icon is chosen.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_TotalGet"/>: the plain reward, an arrow through the cycling multiplier
/// to the multiplied reward, and the buttons to watch a sponsor break or to take the plain reward
/// (Back takes the plain reward).
/// </summary>
public static class TotalGetLayout
{
    public static readonly Vector2 Size = new(1120, 760);

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_TotalGet>(scene, "UI_TotalGet", Size);
        var w = parts.Window;
        var card = parts.Content;
        Ui.Ribbon(card, LocKeys.TotalgetTitle);
        Ui.Label(Ui.At("Text", card, Ui.Top, new Vector2(960, 110), new Vector2(0, -110)), LocKeys.TotalgetText, UiType.Body, wrap: true);

        // The row's middle is zero for its three children. The boxes are 300 wide at -300 and 300,
        // so their inner edges lie at -150 and 150; the disc is 220 wide and reaches 110, which
        // leaves 40 on both sides.
        var row = Ui.At("Row", card, Ui.Centre, new Vector2(1000, 260), new Vector2(0, 10));
        (w._ndIcons1, w._txtVal1) = Reward(row, "Plain", -300, 140, UiType.Heading);
        (w._ndIcons2, w._txtVal2) = Reward(row, "Multiplied", 300, 180, UiType.Title);

        var rate = Ui.At("Rate", row, Ui.Centre, new Vector2(220, 220));
        Ui.Halo(Ui.At("Glow", rate, Ui.Centre, new Vector2(380, 380)), UiPalette.Butter.WithAlpha(0.6f));
        Ui.Image(rate, UiPalette.Rose, UiSprites.Disc);
        Ui.Label(Ui.At("Caption", rate, Ui.Top, new Vector2(200, 44), new Vector2(0, -28)), LocKeys.TotalgetRate, UiType.Smallest, UiPalette.OnAccent);
        // The sign is a text of its own, so it stays in place while the content of _txtRate
        // changes.
        Ui.Number(Ui.At("Times", rate, Ui.Centre, new Vector2(60, 80), new Vector2(-58, -12)), UiType.Heading).Content = "x";
        w._txtRate = Ui.Number(Ui.At("Value", rate, Ui.Centre, new Vector2(130, 110), new Vector2(20, -12)), UiType.Hero);
        NumberSound.Add(w._txtRate, "rate", "rate").gap = 0.03f;

        var no = Ui.Secondary(Ui.At("Btn_No", card, Ui.Bottom, new Vector2(380, 112), new Vector2(-220, 56)), LocKeys.TotalgetBtnNo, w, nameof(UI_TotalGet.OnClick_No));
        var yes = Ui.Primary(Ui.At("Btn_Yes", card, Ui.Bottom, new Vector2(380, 112), new Vector2(220, 56)), LocKeys.TotalgetBtnYes, w, nameof(UI_TotalGet.OnClick_Yes));
        // Back goes through the same button as a press on it, so both ways out run OnClick_No. The
        // buttons must exist before these two calls.
        WindowRoot.BackPresses(parts, no);
        WindowRoot.ConfirmPresses(parts, yes);
        return w;
    }

    /// <summary>An amount with one currency icon per <see cref="ETotalGet_Icon"/>, of which the window shows one.</summary>
    static (GameObject[] icons, Text value) Reward(RectTransform row, string name, float x, float iconSize, int size)
    {
        var box = Ui.At(name, row, Ui.Centre, new Vector2(300, 260), new Vector2(x, 0));
        Ui.Well(Ui.Stretch("Tile", box), UiPalette.CardTint);
        // Both icons lie on the same spot and nothing here hides either, so the window has to show
        // one and hide the other. Gold comes first and diamond second in both boxes; code that
        // indexes these arrays relies on that order.
        var icons = new[]
        {
            Ui.Icon(Ui.At("Icon_Gold", box, Ui.Top, new Vector2(iconSize, iconSize), new Vector2(0, -12)), Ui.MoneyIcon(EMoney.Gold)).GameObject,
            Ui.Icon(Ui.At("Icon_Diamond", box, Ui.Top, new Vector2(iconSize, iconSize), new Vector2(0, -12)), Ui.MoneyIcon(EMoney.Diamond)).GameObject,
        };
        var value = Ui.Number(Ui.At("Value", box, Ui.Bottom, new Vector2(280, 80), new Vector2(0, 10)), size);
        return (icons, value);
    }
}
