using Engine;

namespace Tavio.Content;

/// <summary>
/// A number that swells briefly as it counts: an animator with a resting state and a "show" state (a quick grow
/// past full size and back), entered by the trigger "show" and left when it has played.
/// </summary>
public static class NumberPop
{
    public const string Show = "show", Rest = "rest";
    public const float Seconds = 0.3f;

    static AnimatorController _controller;

    /// <summary>Puts the pop on <paramref name="go"/> (scaled about its own pivot) and answers its animator.</summary>
    public static Animator On(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = _controller ??= Controller();
        return animator;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("number pop");
        c.AddParameter(Show, AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var rest = layer.AddState(Rest, new AnimationClip(Rest, loop: true)
            .SetCurve("", CurveProperty.LocalScaleX, Curve.Constant(0, 1, 1))
            .SetCurve("", CurveProperty.LocalScaleY, Curve.Constant(0, 1, 1)));
        layer.DefaultState = rest;
        var swell = Curve.Smooth((0, 1f), (Seconds * 0.4f, 1.18f), (Seconds, 1f));
        var show = layer.AddState(Show, new AnimationClip(Show)
            .SetCurve("", CurveProperty.LocalScaleX, swell)
            .SetCurve("", CurveProperty.LocalScaleY, swell.Clone()));
        rest.AddTransition(show, duration: 0.02f).When(Show);
        show.AddTransition(rest, hasExitTime: true, exitTime: 1f, duration: 0.02f);
        return c;
    }
}
