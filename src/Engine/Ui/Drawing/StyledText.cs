/*
 * Splits marked-up text into plain characters and a list of style runs, then answers style and
 * width queries by character index. Set makes one pass over the input: ApplyTag updates two
 * independent stacks, one for sizes and one for colours, and Push records the top of both as a run
 * starting at the current Length. The query methods read what the last Set left, so Set has to run
 * before RunAt, MaxSize or a non-empty Measure.
 */
using Kiln.Platform;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// A text's visible characters and its style runs. With rich text on, the tags &lt;size=N&gt;, &lt;color=#RRGGBB&gt;
/// (or a colour name) and their closing tags change the style, &lt;b&gt; and &lt;i&gt; are dropped, and anything else
/// stays as written. Buffers are reused, so setting the same-length text again allocates nothing.
/// </summary>
internal sealed class StyledText
{
    /// <summary>
    /// Openings nested deeper than this are still removed from the text but leave the style in
    /// force unchanged.
    /// </summary>
    private const int MaxDepth = 8;
    private readonly List<StyleRun> _runs = new(4);
    private readonly float[] _sizes = new float[MaxDepth];
    private readonly Color[] _colors = new Color[MaxDepth];
    private char[] _chars = new char[32];
    private int _sizeDepth, _colorDepth;

    public int Length { get; private set; }
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);
    public List<StyleRun> Runs => _runs;

    public void Set(ReadOnlySpan<char> value, bool rich)
    {
        Length = 0;
        _runs.Clear();
        _sizeDepth = _colorDepth = 0;
        // Each input character yields at most one visible character, so growing once here is
        // enough, and nothing needs copying because Length is already zero.
        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        }
        // This base run keeps the list non-empty, which RunAt and Push rely on when they index it.
        _runs.Add(new StyleRun(0, 0f, default, false));
        for (int i = 0; i < value.Length; i++)
        {
            if (rich && value[i] == '<')
            {
                // For "a<b>c", i is 1 and close is 3, so the tag is "b" and scanning resumes at
                // 'c'. An unclosed or unknown tag falls through, and its '<' is copied like any
                // other character.
                int close = value[(i + 1)..].IndexOf('>') is int found and >= 0 ? i + 1 + found : -1;
                if (close > i && ApplyTag(value.Slice(i + 1, close - i - 1)))
                {
                    i = close;
                    continue;
                }
            }
            _chars[Length++] = value[i];
        }
    }

    /// <summary>The style in force at a character.</summary>
    public StyleRun RunAt(int index)
    {
        StyleRun run = _runs[0];
        // Run starts strictly ascend, so the scan can stop at the first run beyond the index.
        for (int i = 1; i < _runs.Count && _runs[i].Start <= index; i++)
        {
            run = _runs[i];
        }
        return run;
    }

    /// <summary>The end (exclusive) of the style run holding <paramref name="index"/>.</summary>
    public int RunEnd(int index)
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].Start > index)
            {
                return _runs[i].Start;
            }
        }
        return Length;
    }

    /// <summary>
    /// Each stretch of one style is measured at its own size and the widths are summed.
    /// </summary>
    public float Measure(IGraphics2D g, Font font, int start, int length, float baseSize, float spacing)
    {
        float width = 0f;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int pieceEnd = Math.Min(RunEnd(i), end);
            float size = SizeOf(RunAt(i), baseSize);
            width += g.MeasureText(font, _chars.AsSpan(i, pieceEnd - i), size, spacing).X;
            i = pieceEnd;
        }
        return width;
    }

    /// <summary>The largest size used between two characters (the line's height before spacing).</summary>
    public float MaxSize(int start, int length, float baseSize)
    {
        float max = SizeOf(RunAt(start), baseSize);
        for (int i = 0; i < _runs.Count; i++)
        {
            // A run starting exactly at start is already covered by RunAt above.
            if (_runs[i].Start > start && _runs[i].Start < start + length)
            {
                max = MathF.Max(max, SizeOf(_runs[i], baseSize));
            }
        }
        return max;
    }

    public static float SizeOf(StyleRun run, float baseSize) => run.Size > 0f ? run.Size : baseSize;

    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        if (tag.SequenceEqual("b") || tag.SequenceEqual("/b") || tag.SequenceEqual("i") || tag.SequenceEqual("/i"))
        {
            return true;
        }
        // Invariant parsing reads "1.5" alike in every locale; zero, negative or unparsable sizes
        // are rejected and stay visible as text.
        if (tag.StartsWith("size=") && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float size) && size > 0f)
        {
            if (_sizeDepth < MaxDepth)
            {
                _sizes[_sizeDepth++] = size;
            }
            return Push();
        }
        if (tag.SequenceEqual("/size"))
        {
            // A closing tag without an opening is swallowed and the depth stays at zero.
            _sizeDepth = Math.Max(0, _sizeDepth - 1);
            return Push();
        }
        if (tag.StartsWith("color="))
        {
            if (_colorDepth < MaxDepth)
            {
                _colors[_colorDepth++] = ParseColor(tag[6..]);
            }
            return Push();
        }
        if (tag.SequenceEqual("/color"))
        {
            _colorDepth = Math.Max(0, _colorDepth - 1);
            return Push();
        }
        return false;
    }

    /// <summary>
    /// Tags with no character between them collapse into one run:
    /// "&lt;size=20&gt;&lt;color=red&gt;A" replaces the base run twice, leaving a single run at 0
    /// with both size and colour. The constant true lets ApplyTag report the tag as consumed.
    /// </summary>
    private bool Push()
    {
        var run = new StyleRun(Length, _sizeDepth > 0 ? _sizes[_sizeDepth - 1] : 0f,
            _colorDepth > 0 ? _colors[_colorDepth - 1] : default, _colorDepth > 0);
        if (_runs[^1].Start == Length)
        {
            _runs[^1] = run;
        }
        else
        {
            _runs.Add(run);
        }
        return true;
    }

    /// <summary>
    /// Surrounding quotes are accepted, names match case-sensitively, and an unknown name gives
    /// white.
    /// </summary>
    private static Color ParseColor(ReadOnlySpan<char> s)
    {
        s = s.Trim('"');
        if (s.Length > 0 && s[0] == '#')
        {
            return Color.FromHex(s.ToString());
        }
        return s switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            "cyan" => new Color(0f, 1f, 1f),
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => Color.White,
        };
    }
}
