/*
 * Drives a vertical ScrollRect through simulated pointer and wheel input and checks where its
 * content ends up. List builds the view, mask and content, optionally with a clickable row, and
 * runs one frame before handing them over. The tests then drag, flick or turn the wheel, let
 * simulated time pass, and read the content's AnchoredPosition.Y, which grows as the list moves
 * up. Distances are thought of in canvas units and multiplied by Canvas.ScaleFactor wherever they
 * become pointer movement.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 400 view in the middle of the canvas with a 1000-high list anchored to its top.</summary>
    static (HeadlessRunner run, ScrollRect scroll, RectTransform content) List(ScrollMovementType type, bool withButton = false)
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var view = At(canvas.Transform, "View", new Vector2(960, 540), new Vector2(400, 400));
        Image(view);
        view.GameObject.AddComponent<RectMask2D>();
        // The anchors span the view's top edge and the pivot is the content's top centre, so Y = 0
        // shows the top of the list and Y = 1000 - 400 = 600 shows its bottom.
        var content = Rect(view, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1000), new Vector2(0.5f, 1));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content; scroll.Horizontal = false; scroll.MovementType = type;
        if (withButton)
        {
            // The row's middle lies 100 below the content's top and the row is 100 high, so it is
            // inside the view while the list is at the top.
            var row = Rect(content, "Row", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(0, 100), new Vector2(0.5f, 0.5f));
            Image(row);
            var b = row.GameObject.AddComponent<Button>();
            b.OnClick.AddPersistentListener(row.GameObject.AddComponent<Handler>(), nameof(Handler.OnClick_Back));
        }
        run.Step();
        return (run, scroll, content);
    }

    /// <summary>
    /// The start point is already converted by Screen, but the offset is added in window pixels and
    /// so needs the scale factor itself.
    /// </summary>
    static void DragCanvas(HeadlessRunner run, float canvasDy)
    {
        var from = Screen(new Vector2(960, 540));
        run.Drag(from, from + new Vector2(0, canvasDy * Canvas.ScaleFactor), 20);
    }

    // Pulling past either end: elastic springs back to the end, clamped never leaves it. Content may travel 0 (top) to 600 (bottom).
    [Theory]
    [InlineData(ScrollMovementType.Elastic, 2000f, 600f)]
    [InlineData(ScrollMovementType.Elastic, -800f, 0f)]
    [InlineData(ScrollMovementType.Clamped, 2000f, 600f)]
    [InlineData(ScrollMovementType.Clamped, -800f, 0f)]
    public void Scrolling_past_an_end_settles_at_that_end(ScrollMovementType type, float dragUp, float expected)
    {
        var (run, scroll, content) = List(type);
        DragCanvas(run, dragUp);
        // Checked before any time passes after the drag, because only a clamped list has to be
        // within its range at this moment; an elastic one may still be beyond its end.
        if (type == ScrollMovementType.Clamped) Assert.InRange(content.AnchoredPosition.Y, -0.01f, 600.01f);
        run.StepSeconds(3);
        Assert.Equal(expected, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void An_elastic_pull_past_the_end_gives_way_less_than_the_pointer_moved()
    {
        var (run, _, content) = List(ScrollMovementType.Elastic);
        var from = Screen(new Vector2(960, 540));
        run.Input.Pointer = from; run.Input.Buttons[0] = true; run.Step();
        // The pointer goes down 30 canvas units per frame, 300 in all, with the button held.
        // Content that followed it one to one would reach -300, so resistance shows as a value
        // between -300 and 0.
        for (int i = 1; i <= 10; i++) { run.Input.Pointer = from - new Vector2(0, 30 * i * Canvas.ScaleFactor); run.Step(); }
        float pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < 0 && pulled > -300, $"pulled {pulled}");
        run.Input.Buttons[0] = false;
        run.StepSeconds(2);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_keeps_gliding_after_release_and_slows_down()
    {
        var (run, _, content) = List(ScrollMovementType.Elastic);
        var from = Screen(new Vector2(960, 400));
        run.Drag(from, from + new Vector2(0, 200 * Canvas.ScaleFactor), 5);
        float atRelease = content.AnchoredPosition.Y;
        run.Step(10);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 1, $"glide: {atRelease} -> {later}");
        run.StepSeconds(4);
        // The lower bound rules out sliding back after the glide, and the upper one allows half a
        // unit beyond the bottom at 600.
        Assert.InRange(content.AnchoredPosition.Y, later, 600.5f);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_clamped_list_stops_at_its_end()
    {
        var (run, scroll, content) = List(ScrollMovementType.Clamped);
        run.Input.Pointer = Screen(new Vector2(960, 540));
        run.Input.Wheel = -2; run.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);
        // With the first two, these make 22 wheel units, so reaching 600 relies on a
        // ScrollSensitivity of at least about 27.3.
        for (int i = 0; i < 20; i++) { run.Input.Wheel = -1; run.Step(); }
        Assert.Equal(600, content.AnchoredPosition.Y, 1);
        // The normalized position runs opposite to AnchoredPosition.Y: 0 is the bottom of the list
        // and 1 the top. Setting it moves the content at once, without a Step.
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Dragging_from_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var (run, _, content) = List(ScrollMovementType.Elastic, withButton: true);
        var handler = run.Find("Canvas/View/Content/Row").GetComponent<Handler>();
        var on = UIGeometry.ScreenPointOf(run.Find("Canvas/View/Content/Row")).Value;
        run.Drag(on, on + new Vector2(0, 100 * Canvas.ScaleFactor), 10);
        Assert.Equal(0, handler.Clicks);
        Assert.True(content.AnchoredPosition.Y > 50);
        // Once the glide is over and the list is back at the top, the row takes a plain click.
        run.StepSeconds(3);
        // The drag may have left the row outside the mask, where a click on its middle could not
        // reach it, so the list goes back to the top first.
        run.Find("Canvas/View").GetComponent<ScrollRect>().VerticalNormalizedPosition = 1;
        run.StepSeconds(1);
        Assert.True(run.Click("Canvas/View/Content/Row"));
        Assert.Equal(1, handler.Clicks);
    }
}
