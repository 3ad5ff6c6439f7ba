using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A ready-made currency display for any window: a cream pill with the currency's coin over its left
/// end, the balance in gold numbers and, when the scene has a shop, a round plus button that opens it
/// (<see cref="PartMoney.OnClick_Buy"/>). About 330 x 90; place the returned widget's rectangle.
/// </summary>
public static class CurrencyLayout
{
    public static readonly Vector2 Size = new(330, 90);

    /// <summary>Builds the display under <paramref name="parent"/> at an anchor; <paramref name="buy"/> adds the plus button (pass <c>scene.Has(EUI.Shop)</c>).</summary>
    public static PartMoney Build(RectTransform parent, EMoney money, bool buy, Vector2 anchor, Vector2 offset = default)
    {
        var root = Ui.At("Money_" + money, parent, anchor, Size, offset);
        var pill = Ui.Stretch("Pill", root, 30, 8, 0, 8);
        Ui.Shadow(pill, drop: 6, spread: 16);
        Ui.Image(pill, UiPalette.Card.WithAlpha(0.96f), UiSprites.FlatPill);
        var part = root.GameObject.AddComponent<PartMoney>();
        part._money = money;
        float right = buy ? 88 : 28;
        part._txtVal = Ui.Number(Ui.Stretch("Val", root, 100, 10, right, 10), UiType.Heading, TextAnchor.MiddleCenter);
        Ui.Icon(Ui.At("Icon", root, Ui.Left, new Vector2(96, 96)), Ui.MoneyIcon(money));
        if (buy)
        {
            var plus = Ui.At("Btn_Buy", root, Ui.Right, new Vector2(72, 72), new Vector2(-8, 0));
            Ui.Round(plus, UiSprites.Plus, part, nameof(PartMoney.OnClick_Buy), UiPalette.Rose, UiPalette.White, 0.6f);
        }
        return part;
    }
}
