using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout kit: the one way windows are built, on the 1920 x 1080 reference canvas. This part
/// places rectangles; the others make panels, text, buttons, icons and scroll lists in the game's look.
/// </summary>
public static partial class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>A new UI object under <paramref name="parent"/>.</summary>
    public static RectTransform Node(string name, Transform parent) => OverlayWidgets.Node(name, parent);

    /// <summary>Stretches over the parent, inset by the margins (left, bottom, right, top).</summary>
    public static RectTransform Fill(RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        OverlayWidgets.Fill(rt, left, bottom, right, top);

    /// <summary>A fixed-size box at an anchor of the parent, moved by an offset; the pivot defaults to the anchor.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null) =>
        OverlayWidgets.Place(rt, anchor, size, offset, pivot);

    /// <summary>A new object placed at once: <c>Ui.At("Title", card, Ui.Top, new(800, 90), new(0, -40))</c>.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null) =>
        Place(Node(name, parent), anchor, size, offset, pivot);

    /// <summary>A new object stretched over its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Fill(Node(name, parent), left, bottom, right, top);
}
