/*
 * Builds the score panel of the shows and the pulsing numbers in it. ScorePanel makes three rows
 * through Row, which adds a caption and leaves the figure to Number; the texts and animators come
 * back in a Score, which the show layouts copy into their windows' fields. Number also serves on
 * its own, as for the combo count of the dance. The pulses share one controller, created on first
 * use.
 */
using System.Numerics;
using Engine;
using static Tavio.Content.UiBits;

namespace Tavio.Content;

/// <summary>The score panel both shows put in their top-left corner: outfit score, bonus and total, each number pulsing as it changes.</summary>
public static class ShowHud
{
    /// <summary>
    /// Pairs each figure's text with the animator that pulses it; changing a text does not by
    /// itself play the pulse.
    /// </summary>
    public sealed class Score
    {
        public Text Base, Add, Total;
        public Animator BaseAnim, AddAnim, TotalAnim;
    }

    public static Score ScorePanel(RectTransform body)
    {
        var panel = Ui.At("Score", body, Ui.TopLeft, new Vector2(460, 260), new Vector2(36, -36));
        Ui.Card(panel, UiPalette.Sheet);
        var s = new Score();
        (s.Base, s.BaseAnim) = Row(panel, "Base", LocKeys.HudScoreBase, 76, UiType.Heading);
        (s.Add, s.AddAnim) = Row(panel, "Add", LocKeys.HudScoreAdd, 4, UiType.Heading);
        (s.Total, s.TotalAnim) = Row(panel, "Total", LocKeys.HudScoreTotal, -74, UiType.Title);
        return s;
    }

    static (Text value, Animator pulse) Row(RectTransform panel, string name, string key, float y, int size)
    {
        var row = Ui.At(name, panel, Ui.Centre, new Vector2(420, 76), new Vector2(0, y));
        Ui.Label(Ui.At("Caption", row, Ui.Left, new Vector2(200, 60), new Vector2(10, 0)), key, UiType.Body, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        return Number(row, "Value", size, new Vector2(220, 76), Ui.Right, new Vector2(-10, 0), TextAnchor.MiddleRight);
    }

    /// <summary>A gold number whose holder swells a little each time it changes ("show").</summary>
    public static (Text value, Animator pulse) Number(RectTransform parent, string name, int size, Vector2 box, Vector2 anchor, Vector2 offset, TextAnchor align = TextAnchor.MiddleCenter)
    {
        // The animator sits on this holder and the text is its child, so the pulse scales the
        // whole box and leaves the text's own layout alone.
        var holder = Ui.At(name, parent, anchor, box, offset);
        var value = Ui.Number(Ui.Stretch("Text", holder), size, align);
        value.Content = "0";
        var pulse = holder.GameObject.AddComponent<Animator>();
        pulse.Controller = PulseController();
        return (value, pulse);
    }

    /// <summary>
    /// Filled by the first call of PulseController and reused afterwards, so a change made to this
    /// controller affects every number that uses it.
    /// </summary>
    static AnimatorController _pulse;

    /// <summary>
    /// The "show" clip grows from 1 to 1.18 at 0.08 and is back at 1 by 0.22, the scale "idle"
    /// holds, so the return causes no jump. A 220 wide value reaches about 260 at the peak.
    /// </summary>
    public static AnimatorController PulseController() => _pulse ??= OneShot("score pulse", "show",
        new AnimationClip("idle", loop: true).Scale("", Curve.Constant(0, 1, 1)),
        new AnimationClip("show").Scale("", Keys((0, 1), (0.08f, 1.18f), (0.22f, 1))));
}
