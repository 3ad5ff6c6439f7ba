using System.Numerics;
using Engine;
using static Tavio.Content.UiBits;

namespace Tavio.Content;

/// <summary>The score panel both shows put in their top-left corner: outfit score, bonus and total, each number pulsing as it changes.</summary>
public static class ShowHud
{
    public sealed class Score
    {
        public Text Base, Add, Total;
        public Animator BaseAnim, AddAnim, TotalAnim;
    }

    static readonly Color Plum = Palette.Rgb(96, 52, 96);

    public static Score ScorePanel(Transform window)
    {
        var panel = Node("Score", window, new Vector2(440, 250));
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(36, -36);
        Panel(panel);
        var s = new Score();
        (s.Base, s.BaseAnim) = Row(panel.Transform, LocKeys.HudScoreBase, 70, 44);
        (s.Add, s.AddAnim) = Row(panel.Transform, LocKeys.HudScoreAdd, 0, 44);
        (s.Total, s.TotalAnim) = Row(panel.Transform, LocKeys.HudScoreTotal, -72, 58);
        return s;
    }

    /// <summary>A soft white rounded backing.</summary>
    public static Image Panel(GameObject go)
    {
        var back = go.AddComponent<Image>();
        back.Sprite = ShowArt.Get(ShowArt.Track);
        back.Type = ImageType.Sliced;
        back.Color = Color.White.WithAlpha(0.85f);
        back.RaycastTarget = false;
        return back;
    }

    static (Text value, Animator pulse) Row(Transform panel, string key, float y, int size)
    {
        var caption = Label("Caption", panel, Tavio.GameData.GetLocalization(key), 36, Plum, new Vector2(190, 60), new Vector2(-100, y));
        caption.Alignment = TextAnchor.MiddleLeft;
        var (value, pulse) = Number("Value", panel, size, new Vector2(200, 70), new Vector2(100, y));
        value.Alignment = TextAnchor.MiddleRight;
        return (value, pulse);
    }

    /// <summary>A number label whose holder swells a little each time it changes ("show").</summary>
    public static (Text value, Animator pulse) Number(string name, Transform parent, int size, Vector2 box, Vector2 position)
    {
        var holder = Node(name, parent, box, position);
        var value = Label("Text", holder.Transform, "0", size, Palette.Rgb(236, 80, 150), box, outline: Color.White);
        var pulse = holder.AddComponent<Animator>();
        pulse.Controller = PulseController();
        return (value, pulse);
    }

    static AnimatorController _pulse;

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
