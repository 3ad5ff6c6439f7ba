using System.Numerics;
using Engine;
using static Tavio.Content.UiBits;

namespace Tavio.Content;

/// <summary>
/// The dance window: the score panel, the coin counters of a free dance, the track along the bottom
/// with its hit ring, the combo count over the ring, the big tap button (also Space), and where the
/// grade and coin effects appear.
/// </summary>
public static class DanceLayout
{
    /// <summary>Where the hit point lies on the canvas: prompts come from the left, 1400 units away.</summary>
    public static readonly Vector2 HitPoint = new(1290, 170);

    public static UI_Dance Build(SceneContext scene)
    {
        var win = WindowRoot.Screen<UI_Dance>(scene, "UI_Dance");
        // The show's own keys and pad buttons hit its prompts: the focus rests while it plays.
        win.Focus.Passive = true;
        var w = win.Window;
        var window = win.Content.GameObject;
        var score = ShowHud.ScorePanel(win.Content);
        w._txtScore_base = score.Base; w._aniScore_base = score.BaseAnim;
        w._txtScore_add = score.Add; w._aniScore_add = score.AddAnim;
        w._txtScore_total = score.Total; w._aniScore_total = score.TotalAnim;

        (w._ndRoot_gold, w._txtVal_gold) = Counter(win.Content, "Gold", Ui.MoneyIcon(EMoney.Gold), -36);
        (w._ndRoot_diamond, w._txtVal_diamond) = Counter(win.Content, "Diamond", Ui.MoneyIcon(EMoney.Diamond), -140);

        // The track: a soft bar from the left edge past the hit ring.
        var track = Corner(Node("Track", window.Transform, new Vector2(2040, 104)), Vector2.Zero, new Vector2(HitPoint.X - 1420 + 1020, HitPoint.Y));
        Ui.Image(track.RectTransform, UiPalette.Sheet.WithAlpha(0.62f), UiSprites.Pill);
        var ring = Picture("HitRing", window.Transform, ShowArt.HitRing, new Vector2(170, 170));
        Corner(ring.GameObject, Vector2.Zero, HitPoint);
        var lane = Corner(Node("Lane", window.Transform, Vector2.Zero), Vector2.Zero, HitPoint);
        w._tfQteRoot = lane.Transform;

        var combo = Corner(Node("Combo", window.Transform, new Vector2(260, 130)), Vector2.Zero, HitPoint + new Vector2(0, 330));
        (w._txtQteComboVal, w._aniQteCombo) = ShowHud.Number(combo.RectTransform, "Count", UiType.Hero - 16, new Vector2(260, 86), Ui.Top, Vector2.Zero);
        NumberSound.Add(w._txtQteComboVal, null).Every(10, "combo");
        w.GameObject.AddComponent<DanceEndSound>().dance = w;
        Ui.Label(Ui.At("Caption", combo.RectTransform, Ui.Bottom, new Vector2(260, 44)), LocKeys.DanceCombo, UiType.Small, UiPalette.Ink);

        w._tfQteRoot_effect = Corner(Node("Effects", window.Transform, Vector2.Zero), Vector2.Zero, HitPoint + new Vector2(0, 190)).Transform;
        w._tfQteRoot_money = Corner(Node("Coins", window.Transform, Vector2.Zero), Vector2.Zero, HitPoint + new Vector2(250, 120)).Transform;

        var button = Corner(Node("TapButton", window.Transform, new Vector2(290, 290)), Vector2.Zero, new Vector2(1740, 260));
        var face = button.AddComponent<Image>();
        face.Sprite = ShowArt.Get(ShowArt.TapButton);
        var tap = button.AddComponent<PartTapButton>();
        tap.TargetGraphic = face;
        tap.OnPress.AddPersistentListener(w, nameof(UI_Dance.OnClick_QTE));
        Ui.Title(Ui.At("Caption", button.RectTransform, Ui.Centre, new Vector2(230, 90), new Vector2(0, 16)), LocKeys.DanceBtnTap, UiType.Hero - 30);
        var keyHint = Ui.Label(Ui.At("Key", button.RectTransform, Ui.Centre, new Vector2(200, 44), new Vector2(0, -52)), LocKeys.DanceKeyHint, UiType.Smallest, UiPalette.OnAccent);
        DeviceHint.On(keyHint, LocKeys.DanceKeyHint, LocKeys.DanceKeyHint, LocKeys.DancePadHint);
        w._aniQteBtn = button.AddComponent<Animator>();
        w._aniQteBtn.Controller = ButtonController();

        var showTime = ShowTemplates.GradeEffect(ShowTemplates.Grade.ShowTime, window.Transform);
        showTime.GameObject.RectTransform.AnchoredPosition = new Vector2(0, 160);
        w._qteEffet_showTime = showTime;
        // Beside the coin counters, clear of the score panel; Escape presses it.
        var pauseButton = PausedVeilLayout.PauseButton(win.Content, Ui.TopRight, new Vector2(-36, -250), w, nameof(UI_Dance.OnClick_Pause));
        WindowRoot.BackPresses(win, pauseButton);
        // Over everything of the show, the tap button too: the play holds while the window is away.
        w._focusPause = PausedVeilLayout.Build(win.Root);
        w._focusPause.onLeave.AddPersistentListener(w, nameof(UI_Dance.OnClick_Leave));
        return w;
    }

    static GameObject Corner(GameObject go, Vector2 anchor, Vector2 position)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return go;
    }

    static (GameObject root, Text value) Counter(RectTransform window, string name, string icon, float y)
    {
        var rt = Ui.At(name, window, Ui.TopRight, new Vector2(310, 92), new Vector2(-36, y));
        var root = rt.GameObject;
        Ui.Image(rt, UiPalette.Sheet, UiSprites.Pill);
        Ui.Icon(Ui.At("Icon", rt, Ui.Left, new Vector2(76, 76), new Vector2(12, 0)), icon);
        var value = Ui.Number(Ui.At("Value", root.RectTransform, Ui.Right, new Vector2(190, 76), new Vector2(-16, 0)), UiType.Heading, TextAnchor.MiddleRight);
        value.Content = "0";
        return (root, value);
    }

    /// <summary>The tap button dips when it is pressed ("touched").</summary>
    static AnimatorController ButtonController() => OneShot("tap button", "touched",
        new AnimationClip("idle", loop: true).Scale("", Curve.Constant(0, 1, 1)),
        new AnimationClip("touched").Scale("", Keys((0, 0.9f), (0.18f, 1))));
}
