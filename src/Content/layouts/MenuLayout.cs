using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Menu"/> around the girl in her room: the level and the balances along the
/// top, the big choices (levels, wardrobe, photo, dance) stacked on the right, the small ones (tasks,
/// sign-in, album, the two free gifts) down the left, more games and privacy at the bottom. A choice
/// whose window the scene does not have is left out and the others close up. Three camera arrangements.
/// </summary>
public static class MenuLayout
{
    static readonly Vector2 TileSize = new(430, 150), RoundSize = new(112, 112);
    const float RoundStep = 152;

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_Menu>(scene, "UI_Menu");
        var w = parts.Window;
        var body = parts.Content;
        w._camGirl = scene.MainCamera;
        w._model = scene.Girl;
        w._sceneModeCtrl = scene.SceneModeCtrl;
        w._sceneModeDatas = Arrangements(scene);

        var uis = Ui.Stretch("UIs", body);
        w._ndUIs = uis.GameObject;
        TopBar(uis, scene);
        BigChoices(uis, w, scene);
        SmallChoices(uis, w, scene);
        HostLinks(uis, w);
        if (scene.Has(EUI.Setting))
            Ui.Round(Ui.At("Btn_Setting", uis, Ui.TopRight, new Vector2(104, 104), new Vector2(-40, -26)),
                Ui.IconSprite(MenuIcons.Gear), w, nameof(UI_Menu.OnClick_Setting), UiPalette.Card, UiPalette.White, 0.74f);

