using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Start"/> on the splash paper: the plain screen (the game's title), the
/// logo splash (the studio's emblem and name) and the advice splash (a card with the healthy gaming
/// advice and, under it, one rights notice per host logo index).
/// </summary>
public static class StartLayout
{
    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_Start>(scene, "UI_Start");
        var w = parts.Window;
        var body = parts.Content;
        Ui.Icon(Ui.Stretch("Paper", body), Backdrops.Splash).PreserveAspect = false;

        var none = Ui.Stretch("None", body);
        Ui.Title(Ui.At("Title", none, Ui.Centre, new Vector2(900, 200)), LocKeys.GameTitle, UiType.Hero + 40);
        w.ndNone = none.GameObject;

        var logo = Ui.Stretch("Logo", body);
        Ui.Halo(Ui.At("Glow", logo, Ui.Centre, new Vector2(760, 760), new Vector2(0, 70)), UiPalette.Rose.WithAlpha(0.35f));
        Ui.Icon(Ui.At("Emblem", logo, Ui.Centre, new Vector2(440, 440), new Vector2(0, 70)), StudioLogo.Name);
        Ui.Heading(Ui.At("Studio", logo, Ui.Centre, new Vector2(900, 110), new Vector2(0, -230)), LocKeys.StartLogoStudio, UiType.Title);
        w.ndLoge = logo.GameObject;

        var advice = Ui.Stretch("Advice", body);
        var card = Ui.At("Card", advice, Ui.Centre, new Vector2(1280, 500), new Vector2(0, 60));
        Ui.Card(card);
        Ui.Ribbon(card, LocKeys.StartAdviceTitle, 720);
        Ui.Icon(Ui.At("Emblem", card, Ui.Left, new Vector2(230, 230), new Vector2(70, -20)), StudioLogo.Name);
        Ui.Label(Ui.At("Text", card, Ui.Right, new Vector2(880, 300), new Vector2(-70, -20)), LocKeys.StartAdviceText, UiType.Heading, UiPalette.Ink, TextAnchor.MiddleLeft, wrap: true);
        var rights = new[] { LocKeys.StartRights0, LocKeys.StartRights1 };
        w.ndRightInfos = new GameObject[rights.Length];
        for (int i = 0; i < rights.Length; i++)
            w.ndRightInfos[i] = Ui.Label(Ui.At("Rights" + i, advice, Ui.Bottom, new Vector2(1500, 70), new Vector2(0, 110)), rights[i], UiType.Small, UiPalette.InkSoft).GameObject;
        w.ndAdvice = advice.GameObject;
        return w;
    }
}
