using System.Numerics;

namespace Nilo.Desktop;

/// <summary>Glyph metrics of a font at its base size.</summary>
internal interface IGlyphAdvances
{
    float BaseSize { get; }
    float Advance(char c);
    /// <summary>How far the glyph's ink reaches left of its origin (a "j" hooks back): 0 or more.</summary>
    float OverhangLeft(char c) => 0;
    /// <summary>How far the glyph's ink reaches right of its advance: 0 or more.</summary>
    float OverhangRight(char c) => 0;
}

/// <summary>One laid-out line: a range of the text and its top-left corner in screen reference pixels (y down from the box top).</summary>
internal readonly record struct TextLine(int Start, int Length, float Width, float X, float Top);

/// <summary>
/// Wraps text at its box width (spaces first, long words by character, "\n" always) and places the
/// lines by the alignment. Works in screen reference pixels, so the result does not depend on the window.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line pitch as a multiple of the text size.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>Fills <paramref name="lines"/>; X is from the box's left edge, Top from its top edge.</summary>
    public static void Layout(string text, float size, float boxW, float boxH, TextAlign align, IGlyphAdvances font, List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        float scale = size / font.BaseSize;
        float maxW = MathF.Max(0, boxW) + 0.01f; // tolerance: a line exactly as wide as the box fits

        int i = 0;
        while (i <= text.Length)
        {
            // One paragraph: up to the next newline.
            int end = text.IndexOf('\n', i);
            if (end < 0) end = text.Length;
            WrapParagraph(text, i, end, scale, maxW, font, lines);
            i = end + 1;
            if (end == text.Length) break;
        }

        float pitch = size * LineSpacing;
        float blockH = size + pitch * (lines.Count - 1);
        float top = Vertical(align) switch
        {
            0 => 0,
            1 => (boxH - blockH) / 2,
            _ => boxH - blockH,
        };
        int h = Horizontal(align);
        for (int n = 0; n < lines.Count; n++)
        {
            var l = lines[n];
            // Glyphs that reach past their box (a leading "j") are moved in, so the ink stays inside.
            float left = 0, right = 0;
            if (l.Length > 0)
            {
                left = font.OverhangLeft(text[l.Start]) * scale;
                right = font.OverhangRight(text[l.Start + l.Length - 1]) * scale;
            }
            float x = h switch
            {
                0 => left,
                1 => (boxW - l.Width + left - right) / 2,
                _ => boxW - l.Width - right,
            };
            lines[n] = l with { X = x, Top = top + n * pitch };
        }
    }

    private static void WrapParagraph(string text, int start, int end, float scale, float maxW, IGlyphAdvances font, List<TextLine> lines)
    {
        if (start < end && text[end - 1] == '\r') end--;
        int lineStart = start;
        float lineW = 0;
        int lastBreak = -1;      // index of the last space on this line
        float widthAtBreak = 0;  // line width before that space

        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float adv = font.Advance(c) * scale;
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineW;
                lineW += adv;
                continue;
            }
            if (lineW + adv > maxW && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak, 0, 0));
                    lineStart = lastBreak + 1;
                    while (lineStart < i && text[lineStart] == ' ') lineStart++;
                    lineW = Measure(text, lineStart, i - lineStart, scale, font);
                    lastBreak = -1;
                    i--; // look at this character again on the new line
                    continue;
                }
                else
                {
                    // A word wider than the box: break it here.
                    lines.Add(new TextLine(lineStart, i - lineStart, lineW, 0, 0));
                    lineStart = i;
                    lineW = 0;
                }
                lastBreak = -1;
            }
            lineW += adv;
        }

        int len = end - lineStart;
        float w = lineW;
        while (len > 0 && text[lineStart + len - 1] == ' ')
        {
            w -= font.Advance(' ') * scale;
            len--;
        }
        lines.Add(new TextLine(lineStart, len, MathF.Max(0, w), 0, 0));
    }

    public static float Measure(string text, int start, int length, float scale, IGlyphAdvances font)
    {
        float w = 0;
        for (int i = start; i < start + length; i++) w += font.Advance(text[i]) * scale;
        return w;
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Horizontal(TextAlign a) => (int)a % 3;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int Vertical(TextAlign a) => (int)a / 3;

    /// <summary>The text box of a draw item in screen reference pixels: min and max corners, whichever way round they came.</summary>
    public static (Vector2 Min, Vector2 Max) Box(in DrawItem item) =>
        (Vector2.Min(item.P0, item.P2), Vector2.Max(item.P0, item.P2));
}
