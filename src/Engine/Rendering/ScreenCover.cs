namespace Kiln.Rendering;

/// <summary>
/// The screen rectangles something opaque in front of the whole scene paints over (the UI's solid panels), and
/// whether a box in the world lies wholly behind one of them, so it need not be drawn at all. The test is
/// conservative: the box is taken as its bounding sphere, and the sphere's reach on screen is bounded by
/// interval sums on the clip coordinates, so a box is only ever dropped when no part of it can show.
/// </summary>
public readonly ref struct ScreenCover
{
    private readonly ReadOnlySpan<Rect> _rects;
    private readonly Matrix4x4 _viewProjection;
    private readonly float _reachX, _reachY, _reachW, _width, _height;

    /// <param name="rects">Screen pixels, origin bottom-left, as <see cref="Camera.WorldToScreenPoint"/> gives them.</param>
    public ScreenCover(ReadOnlySpan<Rect> rects, in Matrix4x4 viewProjection, float width, float height)
    {
        _rects = width > 0f && height > 0f ? rects : ReadOnlySpan<Rect>.Empty;
        Matrix4x4 m = viewProjection;
        _viewProjection = m;
        // How far one world unit can move each clip coordinate.
        _reachX = new Vector3(m.M11, m.M21, m.M31).Length();
        _reachY = new Vector3(m.M12, m.M22, m.M32).Length();
        _reachW = new Vector3(m.M14, m.M24, m.M34).Length();
        _width = width;
        _height = height;
    }

    public bool IsEmpty => _rects.IsEmpty;

    /// <summary>True when every point of <paramref name="box"/> that is in front of the eye falls inside one rectangle.</summary>
    public bool Hides(in Bounds box)
    {
        if (_rects.IsEmpty)
        {
            return false;
        }
        Vector4 c = Vector4.Transform(new Vector4(box.Center, 1f), _viewProjection);
        float r = box.Extents.Length();
        float wMin = c.W - r * _reachW, wMax = c.W + r * _reachW;
        if (wMin <= 1e-4f)
        {
            // Reaches the eye's plane: its projection is unbounded.
            return false;
        }
        float xMin = c.X - r * _reachX, xMax = c.X + r * _reachX, yMin = c.Y - r * _reachY, yMax = c.Y + r * _reachY;
        // x/w over x in [xMin, xMax] and w in [wMin, wMax] (w > 0) is extreme at a corner.
        float nx0 = MathF.Min(xMin / wMin, xMin / wMax), nx1 = MathF.Max(xMax / wMin, xMax / wMax);
        float ny0 = MathF.Min(yMin / wMin, yMin / wMax), ny1 = MathF.Max(yMax / wMin, yMax / wMax);
        float sx0 = (nx0 * 0.5f + 0.5f) * _width, sx1 = (nx1 * 0.5f + 0.5f) * _width;
        float sy0 = (ny0 * 0.5f + 0.5f) * _height, sy1 = (ny1 * 0.5f + 0.5f) * _height;
        for (int i = 0; i < _rects.Length; i++)
        {
            Rect o = _rects[i];
            if (sx0 >= o.XMin && sx1 <= o.XMax && sy0 >= o.YMin && sy1 <= o.YMax)
            {
                return true;
            }
        }
        return false;
    }
}
