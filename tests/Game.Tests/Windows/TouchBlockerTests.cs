/*
 * Places a full-screen button beneath an animated window and counts the clicks that get through to
 * it. The constructor builds the canvas, the window with its transparent blocker, and the UIMgr
 * that opens and closes it. The test then taps the same spot while the window is opening, open,
 * closing and closed.
 */
using System.Numerics;
using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>The blocker raised during transitions keeps the player's taps from what lies under the window.</summary>
public class TouchBlockerTests : GameTest
{
    TestWindow _win;
    int _clicks;

    public TouchBlockerTests() => LoadScene("Scenes/Test", () =>
    {
        var canvas = Engine.Canvas.Create();
        // Created before the window, so it comes first among the canvas's children and lies
        // beneath it.
        var under = GameObject.CreateUI("Under", canvas.Transform);
        under.RectTransform.Stretch();
        under.AddComponent<Image>();
        under.AddComponent<Button>().OnClick.AddListener(() => _clicks++);

        var root = GameObject.CreateUI("UI_Lv", canvas.Transform);
        root.RectTransform.Stretch();
        _win = root.AddComponent<TestWindow>();
        _win.key = EUI.Lv;
        var blocker = GameObject.CreateUI("ndStopTouch", root.Transform);
        blocker.RectTransform.Stretch();
        // The blocker is invisible but must still catch taps.
        blocker.AddComponent<Image>().Color = Color.Clear;
        _win.ndStopTouch = blocker;
        // Half a second per transition leaves frames in which a tap can fall while the window is
        // still moving.
        WindowScenes.GiveShowAnimations(_win, 0.5f);

        var mgr = new GameObject("UIMgr").AddComponent<UIMgr>();
        mgr.scene = EScene.Menu;
        mgr.uiViews = new UIBase[] { _win };
    });

    /// <summary>
    /// The button and the blocker both stretch over the canvas, so one point tests both.
    /// </summary>
    static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void Taps_are_swallowed_while_opening_and_closing_and_pass_once_opened()
    {
        UIMgr.ShowUI(EUI.Lv, true, null, null);
        Runner.Click(Middle);
        Assert.Equal(0, _clicks);

        Runner.StepUntil(() => _win.GetState() == EUIState.Opened);
        Runner.Click(Middle);
        Assert.Equal(1, _clicks);

        UIMgr.CloseUI(EUI.Lv, true, 0);
        Runner.Click(Middle);
        Assert.Equal(1, _clicks);
        Runner.StepUntil(() => _win.IsClosed());
        Runner.Click(Middle);
        Assert.Equal(2, _clicks);
    }
}
