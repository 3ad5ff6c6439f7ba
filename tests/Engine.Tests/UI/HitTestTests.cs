/*
 * Checks which UI object receives a pointer press and what the renderer draws, using a headless
 * canvas of 1920 x 1080 units. Scene builds a button whose persistent listener counts clicks, and
 * the masking tests build a clipped view instead. Each test arranges its objects, calls Step to
 * run a frame, and then raycasts, clicks by path or reads the last UI list handed to the null
 * renderer. Click counts add up within a test, so a later assertion on the same handler includes
 * the earlier clicks.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The button's image spans x 660 to 1260 and y 340 to 740 in canvas units. Without that image
    /// there would be no graphic for the raycaster to find. The listener is bound by method name,
    /// so the handler must sit on an object before it is registered.
    /// </summary>
    static (HeadlessRunner run, Canvas canvas, Button back, UITestKit.Handler handler) Scene()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var backRt = At(canvas.Transform, "Back", new Vector2(960, 540), new Vector2(600, 400));
        Image(backRt);
        var back = backRt.GameObject.AddComponent<Button>();
        var handler = backRt.GameObject.AddComponent<UITestKit.Handler>();
        back.OnClick.AddPersistentListener(handler, nameof(UITestKit.Handler.OnClick_Back));
        return (run, canvas, back, handler);
    }

    [Fact]
    public void A_later_sibling_is_drawn_over_and_hit_before_an_earlier_one()
    {
        var (run, canvas, back, _) = Scene();
        var front = At(canvas.Transform, "Front", new Vector2(960, 540), new Vector2(200, 200));
        Image(front);
        run.Step();
        Assert.Equal("Front", UIRaycaster.Raycast(Screen(new Vector2(960, 540))).Name);
        // Front spans x 860 to 1060, so x = 700 lies on Back alone, while the centre lies on both.
        Assert.Equal("Back", UIRaycaster.Raycast(Screen(new Vector2(700, 540))).Name);
        Assert.Equal(new[] { "Front", "Back" }, UIRaycaster.RaycastAll(Screen(new Vector2(960, 540))).Select(g => g.Name));
        // Drawing order: both quads in one batch, the back one first.
        var ui = ((NullRenderBackend)run.Backend.Renderer).LastUI;
        // Two quads of two triangles give 2 * 6 = 12 vertices, so index 6 is the first vertex of
        // the second quad.
        Assert.Equal(12, ui.Vertices.Count);
        Assert.True(ui.Vertices[0].Position.X < ui.Vertices[6].Position.X, "the larger back quad starts further left and comes first");
    }

    // A cover over the button: its group's alpha and raycast switch decide whether the click gets through.
    [Theory]
    [InlineData(1f, true, false)]   // visible blocker swallows the click
    [InlineData(0f, true, false)]   // invisible touch blocker still swallows it
    [InlineData(1f, false, true)]   // a group that lets touches through
    [InlineData(0f, false, true)]
    public void A_canvas_group_over_a_button_blocks_or_passes_the_click(float alpha, bool blocks, bool clickReachesButton)
    {
        var (run, canvas, _, handler) = Scene();
        var cover = Fill(canvas.Transform, "Cover");
        Image(cover).Color = new Color(0, 0, 0, 0.5f);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha; group.BlocksRaycasts = blocks;
        run.Step();
        // Click returns true even in the cases where the cover takes the press: the result tells
        // that the path was found, and only the handler's count tells who received the click.
        Assert.True(run.Click("Canvas/Back"));
        Assert.Equal(clickReachesButton ? 1 : 0, handler.Clicks);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_again_inside_a_passing_group()
    {
        var (run, canvas, _, handler) = Scene();
        var outer = Fill(canvas.Transform, "Outer");
        outer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = Fill(outer, "Inner");
        Image(inner);
        run.Step();
        run.Click("Canvas/Back");
        Assert.Equal(1, handler.Clicks);
        // The first click passed because the outer group's switch also covers Inner. Once Inner
        // has a group that ignores its parents, the outer switch no longer reaches it, so the
        // second click is stopped and the count stays at 1.
        var g = inner.GameObject.AddComponent<CanvasGroup>();
        g.IgnoreParentGroups = true;
        run.Step();
        run.Click("Canvas/Back");
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void A_non_interactable_group_keeps_its_buttons_from_clicking()
    {
        var (run, canvas, back, handler) = Scene();
        back.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        run.Step();
        run.Click("Canvas/Back");
        Assert.Equal(0, handler.Clicks);
        // No Step call stands between this switch and the click, so the new value has to count for
        // the very next click.
        back.GameObject.GetComponent<CanvasGroup>().Interactable = true;
        run.Click("Canvas/Back");
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void Masked_children_are_hit_only_inside_the_mask()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var view = At(canvas.Transform, "View", new Vector2(960, 540), new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask2D>();
        var wide = At(view, "Wide", new Vector2(100, 100), new Vector2(800, 100));
        // With both anchors at the view's bottom-left corner, (100, 100) is the middle of the 200
        // x 200 view. Wide therefore spans x 560 to 1360 on the canvas, and x = 1200 is inside
        // Wide but outside the view, which ends at 1060.
        wide.AnchorMin = wide.AnchorMax = Vector2.Zero;
        Image(wide);
        run.Step();
        Assert.Equal("Wide", UIRaycaster.Raycast(Screen(new Vector2(960, 540)))?.Name);
        Assert.Null(UIRaycaster.Raycast(Screen(new Vector2(1200, 540))));
        var ui = ((NullRenderBackend)run.Backend.Renderer).LastUI;
        Assert.True(ui.Batches.Single().Clip);
    }

    [Fact]
    public void Masked_children_wholly_outside_the_mask_are_not_drawn()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var view = At(canvas.Transform, "View", new Vector2(960, 540), new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask2D>();
        // Places a 100 x 100 square by its centre, measured from the view's bottom-left corner.
        // The view covers 0 to 200, so Edge spans 130 to 230 and is partly visible, Beyond starts
        // at 550, and Below ends at -250.
        void Square(string name, float x)
        {
            var rt = At(view, name, new Vector2(x, 100), new Vector2(100, 100));
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            Image(rt);
        }
        int Drawn() => ((NullRenderBackend)run.Backend.Renderer).LastUI.Batches.Sum(b => b.Count);
        Square("Inside", 100);
        run.Step();
        // The count for one square serves as the unit, so the final check holds however many
        // vertices a square takes, as long as clipping does not change that number.
        int one = Drawn();
        Assert.True(one > 0);
        // Overlapping the edge it is drawn (clipped); wholly beyond it, not at all.
        Square("Edge", 180);
        Square("Beyond", 600);
        Square("Below", -300);
        run.Step();
        Assert.Equal(2 * one, Drawn());
    }

    [Fact]
    public void Clicking_by_path_presses_the_middle_of_the_object()
    {
        var (run, canvas, _, handler) = Scene();
        run.Step();
        var p = UIGeometry.ScreenPointOf(run.Find("Canvas/Back"));
        // The canvas centre (960, 540) at a scale of 2/3 falls on (640, 360) in the window.
        Assert.Equal(new Vector2(640, 360), p);
        Assert.True(run.Click("Canvas/Back"));
        Assert.Equal(1, handler.Clicks);
        Assert.False(run.Click("Canvas/Missing"));
    }
}
