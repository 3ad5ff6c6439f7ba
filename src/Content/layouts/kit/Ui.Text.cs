using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>
    /// A label showing the localised text of <paramref name="key"/> (empty key: the window fills it),
    /// fitted to its box. <paramref name="wrap"/> lets long texts run on several lines.
    /// </summary>
    public static Text Label(RectTransform rt, string key, int size = UiType.Body, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, bool wrap = false, int minSize = UiType.Smallest)
    {
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color ?? UiPalette.Ink;
        t.Alignment = align;
        t.RaycastTarget = false;
        t.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        t.LineSpacing = wrap ? 1.15f : 1f;
        if (!string.IsNullOrEmpty(key))
        {
            rt.GameObject.AddComponent<LocalizationCtrl>().key = key;
            // Shown at once in tests and builders; the controller fills it again on its first frame.
            t.Content = GameData.GetLocalization(key);
            // Built while the scene loads, so the font has its characters before the first frame.
            FontLibrary.AddCodepoints(t.Content);
        }
        var fit = rt.GameObject.AddComponent<TextFit>();
        fit.maxSize = size;
        fit.minSize = Math.Min(minSize, size);
        return t;
    }

    /// <summary>
    /// Lays out every label under <paramref name="root"/> now, shown or not, so their characters are in
    /// the font before the first frame that draws them (new characters otherwise cost that frame dearly).
    /// </summary>
    public static void LayOutLabels(GameObject root)
    {
        if (root == null) return;
        foreach (var fit in root.GetComponentsInChildren<TextFit>(includeInactive: true)) fit.Refit();
    }

    /// <summary>A title: the gradient of <see cref="UiPalette.TitleGradient"/> with a plum outline.</summary>
    public static Text Title(RectTransform rt, string key, int size = UiType.Title, TextAnchor align = TextAnchor.MiddleCenter) =>
        Gradient(Label(rt, key, size, Color.White, align), UiPalette.TitleGradient, UiPalette.Outline, 4);

    /// <summary>A heading on a light card, rose fading to plum.</summary>
    public static Text Heading(RectTransform rt, string key, int size = UiType.Heading, TextAnchor align = TextAnchor.MiddleCenter) =>
        Gradient(Label(rt, key, size, Color.White, align), UiPalette.InkGradient, UiPalette.White, 3);

    /// <summary>A number (a balance, an amount, a level), gold-gradient with an outline; the window sets its text.</summary>
    public static Text Number(RectTransform rt, int size = UiType.Heading, TextAnchor align = TextAnchor.MiddleCenter) =>
        Gradient(Label(rt, "", size, Color.White, align), UiPalette.NumberGradient, UiPalette.Outline, 4);

    /// <summary>Paints a label with a vertical gradient (<see cref="FontMgr"/>) and gives it an outline.</summary>
    public static Text Gradient(Text t, (Color32 top, Color32 bottom) colours, Color outline, float outlineWidth)
    {
        var g = t.GameObject.AddComponent<FontMgr>();
        g.topColor = colours.top;
        g.bottomColor = colours.bottom;
        t.Outline = outlineWidth > 0;
        t.OutlineColor = outline;
        t.OutlineWidth = outlineWidth;
        return t;
    }
}
