using System.Numerics;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>
    /// A candy disc with a drawn picture (a name in the "UI" pictures) and a caption under it, that calls
    /// <paramref name="method"/> on <paramref name="target"/>. The box is the disc; the caption hangs below it.
    /// </summary>
    public static Button IconButton(RectTransform rt, string picture, string key, Component target, string method, Color? fill = null)
    {
        var disc = Image(rt, fill ?? UiPalette.Card, UiSprites.Disc);
        Shadow(rt, drop: 6, spread: 16);
        var btn = Clickable(disc, target, method);
        var size = rt.SizeDelta;
        Icon(At("Icon", rt, Centre, size * 0.7f, new Vector2(0, 4)), picture);
        var caption = Label(At("Caption", rt, Bottom, new Vector2(MathF.Max(size.X * 2.3f, 200), 48), new Vector2(0, -46)), key, UiType.Small, UiPalette.Ink);
        caption.Outline = true;
        caption.OutlineColor = UiPalette.White;
        caption.OutlineWidth = 3;
        return btn;
    }

    /// <summary>
    /// A big tile button: a rounded card in <paramref name="fill"/> with a picture on its left and a title,
    /// the main choices of a hub screen.
    /// </summary>
    public static Button TileButton(RectTransform rt, string picture, string key, Component target, string method, Color fill)
    {
        var card = Card(rt, fill);
        var btn = Clickable(card, target, method);
        var size = rt.SizeDelta;
        float pic = size.Y - 24;
        Halo(At("Glow", rt, Left, new Vector2(pic * 1.3f, pic * 1.3f), new Vector2(12 + pic / 2 - pic * 0.65f, 0)), UiPalette.White.WithAlpha(0.6f));
        Icon(At("Icon", rt, Left, new Vector2(pic, pic), new Vector2(12, 2)), picture);
        Title(Stretch("Title", rt, pic + 24, 10, 24, 10), key, UiType.Heading, TextAnchor.MiddleLeft);
        return btn;
    }
}
