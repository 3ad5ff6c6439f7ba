using System.Numerics;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>Tints of a button's states over its colour: a touch darker at rest, full when hovered, deeper when pressed.</summary>
    static readonly ColorBlock ButtonTint = new()
    {
        NormalColor = new Color(0.94f, 0.94f, 0.94f, 1),
        HighlightedColor = Color.White,
        PressedColor = new Color(0.80f, 0.76f, 0.82f, 1),
        DisabledColor = new Color(0.72f, 0.70f, 0.74f, 0.6f),
        ColorMultiplier = 1, FadeDuration = 0.08f,
    };

    /// <summary>
    /// A clickable surface that calls <paramref name="method"/> on <paramref name="target"/> by name, as a
    /// layout made in an editor would (the call is copied with templates). The surface is the given image.
    /// </summary>
    public static Button Clickable(Image surface, Component target, string method)
    {
        var btn = surface.GameObject.AddComponent<Button>();
        btn.TargetGraphic = surface;
        btn.Colors = ButtonTint;
        surface.RaycastTarget = true;
        // The press sound comes first, so it is heard whatever the handler goes on to do.
        ControlSounds.Bind(btn);
        // An invisible surface (tap anywhere, a larger catch over a card) is for the pointer; keys press the button it stands for.
        if (surface.Color.A <= 0.01f) btn.Navigable = false;
        if (target != null && !string.IsNullOrEmpty(method)) btn.OnClick.AddPersistentListener(target, method);
        surface.GameObject.AddComponent<PressPop>();
        return btn;
    }

    /// <summary>Same, passing an int argument (page buttons and the like).</summary>
    public static Button Clickable(Image surface, Component target, string method, int argument)
    {
        var btn = Clickable(surface, null, null);
        btn.OnClick.AddPersistentListener(target, method, argument);
        return btn;
    }

    /// <summary>The main action of a window: a rose candy pill with a white label.</summary>
    public static Button Primary(RectTransform rt, string key, Component target, string method) =>
        PillButton(rt, key, UiPalette.Rose, UiPalette.OnAccent, target, method, outline: true);

    /// <summary>A second action: a cream pill with a rose label.</summary>
    public static Button Secondary(RectTransform rt, string key, Component target, string method) =>
        PillButton(rt, key, UiPalette.Card, UiPalette.RoseDeep, target, method, outline: false);

    /// <summary><see cref="Primary"/> passing an int argument.</summary>
    public static Button Primary(RectTransform rt, string key, Component target, string method, int argument) =>
        PillButton(rt, key, UiPalette.Rose, UiPalette.OnAccent, bg => Clickable(bg, target, method, argument), outline: true);

    /// <summary><see cref="Secondary"/> passing an int argument.</summary>
    public static Button Secondary(RectTransform rt, string key, Component target, string method, int argument) =>
        PillButton(rt, key, UiPalette.Card, UiPalette.RoseDeep, bg => Clickable(bg, target, method, argument), outline: false);

    static Button PillButton(RectTransform rt, string key, Color fill, Color ink, Component target, string method, bool outline) =>
        PillButton(rt, key, fill, ink, bg => Clickable(bg, target, method), outline);

    static Button PillButton(RectTransform rt, string key, Color fill, Color ink, Func<Image, Button> clickable, bool outline)
    {
        var bg = Image(rt, fill, UiSprites.Pill);
        var btn = clickable(bg);
        var label = Label(Stretch("Label", rt, 28, 8, 28, 0), key, UiType.Button, ink);
        if (outline) { label.Outline = true; label.OutlineColor = UiPalette.RoseDeep; label.OutlineWidth = 2; }
        return btn;
    }

    /// <summary>
    /// A round button with a picture in its middle: a glyph (<see cref="UiSprites"/>) takes the ink colour;
    /// give a catalogue icon white ink so it keeps its own colours.
    /// </summary>
    public static Button Round(RectTransform rt, Sprite picture, Component target, string method, Color? fill = null, Color? ink = null, float pictureScale = 0.56f) =>
        RoundDisc(rt, picture, bg => Clickable(bg, target, method), fill, ink, pictureScale);

    /// <summary><see cref="Round"/> passing an int argument (one of a row of slots).</summary>
    public static Button Round(RectTransform rt, Sprite picture, Component target, string method, int argument, Color? fill = null, Color? ink = null, float pictureScale = 0.56f) =>
        RoundDisc(rt, picture, bg => Clickable(bg, target, method, argument), fill, ink, pictureScale);

    static Button RoundDisc(RectTransform rt, Sprite picture, Func<Image, Button> clickable, Color? fill, Color? ink, float pictureScale)
    {
        var bg = Image(rt, fill ?? UiPalette.Card, UiSprites.Disc);
        var btn = clickable(bg);
        var size = rt.SizeDelta;
        var pic = Image(At("Icon", rt, Centre, size * pictureScale, new Vector2(0, 3)), ink ?? UiPalette.RoseDeep, picture);
        pic.PreserveAspect = true;
        return btn;
    }

    /// <summary>The "X" that closes a dialog, at its top-right corner.</summary>
    public static Button Close(RectTransform card, Component target, string method = "OnClick_Close") =>
        Round(At("Btn_Close", card, TopRight, new Vector2(96, 96), new Vector2(-24, -24)), UiSprites.Cross, target, method, UiPalette.Card, UiPalette.RoseDeep, 0.5f);

    /// <summary>The back arrow of a full screen, at its top-left corner.</summary>
    public static Button Back(RectTransform screen, Component target, string method = "OnClick_Back") =>
        Round(At("Btn_Back", screen, TopLeft, new Vector2(112, 112), new Vector2(40, -36)), UiSprites.Arrow, target, method, UiPalette.Card, UiPalette.RoseDeep, 0.52f);
}
