using System.Numerics;
using Engine;
using static Tavio.Content.UiBits;

namespace Tavio.Content;

/// <summary>
/// The catwalk's on-screen parts: the score window (outfit, bonus, total), the layer the prompts
/// appear in with the places they may appear, and the five grade banners.
/// </summary>
public static class TShowLayout
{
    public sealed class Parts
    {
        public UI_TShow Window;
        public GameObject QteRoot, QtePoints;
        public PartQTE_Effect[] Effects;
    }

    static readonly Color Plum = Palette.Rgb(96, 52, 96);

    public static Parts Build(Transform canvas)
    {
        var parts = new Parts();
        var window = GameObject.CreateUI("UI_TShow", canvas);
        window.RectTransform.Stretch();
        var w = parts.Window = window.AddComponent<UI_TShow>();

        var panel = Node("Score", window.Transform, new Vector2(440, 250));
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(36, -36);
        var back = panel.AddComponent<Image>();
        back.Sprite = ShowArt.Get(ShowArt.Track);
        back.Type = ImageType.Sliced;
        back.Color = Color.White.WithAlpha(0.85f);
        back.RaycastTarget = false;
        (w._txtScore_base, w._aniScore_base) = Row(panel.Transform, LocKeys.HudScoreBase, 70, 44);
        (w._txtScore_add, w._aniScore_add) = Row(panel.Transform, LocKeys.HudScoreAdd, 0, 44);
        (w._txtScore_total, w._aniScore_total) = Row(panel.Transform, LocKeys.HudScoreTotal, -72, 58);

        parts.QteRoot = GameObject.CreateUI("QTE", window.Transform);
        parts.QteRoot.RectTransform.Stretch();
        parts.QtePoints = GameObject.CreateUI("QTE_Points", window.Transform);
        parts.QtePoints.RectTransform.Stretch();
        // Either side of the girl, clear of the score panel.
        foreach (var p in new[] { new Vector2(560, 640), new Vector2(1360, 660), new Vector2(600, 380), new Vector2(1330, 400), new Vector2(1480, 820) })
        {
            var point = GameObject.CreateUI("Point", parts.QtePoints.Transform).RectTransform;
            point.AnchorMin = point.AnchorMax = Vector2.Zero;
            point.AnchoredPosition = p;
        }
        parts.Effects = new PartQTE_Effect[5];
        for (int i = 0; i < 5; i++)
        {
            var e = ShowTemplates.GradeEffect((ShowTemplates.Grade)i, window.Transform);
            var ert = e.GameObject.RectTransform;
            ert.AnchoredPosition = new Vector2(0, i == 0 ? 120 : 300);
            parts.Effects[i] = e;
        }
        return parts;
    }

    static (Text value, Animator pulse) Row(Transform panel, string key, float y, int size)
    {
        var caption = Label("Caption", panel, Tavio.GameData.GetLocalization(key), 36, Plum, new Vector2(190, 60), new Vector2(-100, y));
        caption.Alignment = TextAnchor.MiddleLeft;
        var valueGo = Node("Value", panel, new Vector2(200, 70), new Vector2(100, y));
        var value = Label("Text", valueGo.Transform, "0", size, Palette.Rgb(236, 80, 150), new Vector2(200, 70), outline: Color.White);
        value.Alignment = TextAnchor.MiddleRight;
        var pulse = valueGo.AddComponent<Animator>();
        pulse.Controller = PulseController();
        return (value, pulse);
    }

    static AnimatorController _pulse;

    /// <summary>A number that swells a little each time it changes ("show").</summary>
    public static AnimatorController PulseController()
    {
        if (_pulse != null) return _pulse;
        var c = new AnimatorController("score pulse");
        c.AddParameter("show", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var idle = l.AddState("idle", new AnimationClip("idle", loop: true).Scale("", Curve.Constant(0, 1, 1)));
        l.DefaultState = idle;
        var show = l.AddState("show", new AnimationClip("show").Scale("", Keys((0, 1), (0.08f, 1.18f), (0.22f, 1))));
        l.AnyState.AddTransition(show, duration: 0).When("show");
        show.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0);
        return _pulse = c;
    }
}
