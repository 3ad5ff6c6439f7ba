/*
 * Checks text from line breaking to the vertices that are drawn. Label creates a canvas with one
 * Text at size 40, and every test makes its HeadlessRunner before calling it or the layout code.
 * Mesh tests attach a Recorder, run a frame and examine the vertices it was given, while the
 * wrapping tests read the preferred height or call TextLayout directly and need no frame.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class TextTests
{
    /// <summary>Records what the label hands over and paints it by height, like a gradient title.</summary>
    sealed class Recorder : Behaviour, IMeshModifier
    {
        public List<UIVertex> Seen = new();
        public void ModifyMesh(List<UIVertex> verts)
        {
            // The copy is taken before the repainting below, so Seen holds the text's own colours
            // while the drawn list holds the changed ones.
            Seen = new List<UIVertex>(verts);
            float lo = verts.Min(v => v.Position.Y), hi = verts.Max(v => v.Position.Y);
            for (int i = 0; i < verts.Count; i++)
            {
                var v = verts[i];
                // Maps the lowest vertex to 0 and the highest to 255. This needs at least one
                // vertex and some height between lowest and highest.
                byte k = (byte)(255 * (v.Position.Y - lo) / (hi - lo));
                v.Color = new Color32(k, k, k, 255);
                // The vertex read above is a copy, so the new colour takes effect only when it is
                // written back.
                verts[i] = v;
            }
        }
    }

    static Text Label(string content, Vector2 size, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var canvas = Canvas.Create();
        var rt = At(canvas.Transform, "Label", new Vector2(960, 540), size);
        var t = rt.GameObject.AddComponent<Text>();
        t.Content = content; t.FontSize = 40; t.Alignment = anchor;
        return t;
    }

    [Fact]
    public void The_mesh_modifier_sees_every_vertex_of_a_two_line_label_and_its_changes_are_drawn()
    {
        var run = new HeadlessRunner();
        var t = Label("Hello\n你好吗", new Vector2(600, 200));
        var rec = t.GameObject.AddComponent<Recorder>();
        run.Step();
        Assert.Equal(8 * 6, rec.Seen.Count); // eight visible glyphs, two triangles each
        // The newline yields no vertices, so the first 5 * 6 = 30 belong to "Hello" and the
        // remaining 18 to the three Chinese characters.
        float firstLineBottom = rec.Seen.Take(5 * 6).Min(v => v.Position.Y);
        float secondLineTop = rec.Seen.Skip(5 * 6).Max(v => v.Position.Y);
        Assert.True(secondLineTop <= firstLineBottom + 1, "the second line lies under the first");
        Assert.All(rec.Seen, v => Assert.Equal((Color32)t.Color, v.Color));
        var drawn = ((NullRenderBackend)run.Backend.Renderer).LastUI.Vertices;
        Assert.Equal(48, drawn.Count);
        // Pure black and pure white are the two ends of the Recorder's scale, so finding both
        // shows that its output reached the renderer.
        Assert.Contains(drawn, v => v.Color == new Color32(0, 0, 0, 255));
        Assert.Contains(drawn, v => v.Color == new Color32(255, 255, 255, 255));
    }

    [Fact]
    public void A_disabled_modifier_is_left_out()
    {
        var run = new HeadlessRunner();
        var t = Label("Hi", new Vector2(600, 200));
        var rec = t.GameObject.AddComponent<Recorder>();
        rec.Enabled = false;
        run.Step();
        Assert.Empty(rec.Seen);
    }

    // Headless text uses typical widths: 22 units per Latin letter, 12 per space, 40 per Chinese character at size 40.
    [Theory]
    [InlineData("one two three four five six", 200f, 4)]
    [InlineData("one two three four five six", 3000f, 1)]
    [InlineData("衣服鞋子帽子眼镜项链手链", 200f, 3)]
    [InlineData("a\n\nb", 3000f, 3)]
    public void Text_wraps_at_spaces_and_between_Chinese_characters(string content, float width, int lines)
    {
        new HeadlessRunner();
        var t = Label(content, new Vector2(width, 600));
        // Scales the font's line advance from its own pixel size to the label's. At width 200 the
        // English text breaks as "one two" (144), "three" (110), "four five" (188) and "six",
        // because adding " four" to "three" would take 210. The height is one advance per line
        // after the first, plus the font size.
        float lineAdvance = FontLibrary.Default.LineAdvance * t.FontSize / FontLibrary.Default.PixelSize;
        Assert.Equal((lines - 1) * lineAdvance + t.FontSize, t.PreferredHeight, 2);
    }

    [Fact]
    public void Closing_punctuation_does_not_start_a_line()
    {
        new HeadlessRunner();
        // Five wide characters fit on a line; the comma may not open the second line, so the fifth character goes down with it.
        var r = TextLayout.Layout("衣服鞋子帽，眼镜", FontLibrary.Default, 40, 1, 5 * 40 + 1);
        // Finds a character's line through its first glyph, so it suits only characters that occur
        // once in the text.
        int Line(char c) => r.Glyphs.First(g => g.Glyph.Codepoint == c).Line;
        Assert.Equal(0, Line('子'));
        Assert.Equal(1, Line('帽'));
        Assert.Equal(1, Line('，'));
        Assert.Equal(2, r.LineWidths.Count);
    }

    // Alignment -> where the one-line text's box sits in a 600 x 200 rectangle centred on (960, 540).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    public void Alignment_places_the_text_in_its_rectangle(TextAnchor anchor, int hx, int vy)
    {
        var run = new HeadlessRunner();
        var t = Label("abc", new Vector2(600, 200), anchor);
        var rec = t.GameObject.AddComponent<Recorder>();
        run.Step();
        float minX = rec.Seen.Min(v => v.Position.X), maxX = rec.Seen.Max(v => v.Position.X);
        float minY = rec.Seen.Min(v => v.Position.Y), maxY = rec.Seen.Max(v => v.Position.Y);
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        // Dividing by 100 and 50 before rounding sets the tolerance: a centre within 50 units
        // across or 25 up or down counts as the middle. Three letters 66 wide at the left edge
        // centre near -267, which rounds to -3 and gives the sign -1.
        Assert.Equal(hx, Math.Sign(MathF.Round(cx / 100)));
        Assert.Equal(vy, Math.Sign(MathF.Round(cy / 50)));
        Assert.InRange(minX, -300, 300); Assert.InRange(maxX, -300, 300);
    }
}
