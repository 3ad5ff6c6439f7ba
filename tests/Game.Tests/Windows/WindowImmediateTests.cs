/*
 * Drives the Lv window through UIMgr's static calls and its own SetOpen and SetClose, then checks
 * the state and code pairs its callback received and the flags it was left with. The constructor
 * builds a menu scene, and its build delegate fills _wins, which Lv reads. Most tests assert
 * straight after the call; only the UpdateShow test steps frames itself. Several callbacks call
 * UIMgr again from inside a notification, which pins down what the window allows halfway through a
 * change.
 */
using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>Windows without an animator: every open and close completes inside the call.</summary>
public class WindowImmediateTests : GameTest
{
    Dictionary<EUI, TestWindow> _wins;
    TestWindow Lv => _wins[EUI.Lv];

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from a new scene with Lv
    /// closed.
    /// </summary>
    public WindowImmediateTests() =>
        LoadScene("Scenes/Test", () => _wins = WindowScenes.Populate(EScene.Menu, EUI.Menu, EUI.Lv, EUI.Lv_Start));

    [Fact]
    public void Open_fills_the_window_then_reports_opening_and_opened()
    {
        var order = new List<string>();
        Lv.Events.Clear();
        // Each entry copies Lv.Events at the moment of the notification, so "before-show" already
        // standing in the Opening entry proves the fill came first.
        UIMgr.ShowUI(EUI.Lv, true, (s, c) => order.Add($"{s}:{c}:{string.Join(",", Lv.Events)}"), null);
        Assert.Equal(new[] { "Opening:0:before-show", "Opened:0:before-show" }, order);
        Assert.Equal(EUIState.Opened, Lv.GetState());
        Assert.True(Lv.IsTouchable());
        Assert.False(Lv.ndStopTouch.ActiveSelf);
        Assert.False(Lv.IsClosed());
    }

