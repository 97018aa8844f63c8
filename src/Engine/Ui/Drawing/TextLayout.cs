using Kiln.Platform;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// Breaks styled text into lines: at newlines always, and between words when wrapping to a width (a word longer
/// than the width is cut between characters). Fills a reused list; measures through the backend.
/// </summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/>; returns false when a word had to be cut to fit the width.</summary>
    public static bool Break(IGraphics2D g, Font font, StyledText text, float size, float spacing, float wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool whole = true;
        ReadOnlySpan<char> chars = text.Chars;
        int lineStart = 0;
        for (int i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n')
            {
                continue;
            }
            if (wrapWidth > 0f)
            {
                whole &= Wrap(g, font, text, lineStart, i, size, spacing, wrapWidth, lines);
            }
            else
            {
                Add(g, font, text, lineStart, i - lineStart, size, spacing, lines);
            }
            lineStart = i + 1;
        }
        return whole;
    }

    private static float Measure(IGraphics2D g, Font font, StyledText text, int start, int length, float size, float spacing)
        => length <= 0 ? 0f : text.Measure(g, font, start, length, size, spacing);

    private static void Add(IGraphics2D g, Font font, StyledText text, int start, int length, float size, float spacing, List<TextLine> lines)
        => lines.Add(new TextLine(start, length, Measure(g, font, text, start, length, size, spacing), text.MaxSize(start, Math.Max(length, 1), size)));

    private static bool Wrap(IGraphics2D g, Font font, StyledText text, int start, int end, float size, float spacing, float width, List<TextLine> lines)
    {
        ReadOnlySpan<char> chars = text.Chars;
        int lineStart = start;
        bool whole = true;
        while (true)
        {
            if (Measure(g, font, text, lineStart, end - lineStart, size, spacing) <= width)
            {
                Add(g, font, text, lineStart, end - lineStart, size, spacing, lines);
                return whole;
            }
            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (chars[i] != ' ')
                {
                    continue;
                }
                if (Measure(g, font, text, lineStart, i - lineStart, size, spacing) > width)
                {
                    break;
                }
                breakAt = i;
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
                Add(g, font, text, lineStart, breakAt - lineStart, size, spacing, lines);
                lineStart = breakAt;
            }
            else
            {
                Add(g, font, text, lineStart, breakAt - lineStart, size, spacing, lines);
                lineStart = breakAt + 1;
            }
            if (lineStart >= end)
            {
                return whole;
            }
        }
    }
}
