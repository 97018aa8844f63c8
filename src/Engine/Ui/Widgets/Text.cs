using Kiln.Platform;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// Text in the element's rectangle, drawn with a TTF font through the backend: size, colour, alignment, word wrap
/// to the rectangle's width, best fit (the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/>
/// that fits the rectangle) and an outline. Lines are measured again only when the text, font, size or width change.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly Vector2[] _outlineOffsets = { new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f) };
    private readonly List<TextLine> _lines = new(4);
    private StyledText _styled = new();
    private int _styledVersion = -1;
    private bool _styledRich;
    private bool _richText = true;
    private string _value = "";
    // Text written as characters (see SetChars): kept here, and made a string only when Value is read.
    private char[] _written = Array.Empty<char>();
    private int _writtenLength = -1;
    // Moves on whenever the text shown changes, so layout and styling know to be worked out again.
    private int _version;
    private Font _font = Font.Default;
    private float _fontSize = 24f;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 40f;
    private float _lineSpacing = 1f;
    private int _laidVersion = -1;
    private Font? _laidFont;
    private float _laidSize = -1f, _laidWidth = -1f, _laidHeight = -1f, _laidSpacing;
    private bool _laidWrap, _laidBestFit, _laidRich;

    /// <summary>The shown text; null is taken as empty.</summary>
    public string Value
    {
        get
        {
            if (_writtenLength >= 0)
            {
                _value = new string(_written, 0, _writtenLength);
                _writtenLength = -1;
            }
            return _value;
        }
        set
        {
            string v = value ?? "";
            if (_writtenLength >= 0 || !ReferenceEquals(v, _value))
            {
                _value = v;
                _writtenLength = -1;
                _version++;
            }
        }
    }

    /// <summary>Shows <paramref name="chars"/>, copied into storage the text keeps: a text rewritten often (a counter
    /// counting up) makes no new string each time, only when <see cref="Value"/> is read. Writing what is shown
    /// already changes nothing.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Shown))
        {
            return;
        }
        if (_written.Length < chars.Length)
        {
            // Room for a counter's longest amounts from the first write on.
            _written = new char[Math.Max(32, Math.Max(chars.Length, _written.Length * 2))];
        }
        chars.CopyTo(_written);
        _writtenLength = chars.Length;
        _version++;
    }

    /// <summary>Makes room for texts of up to <paramref name="length"/> characters given to <see cref="SetChars"/>, for
    /// a text set up to be rewritten in play: its storage is otherwise made at the first write that changes it.</summary>
    public void ReserveChars(int length)
    {
        if (_written.Length < length)
        {
            char[] room = new char[length];
            _written.AsSpan(0, Math.Max(_writtenLength, 0)).CopyTo(room);
            _written = room;
        }
    }

    private ReadOnlySpan<char> Shown => _writtenLength >= 0 ? _written.AsSpan(0, _writtenLength) : _value;

    /// <summary>The TTF font; null falls back to the default font.</summary>
    public Font Font { get => _font; set => _font = value ?? Font.Default; }
    public float FontSize { get => _fontSize; set => _fontSize = MathF.Max(1f, value); }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines between words at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    public bool BestFit { get => _bestFit; set => _bestFit = value; }
    /// <summary>Smallest size best fit may choose.</summary>
    public float MinSize { get => _minSize; set => _minSize = MathF.Max(1f, value); }
    /// <summary>Largest size best fit may choose.</summary>
    public float MaxSize { get => _maxSize; set => _maxSize = MathF.Max(1f, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = MathF.Max(0.1f, value); }

    public float CharacterSpacing { get; set; }

    /// <summary>
    /// How many characters (tags removed) are drawn, from the start; negative draws them all. The lines are laid out
    /// for the whole text either way, so a text typed out character by character never re-wraps as it grows.
    /// </summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>Read &lt;size=N&gt; and &lt;color=#RRGGBB&gt; tags (and drop &lt;b&gt;, &lt;i&gt;); off, tags show as typed.</summary>
    public bool RichText { get => _richText; set => _richText = value; }
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Outline thickness in local units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The size used at the last layout (differs from <see cref="FontSize"/> with best fit).</summary>
    public float ResolvedFontSize { get; private set; }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _lines.Count;
        }
    }

    /// <summary>The width the text takes without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            IGraphics2D? g = Graphics;
            if (g == null)
            {
                return 0f;
            }
            StyledText styled = Styled();
            ReadOnlySpan<char> chars = styled.Chars;
            float widest = 0f;
            int start = 0;
            for (int i = 0; i <= chars.Length; i++)
            {
                if (i == chars.Length || chars[i] == '\n')
                {
                    if (i > start)
                    {
                        widest = MathF.Max(widest, styled.Measure(g, _font, start, i - start, _fontSize, CharacterSpacing));
                    }
                    start = i + 1;
                }
            }
            return widest;
        }
    }

    /// <summary>The height the text takes at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return TotalHeight();
        }
    }

    internal List<TextLine> Lines => _lines;

    /// <summary>The characters shown, tags removed (allocates; for tests and tools).</summary>
    internal string VisibleText => new(Styled().Chars);

    private static IGraphics2D? Graphics => Runtime.IsBooted ? Runtime.Backend.Graphics2D : null;

    /// <summary>Width of the first <paramref name="length"/> characters at the resolved size, for carets.</summary>
    internal float MeasurePrefix(int length)
    {
        IGraphics2D? g = Graphics;
        EnsureLayout();
        StyledText styled = Styled();
        int n = Math.Min(length, styled.Length);
        return g == null || n <= 0 ? 0f : styled.Measure(g, _font, 0, n, ResolvedFontSize, CharacterSpacing);
    }

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _styled = new StyledText();
        _styledVersion = -1;
        _laidVersion = -1;
        // The copy keeps the text as a string of its own rather than sharing the original's storage.
        _value = Value;
        _written = Array.Empty<char>();
    }

    internal void EnsureLayout()
    {
        IGraphics2D? g = Graphics;
        Rect r = RectTransform.Rect;
        if (g == null)
        {
            return;
        }
        if (_laidVersion == _version && _laidFont == _font && _laidSize == _fontSize && _laidWidth == r.Width
            && _laidHeight == r.Height && _laidWrap == _wrap && _laidBestFit == _bestFit && _laidSpacing == CharacterSpacing
            && _laidRich == _richText)
        {
            return;
        }
        _laidVersion = _version;
        _laidFont = _font;
        _laidSize = _fontSize;
        _laidWidth = r.Width;
        _laidHeight = r.Height;
        _laidWrap = _wrap;
        _laidBestFit = _bestFit;
        _laidSpacing = CharacterSpacing;
        _laidRich = _richText;
        StyledText styled = Styled();
        float size = _fontSize;
        if (_bestFit)
        {
            // A size that only fits by cutting words counts as not fitting.
            size = FitSize(g, r);
        }
        ResolvedFontSize = size;
        TextLayout.Break(g, _font, styled, size, CharacterSpacing, _wrap ? MathF.Max(r.Width, 1f) : 0f, _lines);
    }

    internal override void DrawTo(IGraphics2D g, float alpha, ICanvasCamera? projector, bool clipped, Rect clip)
    {
        if (Shown.Length == 0)
        {
            return;
        }
        EnsureLayout();
        Rect r = RectTransform.Rect;
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        float scale = new Vector2(m.M11, m.M12).Length();
        float total = TotalHeight();
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float lineTop = row == 0 ? r.YMax : row == 1 ? r.Center.Y + total * 0.5f : r.YMin + total;
        Color main = Color * Tint;
        main = main.WithAlpha(main.A * alpha);
        ReadOnlySpan<char> chars = _styled.Chars;
        for (int i = 0; i < _lines.Count; i++)
        {
            TextLine line = _lines[i];
            float x = col == 0 ? r.XMin : col == 1 ? r.XMin + (r.Width - line.Width) * 0.5f : r.XMax - line.Width;
            float top = lineTop;
            lineTop -= line.Size * _lineSpacing;
            Vector2 lineCorner = ToScreen(new Vector2(x, top), m, projector);
            if (clipped && (lineCorner.Y - line.Size * scale > clip.YMax || lineCorner.Y < clip.YMin))
            {
                continue;
            }
            int end = line.Start + line.Length;
            if (MaxVisibleCharacters >= 0)
            {
                end = Math.Min(end, MaxVisibleCharacters);
            }
            for (int k = line.Start; k < end;)
            {
                int pieceEnd = Math.Min(_styled.RunEnd(k), end);
                StyleRun run = _styled.RunAt(k);
                float size = StyledText.SizeOf(run, ResolvedFontSize);
                ReadOnlySpan<char> piece = chars.Slice(k, pieceEnd - k);
                // Smaller pieces sit on the line's bottom, near enough to a shared baseline.
                Vector2 tl = ToScreen(new Vector2(x, top - (line.Size - size)), m, projector);
                Color c = run.HasColor ? (run.Color * Tint).WithAlpha(run.Color.A * Tint.A * alpha) : main;
                DrawPiece(g, piece, tl, size * scale, c, scale);
                x += g.MeasureText(_font, piece, size, CharacterSpacing).X;
                k = pieceEnd;
            }
        }
    }

    private void DrawPiece(IGraphics2D g, ReadOnlySpan<char> piece, Vector2 topLeft, float size, Color color, float scale)
    {
        if (Outline && OutlineWidth > 0f)
        {
            Color outline = OutlineColor.WithAlpha(OutlineColor.A * color.A);
            for (int k = 0; k < _outlineOffsets.Length; k++)
            {
                g.DrawText(_font, piece, topLeft + _outlineOffsets[k] * (OutlineWidth * scale), size, outline, CharacterSpacing * scale);
            }
        }
        g.DrawText(_font, piece, topLeft, size, color, CharacterSpacing * scale);
    }

    private float TotalHeight()
    {
        float total = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            total += _lines[i].Size * _lineSpacing;
        }
        return total;
    }

    private StyledText Styled()
    {
        if (_styledVersion != _version || _styledRich != _richText)
        {
            _styledVersion = _version;
            _styledRich = _richText;
            _styled.Set(Shown, _richText);
        }
        return _styled;
    }

    private static Vector2 ToScreen(Vector2 local, Matrix4x4 m, ICanvasCamera? projector)
    {
        if (projector == null)
        {
            return Vector2.Transform(local, m);
        }
        Vector3 s = projector.WorldToScreenPoint(Vector3.Transform(new Vector3(local, 0f), m));
        return new Vector2(s.X, s.Y);
    }

    private float FitSize(IGraphics2D g, Rect r)
    {
        float lo = MathF.Min(_minSize, _maxSize), hi = MathF.Max(_minSize, _maxSize);
        if (Fits(g, r, hi))
        {
            return hi;
        }
        // Whole sizes are enough for a readable label; halve the range until the gap closes.
        float best = lo;
        while (hi - lo > 0.5f)
        {
            float mid = MathF.Floor((lo + hi) * 0.5f);
            if (mid <= lo)
            {
                break;
            }
            if (Fits(g, r, mid))
            {
                best = lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return best;
    }

    private bool Fits(IGraphics2D g, Rect r, float size)
    {
        bool whole = TextLayout.Break(g, _font, _styled, size, CharacterSpacing, _wrap ? MathF.Max(r.Width, 1f) : 0f, _lines);
        if (!whole || TotalHeight() > r.Height + 0.01f)
        {
            return false;
        }
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width > r.Width + 0.01f)
            {
                return false;
            }
        }
        return true;
    }
}