    [Fact]
    public void Close_reports_closing_and_closed_with_the_code_then_hides_and_forgets_the_callback()
    {
        var log = new StateLog();
        bool activeAtClosed = false;
        // The flag has to be read inside the callback, because the root is already inactive by the
        // time CloseUI returns.
        UIMgr.ShowUI(EUI.Lv, false, (s, c) => { log.Callback(s, c); if (s == EUIState.Closed) activeAtClosed = Lv.GameObject.ActiveSelf; }, null);
        UIMgr.CloseUI(EUI.Lv, true, 2);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Opened, 0), (EUIState.Closing, 2), (EUIState.Closed, 2) }, log.Seen);
        Assert.True(activeAtClosed, "the root is deactivated after the Closed notification");
        Assert.True(Lv.IsClosed());
        Assert.Equal(EUIState.Closed, Lv.GetState());

        // The callback is dropped: closing the inactive window again reports to nobody.
        Lv.SetClose(false, 9);
        Assert.Equal(4, log.Seen.Count);
    }

    [Fact]
    public void Closing_a_window_whose_root_is_already_inactive_still_reports_both_and_clears()
    {
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, log.Callback, null);
        // Switching the root off directly bypasses the close, so the window still holds its
        // callback.
        Lv.GameObject.SetActive(false);
        Lv.SetClose(false, 5);
        // Skip(2) passes over Opening and Opened from the show, leaving what SetClose reported.
        Assert.Equal(new[] { (EUIState.Closing, 5), (EUIState.Closed, 5) }, log.Seen.Skip(2));
        Lv.SetClose(false, 6);
        Assert.Equal(4, log.Seen.Count);
    }

    [Fact]
    public void Three_argument_close_takes_the_callback_over()
    {
        var opener = new StateLog();
        var closer = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, opener.Callback, null);
        // The closer replaces the opener before Closing is sent, so the opener's log stops at two
        // entries.
        UIMgr.CloseUI(EUI.Lv, false, closer.Callback, 1);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Opened, 0) }, opener.Seen);
        Assert.Equal(new[] { (EUIState.Closing, 1), (EUIState.Closed, 1) }, closer.Seen);
    }

    [Fact]
    public void Reopening_from_inside_the_closed_callback_is_ignored()
    {
        var reopened = new StateLog();
        UIMgr.ShowUI(EUI.Lv, false, (s, c) =>
        {
            // The root is still active at this point. The request is dropped, not queued: the
            // second log stays empty and Lv ends closed.
            if (s == EUIState.Closed) UIMgr.ShowUI(EUI.Lv, false, reopened.Callback, null);
        }, null);
        UIMgr.CloseUI(EUI.Lv, false, 0);
        Assert.Empty(reopened.Seen);
        Assert.True(Lv.IsClosed());
    }

    [Fact]
    public void Closing_inside_the_opening_notification_suppresses_opened()
    {
        var seen = new List<(EUIState, int)>();
        UIMgr.ShowUI(EUI.Lv, false, (s, c) =>
        {
            seen.Add((s, c));
            // The whole close runs nested inside the Opening notification. When control returns to
            // the outer ShowUI, the window is already closed, so Opened must not follow.
            if (s == EUIState.Opening) UIMgr.CloseUI(EUI.Lv, false, 7);
        }, null);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Closing, 7), (EUIState.Closed, 7) }, seen);
        Assert.True(Lv.IsClosed());
    }

    [Fact]
    public void A_dialog_callback_may_open_the_next_window_on_closing()
    {
        UIMgr.ShowUI(EUI.Lv_Start, false, (s, c) =>
        {
            // Closing is sent before Closed, so Lv opens while Lv_Start is still on its way out;
            // the code 1 selects this branch.
            if (s == EUIState.Closing && c == 1) UIMgr.ShowUI(EUI.Lv, false, null, null);
        }, null);
        UIMgr.CloseUI(EUI.Lv_Start, false, 1);
        Assert.True(UIMgr.IsShowing(EUI.Lv));
        Assert.False(UIMgr.IsShowing(EUI.Lv_Start));
    }

    [Fact]
    public void Show_parameters_reach_the_window_and_before_show_runs_only_on_activation()
    {
        var param = new TestParam();
        Lv.Events.Clear();
        Lv.SetOpen(false, null, param);
        Assert.Same(param, Lv.Param);
        // Already active: opened again without being filled again.
        Lv.SetOpen(false, null, null);
        // Only entries equal to "before-show" are counted, so other events would not fail this.
        Assert.Single(Lv.Events, "before-show");
    }

    [Fact]
    public void UpdateShow_runs_only_while_the_root_is_active_with_scaled_time()
    {
        Runner.Step();
        Assert.DoesNotContain("update-show", Lv.Events);
        UIMgr.ShowUI(EUI.Lv, false, null, null);
        Lv.Events.Clear();
        Runner.Step(3);
        Assert.Equal(3, Lv.Events.Count(e => e == "update-show"));
        GameRun.SetPauseGame(true);
        // The -1 marks "not called": reading 0 afterwards proves UpdateShow still ran while
        // paused, with a zero step.
        Lv.LastDt = -1;
        Runner.Step();
        Assert.Equal(0f, Lv.LastDt);
        GameRun.SetPauseGame(false);
        Runner.Step();
        Assert.True(Lv.LastDt > 0);
    }

    [Fact]
    public void Missing_touch_blocker_changes_nothing_else()
    {
        EngineObject.DestroyImmediate(Lv.ndStopTouch);
        // The field is cleared as well, so the window meets a plain null and not a destroyed
        // object.
        Lv.ndStopTouch = null;
        var log = new StateLog();
        UIMgr.ShowUI(EUI.Lv, true, log.Callback, null);
        UIMgr.CloseUI(EUI.Lv, true, 0);
        Assert.Equal(4, log.Seen.Count);
    }

    sealed class TestParam : IUIShowParam { }
}
