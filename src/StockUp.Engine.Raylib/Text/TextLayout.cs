using StockUp.Engine.Rendering;

namespace StockUp.Engine.Raylib.Text;

/// <summary>How wide glyphs are, at a font size, for line breaking.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint, float fontSize);
}

/// <summary>One laid-out line: the UTF-16 range [Start, End) of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks a text into lines that fit a width: at spaces, and inside Chinese and Japanese text
/// where <see cref="LineBreaks"/> allows. A word wider than the whole line is broken where it overflows.
/// </summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/>; a width of 0 or less means no wrapping.</summary>
    public static void Layout(string text, float fontSize, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var pos = 0;
        while (true)
        {
            var hardEnd = text.IndexOf('\n', pos);
            if (hardEnd < 0)
            {
                hardEnd = text.Length;
            }

            var end = hardEnd > pos && text[hardEnd - 1] == '\r' ? hardEnd - 1 : hardEnd;
            WrapParagraph(text, pos, end, fontSize, maxWidth, metrics, lines);
            if (hardEnd >= text.Length)
            {
                return;
            }

            pos = hardEnd + 1;
        }
    }

    public static int CodepointAt(string text, int index, out int length)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        length = 1;
        return c;
    }

    /// <summary>Width of [start, end) without trailing spaces.</summary>
    public static float Measure(string text, int start, int end, float fontSize, IGlyphMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        var w = 0f;
        for (var i = start; i < end;)
        {
            w += metrics.Advance(CodepointAt(text, i, out var len), fontSize);
            i += len;
        }

        return w;
    }

    private static void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        if (start >= end)
        {
            lines.Add(new TextLine(start, start, 0f));
            return;
        }

        while (start < end)
        {
            var width = 0f;
            int breakEnd = -1, breakResume = -1;
            var i = start;
            var before = -1;
            while (i < end)
            {
                var cp = CodepointAt(text, i, out var len);
                var adv = metrics.Advance(cp, fontSize);
                if (cp == ' ')
                {
                    breakEnd = i;
                    breakResume = i + 1;
                }
                else if (i > start && before != ' ' && LineBreaks.CanBreakBetween(before, cp))
                {
                    breakEnd = breakResume = i;
                }

                if (maxWidth > 0 && width + adv > maxWidth && i > start && cp != ' ')
                {
                    break;
                }

                width += adv;
                before = cp;
                i += len;
            }

            if (i >= end)
            {
                lines.Add(new TextLine(start, end, Measure(text, start, end, fontSize, metrics)));
                return;
            }

            if (breakEnd > start)
            {
                lines.Add(new TextLine(start, breakEnd, Measure(text, start, breakEnd, fontSize, metrics)));
                start = breakResume;
            }
            else
            {
                lines.Add(new TextLine(start, i, Measure(text, start, i, fontSize, metrics)));
                start = i;
            }

            while (start < end && text[start] == ' ')
            {
                start++;
            }
        }
    }
}
