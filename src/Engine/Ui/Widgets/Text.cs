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
    private string _value = "";
    private Font _font = Font.Default;
    private float _fontSize = 24f;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 40f;
    private float _lineSpacing = 1f;
    private string? _laidText;
    private Font? _laidFont;
    private float _laidSize = -1f, _laidWidth = -1f, _laidHeight = -1f, _laidSpacing;
    private bool _laidWrap, _laidBestFit;

    /// <summary>The shown text; null is taken as empty.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    public Font Font { get => _font; set => _font = value ?? Font.Default; }
    public float FontSize { get => _fontSize; set => _fontSize = MathF.Max(1f, value); }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines between words at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    public bool BestFit { get => _bestFit; set => _bestFit = value; }
    public float MinSize { get => _minSize; set => _minSize = MathF.Max(1f, value); }
    public float MaxSize { get => _maxSize; set => _maxSize = MathF.Max(1f, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = MathF.Max(0.1f, value); }

    public float CharacterSpacing { get; set; }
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
            float widest = 0f;
            int start = 0;
            for (int i = 0; i <= _value.Length; i++)
            {
                if (i == _value.Length || _value[i] == '\n')
                {
                    widest = MathF.Max(widest, TextLayout.Measure(g, _font, _value, start, i - start, _fontSize, CharacterSpacing));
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
            return _lines.Count * ResolvedFontSize * _lineSpacing;
        }
    }

    internal List<TextLine> Lines => _lines;

    private static IGraphics2D? Graphics => Runtime.IsBooted ? Runtime.Backend.Graphics2D : null;

    /// <summary>Width of the first <paramref name="length"/> characters at the resolved size, for carets.</summary>
    internal float MeasurePrefix(int length)
    {
        IGraphics2D? g = Graphics;
        EnsureLayout();
        return g == null ? 0f : TextLayout.Measure(g, _font, _value, 0, Math.Min(length, _value.Length), ResolvedFontSize, CharacterSpacing);
    }

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _laidText = null;
    }

    internal void EnsureLayout()
    {
        IGraphics2D? g = Graphics;
        Rect r = RectTransform.Rect;
        if (g == null)
        {
            return;
        }
        if (ReferenceEquals(_laidText, _value) && _laidFont == _font && _laidSize == _fontSize && _laidWidth == r.Width
            && _laidHeight == r.Height && _laidWrap == _wrap && _laidBestFit == _bestFit && _laidSpacing == CharacterSpacing)
        {
            return;
        }
        _laidText = _value;
        _laidFont = _font;
        _laidSize = _fontSize;
        _laidWidth = r.Width;
        _laidHeight = r.Height;
        _laidWrap = _wrap;
        _laidBestFit = _bestFit;
        _laidSpacing = CharacterSpacing;
        float size = _fontSize;
        if (_bestFit)
        {
            // A size that only fits by cutting words counts as not fitting.
            size = FitSize(g, r);
        }
        ResolvedFontSize = size;
        TextLayout.Break(g, _font, _value, size, CharacterSpacing, _wrap ? MathF.Max(r.Width, 1f) : 0f, _lines);
    }

    internal override void DrawTo(IGraphics2D g, float alpha, ICanvasCamera? projector, bool clipped, Rect clip)
    {
        if (_value.Length == 0)
        {
            return;
        }
        EnsureLayout();
        Rect r = RectTransform.Rect;
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        float scale = new Vector2(m.M11, m.M12).Length();
        float size = ResolvedFontSize;
        float lineHeight = size * _lineSpacing;
        float total = _lines.Count * lineHeight;
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = row == 0 ? r.YMax : row == 1 ? r.Center.Y + total * 0.5f : r.YMin + total;
        Color main = Color * Tint;
        main = main.WithAlpha(main.A * alpha);
        Color outline = OutlineColor.WithAlpha(OutlineColor.A * main.A);
        for (int i = 0; i < _lines.Count; i++)
        {
            TextLine line = _lines[i];
            float x = col == 0 ? r.XMin : col == 1 ? r.XMin + (r.Width - line.Width) * 0.5f : r.XMax - line.Width;
            Vector2 tl = ToScreen(new Vector2(x, top - i * lineHeight), m, projector);
            float screenSize = size * scale;
            if (clipped && (tl.Y - screenSize > clip.YMax || tl.Y < clip.YMin))
            {
                continue;
            }
            ReadOnlySpan<char> span = _value.AsSpan(line.Start, line.Length);
            if (Outline && OutlineWidth > 0f)
            {
                for (int k = 0; k < _outlineOffsets.Length; k++)
                {
                    g.DrawText(_font, span, tl + _outlineOffsets[k] * (OutlineWidth * scale), screenSize, outline, CharacterSpacing * scale);
                }
            }
            g.DrawText(_font, span, tl, screenSize, main, CharacterSpacing * scale);
        }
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
        bool whole = TextLayout.Break(g, _font, _value, size, CharacterSpacing, _wrap ? MathF.Max(r.Width, 1f) : 0f, _lines);
        if (!whole || _lines.Count * size * _lineSpacing > r.Height + 0.01f)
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
