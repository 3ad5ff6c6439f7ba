using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A sheet of the kit's pieces on the scene canvas, for looking at them and for tests: currency
/// displays, the experience bar, the buttons, and a scroll list of clothes icons.
/// </summary>
public static class KitSamples
{
    public const string TemplatePath = "Prefabs/uis/sample_icon";
    public static readonly Vector2 Cell = new(220, 220);

    /// <summary>The icons of every hair style and top, for a list long enough to scroll.</summary>
    public static string[] ClothesIcons()
    {
        var names = new List<string>();
        foreach (var type in new[] { EClothes_Type.Hair, EClothes_Type.Bra })
            for (int i = 0; i < GameData.GetDataCnt_Clothes(type); i++)
                names.Add(GameData.GetData_Clothes(type, i).ui);
        return names.ToArray();
    }

    /// <summary>The item template of the sample list (made once, kept in the store).</summary>
    public static GameObject IconTemplate()
    {
        var t = Resources.Load<GameObject>(TemplatePath);
        if (t != null) return t;
        var parts = Ui.ItemCard<SampleIconItem>("sample_icon", Cell, p => { p.Item.picture = p.Picture; return p; });
        Resources.Register(TemplatePath, parts.Template);
        return parts.Template;
    }

    /// <summary>A vertical list of clothes icons in a card, three to a row.</summary>
    public static SampleIconList IconList(RectTransform parent, Vector2 size, Vector2 anchor, Vector2 offset = default, bool horizontal = false)
    {
        var card = Ui.At("ListCard", parent, anchor, size, offset);
        Ui.Card(card);
        var view = Ui.Stretch("List", card, 24, 24, 24, 24);
        var list = Ui.ScrollList<SampleIconList>(view, horizontal);
        list.icons = ClothesIcons();
        list.Init(list.Entries(IconTemplate()));
        return list;
    }

    /// <summary>The whole sheet under the canvas (scene must be running: the list fills at once).</summary>
    public static RectTransform Sheet(SceneContext scene)
    {
        var sheet = Ui.Stretch("KitSamples", scene.Screens);
        CurrencyLayout.Build(sheet, EMoney.Gold, buy: true, Ui.TopLeft, new Vector2(40, -40));
        CurrencyLayout.Build(sheet, EMoney.Diamond, buy: true, Ui.TopLeft, new Vector2(400, -40));
        CurrencyLayout.Build(sheet, EMoney.Ticket, buy: false, Ui.TopLeft, new Vector2(760, -40));
        ExpBarLayout.Build(sheet, Ui.TopRight, new Vector2(-40, -36));
        var buttons = Ui.At("Buttons", sheet, Ui.BottomLeft, new Vector2(900, 420), new Vector2(40, 40));
        Ui.Card(buttons);
        Ui.Heading(Ui.At("Heading", buttons, Ui.Top, new Vector2(800, 80), new Vector2(0, -30)), LocKeys.GameTitle);
        Ui.Primary(Ui.At("Primary", buttons, Ui.Centre, new Vector2(360, 112), new Vector2(-200, 10)), LocKeys.ShowtipsBtnDress, null, null);
        Ui.Secondary(Ui.At("Secondary", buttons, Ui.Centre, new Vector2(360, 112), new Vector2(200, 10)), LocKeys.ShowtipsBtnOk, null, null);
        Ui.Round(Ui.At("Round", buttons, Ui.Bottom, new Vector2(120, 120), new Vector2(-200, 40)), Ui.IconSprite("icon_gold"), null, null, ink: Color.White, pictureScale: 0.7f);
        Ui.Round(Ui.At("Plus", buttons, Ui.Bottom, new Vector2(120, 120), new Vector2(0, 40)), UiSprites.Plus, null, null, UiPalette.Rose, UiPalette.White);
        Ui.Round(Ui.At("Back", buttons, Ui.Bottom, new Vector2(120, 120), new Vector2(200, 40)), UiSprites.Arrow, null, null);
        IconList(sheet, new Vector2(780, 760), Ui.Right, new Vector2(-40, -40));
        return sheet;
    }
}
