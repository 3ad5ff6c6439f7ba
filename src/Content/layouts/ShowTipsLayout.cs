using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_ShowTips"/>: a dialog card with three groups, of which the window shows
/// one. "You got": the reward's picture on a glow with its amount. "Level up!": the new level on a
/// badge, with OK and the dress-up button. "Wrong style": the set style the show asks for.
/// </summary>
public static class ShowTipsLayout
{
    public static readonly Vector2 Size = new(1080, 760);
    /// <summary>
    /// Set a little low, with a narrower ribbon: it often opens over another dialog (the sign-in, the unlock),
    /// whose ribbon would otherwise sit right on top of its own, like one stacked under the other.
    /// </summary>
    static readonly Vector2 Offset = new(0, -70);
    const float RibbonWidth = 520;

    /// <summary>
    /// Position i stands for style number i + 1, as the call to FirstIconOfStyle shows: swim is 1
    /// and luxury is 4. Changing the order here would pair names with another style's picture.
    /// </summary>
    static readonly string[] StyleKeys = { LocKeys.StyleSwim, LocKeys.StyleSports, LocKeys.StyleSexy, LocKeys.StyleLuxury };

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Dialog<UI_ShowTips>(scene, "UI_ShowTips", Size, Offset);
        // Each kind of tip has its own sound as it shows (a reward counted and chimed, a fanfare, a "no").
        parts.Root.GameObject.GetComponent<WindowSounds>().With(null, "close");
        var w = parts.Window;
        var card = parts.Content;
        var okGet = BuildGet(w, Ui.Stretch("Get", card));
        var okLvup = BuildLvup(w, Ui.Stretch("Lvup", card));
        var okDressError = BuildDressError(w, Ui.Stretch("DressError", card));
        var close = Ui.Close(card, w);
        WindowRoot.BackPresses(parts, close);
        // Enter takes OK of the group shown; the level-up's dress-up button needs the mouse.
        WindowRoot.ConfirmPresses(parts, okGet, okLvup, okDressError);
        return w;
    }

    static Button BuildGet(UI_ShowTips w, RectTransform root)
    {
        w._ndRoot_get = root.GameObject;
        SoundWhenShown.Add(root.GameObject, "reward");
        Ui.Ribbon(root, LocKeys.ShowtipsGetTitle, RibbonWidth);
        var stage = Ui.At("Stage", root, Ui.Centre, new Vector2(380, 380), new Vector2(0, 80));
        Shine(stage, UiPalette.Butter.WithAlpha(0.55f), 520);
        w._ndIcons_get = new[]
        {
            Ui.Icon(Ui.At("Icon_Gold", stage, Ui.Centre, new Vector2(230, 230)), Ui.MoneyIcon(EMoney.Gold)).GameObject,
            Ui.Icon(Ui.At("Icon_Diamond", stage, Ui.Centre, new Vector2(230, 230)), Ui.MoneyIcon(EMoney.Diamond)).GameObject,
            Ui.Icon(Ui.At("Icon_Ticket", stage, Ui.Centre, new Vector2(230, 230)), Ui.MoneyIcon(EMoney.Ticket)).GameObject,
            Ui.Well(Ui.At("Icon_Clothes", stage, Ui.Centre, new Vector2(320, 320)), UiPalette.CardTint).GameObject,
        };
        var clothes = Ui.At("Clothes", stage, Ui.Centre, new Vector2(256, 256));
        w._imgClothes_get = Ui.Image(clothes, Color.White);
        w._imgClothes_get.PreserveAspect = true;
        var val = Ui.At("Val", root, Ui.Centre, new Vector2(560, 110), new Vector2(0, -138));
        w._ndVal_get = val.GameObject;
        w._txtVal_get = Ui.Number(Ui.Stretch("Text", val), 88);
        return Ui.Primary(Ui.At("Btn_Ok", root, Ui.Bottom, new Vector2(380, 112), new Vector2(0, 56)), LocKeys.ShowtipsBtnOk, w, nameof(UI_ShowTips.OnClick_Close));
    }

    static Button BuildLvup(UI_ShowTips w, RectTransform root)
    {
        w._ndRoot_lvup = root.GameObject;
        SoundWhenShown.Add(root.GameObject, "fanfare");
        Ui.Ribbon(root, LocKeys.ShowtipsLvupTitle, RibbonWidth);
        var badge = Ui.At("Badge", root, Ui.Centre, new Vector2(250, 250), new Vector2(0, 110));
        Shine(badge, UiPalette.Rose.WithAlpha(0.45f), 480);
        Ui.Image(Ui.Stretch("Disc", badge), UiPalette.Lilac, UiSprites.Disc);
        Ui.Image(Ui.Stretch("Ring", badge, 16, 16, 16, 16), UiPalette.Card.WithAlpha(0.35f), UiSprites.FlatDisc);
        w._txtLv_lvup = Ui.Number(Ui.Stretch("Lv", badge, 20, 30, 20, 20), UiType.Hero + 24);
        Ui.Label(Ui.At("Caption", root, Ui.Centre, new Vector2(700, 52), new Vector2(0, -44)), LocKeys.ShowtipsLvupLv, UiType.Small, UiPalette.InkSoft);
        Ui.Label(Ui.At("Text", root, Ui.Centre, new Vector2(900, 110), new Vector2(0, -120)), LocKeys.ShowtipsLvupText, UiType.Body, wrap: true);
        var ok = Ui.Secondary(Ui.At("Btn_Ok", root, Ui.Bottom, new Vector2(340, 112), new Vector2(-200, 56)), LocKeys.ShowtipsBtnOk, w, nameof(UI_ShowTips.OnClick_Close));
        Ui.Primary(Ui.At("Btn_Dress", root, Ui.Bottom, new Vector2(340, 112), new Vector2(200, 56)), LocKeys.ShowtipsBtnDress, w, nameof(UI_ShowTips.OnClick_Dress));
        return ok;
    }

    static Button BuildDressError(UI_ShowTips w, RectTransform root)
    {
        w._ndRoot_dressError = root.GameObject;
        SoundWhenShown.Add(root.GameObject, "refuse");
        Ui.Ribbon(root, LocKeys.ShowtipsDressErrorTitle, RibbonWidth);
        Ui.Label(Ui.At("Text", root, Ui.Top, new Vector2(900, 100), new Vector2(0, -96)), LocKeys.ShowtipsDressErrorText, UiType.Body, wrap: true);
        w._ndIcons_dressError = new GameObject[StyleKeys.Length];
        for (int i = 0; i < StyleKeys.Length; i++)
        {
            var style = Ui.At("Style" + i, root, Ui.Centre, new Vector2(320, 330), new Vector2(0, 6));
            Ui.Well(Ui.At("Tile", style, Ui.Top, new Vector2(280, 260)));
            var icon = ClothesTipLayout.FirstIconOfStyle(i + 1);
            if (icon != null) Ui.Icon(Ui.At("Icon", style, Ui.Top, new Vector2(240, 240), new Vector2(0, -10)), icon, GameRes.SpritesPathIndex.UI_Clothes, whenShown: true);
            Ui.Heading(Ui.At("Name", style, Ui.Bottom, new Vector2(340, 64)), StyleKeys[i], UiType.Body + 4);
            w._ndIcons_dressError[i] = style.GameObject;
        }
        return Ui.Primary(Ui.At("Btn_Ok", root, Ui.Bottom, new Vector2(380, 112), new Vector2(0, 56)), LocKeys.ShowtipsBtnOk, w, nameof(UI_ShowTips.OnClick_Close));
    }

    /// <summary>A glow and a few sparkles around what the dialog is about.</summary>
    static void Shine(RectTransform around, Color glow, float size)
    {
        Ui.Halo(Ui.At("Glow", around, Ui.Centre, new Vector2(size, size)), glow);
        // Offsets from the centre with each sparkle's size. They are fixed, since the size
        // argument scales only the glow. Around the 250 badge the first one spans x from -197 to
        // -143, clear of the disc's edge at -125; in the 380 stage it sits near the border.
        var spots = new[] { (new Vector2(-170, 130), 54f), (new Vector2(180, 96), 40f), (new Vector2(150, -150), 30f), (new Vector2(-150, -120), 36f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (at, spark) = spots[i];
            Ui.Image(Ui.At("Sparkle" + i, around, Ui.Centre, new Vector2(spark, spark), at), UiPalette.White.WithAlpha(0.95f), UiSprites.Sparkle);
        }
    }
}
