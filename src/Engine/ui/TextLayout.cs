using System.Numerics;
using System.Text;

namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// Breaks a text into lines and places its glyphs. Lines break at '\n', after spaces, and
/// between Chinese characters (not before closing or after opening punctuation); a word wider
/// than the line is cut between letters.
/// </summary>
internal static class TextLayout
{
    public struct PlacedGlyph
    {
        public Glyph Glyph;
        public Vector2 Min, Max; // quad in layout space (y up, line top of the first line at 0)
        public int Line;
    }

    public struct Result
    {
        public List<PlacedGlyph> Glyphs;
        public List<float> LineWidths;
        public float LineAdvance;
        public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();
        public float Height(float fontSize) => LineWidths.Count == 0 ? 0 : (LineWidths.Count - 1) * LineAdvance + fontSize;
    }

    struct Item { public int Cp; public Glyph G; public float Adv; }

    public static Result Layout(string text, Font font, float fontSize, float lineSpacing, float wrapWidth)
    {
        var result = new Result { Glyphs = new List<PlacedGlyph>(), LineWidths = new List<float>() };
        float scale = fontSize / MathF.Max(1, font.PixelSize);
        result.LineAdvance = font.LineAdvance * scale * lineSpacing;
        if (string.IsNullOrEmpty(text)) return result;

        var lines = new List<List<Item>>();
        var current = new List<Item>();
        float width = 0;
        int lastBreak = -1; // index in current after which a break is allowed

        void NewLine()
        {
            lines.Add(current);
            current = new List<Item>();
            width = 0; lastBreak = -1;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n') { NewLine(); continue; }
            bool tab = cp == '\t';
            var g = font.GlyphForLayout(tab ? ' ' : cp);
            float adv = g.Advance * scale * (tab ? 4 : 1);
            bool space = cp is ' ' or '\t' or 0x3000;

            if (!space && wrapWidth > 0 && width + adv > wrapWidth + 0.01f && current.Count > 0)
            {
                if (lastBreak >= 0 && lastBreak < current.Count)
                {
                    // Move what follows the break opportunity onto the new line.
                    var carry = current.GetRange(lastBreak, current.Count - lastBreak);
                    current.RemoveRange(lastBreak, current.Count - lastBreak);
                    NewLine();
                    foreach (var it in carry) { current.Add(it); width += it.Adv; }
                }
                else NewLine();
            }

            // Break opportunities: after a space, before a wide character, after a wide character.
            bool wide = CodepointClass.IsWide(cp);
            if (current.Count > 0)
            {
                int prev = current[^1].Cp;
                bool prevSpace = prev is ' ' or '\t' or 0x3000;
                bool canBreak = prevSpace || ((wide || CodepointClass.IsWide(prev)) && !CodepointClass.NoLineStart(cp) && !CodepointClass.NoLineEnd(prev));
                if (canBreak && !space) lastBreak = current.Count;
            }
            current.Add(new Item { Cp = cp, G = g, Adv = adv });
            width += adv;
        }
        lines.Add(current);

        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float pen = 0, lineWidth = 0;
            float top = -li * result.LineAdvance;
            foreach (var it in line)
            {
                var g = it.G;
                if (g.Width > 0 && g.Height > 0)
                {
                    float x0 = pen + g.OffsetX * scale, yTop = top - g.OffsetY * scale;
                    result.Glyphs.Add(new PlacedGlyph
                    {
                        Glyph = g, Line = li,
                        Min = new Vector2(x0, yTop - g.Height * scale),
                        Max = new Vector2(x0 + g.Width * scale, yTop),
                    });
                }
                pen += it.Adv;
                if (!(it.Cp is ' ' or '\t' or 0x3000)) lineWidth = pen;
            }
            result.LineWidths.Add(lineWidth);
        }
        return result;
    }
}
