/*
 * These tests build a scroll list inside the loaded menu scene and check it through its content's
 * children, whose order is the item order. Layout is finished when Init returns, so the grid tests
 * read positions at once, while pointer tests step a frame first and then tap, drag or turn the
 * wheel over real items. Positions are cell centres measured from the content's top left corner,
 * so y falls going down, whereas the content's own y rises as a vertical list scrolls down.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The scroll list laid out in the running menu scene with the kit: its grid arithmetic, taps, drags and the wheel.</summary>
[Collection(GameFlow.Name)]
public sealed class ScrollListTests : MenuTest
{
    /// <summary>
    /// Used both to build the template and to work out the expected positions, so the two cannot
    /// drift apart.
    /// </summary>
    static readonly Vector2 Cell = new(200, 180);

    static GameObject Template()
    {
        var parts = Ui.ItemCard<SampleIconItem>("cell", Cell, p => { p.Item.picture = p.Picture; return p; });
        return parts.Template;
    }

    /// <summary>
    /// With lanes at 0 the list derives the count from the view: one 400 high takes two cells of
    /// 180. The icons must be set before Entries is called, as the entries are made from them.
    /// </summary>
    SampleIconList List(bool horizontalScroll, Vector2 view, int n, int lanes = 0, bool fillRows = true, int space = 10, int offS = 20, int offE = 30)
    {
        var rt = Ui.At("View", Scene.Screens, Ui.Centre, view);
        var list = Ui.ScrollList<SampleIconList>(rt, horizontalScroll, space, offS, offE, lanes, fillRows);
        list.icons = KitSamples.ClothesIcons().Take(n).ToArray();
        list.Init(list.Entries(Template()));
        return list;
    }

    static RectTransform Content(PartScroll list) => list.GetComponent<ScrollRect>().Content;

    /// <summary>
    /// Relies on child i being item i, which holds only while no items of an earlier Init are still
    /// under the content.
    /// </summary>
    static Vector2 At(PartScroll list, int i) => ((RectTransform)Content(list).GetChild(i)).AnchoredPosition;

    /// <summary>
    /// The array holds a row and column pair per item: item i has its row at 2i and its column at
    /// 2i + 1. In the first case item 4 reads 1, 0, the start of the second row.
    /// </summary>
    [Theory]
    // Seven items in a view two cells high, rows filled first: rows of four, the content as wide as four cells.
    [InlineData(true, 900, 400, 0, true, new[] { 0, 0, 0, 1, 0, 2, 0, 3, 1, 0, 1, 1, 1, 2 })]
    // The same filling columns first: columns of two.
    [InlineData(true, 900, 400, 0, false, new[] { 0, 0, 1, 0, 0, 1, 1, 1, 0, 2, 1, 2, 0, 3 })]
    // A vertical view of three lanes: rows of three, or columns holding 0-2, 3-5 and 6.
    [InlineData(false, 700, 500, 3, true, new[] { 0, 0, 0, 1, 0, 2, 1, 0, 1, 1, 1, 2, 2, 0 })]
    [InlineData(false, 700, 500, 3, false, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1, 2, 1, 0, 2 })]
    public void Seven_items_land_in_their_grid_cells(bool horizontalScroll, float w, float h, int lanes, bool fillRows, int[] rowColumn)
    {
        var list = List(horizontalScroll, new Vector2(w, h), 7, lanes, fillRows);
        var first = At(list, 0);
        // Along the scroll direction cells are a fixed space apart; across it, the leftover is
        // shared evenly among the gaps, edges included. Horizontal: x step 200 + 10 = 210, y step
        // (400 - 360) / 3 + 180 = 193.33. Vertical with three lanes: x step (700 - 600) / 4 + 200
        // = 225, y step 180 + 10 = 190.
        var step = new Vector2(
            horizontalScroll ? Cell.X + list._space : (w - Cell.X * list._rcCnt) / (list._rcCnt + 1) + Cell.X,
            horizontalScroll ? (h - Cell.Y * 2) / 3 + Cell.Y : Cell.Y + list._space);
        for (int i = 0; i < 7; i++)
        {
            var expected = first + new Vector2(step.X * rowColumn[i * 2 + 1], -step.Y * rowColumn[i * 2]);
            Assert.True(Vector2.Distance(expected, At(list, i)) < 0.01f, $"item {i} at {At(list, i)}, expected {expected}");
        }
        if (horizontalScroll)
        {
            Assert.Equal(2, list._rcCnt);
            Assert.Equal(new Vector2(20 + Cell.X / 2, -(h - Cell.Y * 2) / 3 - Cell.Y / 2), first);
            // Four columns need 4 * 210 - 10 + 50 = 890, less than the view, so the content is
            // widened to 900. The space after the last cell is taken off, and the start and end
            // offsets are added.
            Assert.Equal(MathF.Max(w, 4 * (Cell.X + 10) - 10 + 20 + 30), Content(list).Rect.Width, 3);
        }
        else
        {
            Assert.Equal(new Vector2((w - Cell.X * 3) / 4 + Cell.X / 2, -20 - Cell.Y / 2), first);
            // Three rows need 3 * 190 - 10 + 50 = 610, more than the view's 500, so here the
            // content outgrows it and can scroll.
            Assert.Equal(MathF.Max(h, 3 * (Cell.Y + 10) - 10 + 20 + 30), Content(list).Rect.Height, 3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_lane_has_no_cross_gap_and_a_short_content_is_stretched_to_the_view(bool horizontalScroll)
    {
        // Each view is 20 larger than the cell across the scroll direction. Shared evenly, that
        // would push the cell in by 10, but a single lane has to sit flush against the edge.
        var view = horizontalScroll ? new Vector2(1400, 200) : new Vector2(220, 900);
        var list = List(horizontalScroll, view, 2);
        Assert.Equal(1, list._rcCnt);
        var first = At(list, 0);
        if (horizontalScroll) Assert.Equal(-Cell.Y / 2, first.Y);
        else Assert.Equal(Cell.X / 2, first.X);
        // Two items need only 460 of the 1400 width, or 420 of the 900 height, so the content
        // takes the view's size.
        Assert.Equal(view, Content(list).Rect.Size);
    }

    [Fact]
    public void A_new_list_replaces_the_old_items_by_the_end_of_the_frame_and_scrolls_back()
    {
        var list = List(false, new Vector2(700, 400), 12, 3);
        Content(list).AnchoredPosition = new Vector2(0, 300);
        list.icons = KitSamples.ClothesIcons().Skip(20).Take(4).ToArray();
        list.Init(list.Entries(Template()));
        Assert.Equal(Vector2.Zero, Content(list).AnchoredPosition);
        // Old items are only sure to be gone once the frame has ended, so the children are counted
        // after a step.
        Game.Runner.Step();
        Assert.Equal(4, Content(list).ChildCount);
    }

    [Fact]
    public void A_tap_on_an_item_reports_its_index_and_an_item_without_a_handler_ignores_it()
    {
        var list = List(false, new Vector2(700, 600), 9, 3);
        Game.Runner.Step();
        var item = Content(list).GetChild(4).Find("Face").GameObject;
        Game.Click(item);
        Assert.Equal(new[] { (PartScrollItem.ETouchState.Select, 4) }, list.Taps);
        // Setting the item up again with a null handler must make its tap a no-op; the single
        // entry left is the earlier tap on item 4.
        Content(list).GetChild(5).GetComponent<SampleIconItem>().Init(5, null);
        Game.Click(Content(list).GetChild(5).Find("Face").GameObject);
        Assert.Single(list.Taps);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_its_ends()
    {
        var list = List(false, new Vector2(700, 420), 24, 3);
        Game.Runner.Step();
        var content = Content(list);
        var item = content.GetChild(1).Find("Face").GameObject;
        Game.Wheel(item, -2);
        float down = content.AnchoredPosition.Y;
        Assert.True(down > 100, $"moved {down}");
        Game.Seconds(1);
        // Far more wheel than the list has room for, so resting at 0 afterwards shows the upper
        // end holds.
        Game.Wheel(list.GameObject, 30);
        Game.Seconds(1);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Items_scrolled_out_of_the_view_are_clipped_for_the_pointer_too()
    {
        var list = List(false, new Vector2(700, 300), 12, 3);
        Game.Runner.Step();
        // The fourth row lies below the view: nothing of it can be hit there.
        var hidden = Content(list).GetChild(10).Find("Face").GameObject;
        // Item 10 is in the row that starts 20 + 3 * 190 = 590 down, well below the 300 high view.
        // Something else may be hit at that point, as long as it is not part of the list.
        var hit = UIRaycaster.Raycast(Game.ScreenPoint(hidden));
        Assert.True(hit == null || !hit.Transform.IsChildOf(list.Transform), $"hit {hit?.GameObject.Path}");
        // The wheel turned at that same point must not reach the list either.
        Game.Wheel(hidden, -3);
        Assert.Equal(0, Content(list).AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Dragging_across_an_item_scrolls_and_does_not_tap_it()
    {
        var list = List(false, new Vector2(700, 420), 24, 3);
        Game.Runner.Step();
        var item = Content(list).GetChild(4).Find("Face").GameObject;
        // The drag starts on the very face a tap would hit, so only the movement tells the two
        // apart.
        Game.Drag(item, new Vector2(0, 160));
        Assert.Empty(list.Taps);
        Assert.True(Content(list).AnchoredPosition.Y > 100, $"at {Content(list).AnchoredPosition}");
    }
}
