/*
 * Drives the focus through a HeadlessRunner, with keys, pad and clicks put in and frames stepped
 * by hand. Most tests build one or two windows with Grid, step once so that the window on top
 * picks its first control, then send input and compare Focus.Current. Presses are read from the
 * Pressed behaviour on each window, so a press that reaches the wrong window shows up as a name in
 * its list. Focus is static and shared by all windows, and each test starts with a new runner and
 * canvas.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

/// <summary>The one focus of keys and pads: moves, presses, windows on top, lists that follow it.</summary>
public class FocusTests
{
    sealed class Pressed : Behaviour
    {
        public readonly List<string> Names = new();
        /// <summary>
        /// The argument is a child index, not a button number of its own. It finds the right button
        /// only while the nine buttons are the first children of the window, in the order Grid adds
        /// them.
        /// </summary>
        public void OnClick_Name(int n) => Names.Add(GameObject.Transform.GetChild(n).GameObject.Name);
    }

    /// <summary>A window of 3 x 3 buttons "B00".."B22" (row, column) on the canvas, 200 units apart, with its scope.</summary>
    static (FocusScope scope, Pressed pressed, Button[,] grid) Grid(Transform canvas, string name, Vector2 centre)
    {
        var root = At(canvas, name, centre, new Vector2(800, 800));
        var scope = root.GameObject.AddComponent<FocusScope>();
        var pressed = root.GameObject.AddComponent<Pressed>();
        var grid = new Button[3, 3];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                // Y points up, so row 0 gets the positive offset: B00 sits at (-200, 200) from the
                // middle and B22 at (200, -200). Buttons of 150 every 200 units leave gaps of 50.
                var rt = Rect(root, $"B{r}{c}", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((c - 1) * 200, (1 - r) * 200), new Vector2(150, 150), new Vector2(0.5f, 0.5f));
                Image(rt);
                var b = rt.GameObject.AddComponent<Button>();
                // Row by row, r * 3 + c is the child index of the button being added: B21 gives 7.
                b.OnClick.AddPersistentListener(pressed, nameof(Pressed.OnClick_Name), r * 3 + c);
                grid[r, c] = b;
            }
        return (scope, pressed, grid);
    }

    [Theory]
    // From B11 (the middle): keys, then where the focus ends.
    [InlineData(new[] { Key.Right }, "B12")]
    [InlineData(new[] { Key.Up, Key.Left }, "B00")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, "B21")]
    [InlineData(new[] { Key.Left, Key.Left }, "B10")]
    [InlineData(new[] { Key.Tab }, "B12")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "B20")]
    public void Arrows_move_to_the_nearest_control_that_way_and_Tab_in_reading_order(Key[] keys, string end)
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (scope, _, grid) = Grid(canvas.Transform, "Window", new Vector2(960, 540));
        // Main names where the focus starts. Without it the first button in reading order, B00,
        // would be taken.
        scope.Main = new Selectable[] { grid[1, 1] };
        run.Step();
        Assert.Same(grid[1, 1], Focus.Current);
        foreach (var k in keys) run.PressKey(k);
        // Arrows stop at the edge, so a third Down stays on B21, while Tab goes on from the end of
        // a row to the start of the next, B12 to B20.
        Assert.Equal(end, Focus.Current.GameObject.Name);
    }

    [Fact]
    public void Shift_Tab_goes_back_and_both_wrap_round()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (_, _, grid) = Grid(canvas.Transform, "Window", new Vector2(960, 540));
        run.Step();
        Assert.Same(grid[0, 0], Focus.Current);
        // Held keeps Shift down over the following frames until it is removed, so the Tab press is
        // seen together with it.
        run.Input.Held.Add(Key.Shift);
        run.PressKey(Key.Tab);
        // Going back from the first control wraps to the last, and Tab from there wraps to the
        // first again.
        Assert.Same(grid[2, 2], Focus.Current);
        run.Input.Held.Remove(Key.Shift);
        run.PressKey(Key.Tab);
        Assert.Same(grid[0, 0], Focus.Current);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_Space_and_the_pads_A_press_the_focus_in_the_frame_they_go_down(Key key)
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (scope, pressed, grid) = Grid(canvas.Transform, "Window", new Vector2(960, 540));
        scope.Main = new Selectable[] { grid[2, 1] };
        run.Step();
        run.Input.Tap(key);
        // Just one frame is run after the tap, so a press that waited for the key to come up or
        // for a later frame would fail.
        run.Step();
        Assert.Equal(new[] { "B21" }, pressed.Names);
        run.Input.Tap(PadButton.DpadRight);
        // The move gets a frame of its own, so that A presses the new focus and not B21 again.
        run.Step();
        run.Input.Tap(PadButton.A);
        run.Step();
        Assert.Equal(new[] { "B21", "B22" }, pressed.Names);
    }

    [Fact]
    public void The_left_stick_moves_once_a_push_and_repeats_while_held()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (_, _, grid) = Grid(canvas.Transform, "Window", new Vector2(960, 540));
        run.Step();
        run.Input.PadConnected = true;
        run.Input.PadAxes[(int)PadAxis.LeftX] = 0.9f;
        run.Step();
        // The first push moves at once, without the pause that comes before repeats.
        Assert.Same(grid[0, 1], Focus.Current);
        // Five more frames with the stick held are still within the pause, so the focus must not
        // run on.
        run.Step(5);
        Assert.Same(grid[0, 1], Focus.Current);
        // Held past the pause before repeating: on to the next.
        run.StepSeconds(0.4f);
        Assert.Same(grid[0, 2], Focus.Current);
        // The stick is let go for a frame, so the push downwards counts as a new one and moves
        // without waiting.
        run.Input.PadAxes[(int)PadAxis.LeftX] = 0;
        run.Step();
        run.Input.PadAxes[(int)PadAxis.LeftY] = 0.9f;
        run.Step();
        // A positive LeftY means down: the focus goes from row 0 to row 1 and keeps its column.
        Assert.Same(grid[1, 2], Focus.Current);
    }

    [Fact]
    public void A_window_on_top_takes_the_focus_and_the_one_below_gets_its_own_back()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (_, below, lower) = Grid(canvas.Transform, "Below", new Vector2(960, 540));
        run.Step();
        // Moves the lower window's focus from B00 to B11, so that getting its own back can be told
        // from starting over.
        run.PressKey(Key.Right);
        run.PressKey(Key.Down);
        Assert.Same(lower[1, 1], Focus.Current);
        // Covers the same place as the first window but is made later, which puts it on top.
        var (top, above, upper) = Grid(canvas.Transform, "Above", new Vector2(960, 540));
        top.Main = new Selectable[] { upper[2, 2] };
        run.Step();
        Assert.Same(top, Focus.Scope);
        Assert.Same(upper[2, 2], Focus.Current);
        run.PressKey(Key.Enter);
        Assert.Equal(new[] { "B22" }, above.Names);
        // Enter went to the upper window alone, although a button of the lower one lies in the
        // same place.
        Assert.Empty(below.Names);
        top.GameObject.SetActive(false);
        run.Step();
        // The lower window was covered but never switched off, so it remembers B11.
        Assert.Same(lower[1, 1], Focus.Current);
        // Opened again, a window starts over on its main control.
        top.GameObject.SetActive(true);
        run.Step();
        // Moves away from the main control before closing. A window that remembered its focus when
        // switched off would come back on B12 instead of B22.
        run.PressKey(Key.Up);
        top.GameObject.SetActive(false);
        run.Step();
        top.GameObject.SetActive(true);
        run.Step();
        Assert.Same(upper[2, 2], Focus.Current);
    }

    /// <summary>
    /// Stands for a window that is still opening: it is on top, but takes keys only once the test
    /// sets the field.
    /// </summary>
    sealed class Gate : FocusScope
    {
        public bool open;
        public override bool Accepts => open;
    }

    [Fact]
    public void A_window_that_does_not_take_keys_yet_or_a_passive_one_holds_the_focus_and_presses_nothing()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (_, below, _) = Grid(canvas.Transform, "Below", new Vector2(960, 540));
        var gateRoot = At(canvas.Transform, "Opening", new Vector2(960, 540), new Vector2(300, 300));
        var gate = gateRoot.GameObject.AddComponent<Gate>();
        var only = Image(At(gateRoot, "Only", new Vector2(150, 150), new Vector2(100, 100)));
        var onlyButton = only.GameObject.AddComponent<Button>();
        run.Step();
        // The closed gate must swallow both keys. They neither reach the window below nor give the
        // gate's own button the focus.
        run.PressKey(Key.Enter);
        run.PressKey(Key.Right);
        Assert.Empty(below.Names);
        Assert.Null(Focus.Current);
        gate.open = true;
        run.Step();
        // Once the scope accepts keys, the next frame gives its only button the focus without any
        // key press.
        Assert.Same(onlyButton, Focus.Current);
        gate.Passive = true;
        run.PressKey(Key.Enter);
        // A passive scope also stays on top but gives up its focus, and the window below still
        // gets nothing.
        Assert.Null(Focus.Current);
        Assert.Empty(below.Names);
    }

    [Fact]
    public void Hidden_faded_or_switched_off_controls_and_those_of_a_panel_with_its_own_scope_are_passed_over()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (_, _, grid) = Grid(canvas.Transform, "Window", new Vector2(960, 540));
        // Two different reasons to pass a button over: this one cannot be pressed, and the next is
        // only invisible through its group's alpha.
        grid[0, 1].Interactable = false;
        grid[0, 2].FadeOut();
        run.Step();
        run.PressKey(Key.Right);
        // B01 cannot be pressed and B02 is faded out: nothing more to the right on that row, so the row below.
        Assert.Equal("B11", Focus.Current.GameObject.Name);
        // Together with the inactive B22 and the faded B02 this leaves the right column without a
        // target, so Right must leave the focus where it is.
        grid[1, 2].Navigable = false;
        grid[2, 2].GameObject.SetActive(false);
        run.PressKey(Key.Right);
        Assert.Equal("B11", Focus.Current.GameObject.Name);
        // A panel inside the window that is a window of its own.
        grid[2, 1].GameObject.AddComponent<FocusScope>();
        // Switching the object off and on opens its new scope afresh, on top of the window around
        // it. The focus then lands on the button that carries the scope, so a scope's own object
        // counts among its controls.
        grid[2, 1].GameObject.SetActive(false);
        grid[2, 1].GameObject.SetActive(true);
        run.Step();
        Assert.Same(grid[2, 1], Focus.Current);
    }

    [Fact]
    public void A_list_scrolls_to_keep_the_focus_in_view_and_scrolls_on_where_nothing_more_takes_it()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var view = At(canvas.Transform, "View", new Vector2(960, 540), new Vector2(400, 600));
        Image(view);
        view.GameObject.AddComponent<FocusScope>();
        // Fixed to the top edge with its pivot there, so AnchoredPosition.Y is 0 at the start of
        // the list and grows as the content scrolls up. At 2400 high in a view of 600, it can move
        // 1800.
        var content = Rect(view, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 2400), new Vector2(0.5f, 1));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var rows = new List<Button>();
        for (int i = 0; i < 8; i++)
        {
            // Row i has its middle 100 + 200 * i below the top and is 150 high, so row 4 runs from
            // 825 to 975.
            var rt = Rect(content, "Row" + i, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100 - i * 200), new Vector2(300, 150), new Vector2(0.5f, 0.5f));
            Image(rt);
            var b = rt.GameObject.AddComponent<Button>();
            // The last rows cannot be chosen yet: the list still scrolls to show them.
            b.Interactable = i < 5;
            rows.Add(b);
        }
        run.Step();
        Assert.Same(rows[0], Focus.Current);
        for (int i = 0; i < 4; i++) run.PressKey(Key.Down);
        // The list glides to its place, so half a second passes before the position is read.
        run.StepSeconds(0.5f);
        Assert.Same(rows[4], Focus.Current);
        // Row 4 needs its lower edge and a margin of 24 inside the view: 975 + 24 - 600 = 399. The
        // check allows one unit either way.
        float y = content.AnchoredPosition.Y;
        // Row 4 (825 to 975 from the top) is wholly in the 600 high view, the margin below it.
        Assert.InRange(y, 975 + 24 - 600 - 1, 975 + 24 - 600 + 1);
        Assert.True(Focus.RingShown);
        // Row 5 cannot be chosen, so the key scrolls the list instead and the focus stays on row
        // 4.
        run.PressKey(Key.Down);
        run.StepSeconds(0.5f);
        Assert.Same(rows[4], Focus.Current);
        Assert.True(content.AnchoredPosition.Y > y + 100, $"the list stayed at {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void A_slider_with_the_focus_takes_the_sideways_moves_and_lets_the_others_through()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var root = At(canvas.Transform, "Window", new Vector2(960, 540), new Vector2(1200, 600));
        root.GameObject.AddComponent<FocusScope>();
        var track = At(root, "Slider", new Vector2(600, 400), new Vector2(800, 40));
        Image(track);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0; slider.MaxValue = 100; slider.WholeNumbers = true;
        // Starts in the middle of the range, so that moves both ways have room.
        slider.SetValueWithoutNotify(50);
        var below = At(root, "Below", new Vector2(600, 150), new Vector2(200, 100));
        Image(below);
        var button = below.GameObject.AddComponent<Button>();
        run.Step();
        // The slider lies above the button and so comes first in reading order.
        Assert.Same(slider, Focus.Current);
        run.PressKey(Key.Right);
        run.PressKey(Key.Right);
        run.PressKey(Key.Left);
        // Two steps right and one left are one step in all, 50 + 5 = 55, so a press moves the
        // value by a twentieth of the range. The focus stays on the slider meanwhile.
        Assert.Equal(55, slider.Value);
        // Only sideways moves belong to the slider, so Down leaves it for the button; if it kept
        // all the arrows, the focus could not get away.
        run.PressKey(Key.Down);
        Assert.Same(button, Focus.Current);
    }

    [Fact]
    public void The_ring_shows_for_keys_and_pads_and_a_click_moves_the_focus_to_what_it_pressed()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var (_, _, grid) = Grid(canvas.Transform, "Window", new Vector2(960, 540));
        var ring = FocusRing.Create();
        run.Step();
        // B00 already has the focus, but no key or pad has been used yet, so there is nothing to
        // show.
        Assert.False(Focus.RingShown);
        run.PressKey(Key.Down);
        Assert.True(Focus.RingShown);
        // Gives the ring time to travel to B10 and fade in before its place and opacity are read.
        run.StepSeconds(0.5f);
        var at = UIGeometry.ScreenRect(grid[1, 0].GameObject.RectTransform).Value;
        var shown = ring.Shown;
        // The ring is measured in canvas units and the button in screen pixels, so the ring's
        // centre is converted before the two are compared.
        Assert.InRange(Canvas.CanvasToScreen(shown.Center).X, at.Center.X - 1, at.Center.X + 1);
        Assert.True(ring.Opacity > 0.99f);
        run.Click(UIGeometry.ScreenPointOf(grid[2, 2].GameObject).Value);
        Assert.Same(grid[2, 2], Focus.Current);
        // RingShown changes with the click itself, while the opacity needs the following half
        // second to fade.
        Assert.False(Focus.RingShown);
        run.StepSeconds(0.5f);
        Assert.True(ring.Opacity < 0.01f);
    }
}

/// <summary>
/// Extension methods must stand in a static class that is not nested, so this one is outside
/// FocusTests. A button hidden this way stays active and interactable; only the alpha of the added
/// group makes it unavailable.
/// </summary>
static class FadeKit
{
    /// <summary>Puts a faded-out group over the control.</summary>
    public static void FadeOut(this Button b) => b.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
}
