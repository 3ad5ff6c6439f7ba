/*
 * Steps animators through controllers built in code and checks the current state, its normalised
 * time and the x position it writes. A test makes a HeadlessRunner, builds layers, states and
 * transitions, passes the controller to Make, then alternates parameter changes with run.Step.
 * Step counts assume sixty steps to a second, so 30 steps are half of a one-second clip. Most
 * clips hold x at a constant, so X(go) tells which state posed the object. Transitions are taken
 * during a step, whereas Play and Rebind show in the state info at once.
 */
using Engine;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Idle holds x at 0 and walk holds it at 5, both as one-second loops, so the pose alone tells
    /// them apart. The only link runs from idle to walk and needs the "start" trigger. The exit
    /// time of 1 matters only when hasExitTime is true; otherwise the first step after the trigger
    /// moves on.
    /// </summary>
    static AnimatorController IdleWalk(out AnimatorState idle, out AnimatorState walk, bool hasExitTime = false, float duration = 0)
    {
        var c = new AnimatorController("girl");
        c.AddParameter("start", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        idle = l.AddState("idle", HoldX("idle", 0, 1, loop: true));
        walk = l.AddState("walk 1", HoldX("walk", 5, 1, loop: true));
        l.DefaultState = idle;
        idle.AddTransition(walk, hasExitTime, 1f, duration).When("start");
        return c;
    }

    [Fact]
    public void Trigger_fires_the_transition_once_and_is_consumed()
    {
        var run = new HeadlessRunner();
        var (go, a) = Make(IdleWalk(out _, out var walk));
        // This way back waits for the same trigger, so a trigger that outlived its first use would
        // return the animator to idle on the next step. States[0] is idle because it was added
        // first.
        var back = walk.AddTransition(walk.Layer.States[0]).When("start");
        run.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        a.SetTrigger("start");
        // A trigger can be read like a bool, and it stays set until a step lets a transition use
        // it.
        Assert.True(a.GetBool("start"));
        run.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk 1"));
        Assert.False(a.GetBool("start")); // consumed by the transition that used it
        Assert.Equal(5f, X(go));

        // The consumed trigger does not carry the walk straight back to idle.
        run.Step(10);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk 1"));
    }

    [Fact]
    public void Trigger_waits_until_a_transition_uses_it()
    {
        var run = new HeadlessRunner();
        var c = IdleWalk(out var idle, out var walk, hasExitTime: true);
        var (go, a) = Make(c);
        // The condition holds from the first step, but exit time 1 asks for a full second of idle.
        // After 30 steps the trigger must still be pending; 61 steps in total lie just past the 60
        // that make one cycle.
        a.SetTrigger("start");
        run.Step(30); // half of idle: exit time 1 not reached
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.True(a.GetBool("start"));
        run.Step(31);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk 1"));
        Assert.False(a.GetBool("start"));
        // The trigger is already off here, so this only shows that clearing it again does not
        // throw.
        a.ResetTrigger("start");
    }

    [Fact]
    public void Exit_time_transition_leaves_when_the_state_has_played()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        // No default state is set, so the layer starts in the state added first. The clip does not
        // loop and lasts 0.5 s, which is 30 steps: 29 fall just short and 31 are just past the
        // end.
        var appear = l.AddState("appear", MoveX("appear", 0, 1, 0.5f));
        var idle = l.AddState("idle", HoldX("idle", 2, 1, true));
        appear.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0);
        var (go, a) = Make(c);
        run.Step(29); // 0.483 s of a 0.5 s clip
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("appear"));
        run.Step(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(2f, X(go));
    }

    [Fact]
    public void Exit_time_below_one_on_a_loop_fires_once_per_cycle_while_conditions_hold()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddParameter("go", AnimatorParameterType.Bool);
        var l = c.AddLayer("Base");
        var loop = l.AddState("loop", HoldX("loop", 0, 1, true));
        var other = l.AddState("other", HoldX("other", 1, 1, true));
        // Exit time is a point to be crossed, not a threshold to be beyond. The loop crosses 0.5
        // at about step 30, while the bool is still off, and next at 1.5, about step 90. A plain
        // "time is at least 0.5" test would already leave at step 50, where the state must still
        // be "loop".
        loop.AddTransition(other, true, 0.5f, 0).When("go", AnimatorConditionMode.If);
        var (go, a) = Make(c);
        run.Step(40);               // past 0.5 of the first cycle with the bool off
        a.SetBool("go", true);
        run.Step(10);               // 0.83: the point of this cycle has gone by
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("loop"));
        run.Step(42);               // 1.53: the next cycle's point
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("other"));
    }

    /// <summary>
    /// The threshold is 3 throughout. The rows where the value is also 3 pin Greater and Less as
    /// strict comparisons.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 3, 3, true)]
    [InlineData(AnimatorConditionMode.Equals, 3, 2, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, 2, true)]
    [InlineData(AnimatorConditionMode.Greater, 3, 4, true)]
    [InlineData(AnimatorConditionMode.Greater, 3, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 3, 3, false)]
    public void Int_conditions(AnimatorConditionMode mode, int threshold, int value, bool moves)
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddParameter("pose", AnimatorParameterType.Int);
        var l = c.AddLayer("Base");
        var a0 = l.AddState("a", HoldX("a", 0));
        var b0 = l.AddState("b", HoldX("b", 1));
        a0.AddTransition(b0, duration: 0).When("pose", mode, threshold);
        var (_, a) = Make(c);
        a.SetInteger("pose", value);
        Assert.Equal(value, a.GetInteger("pose"));
        // A single step has to settle it, so the result depends on the condition alone and not on
        // how much of the clip has played.
        run.Step();
        Assert.Equal(moves, a.GetCurrentAnimatorStateInfo(0).IsName("b"));
    }

    [Fact]
    public void Any_state_transitions_pick_by_parameter_and_restart_on_trigger()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddParameter("pose", AnimatorParameterType.Int).AddParameter("pose1", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var idle = l.AddState("idle", HoldX("idle", 0, 1, true));
        var p1 = l.AddState("pose 1", HoldX("p1", 1, 2));
        var p2 = l.AddState("pose 2", HoldX("p2", 2, 2));
        // Chained conditions must all hold: the trigger says when to move and the integer says
        // where. With pose at 2 only the second transition matches, although the trigger condition
        // is met for both.
        l.AnyState.AddTransition(p1, duration: 0).When("pose1").When("pose", AnimatorConditionMode.Equals, 1);
        l.AnyState.AddTransition(p2, duration: 0).When("pose1").When("pose", AnimatorConditionMode.Equals, 2);
        var (go, a) = Make(c);
        a.SetInteger("pose", 2); a.SetTrigger("pose1");
        run.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("pose 2"));
        // Thirty steps are 0.5 s of a 2 s clip, about 0.25 normalised, which leaves a clear drop
        // to see when the state restarts.
        run.Step(30);
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.True(before > 0.2f);
        // A transition from AnyState may lead to the state that is already current. One step into
        // the restarted clip is about 1/120, far below the limit of 0.05.
        a.SetTrigger("pose1"); // same pose again restarts it
        run.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.05f);
        a.SetInteger("pose", 1); a.SetTrigger("pose1");
        run.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("pose 1"));
        Assert.Equal(1f, X(go));
    }

    [Fact]
    public void Play_switches_state_info_at_once_and_defaults_keep_a_playing_state()
    {
        var run = new HeadlessRunner();
        var (_, a) = Make(IdleWalk(out _, out _));
        run.Step(20);
        // The third argument is a normalised start time. No step runs before the info is read, so
        // the switch and the 0.25 must be visible straight away.
        a.Play("walk 1", 0, 0.25f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("walk 1"));
        // A state answers both to its own name and to the name with its layer in front, and the
        // two hashes in the info match those two forms.
        Assert.True(info.IsName("Base.walk 1"));
        Assert.Equal(Animator.StringToHash("Base.walk 1"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("walk 1"), info.ShortNameHash);
        Assert.Equal(0.25f, info.NormalizedTime);
        // Six steps add 0.1 to a one-second clip, so 0.25 becomes 0.35. A Play that restarted the
        // current state would give 0 instead.
        run.Step(6);
        a.Play("walk 1"); // already playing: goes on
        Assert.Equal(0.35f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        a.Play("idle");   // another state: from its start
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Looping_state_normalised_time_grows_past_one()
    {
        var run = new HeadlessRunner();
        var (go, a) = Make(IdleWalk(out _, out _));
        // 150 steps are 2.5 s of a one-second loop. The whole part counts finished cycles and the
        // fraction is the place in the current one, while Length stays that of a single cycle.
        run.Step(150);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.Loop);
        Assert.Equal(2.5f, info.NormalizedTime, 2);
        Assert.Equal(1f, info.Length);
    }

    [Fact]
    public void Normalised_time_is_frozen_while_time_scale_is_zero()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        // The clip moves x from 0 to 10, because a constant one would hide a pose that kept
        // advancing while time stood still.
        c.AddLayer("Base").AddState("appear", MoveX("appear", 0, 10, 1));
        var (go, a) = Make(c);
        run.Step(15);
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        float x = X(go);
        Time.TimeScale = 0;
        run.Step(120);
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(x, X(go));
        // At double scale 15 steps cover 0.5 s of a one-second clip, so playback resumes from the
        // frozen time without catching up on the 120 idle steps.
        Time.TimeScale = 2;
        run.Step(15);
        Assert.Equal(t + 0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Speeds_of_state_and_animator_multiply()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        // State speed 2 times animator speed 0.5 gives 1, so 60 steps play one second of the
        // two-second clip and reach 0.5. Length is divided by the state's speed only; counting the
        // animator's speed as well would make it 2.
        c.AddLayer("Base").AddState("fast", HoldX("fast", 0, 2, true), speed: 2f);
        var (_, a) = Make(c);
        a.Speed = 0.5f;
        run.Step(60);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(1f, info.Length); // a 2 s clip at speed 2 lasts a second
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_values_and_parameters()
    {
        var run = new HeadlessRunner();
        var c = IdleWalk(out _, out _);
        // A default other than zero tells a reset to the declared default apart from a reset to
        // zero.
        c.AddParameter("mood", AnimatorParameterType.Int, 4);
        var (go, a) = Make(c);
        // This must come before the first step, since the values that Rebind restores are taken
        // when the animator binds. Idle poses x at 0 and walk at 5, so -3 can only be the
        // remembered value. No clip touches y, which has to stay at 1.
        go.Transform.LocalPosition = new System.Numerics.Vector3(-3, 1, 0);
        run.Step();
        a.SetInteger("mood", 9);
        a.SetTrigger("start");
        run.Step(10);
        Assert.Equal(5f, X(go));
        // Everything below is read without another step, so Rebind itself must reset the state,
        // the parameters and the transform.
        a.Rebind();
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(4, a.GetInteger("mood"));
        Assert.False(a.GetBool("start"));
        Assert.Equal(-3f, X(go)); // the value it had when first bound
        Assert.Equal(1f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Disabling_restarts_states_unless_asked_to_keep_them()
    {
        var run = new HeadlessRunner();
        var (go, a) = Make(IdleWalk(out _, out _));
        a.Play("walk 1");
        run.Step(5);
        // Switching the object off and on drops walk and falls back to the default state, with no
        // step in between. The second round repeats this with KeepStateOnDisable set, and walk
        // survives.
        go.SetActive(false); go.SetActive(true);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        a.KeepStateOnDisable = true;
        a.Play("walk 1");
        go.SetActive(false); go.SetActive(true);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk 1"));
    }

    [Fact]
    public void Unknown_names_are_ignored_with_one_warning_each()
    {
        var run = new HeadlessRunner();
        var (_, a) = Make(IdleWalk(out _, out _));
        // Three rounds ask for the unknown state six times and the unknown parameter nine times,
        // through different methods, yet each name may be reported only once. Reading an unknown
        // integer gives 0.
        for (int i = 0; i < 3; i++)
        {
            a.Play("nope");
            a.CrossFade("nope", 0.2f);
            a.SetTrigger("missing");
            a.SetInteger("missing", 2);
            Assert.Equal(0, a.GetInteger("missing"));
            run.Step();
        }
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(1, EngineLog.Recent.Count(l => l.level == LogLevel.Warning && l.text.Contains("state 'nope'")));
        Assert.Equal(1, EngineLog.Recent.Count(l => l.level == LogLevel.Warning && l.text.Contains("parameter 'missing'")));
        Assert.DoesNotContain(EngineLog.Recent, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Animator_without_controller_or_layers_answers_defaults()
    {
        var run = new HeadlessRunner();
        var go = new GameObject("bare");
        var a = go.AddComponent<Animator>();
        // With no controller these calls must do nothing rather than throw.
        a.Play("x"); a.SetTrigger("t"); a.Rebind(); a.ApplyNow();
        run.Step();
        Assert.Equal(0, a.LayerCount);
        // Layer 0 does not exist yet, and asking for it yields an info marked invalid instead of
        // an exception.
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsValid);
        Assert.False(a.IsInTransition(0));
        a.Controller = new AnimatorController();
        // The layer is added after the controller was assigned and has no states, so it counts as
        // a layer but has no state whose name could match.
        a.Controller.AddLayer("Empty");
        run.Step();
        Assert.Equal(1, a.LayerCount);
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsName("anything"));
    }

    [Fact]
    public void Instantiated_animator_shares_the_controller_but_not_the_playback()
    {
        var run = new HeadlessRunner();
        var (go, a) = Make(IdleWalk(out _, out _));
        // Speed is a setting and goes to the copy; the state started by Play is playback and does
        // not, so the copy begins in idle.
        a.Speed = 1.5f;
        a.Play("walk 1");
        var copy = EngineObject.Instantiate(go);
        var b = copy.GetComponent<Animator>();
        Assert.Same(a.Controller, b.Controller);
        Assert.Equal(1.5f, b.Speed);
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        run.Step();
        // After one step each animator has posed its own object: 0 for the copy in idle, 5 for the
        // source in walk.
        Assert.Equal(0f, X(copy));
        Assert.Equal(5f, X(go));
    }
}
