using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The level map: a band that scrolls sideways (drag, fling, wheel) over five lands drawn in the game's
/// look, seaside, city, garden, starry night and palace, which drift behind at half speed. The
/// content holds only the level nodes "lv1".."lvN" along a winding dotted path; each node carries its
/// pad, the dots to the next node and a badge of the level's kind, and gets its button at run time.
/// </summary>
public static class LvMap
{
    public const float Spacing = 260, Margin = 250, Parallax = 0.5f;
    const float DotStep = 34;

    /// <summary>Where node <paramref name="i"/> sits: x from the content's left edge, y from its middle.</summary>
    public static Vector2 NodeAt(int i) => new(Margin + i * Spacing, 150 * MathF.Sin(i * 0.78f) + 56 * MathF.Sin(i * 0.33f + 1.1f) - 20);

    public static float ContentWidth(int levels) => Margin * 2 + (levels - 1) * Spacing;

    public static ScrollRect Build(RectTransform view, int levels)
    {
        var scroll = Ui.ScrollView(view, horizontal: true, background: Palette.Rgb(214, 236, 250));
        scroll.ScrollSensitivity = 220;
        var content = scroll.Content;
        float width = ContentWidth(levels);
        content.SizeDelta = new Vector2(width, 0);

        var backdrop = Ui.Node("Backdrop", view);
        backdrop.AnchorMin = new Vector2(0, 0); backdrop.AnchorMax = new Vector2(0, 1); backdrop.Pivot = new Vector2(0, 0.5f);
        float viewWidth = view.Rect.Width > 0 ? view.Rect.Width : 1920;
        float backWidth = viewWidth + (width - viewWidth) * Parallax + 200;
        backdrop.SizeDelta = new Vector2(backWidth, 0);
        backdrop.SetSiblingIndex(content.GetSiblingIndex());
        var follow = backdrop.GameObject.AddComponent<ScrollParallax>();
        follow.content = content;
        follow.factor = Parallax;
        MapScenery.Build(backdrop, backWidth);

        for (int i = 0; i < levels; i++) Node(content, i, levels);
        // Only the lands and nodes near the view are drawn; a node's dots reach to the next node.
        var cull = view.GameObject.AddComponent<ScrollCulling>();
        cull.layers = new[] { content, MapScenery.Lands(backdrop) };
        cull.reach = Spacing + 120;
        return scroll;
    }

    static void Node(RectTransform content, int i, int levels)
    {
        var at = NodeAt(i);
        var node = Ui.Node("lv" + (i + 1), content);
        node.AnchorMin = node.AnchorMax = new Vector2(0, 0.5f);
        node.Pivot = Ui.Centre;
        node.SizeDelta = LvItemTemplate.Size;
        node.AnchoredPosition = at;
        if (i + 1 < levels) Path(node, NodeAt(i + 1) - at);
        var pad = Ui.At("Pad", node, Ui.Centre, new Vector2(220, 96), new Vector2(0, -78));
        Ui.Image(pad, UiPalette.Ink.WithAlpha(0.16f), UiSprites.Halo);
        var lv = GameData.GetData_Level(i);
        if (lv != null) KindBadge(node, lv.lvType);
    }

    /// <summary>Dots from the node towards the next one, bending a little, leaving the two discs clear.</summary>
    static void Path(RectTransform node, Vector2 to)
    {
        var bend = new Vector2(0, 60 * MathF.Sign(to.Y == 0 ? 1 : -to.Y));
        float length = to.Length();
        int dots = Math.Max(1, (int)(length / DotStep));
        for (int k = 0; k <= dots; k++)
        {
            float t = k / (float)dots;
            var p = Vector2.Lerp(Vector2.Zero, to, t) + bend * 4 * t * (1 - t) * 0.5f;
            if (p.Length() < 100 || (p - to).Length() < 100) continue;
            var dot = Ui.At("Dot" + k, node, Ui.Centre, new Vector2(20, 20), p);
            Ui.Image(dot, UiPalette.White.WithAlpha(0.92f), UiSprites.FlatDisc);
        }
    }

    static void KindBadge(RectTransform node, int lvType)
    {
        var (glyph, colour) = lvType switch
        {
            (int)D_Level.ELvType.Photo => (UiSprites.GlyphCamera, UiPalette.Sky),
            (int)D_Level.ELvType.Dance => (UiSprites.GlyphNote, UiPalette.Lilac),
            _ => (UiSprites.GlyphDress, UiPalette.RoseDeep),
        };
        var badge = Ui.At("Kind", node, Ui.Centre, new Vector2(70, 70), new Vector2(62, 70));
        Ui.Image(badge, UiPalette.Card, UiSprites.Disc);
        Ui.Image(Ui.Stretch("Glyph", badge, 12, 12, 12, 12), colour, glyph);
    }
}
