using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Loading"/> over the girl on her stage: the game's title with a line of
/// advice, the progress block (a bar and its percentage), the enter button that fades in at 100% (a tap
/// anywhere counts, and Enter or Space), and the age-rating badge in the corner.
/// </summary>
public static class LoadingLayout
{
    static readonly string[] Tips = { LocKeys.LoadingTip0, LocKeys.LoadingTip1, LocKeys.LoadingTip2 };

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_Loading>(scene, "UI_Loading");
        var w = parts.Window;
        var body = parts.Content;

        var title = Ui.At("Title", body, Ui.TopLeft, new Vector2(860, 420), new Vector2(110, -120));
        Ui.Halo(Ui.At("Glow", title, Ui.Centre, new Vector2(1000, 560)), UiPalette.White.WithAlpha(0.5f));
        Ui.Title(Ui.At("Name", title, Ui.Top, new Vector2(860, 230)), LocKeys.GameTitle, UiType.Hero + 84);
        Ui.Heading(Ui.At("Studio", title, Ui.Top, new Vector2(700, 70), new Vector2(0, -214)), LocKeys.StartLogoStudio, UiType.Body);

        // The left half is the window's; the girl stands in the right half.
        var column = Ui.At("Column", body, Ui.BottomLeft, new Vector2(1000, 420), new Vector2(80, 40));
        var tips = Ui.At("Tips", column, Ui.Top, new Vector2(1000, 120), new Vector2(0, -60));
        tips.GameObject.AddComponent<OneOfChildren>();
        foreach (var key in Tips)
        {
            var tip = Ui.Label(Ui.Stretch(key, tips), key, UiType.Body, UiPalette.Ink, wrap: true);
            tip.Outline = true;
            tip.OutlineColor = UiPalette.White;
            tip.OutlineWidth = 3;
        }

        var prog = Ui.At("Prog", column, Ui.Bottom, new Vector2(1000, 120), new Vector2(0, 40));
        prog.GameObject.AddComponent<CanvasGroup>();
        w.ndProg = prog.GameObject;
        w.imgProgBar = Ui.ProgressBar(Ui.At("Bar", prog, Ui.BottomLeft, new Vector2(800, 46), new Vector2(20, 12)));
        Ui.Label(Ui.At("Text", prog, Ui.TopLeft, new Vector2(600, 56), new Vector2(30, 0)), LocKeys.LoadingText, UiType.Small, UiPalette.Ink, TextAnchor.MiddleLeft);
        w.txtProgVal = Ui.Number(Ui.At("Val", prog, Ui.BottomRight, new Vector2(170, 70), new Vector2(0, -2)), UiType.Heading);

        var enter = Ui.Stretch("Enter", body);
        enter.GameObject.AddComponent<CanvasGroup>();
        w.ndBtn_enter = enter.GameObject;
        var anywhere = Ui.Clickable(Ui.Image(Ui.Stretch("Anywhere", enter), Color.Clear), w, nameof(UI_Loading.OnClick_Enter));
        anywhere.Transition = SelectionTransition.None;
        // The whole screen must not squeeze when pressed.
        EngineObject.DestroyImmediate(anywhere.GetComponent<PressPop>());
        var pill = Ui.At("Btn_Enter", enter, Ui.BottomLeft, new Vector2(620, 130), new Vector2(270, 80));
        var button = Ui.Primary(pill, LocKeys.LoadingBtnEnter, w, nameof(UI_Loading.OnClick_Enter));
        pill.GameObject.AddComponent<Breathe>();

        var age = Ui.At("Btn_AgeTip", body, Ui.TopRight, new Vector2(150, 150), new Vector2(-48, -44));
        Ui.Clickable(Ui.Image(age, UiPalette.Mint, UiSprites.Disc), w, nameof(UI_Loading.OnClick_AgeTip));
        Ui.Image(Ui.Stretch("Ring", age, 12, 16, 12, 10), UiPalette.White.WithAlpha(0.35f), UiSprites.FlatDisc);
        Ui.Gradient(Ui.Label(Ui.Stretch("Label", age, 12, 18, 12, 12), LocKeys.LoadingBtnAgeTip, UiType.Heading, minSize: 24), UiPalette.NumberGradient, UiPalette.Outline, 4);
        w.ndBnt_ageTip = age.GameObject;

        WindowRoot.ConfirmPresses(parts, button);
        return w;
    }
}
