/*
 * Checks when the events of a clip call methods on the behaviours beside the animator, and what
 * those methods may do in return. Setup puts one clip into a controller with one state and adds an
 * EventSink, whose Calls then hold the events in firing order; tests with several states build
 * their controller themselves. A HeadlessRunner advances the frames, a sixtieth of a second each
 * unless FixedDeltaTime is changed, so frame counts stand for times.
 */
using Engine;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    static (GameObject go, Animator a, EventSink sink) Setup(AnimationClip clip, float speed = 1)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("s", clip, speed);
        var (go, a) = Make(c);
        var sink = go.AddComponent<EventSink>();
        return (go, a, sink);
    }

    [Fact]
    public void Events_fire_once_per_pass_including_start_and_very_end()
    {
        var run = new HeadlessRunner();
        var clip = MoveX("walk", 0, 1, 1f, loop: true);
        clip.AddEvent(0f, "Begin").AddEvent(0.5f, "Hit").AddEvent(1f, "End");
        var (_, a, sink) = Setup(clip);
        run.Step(1);
        // The first frame covers the time from 0 to 1/60 s with its start included; otherwise an
        // event at 0 would be lost on the first pass.
        Assert.Equal(new[] { "Begin" }, sink.Calls);
        run.Step(60); // past the end of the first pass: the loop's next pass begins too
        // 61 frames are 1.017 s, so this stretch crosses the loop point: End at 1 belongs to the
        // old pass and must come before the Begin of the new one.
        Assert.Equal(new[] { "Begin", "Hit", "End", "Begin" }, sink.Calls);
        run.Step(60);
        Assert.Equal(new[] { "Begin", "Hit", "End", "Begin", "Hit", "End", "Begin" }, sink.Calls);
    }

    [Fact]
    public void Non_looping_clip_fires_its_end_event_once_and_never_again()
    {
        var run = new HeadlessRunner();
        var clip = MoveX("appear", 0, 1, 0.5f);
        clip.AddEvent(0.5f, "End");
        var (_, a, sink) = Setup(clip);
        // Two seconds are four times the clip's length, so an end event that repeated while the
        // last pose is held would show up here.
        run.Step(120);
        Assert.Equal(new[] { "End" }, sink.Calls);
        // Playing the state again from 0 makes its end event due once more; 40 frames are 0.67 s,
        // past the end at 0.5 s.
        a.Play("s", 0, 0);
        run.Step(40);
        Assert.Equal(new[] { "End", "End" }, sink.Calls);
    }

    [Fact]
    public void End_event_fires_when_an_exit_time_transition_leaves_at_once()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        var appear = MoveX("appear", 0, 1, 0.25f);
        appear.AddEvent(0.25f, "End");
        var idle = HoldX("idle", 1, 1, loop: true);
        idle.AddEvent(0f, "Begin");
        var s0 = l.AddState("appear", appear);
        // With no duration the state is left in the very frame that reaches its end, at 0.25 s.
        // Its last stretch must still be searched for events before the switch, hence End before
        // Begin.
        s0.AddTransition(l.AddState("idle", idle), hasExitTime: true, exitTime: 1f, duration: 0);
        var (go, a) = Make(c);
        var sink = go.AddComponent<EventSink>();
        run.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(new[] { "End", "Begin" }, sink.Calls);
    }

    [Fact]
    public void A_long_frame_fires_each_passed_event_once()
    {
        var run = new HeadlessRunner();
        var clip = MoveX("beat", 0, 1, 0.25f, loop: true);
        clip.AddEvent(0.1f, "Hit");
        var (_, a, sink) = Setup(clip);
        run.FixedDeltaTime = 0.3f; // longer than the clip: one pass per frame
        // The second frame runs from 0.3 to 0.6 s and so has 0.35 inside it and 0.6 at its edge.
        // Whichever frame takes the one at the edge, the total stays 4, while a search of only the
        // current pass would miss some.
        run.Step(3);
        Assert.Equal(4, sink.Calls.Count); // 0.1, 0.35, 0.6, 0.85 within 0.9 s
    }

    [Fact]
    public void Arguments_reach_the_method_by_type()
    {
        var run = new HeadlessRunner();
        var clip = new AnimationClip("args") { Length = 1 };
        clip.AddEvent(0.1f, "Step", 3).AddEvent(0.2f, "Weight", 0.5f).AddEvent(0.3f, "Say", "hi");
        var (_, _, sink) = Setup(clip);
        run.Step(30);
        Assert.Equal(new[] { "Step:3", "Weight:0.5", "Say:hi" }, sink.Calls);
    }

    [Fact]
    public void Playing_from_the_end_fires_nothing_and_paused_time_fires_nothing()
    {
        var run = new HeadlessRunner();
        var clip = MoveX("appear", 0, 1, 0.5f);
        clip.AddEvent(0f, "Begin").AddEvent(0.5f, "End");
        var (_, a, sink) = Setup(clip);
        // Starting at normalised time 1 puts both events behind the playhead: Begin is skipped,
        // and End does not count as passed.
        a.Play("s", 0, 1f);
        run.Step(10);
        Assert.Empty(sink.Calls);
        Time.TimeScale = 0;
        // This starts at 0.25 s, with End still ahead; at time scale 0 the ten frames never carry
        // the state there.
        a.Play("s", 0, 0.5f);
        run.Step(10);
        Assert.Empty(sink.Calls);
    }

    [Fact]
    public void Unanswered_event_is_logged_once()
    {
        var run = new HeadlessRunner();
        var clip = MoveX("loop", 0, 1, 0.1f, loop: true);
        clip.AddEvent(0.05f, "NobodyHasThis");
        Setup(clip);
        // The clip passes its event about ten times in this second, yet the log must not fill up
        // with the same line.
        run.Step(60);
        Assert.Equal(1, EngineLog.Recent.Count(l => l.text.Contains("'NobodyHasThis'")));
    }

    [Fact]
    public void Event_handler_may_switch_the_animator_it_came_from()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        var first = MoveX("first", 0, 1, 0.2f);
        first.AddEvent(0.2f, "Jump");
        l.AddState("first", first);
        l.AddState("second", HoldX("second", 7));
        var (go, a) = Make(c);
        go.AddComponent<Jumper>();
        // 20 frames are 0.33 s, past the event at 0.2 s. Jump calls Play while the animator is
        // still handling its own event, so neither the state nor the pose of "first" may be
        // written back over the change.
        run.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("second"));
        Assert.Equal(7f, X(go));
    }

    sealed class Jumper : Behaviour
    {
        public void Jump() => GetComponent<Animator>().Play("second");
    }

    [Fact]
    public void A_window_opened_by_another_animators_event_is_posed_in_the_same_frame()
    {
        var run = new HeadlessRunner();
        var wc = new AnimatorController();
        var wl = wc.AddLayer("Base");
        wl.AddState("idle", HoldX("idle", 0));
        wl.AddState("appear", MoveX("appear", -5, 5, 0.5f));
        var (window, wa) = Make(wc);
        run.Step(); // the window's animator steps before the cue's one from now on

        var cc = new AnimatorController();
        var cue = new AnimationClip("cue") { Length = 1 };
        cue.AddEvent(0.1f, "Open");
        cc.AddLayer("Base").AddState("cue", cue);
        var (director, _) = Make(cc);
        director.AddComponent<Opener>().Window = wa;
        // Stops in the frame that switches the window, about the sixth, as the cue is at 0.1 s.
        // The window's animator has already stepped in that frame, so without a second posing X
        // would still be the idle 0.
        Assert.True(run.StepUntil(() => wa.GetCurrentAnimatorStateInfo(0).IsName("appear"), 30));
        Assert.Equal(-5f, X(window)); // already the appear pose in the frame of the cue, not the idle one
    }

    sealed class Opener : Behaviour
    {
        public Animator Window;
        public void Open() { Window.Rebind(); Window.Play("appear", 0, 0); }
    }

    [Fact]
    public void Events_of_both_states_fire_during_a_crossfade()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        var a1 = MoveX("a", 0, 1, 1f, true); a1.AddEvent(0.2f, "Hit");
        var b1 = MoveX("b", 0, 1, 1f, true); b1.AddEvent(0.1f, "Say", "b");
        l.AddState("a", a1); l.AddState("b", b1);
        var (go, anim) = Make(c);
        var sink = go.AddComponent<EventSink>();
        run.Step(6);
        // The fade takes half of the current 1 s state, which is 30 frames. After 12 of them "a"
        // has gone from 0.1 to 0.3 s, past Hit at 0.2, and "b" from 0 to 0.2 s, past Say at 0.1,
        // with both still blending.
        anim.CrossFade("b", 0.5f);
        run.Step(12);
        Assert.Contains("Hit", sink.Calls);
        Assert.Contains("Say:b", sink.Calls);
    }
}
