using System.Numerics;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>
    /// A scroll list in a box: a clipped view that scrolls one way (drag, fling, mouse wheel) with its
    /// content laid out by <typeparamref name="T"/> (a <see cref="PartScroll"/>). The content's anchors
    /// follow the list's rule: its top-left corner is where cells are measured from.
    /// </summary>
    public static T ScrollList<T>(RectTransform view, bool horizontal, int space = 24, int offsetStart = 24, int offsetEnd = 24,
        int lanes = 0, bool fillRowsFirst = true, Color? background = null) where T : PartScroll
    {
        ScrollView(view, horizontal, background);
        var list = view.GameObject.AddComponent<T>();
        list._horizontal = fillRowsFirst;
        list._rcCnt = lanes;
        list._space = space;
        list._offsetS = offsetStart;
        list._offsetE = offsetEnd;
        return list;
    }

    /// <summary>
    /// A clipped view that scrolls one way (drag, fling, mouse wheel) with an empty content whose
    /// top-left corner is its origin; fill the content yourself (a map, a long page).
    /// </summary>
    public static ScrollRect ScrollView(RectTransform view, bool horizontal, Color? background = null)
    {
        // A clear background draws nothing but still catches the wheel and drags between items.
        if (background is { A: 0 }) Touch(view);
        else Image(view, background ?? UiPalette.Well, UiSprites.Tile, catchesTouches: true);
        view.GameObject.AddComponent<RectMask2D>();
        var content = Node("Content", view);
        if (horizontal)
        {
            content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1);
        }
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.MovementType = ScrollMovementType.Elastic;
        // A wheel notch moves about half a cell.
        scroll.ScrollSensitivity = 110;
        view.GameObject.AddComponent<ScrollEndSound>().scroll = scroll;
        return scroll;
    }
}
