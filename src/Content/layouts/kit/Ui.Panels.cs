using System.Numerics;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>A plain image (a touch catcher when <paramref name="catchesTouches"/>), sliced when the sprite has a border.</summary>
    public static Image Image(RectTransform rt, Color color, Sprite sprite = null, bool catchesTouches = false) =>
        OverlayWidgets.Box(rt, color, sprite, catchesTouches);

    /// <summary>
    /// A rounded card with its soft shadow: the shadow is drawn first, as a sibling just before
    /// the card, so the card's children stay on top of it. Catches touches so they do not fall through.
    /// </summary>
    public static Image Card(RectTransform rt, Color? color = null, bool shadow = true)
    {
        if (shadow) Shadow(rt);
        return Image(rt, color ?? UiPalette.Card, UiSprites.Card, catchesTouches: true);
    }

    /// <summary>The shadow of a card-like box, added just before it among its siblings.</summary>
    public static Image Shadow(RectTransform box, float drop = 12, float spread = UiSprites.ShadowSpread)
    {
        var parent = box.Parent;
        var rt = Node(box.GameObject.Name + "_Shadow", parent);
        rt.AnchorMin = box.AnchorMin; rt.AnchorMax = box.AnchorMax; rt.Pivot = box.Pivot;
        rt.SizeDelta = box.SizeDelta + new Vector2(2 * spread, 2 * spread);
        // Keep the shadow centred on the box whatever the pivot.
        rt.AnchoredPosition = box.AnchoredPosition + (box.Pivot - Centre) * 2 * spread + new Vector2(0, -drop);
        rt.SetSiblingIndex(box.GetSiblingIndex());
        var img = Image(rt, UiPalette.Shadow, UiSprites.Shadow);
        // The box covers the shadow's middle: not drawing it saves blending a box-sized quad.
        img.FillCenter = spread >= UiSprites.Shadow.Border.X;
        return img;
    }

    /// <summary>An inner rounded well (a softer tile inside a card).</summary>
    public static Image Well(RectTransform rt, Color? color = null) => Image(rt, color ?? UiPalette.Well, UiSprites.Tile);

    /// <summary>An invisible area that takes the pointer (draws nothing).</summary>
    public static TouchArea Touch(RectTransform rt) => rt.GameObject.AddComponent<TouchArea>();

    /// <summary>A full-window dimmer that swallows touches (behind a dialog).</summary>
    public static Image Dimmer(Transform parent, string name = "Dim") => Image(Stretch(name, parent), UiPalette.Dim, catchesTouches: true);

    /// <summary>
    /// A rose ribbon across the top edge of a card with a title on it (the heading of dialogs).
    /// Answers the title label.
    /// </summary>
    public static Text Ribbon(RectTransform card, string key, float width = 640)
    {
        var ribbon = At("Ribbon", card, Top, new Vector2(width, 116), new Vector2(0, 46), Top);
        Shadow(ribbon, drop: 6, spread: 18);
        Image(ribbon, UiPalette.Rose, UiSprites.Pill);
        return Title(Stretch("Title", ribbon, 40, 12, 40, 4), key, UiType.Title - 8);
    }

    /// <summary>A soft glow behind something to make it shine.</summary>
    public static Image Halo(RectTransform rt, Color color) => Image(rt, color, UiSprites.Halo);
}
