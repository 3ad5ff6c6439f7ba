using Engine;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

/// <summary>Animators follow the game's time scale, unless they ask for real time (windows over a paused game).</summary>
public class AnimatorTimeTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void While_time_stands_still_only_an_animator_on_real_time_plays_on(bool unscaled, float expected)
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("move", MoveX("move", 0, 1, length: 1));
        var (go, a) = Make(c);
        a.UnscaledTime = unscaled;
        run.Step();
        Time.TimeScale = 0;
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        run.StepSeconds(0.5f);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).NormalizedTime - before, 2);
        // The pose follows the clock it runs on.
        Assert.Equal(a.GetCurrentAnimatorStateInfo(0).NormalizedTime, X(go), 2);
        Time.TimeScale = 1;
    }
}
