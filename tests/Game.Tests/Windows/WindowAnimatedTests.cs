/*
 * Checks the order and timing of window states when opening and closing are driven by animator
 * clips. The constructor fills a menu scene with three windows and gives them short "appear" and
 * "disappear" clips. Tests call UIMgr to show or close a window, collect the reported (state,
 * code) pairs in a StateLog, and step frames until the transition ends. Opening or Closing is
 * reported within the call itself, while the end state of an animated transition needs frames to
 * run.
 */
using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>Windows with "appear" and "disappear" on layer 0: transitions end when the animator reaches the end.</summary>
public class WindowAnimatedTests : GameTest
{
    /// <summary>
    /// At 60 frames a second this is 15 frames, the figure behind the frame counts below.
    /// </summary>
    const float ClipSeconds = 0.25f;
    Dictionary<EUI, TestWindow> _wins;
    TestWindow Lv => _wins[EUI.Lv];

    public WindowAnimatedTests() => LoadScene("Scenes/Test", () =>
    {
        _wins = WindowScenes.Populate(EScene.Menu, EUI.Menu, EUI.Lv, EUI.Lv_Start);
        foreach (var w in _wins.Values) WindowScenes.GiveShowAnimations(w, ClipSeconds);
    });

    /// <summary>
    /// Steps before it checks, so the smallest answer is 1 even if the condition already held. It
    /// returns -1 when the condition is not met within max frames, which is why callers test for a
    /// result above 0.
    /// </summary>
    int FramesUntil(Func<bool> done, int max = 120)
    {
        for (int i = 1; i <= max; i++) { Runner.Step(); if (done()) return i; }
        return -1;
    }

    [Fact]
    public void Animated_open_blocks_touches_until_appear_has_played()
    {
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, true, log.Callback, null);
        // No frame has run yet: the first callback comes from inside ShowUI.
        Assert.Equal(new[] { (EUIState.Opening, 0) }, log.Seen);
        Assert.Equal(EUIState.Opening, Lv.GetState());
        Assert.True(Lv.ndStopTouch.ActiveSelf);
        Assert.False(Lv.IsTouchable());
        Assert.True(Lv.aniShow.GetCurrentAnimatorStateInfo(0).IsName("appear"));

