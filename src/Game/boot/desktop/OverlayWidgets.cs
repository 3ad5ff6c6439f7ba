/*
 * Builds the host overlay's interface in code and holds the white shapes and colours it is drawn
 * with. A caller makes a node under a parent, sizes it with Fill or Place, then adds an image,
 * label or button to that same node; the layout and styling helpers return what they were given,
 * so calls can be nested. The two shapes are plain white and get their colour from the image that
 * shows them. They are shared by the widgets that use them, so changing one sprite changes its
 * look wherever it is drawn.
 */
using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>Small builders for the host overlay's code-made UI, and the shapes it draws with.</summary>
public static class OverlayWidgets
{
    /// <summary>
    /// Built on first use and kept; a sprite that is no longer alive is built again at the next
    /// access, so read the properties rather than these fields.
    /// </summary>
    static Sprite _rounded, _circle;

    /// <summary>A rounded rectangle drawn nine-sliced, so corners keep their radius at any size.</summary>
    public static Sprite Rounded => _rounded != null && _rounded.IsAlive ? _rounded : _rounded = MakeRounded(64, 26);

    public static Sprite Circle => _circle != null && _circle.IsAlive ? _circle : _circle = MakeRounded(128, 64, sliced: false);

    /// <summary>
    /// Draws a white shape whose alpha holds the outline. The radius must not exceed half the size,
    /// or the clamps below get a minimum above their maximum and throw. At 64 and 26 a straight
    /// band 12 pixels wide lies between the corners; at 128 and 64 the centres fall together on
    /// (64, 64), which gives a circle.
    /// </summary>
    static Sprite MakeRounded(int size, int radius, bool sliced = true)
    {
        var tex = new Texture2D(size, size) { Name = sliced ? "host_rounded" : "host_circle" };
        var px = tex.RawPixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance to the nearest corner centre decides coverage; one pixel of soft edge.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius);
                float cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // Inside the middle band d is 0 and the pixel is solid. With radius 26, a distance
                // of 25.5 still gives 1, 26 gives 0.5 and 26.5 gives 0.
                float a = Math.Clamp(radius - d + 0.5f, 0, 1);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255));
            }
        tex.Apply();
        var rect = new Rect(0, 0, size, size);
        // The border equals the corner radius, so slicing stretches only the straight parts. The
        // circle gets no border, which makes Box draw it whole.
        return sliced
            ? Sprite.Create(tex, rect, new Vector2(size / 2f, size / 2f), new Vector4(radius, radius, radius, radius))
            : Sprite.Create(tex, rect, new Vector2(size / 2f, size / 2f));
    }

    public static RectTransform Node(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.RectTransform;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public static RectTransform Fill(RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // With the anchors on the parent's corners, the size is counted relative to the parent's,
        // hence the minus. Left 10 and right 30 make the box 40 narrower and move its centre by
        // -10, leaving exactly those margins.
        rt.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        rt.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return rt;
    }

    /// <summary>A fixed size box placed at an anchor of the parent (0..1 each way), offset in canvas units.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        // Without a pivot the box hangs by the matching point of its own: at anchor (1, 1) its top
        // right corner meets the parent's, so a zero offset keeps it inside.
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    public static Image Box(RectTransform rt, Color color, Sprite sprite = null, bool catchesTouches = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        img.RaycastTarget = catchesTouches;
        return img;
    }

    public static Text Label(RectTransform rt, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// The background is both the touch area and the graphic the button tints or swaps. The label
    /// lies over it but ignores touches, so a tap on the words still reaches the button.
    /// </summary>
    public static Button Button(RectTransform rt, Color color, Action onClick, out Text label, int fontSize = 44)
    {
        var bg = Box(rt, color, Rounded, catchesTouches: true);
        var btn = rt.GameObject.AddComponent<Button>();
        btn.TargetGraphic = bg;
        btn.OnClick.AddListener(onClick);
        label = Label(Fill(Node("Label", rt)), fontSize, Palette.ButtonText);
        return btn;
    }

    /// <summary>Gives a label an outline, as the game's titles and numbers have.</summary>
    public static Text Outlined(Text t, Color color, float width)
    {
        t.Outline = true;
        t.OutlineColor = color;
        t.OutlineWidth = width;
        return t;
    }

    /// <summary>Paints a label with a vertical gradient, as the game's titles are.</summary>
    public static Text Gradient(Text t, Color32 top, Color32 bottom)
    {
        var g = t.GameObject.AddComponent<FontMgr>();
        g.topColor = top;
        g.bottomColor = bottom;
        return t;
    }

    /// <summary>Sets a label to a localised text, registering its characters with the font.</summary>
    public static void SetText(Text label, string text)
    {
        text ??= "";
        // Unchanged text stops here, so repeated calls with the same string do no font work.
        if (label.Content == text) return;
        // Registered before the label gets the text, so the font knows the characters by the time
        // they are needed.
        FontLibrary.AddCodepoints(text);
        label.Content = text;
    }
}

/// <summary>The overlay's colours: the game's pinks and plums.</summary>
public static class Palette
{
    public static readonly Color Dim = new(0.08f, 0.03f, 0.10f, 0.72f);
    public static readonly Color Card = new(1f, 0.97f, 0.98f, 1f);
    public static readonly Color Header = new(0.86f, 0.36f, 0.58f, 1f);
    public static readonly Color Title = new(1f, 1f, 1f, 1f);
    public static readonly Color Body = new(0.27f, 0.16f, 0.30f, 1f);
    public static readonly Color Button = new(0.55f, 0.27f, 0.62f, 1f);
    public static readonly Color ButtonText = new(1f, 1f, 1f, 1f);
    public static readonly Color BreakBack = new(0.10f, 0.05f, 0.16f, 1f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.18f);
    public static readonly Color BarFill = new(1f, 0.62f, 0.78f, 1f);
    public static readonly Color Banner = new(0.30f, 0.12f, 0.36f, 0.96f);
    public static readonly Color Muted = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Gold = new(1f, 0.84f, 0.42f, 1f);

    // The game's window colours, for the sponsor break.
    static Color Rgb(int r, int g, int b, float a = 1) => new(r / 255f, g / 255f, b / 255f, a);
    public static readonly Color Cream = Rgb(255, 248, 250);
    public static readonly Color CardTint = Rgb(255, 236, 243);
    public static readonly Color Well = Rgb(252, 232, 242);
    public static readonly Color Track = Rgb(236, 214, 228);
    public static readonly Color Shadow = Rgb(92, 40, 86, 0.3f);
    public static readonly Color Rose = Rgb(244, 122, 166);
    public static readonly Color RoseDeep = Rgb(214, 84, 138);
    public static readonly Color InkSoft = Rgb(140, 96, 136);
    public static readonly Color Outline = Rgb(120, 46, 96);
    /// <summary>
    /// Top and bottom pairs in the byte colours that Gradient takes, unlike the 0 to 1 colours
    /// above.
    /// </summary>
    public static readonly Color32 TitleTop = new(255, 255, 255, 255), TitleBottom = new(255, 170, 204, 255);
    public static readonly Color32 InkTop = new(236, 108, 160, 255), InkBottom = new(120, 52, 120, 255);
    public static readonly Color32 GoldTop = new(255, 252, 236, 255), GoldBottom = new(255, 184, 64, 255);
}