        // Over the buttons until the entry sequence is done, so nothing is pressed under a tip opening.
        var notReady = Ui.Stretch("NotReady", body);
        Ui.Image(notReady, Color.Clear, catchesTouches: true);
        w._ndNotRandy = notReady.GameObject;
        return w;
    }

    /// <summary>Full length from the front, three quarters from her left, and closer from her right (never on the first opening).</summary>
    static PartSceneModeData[] Arrangements(SceneContext scene)
    {
        const PartSceneModeData.EDragAction spin = PartSceneModeData.EDragAction.Turn_Girl;
        return new[]
        {
            ScenePlacement.Orbit(scene, "Menu_Front", 0.92f, 4.3f, 0, 4, 32, spin, GirlController.Idle),
            ScenePlacement.Orbit(scene, "Menu_Left", 0.95f, 4.1f, 16, 6, 32, spin, GirlController.Idle),
            ScenePlacement.Orbit(scene, "Menu_Close", 1.08f, 3.3f, -14, 3, 32, spin, GirlController.Idle),
        };
    }

    static void TopBar(RectTransform uis, SceneContext scene)
    {
        ExpBarLayout.Build(uis, Ui.TopLeft, new Vector2(40, -28));
        bool shop = scene.Has(EUI.Shop);
        var monies = new[] { EMoney.Gold, EMoney.Diamond, EMoney.Ticket };
        for (int i = 0; i < monies.Length; i++)
            CurrencyLayout.Build(uis, monies[i], shop, Ui.TopLeft, new Vector2(560 + i * 360, -33));
    }

    static void BigChoices(RectTransform uis, UI_Menu w, SceneContext scene)
    {
        var choices = new (EUI window, string name, string picture, string key, string method, Color fill)[]
        {
            (EUI.Lv, "Btn_Levels", MenuIcons.Levels, LocKeys.MenuBtnLevels, nameof(UI_Menu.OnClick_Lv), UiPalette.Rose),
            (EUI.Clothes, "Btn_Clothes", MenuIcons.Wardrobe, LocKeys.MenuBtnDress, nameof(UI_Menu.OnClick_Clothes), UiPalette.Lilac),
            (EUI.Photo_Phone, "Btn_Photo", MenuIcons.Photo, LocKeys.MenuBtnPhoto, nameof(UI_Menu.OnClick_Photo), UiPalette.Sky),
            (EUI.DanceSelect, "Btn_Dance", MenuIcons.Dance, LocKeys.MenuBtnDance, nameof(UI_Menu.OnClick_Dance), UiPalette.Mint),
        };
        var column = Ui.At("Choices", uis, Ui.Right, new Vector2(TileSize.X, 4 * (TileSize.Y + 30)), new Vector2(-48, -40));
        // The focus of keys and pads starts on the first big choice: the levels.
        var focus = w.GetComponent<WindowFocus>();
        int n = 0;
        foreach (var (window, name, picture, key, method, fill) in choices)
        {
            if (!scene.Has(window)) continue;
            var rt = Ui.At(name, column, Ui.Top, TileSize, new Vector2(0, -n * (TileSize.Y + 30)));
            var button = Ui.TileButton(rt, picture, key, w, method, fill);
            if (n == 0 && focus != null && button != null) focus.Main = new Selectable[] { button };
            n++;
        }
    }

    static void SmallChoices(RectTransform uis, UI_Menu w, SceneContext scene)
    {
        // Five at most, between the level bar and the page links.
        var column = Ui.At("Side", uis, Ui.TopLeft, new Vector2(RoundSize.X + 100, 5 * RoundStep), new Vector2(30, -140));
        int n = 0;
        RectTransform Next(string name) => Ui.At(name, column, Ui.Top, RoundSize, new Vector2(0, -n++ * RoundStep));

        if (scene.Has(EUI.Task)) Ui.IconButton(Next("Btn_Task"), MenuIcons.Tasks, LocKeys.MenuBtnTasks, w, nameof(UI_Menu.OnClick_Task));
        if (scene.Has(EUI.Sign)) Ui.IconButton(Next("Btn_Sign"), MenuIcons.Sign, LocKeys.MenuBtnSign, w, nameof(UI_Menu.OnClick_Sign));
        if (scene.Has(EUI.Photo_Phone)) Ui.IconButton(Next("Btn_Phone"), MenuIcons.Album, LocKeys.MenuBtnAlbum, w, nameof(UI_Menu.OnClick_Phone));
        if (scene.Has(EUI.ShowTips))
        {
            w._ndBtn_freeGold = Gift(Next("Btn_FreeGold"), EMoney.Gold, LocKeys.MenuBtnFreeGold, w, nameof(UI_Menu.OnClick_FreeGold));
            w._ndBtn_freeDiamond = Gift(Next("Btn_FreeDiamond"), EMoney.Diamond, LocKeys.MenuBtnFreeDiamond, w, nameof(UI_Menu.OnClick_FreeDiamond));
        }
    }

    /// <summary>A free gift: the wrapped box with the currency's coin on its corner.</summary>
    static GameObject Gift(RectTransform rt, EMoney money, string key, UI_Menu w, string method)
    {
        Ui.IconButton(rt, MenuIcons.Gift, key, w, method, UiPalette.Butter);
        Ui.Icon(Ui.At("Coin", rt, Ui.BottomRight, new Vector2(56, 56), new Vector2(10, -6)), Ui.MoneyIcon(money));
        rt.GameObject.AddComponent<Breathe>().amount = 0.06f;
        return rt.GameObject;
    }

    static void HostLinks(RectTransform uis, UI_Menu w)
    {
        var more = Ui.At("Btn_More", uis, Ui.BottomLeft, new Vector2(300, 84), new Vector2(40, 36));
        Ui.Secondary(more, LocKeys.MenuBtnMore, w, nameof(UI_Menu.OnClick_More));
        w._ndBtn_more = more.GameObject;
        var privacy = Ui.At("Btn_Privacy", uis, Ui.BottomLeft, new Vector2(300, 84), new Vector2(364, 36));
        Ui.Secondary(privacy, LocKeys.MenuBtnPrivacy, w, nameof(UI_Menu.OnClick_Privacy));
        w._ndBtn_privacy = privacy.GameObject;
    }
}