        Runner.Step();
        // After one frame the scale is on its way up but short of 1, so the clip really drives the
        // window.
        Assert.InRange(Lv.Transform.LocalScale.X, 0.8f, 0.99f);
        // The added 1 is the frame already stepped above. The total must be 15 to 17 frames.
        int frames = 1 + FramesUntil(() => log.Seen.Count == 2);
        Assert.InRange(frames, (int)(ClipSeconds * 60), (int)(ClipSeconds * 60) + 2);
        Assert.Equal((EUIState.Opened, 0), log.Seen[1]);
        Assert.False(Lv.ndStopTouch.ActiveSelf);
        Assert.True(Lv.IsTouchable());
        // The time spent in a state starts again from 0 when the state changes.
        Assert.Equal(0f, Lv.StateTime);
    }

    [Fact]
    public void Animated_close_keeps_the_window_showing_until_disappear_has_played()
    {
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, log.Callback, null);
        // The code 4 given here must come back with both Closing and Closed, through the callback
        // that was given to ShowUI.
        UIMgr.CloseUI(EUI.Lv, true, 4);
        Assert.Equal((EUIState.Closing, 4), log.Seen[^1]);
        Assert.Equal(EUIState.Closing, Lv.GetState());
        Assert.False(Lv.IsClosed());
        Assert.True(UIMgr.IsShowing(EUI.Lv));
        Assert.True(Lv.ndStopTouch.ActiveSelf);
        Assert.True(Lv.aniShow.GetCurrentAnimatorStateInfo(0).IsName("disappear"));

        Assert.True(FramesUntil(() => Lv.IsClosed()) > 0);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Opened, 0), (EUIState.Closing, 4), (EUIState.Closed, 4) }, log.Seen);
        Assert.Equal(EUIState.Closed, Lv.GetState());
    }

    [Fact]
    public void Immediate_open_on_an_animated_window_shows_the_last_frame_of_appear()
    {
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, log.Callback, null);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Opened, 0) }, log.Seen);
        var info = Lv.aniShow.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("appear"));
        // Without a single frame stepped, the animator already stands at the end of the clip and
        // its pose is applied, hence the scale of 1.
        Assert.True(info.NormalizedTime >= 1f);
        Assert.Equal(1f, Lv.Transform.LocalScale.X);
    }

    [Fact]
    public void A_close_during_opening_plays_disappear_from_the_start_and_never_reports_opened()
    {
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, true, log.Callback, null);
        // Five of 15 frames leave the window about a third open.
        Runner.Step(5);
        UIMgr.CloseUI(EUI.Lv, true, 2);
        var info = Lv.aniShow.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("disappear"));
        // Disappear begins at its own start and does not continue from how far the opening had
        // come.
        Assert.True(info.NormalizedTime < 0.05f);
        Assert.True(FramesUntil(() => Lv.IsClosed()) > 0);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Closing, 2), (EUIState.Closed, 2) }, log.Seen);
    }

    [Fact]
    public void A_disappearing_window_cannot_be_reopened_until_it_has_closed()
    {
        UIMgr.ShowUI(EUI.Lv, false, null, null);
        UIMgr.CloseUI(EUI.Lv, true, 0);
        var reopen = new StateLog();
        UIMgr.ShowUI(EUI.Lv, true, reopen.Callback, null);
        // The refused call is silent: its callback receives nothing at all, not even a Closed.
        Assert.Empty(reopen.Seen);
        FramesUntil(() => Lv.IsClosed());
        UIMgr.ShowUI(EUI.Lv, true, reopen.Callback, null);
        Assert.Equal(new[] { (EUIState.Opening, 0) }, reopen.Seen);
    }

    [Fact]
    public void Reopening_from_inside_the_closed_callback_of_an_animated_close_is_ignored()
    {
        var reopened = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, (s, c) =>
        {
            // This runs during the report of Closed, when the window is still finishing its close,
            // so the request is ignored.
            if (s == EUIState.Closed) UIMgr.ShowUI(EUI.Lv, false, reopened.Callback, null);
        }, null);
        UIMgr.CloseUI(EUI.Lv, true, 0);
        FramesUntil(() => Lv.IsClosed());
        // One more frame would bring out a reopening that had merely been postponed.
        Runner.Step();
        Assert.Empty(reopened.Seen);
        Assert.True(Lv.IsClosed());
    }

    [Fact]
    public void Three_argument_animated_close_reports_to_the_new_callback_at_both_ends()
    {
        var opener = new StateLog();
        var closer = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, opener.Callback, null);
        UIMgr.CloseUI(EUI.Lv, true, closer.Callback, 6);
        FramesUntil(() => Lv.IsClosed());
        // The opener keeps its Opening and Opened and hears nothing of the close, because the
        // callback passed to CloseUI takes its place.
        Assert.Equal(2, opener.Seen.Count);
        Assert.Equal(new[] { (EUIState.Closing, 6), (EUIState.Closed, 6) }, closer.Seen);
    }

    [Fact]
    public void IsExitable_stays_false_while_a_window_is_still_disappearing()
    {
        UIMgr.ShowUI(EUI.Lv_Start, false, null, null);
        Assert.False(UIMgr.IsExitable());
        UIMgr.CloseUI(EUI.Lv_Start, true, 0);
        // The window still counts while its animation plays; the answer changes once it is closed.
        Assert.False(UIMgr.IsExitable());
        FramesUntil(() => _wins[EUI.Lv_Start].IsClosed());
        Assert.True(UIMgr.IsExitable());
    }

    [Fact]
    public void The_scene_first_window_opens_with_its_animation()
    {
        var menu = _wins[EUI.Menu];
        // Loading may have carried the animation some way already, so either state is accepted
        // before the wait.
        Assert.True(menu.GetState() is EUIState.Opening or EUIState.Opened);
        FramesUntil(() => menu.GetState() == EUIState.Opened);
        Assert.Equal(EUIState.Opened, menu.GetState());
    }

    [Fact]
    public void While_paused_a_transition_waits_and_finishes_once_time_runs_again()
    {
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, true, log.Callback, null);
        GameRun.SetPauseGame(true);
        // 60 frames are four times the clip's length, so the opening would have ended long ago if
        // time were running.
        Runner.Step(60);
        Assert.Equal(EUIState.Opening, Lv.GetState());
        Assert.Equal(0f, Lv.LastDt);
        // The pause has to be lifted before waiting, as no number of frames would finish the
        // transition without it.
        GameRun.SetPauseGame(false);
        Assert.True(FramesUntil(() => Lv.GetState() == EUIState.Opened) > 0);
    }

    [Fact]
    public void An_animator_without_the_states_opens_and_closes_at_once()
    {
        var bare = new AnimatorController();
        // The controller has a single state, "idle", so neither transition finds a clip to play.
        bare.AddLayer("Base").AddState("idle", new AnimationClip("idle"));
        Lv.aniShow.Controller = bare;
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, true, log.Callback, null);
        UIMgr.CloseUI(EUI.Lv, true, 1);
        // Opening, Opened, Closing and Closed all arrive within the two calls, although both asked
        // for animation and no frame was stepped.
        Assert.Equal(4, log.Seen.Count);
        Assert.True(Lv.IsClosed());
        Assert.True(EngineLog.Contains("cannot play 'appear'", LogLevel.Warning));
    }
}
