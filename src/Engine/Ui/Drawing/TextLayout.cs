using Kiln.Platform;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// Breaks text into lines: at newlines always, and between words when wrapping to a width (a word longer than
/// the width is broken between characters). Fills a reused list; measures through the backend.
/// </summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/>; returns false when a word had to be cut to fit the width.</summary>
    public static bool Break(IGraphics2D g, Font font, string text, float size, float spacing, float wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool whole = true;
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }
            if (wrapWidth > 0f)
            {
                whole &= Wrap(g, font, text, lineStart, i, size, spacing, wrapWidth, lines);
            }
            else
            {
                lines.Add(new TextLine(lineStart, i - lineStart, Measure(g, font, text, lineStart, i - lineStart, size, spacing)));
            }
            lineStart = i + 1;
        }
        return whole;
    }

    public static float Measure(IGraphics2D g, Font font, string text, int start, int length, float size, float spacing)
        => length <= 0 ? 0f : g.MeasureText(font, text.AsSpan(start, length), size, spacing).X;

    private static bool Wrap(IGraphics2D g, Font font, string text, int start, int end, float size, float spacing, float width, List<TextLine> lines)
    {
        int lineStart = start;
        bool whole = true;
        while (true)
        {
            float rest = Measure(g, font, text, lineStart, end - lineStart, size, spacing);
            if (rest <= width)
            {
                lines.Add(new TextLine(lineStart, end - lineStart, rest));
                return whole;
            }
            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (text[i] == ' ' && Measure(g, font, text, lineStart, i - lineStart, size, spacing) <= width)
                {
                    breakAt = i;
                }
                else if (text[i] == ' ')
                {
                    break;
                }
            }
            if (breakAt < 0)
            {
                // No space fits: cut the word where it stops fitting, keeping at least one character.
                whole = false;
                breakAt = lineStart + 1;
                while (breakAt < end && Measure(g, font, text, lineStart, breakAt + 1 - lineStart, size, spacing) <= width)
                {
                    breakAt++;
                }
                lines.Add(new TextLine(lineStart, breakAt - lineStart, Measure(g, font, text, lineStart, breakAt - lineStart, size, spacing)));
                lineStart = breakAt;
            }
            else
            {
                lines.Add(new TextLine(lineStart, breakAt - lineStart, Measure(g, font, text, lineStart, breakAt - lineStart, size, spacing)));
                lineStart = breakAt + 1;
            }
            if (lineStart >= end)
            {
                return whole;
            }
        }
    }
}
