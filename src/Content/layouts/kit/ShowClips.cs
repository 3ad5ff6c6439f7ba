using Engine;

namespace Tavio.Content;

/// <summary>
/// The "appear" and "disappear" animations of windows, on layer 0 of the window root's animator:
/// a dialog pops (its card grows past full size and settles while the dimmer fades in), a full screen
/// fades in while its body slides up. About a quarter of a second each way.
/// </summary>
public static class ShowClips
{
    public const float AppearSeconds = 0.25f, DisappearSeconds = 0.2f;
    /// <summary>Path of the animated body under the window root.</summary>
    public const string BodyPath = "Body";

    static AnimatorController _dialog, _screen;

    public static AnimatorController Dialog => _dialog ??= Controller("dialog", DialogAppear(), DialogDisappear());
    public static AnimatorController Screen => _screen ??= Controller("screen", ScreenAppear(), ScreenDisappear());

    static AnimatorController Controller(string name, AnimationClip appear, AnimationClip disappear)
    {
        var c = new AnimatorController(name);
        var layer = c.AddLayer("Base");
        layer.AddState(UIBase.AppearState, appear);
        layer.AddState(UIBase.DisappearState, disappear);
        return c;
    }

    static AnimationClip DialogAppear()
    {
        const float t = AppearSeconds;
        var pop = Curve.Smooth((0, 0.82f), (t * 0.65f, 1.04f), (t, 1f));
        return new AnimationClip(UIBase.AppearState)
            .SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.EaseInOut(0, 0, t * 0.6f, 1))
            .SetCurve(BodyPath, CurveProperty.LocalScaleX, pop)
            .SetCurve(BodyPath, CurveProperty.LocalScaleY, pop.Clone());
    }

    static AnimationClip DialogDisappear()
    {
        const float t = DisappearSeconds;
        return new AnimationClip(UIBase.DisappearState)
            .SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.EaseInOut(0, 1, t, 0))
            .SetCurve(BodyPath, CurveProperty.LocalScaleX, Curve.EaseInOut(0, 1, t, 0.88f))
            .SetCurve(BodyPath, CurveProperty.LocalScaleY, Curve.EaseInOut(0, 1, t, 0.88f));
    }

    static AnimationClip ScreenAppear()
    {
        const float t = AppearSeconds;
        return new AnimationClip(UIBase.AppearState)
            .SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.EaseInOut(0, 0, t, 1))
            .SetCurve(BodyPath, CurveProperty.AnchoredPositionY, Curve.EaseInOut(0, -56, t, 0));
    }

    static AnimationClip ScreenDisappear()
    {
        const float t = DisappearSeconds;
        return new AnimationClip(UIBase.DisappearState)
            .SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.EaseInOut(0, 1, t, 0))
            .SetCurve(BodyPath, CurveProperty.AnchoredPositionY, Curve.EaseInOut(0, 0, t, -36));
    }
}
