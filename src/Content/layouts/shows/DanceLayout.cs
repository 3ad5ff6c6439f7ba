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

    static readonly Color Plum = Palette.Rgb(96, 52, 96);

    public static UI_Dance Build(Transform canvas)
    {
        var window = GameObject.CreateUI("UI_Dance", canvas);
        window.RectTransform.Stretch();
        var w = window.AddComponent<UI_Dance>();
        var score = ShowHud.ScorePanel(window.Transform);
        w._txtScore_base = score.Base; w._aniScore_base = score.BaseAnim;
        w._txtScore_add = score.Add; w._aniScore_add = score.AddAnim;
        w._txtScore_total = score.Total; w._aniScore_total = score.TotalAnim;

        (w._ndRoot_gold, w._txtVal_gold) = Counter(window.Transform, "Gold", "icon_gold", -36);
        (w._ndRoot_diamond, w._txtVal_diamond) = Counter(window.Transform, "Diamond", "icon_diamond", -136);

        // The track: a soft bar from the left edge past the hit ring.
        var track = Corner(Node("Track", window.Transform, new Vector2(2040, 104)), Vector2.Zero, new Vector2(HitPoint.X - 1420 + 1020, HitPoint.Y));
        ShowHud.Panel(track).Color = Color.White.WithAlpha(0.55f);
        var ring = Picture("HitRing", window.Transform, ShowArt.HitRing, new Vector2(170, 170));
        Corner(ring.GameObject, Vector2.Zero, HitPoint);
        var lane = Corner(Node("Lane", window.Transform, Vector2.Zero), Vector2.Zero, HitPoint);
        w._tfQteRoot = lane.Transform;

        var combo = Corner(Node("Combo", window.Transform, new Vector2(260, 120)), Vector2.Zero, HitPoint + new Vector2(0, 330));
        var (value, pulse) = ShowHud.Number("Count", combo.Transform, 70, new Vector2(260, 80), new Vector2(0, 14));
        value.Content = "0";
        w._txtQteComboVal = value;
        w._aniQteCombo = pulse;
        Label("Caption", combo.Transform, Tavio.GameData.GetLocalization(LocKeys.DanceCombo), 34, Plum, new Vector2(260, 44), new Vector2(0, -40), Color.White);

        w._tfQteRoot_effect = Corner(Node("Effects", window.Transform, Vector2.Zero), Vector2.Zero, HitPoint + new Vector2(0, 190)).Transform;
        w._tfQteRoot_money = Corner(Node("Coins", window.Transform, Vector2.Zero), Vector2.Zero, HitPoint + new Vector2(250, 120)).Transform;

        var button = Corner(Node("TapButton", window.Transform, new Vector2(290, 290)), Vector2.Zero, new Vector2(1740, 260));
        var face = button.AddComponent<Image>();
        face.Sprite = ShowArt.Get(ShowArt.TapButton);
        var tap = button.AddComponent<PartTapButton>();
        tap.TargetGraphic = face;
        tap.OnPress.AddPersistentListener(w, nameof(UI_Dance.OnClick_QTE));
        Label("Caption", button.Transform, Tavio.GameData.GetLocalization(LocKeys.DanceBtnTap), 64, Color.White, new Vector2(260, 90), new Vector2(0, 16), Palette.Rgb(200, 60, 130));
        Label("Key", button.Transform, "Space", 30, Color.White, new Vector2(200, 44), new Vector2(0, -52), Palette.Rgb(200, 60, 130));
        w._aniQteBtn = button.AddComponent<Animator>();
        w._aniQteBtn.Controller = ButtonController();

        var showTime = ShowTemplates.GradeEffect(ShowTemplates.Grade.ShowTime, window.Transform);
        showTime.GameObject.RectTransform.AnchoredPosition = new Vector2(0, 160);
        w._qteEffet_showTime = showTime;
        return w;
    }

    static GameObject Corner(GameObject go, Vector2 anchor, Vector2 position)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return go;
    }

    static (GameObject root, Text value) Counter(Transform window, string name, string icon, float y)
    {
        var root = Node(name, window, new Vector2(300, 88));
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-36, y);
        ShowHud.Panel(root);
        var img = Node("Icon", root.Transform, new Vector2(70, 70), new Vector2(-100, 0)).AddComponent<Image>();
        img.Sprite = ShowTemplates.IconSprite(icon);
        img.RaycastTarget = false;
        var value = Label("Value", root.Transform, "0", 50, Palette.Rgb(236, 80, 150), new Vector2(190, 70), new Vector2(40, 0), Color.White);
        value.Alignment = TextAnchor.MiddleRight;
        return (root, value);
    }

    /// <summary>The tap button dips when it is pressed ("touched").</summary>
    static AnimatorController ButtonController()
    {
        var c = new AnimatorController("tap button");
        c.AddParameter("touched", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var idle = l.AddState("idle", new AnimationClip("idle", loop: true).Scale("", Curve.Constant(0, 1, 1)));
        l.DefaultState = idle;
        var press = l.AddState("touched", new AnimationClip("touched").Scale("", Keys((0, 0.9f), (0.18f, 1))));
        l.AnyState.AddTransition(press, duration: 0).When("touched");
        press.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0);
        return c;
    }
}
