using Kiln.Platform;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// A picture or a flat colour over the element's rectangle: simple, nine-slice, or filled (horizontal, vertical
/// or radial) by <see cref="FillAmount"/>. Without a sprite, <see cref="CornerRadius"/> rounds the corners.
/// Every setter redraws at the next frame.
/// </summary>
public sealed class Image : Graphic
{
    private const int CornerSegments = 8;

    /// <summary>The shortest side, in local units, of a nine-slice's white middle drawn apart as flat colour.</summary>
    internal const float FlatMiddleSide = 64f;
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private float _cornerRadius;
    private bool _fillCenter = true;

    public Sprite? Sprite { get => _sprite; set { _sprite = value; SetVerticesDirty(); } }
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>How much shows when filled, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
            if (v != _fillAmount)
            {
                _fillAmount = v;
                SetVerticesDirty();
            }
        }
    }

    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Corner radius in local units for an image without a sprite.</summary>
    public float CornerRadius { get => _cornerRadius; set { _cornerRadius = MathF.Max(0f, value); SetVerticesDirty(); } }

    /// <summary>Whether a nine-slice draws its middle.</summary>
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    public override Texture? MainTexture => _sprite?.Texture;

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
        Color c = Color;
        FlatVertices = 0;
        if (_preserveAspect && _sprite != null && _sprite.Size.X > 0f && _sprite.Size.Y > 0f)
        {
            rect = FitAspect(rect, _sprite.Size.X / _sprite.Size.Y);
        }
        if (_type == ImageType.Sliced && _sprite != null && _sprite.HasBorder)
        {
            // A middle of plain white pixels is only the colour: drawn as such, its pixels sample no texture. A
            // small one stays with the rest, where the draw of its own would cost more than its pixels save.
            FlatVertices = ImageMeshes.Sliced(mesh, rect, _sprite, _fillCenter, c, _sprite.WhiteMiddle ? FlatMiddleSide : float.PositiveInfinity);
        }
        else if (_type == ImageType.Filled)
        {
            if (_fillMethod == FillMethod.Radial360)
            {
                ImageMeshes.Radial(mesh, rect, _sprite, _fillAmount, _fillOrigin, _fillClockwise, c);
            }
            else
            {
                ImageMeshes.Linear(mesh, rect, _sprite, _fillAmount, _fillMethod == FillMethod.Vertical, _fillOrigin == 1, c);
            }
        }
        else if (_sprite == null && _cornerRadius > 0f)
        {
            ImageMeshes.Rounded(mesh, rect, _cornerRadius, CornerSegments, c);
        }
        else
        {
            ImageMeshes.Linear(mesh, rect, _sprite, 1f, false, false, c);
        }
    }

    /// <summary>
    /// The parts of the element's rectangle (local units) this image paints fully opaque, as up to two rectangles:
    /// all of a flat colour, or the middle cross of a nine-slice whose sprite is solid there; none for a picture,
    /// a partial fill, rounded corners or a colour that is not opaque.
    /// </summary>
    internal int OpaqueParts(Span<Rect> parts)
    {
        if (Color.A < 0.999f || Tint.A < 0.999f)
        {
            return 0;
        }
        Rect r = RectTransform.Rect;
        if (_sprite == null)
        {
            if (_cornerRadius > 0f || (_type == ImageType.Filled && _fillAmount < 1f))
            {
                return 0;
            }
            parts[0] = r;
            return 1;
        }
        if (_type != ImageType.Sliced || !_sprite.HasBorder || !_sprite.SolidMiddle || !_fillCenter || _preserveAspect)
        {
            return 0;
        }
        // The same slices the mesh makes, the edges less their soft outer pixels.
        Vector4 b = _sprite.Border;
        float unit = 100f / MathF.Max(_sprite.PixelsPerUnit, 1e-3f);
        float l = b.X * unit, bo = b.Y * unit, rt = b.Z * unit, t = b.W * unit;
        float sx = l + rt > r.Width && l + rt > 0f ? r.Width / (l + rt) : 1f;
        float sy = bo + t > r.Height && bo + t > 0f ? r.Height / (bo + t) : 1f;
        float x1 = r.XMin + l * sx, x2 = r.XMax - rt * sx, y1 = r.YMin + bo * sy, y2 = r.YMax - t * sy;
        float ex = 2f * unit * sx, ey = 2f * unit * sy;
        int n = 0;
        if (x2 > x1 && r.Height > 2f * ey)
        {
            parts[n++] = Rect.FromMinMax(new Vector2(x1, r.YMin + ey), new Vector2(x2, r.YMax - ey));
        }
        if (y2 > y1 && r.Width > 2f * ex)
        {
            parts[n++] = Rect.FromMinMax(new Vector2(r.XMin + ex, y1), new Vector2(r.XMax - ex, y2));
        }
        return n;
    }

    /// <summary>Whether the image is one flat quad over its whole rectangle, which <see cref="DrawAround"/> can cut.</summary>
    internal bool IsFlatQuad => _sprite == null && _cornerRadius <= 0f && (_type != ImageType.Filled || _fillAmount >= 1f);

    /// <summary>
    /// Draws a flat quad image as its screen rectangle less <paramref name="hole"/> (screen pixels, inside it), in
    /// up to four bands: for a shade over the screen whose middle an opaque panel drawn later covers anyway.
    /// </summary>
    internal void DrawAround(IGraphics2D g, float alpha, Rect screen, Rect hole)
    {
        Color k = Color * Tint.WithAlpha(Tint.A * alpha);
        Span<UiVertex> v = stackalloc UiVertex[24];
        int n = 0;
        Band(v, ref n, new Vector2(screen.XMin, screen.YMin), new Vector2(screen.XMax, hole.YMin), k);
        Band(v, ref n, new Vector2(screen.XMin, hole.YMax), new Vector2(screen.XMax, screen.YMax), k);
        Band(v, ref n, new Vector2(screen.XMin, hole.YMin), new Vector2(hole.XMin, hole.YMax), k);
        Band(v, ref n, new Vector2(hole.XMax, hole.YMin), new Vector2(screen.XMax, hole.YMax), k);
        if (n > 0)
        {
            g.DrawTriangles(null, v[..n]);
        }
    }

    private static void Band(Span<UiVertex> v, ref int n, Vector2 min, Vector2 max, Color c)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        // Counter-clockwise with y up, as every graphic hands its triangles on.
        var bl = new UiVertex(min, Vector2.Zero, c);
        var br = new UiVertex(new Vector2(max.X, min.Y), Vector2.Zero, c);
        var tr = new UiVertex(max, Vector2.Zero, c);
        var tl = new UiVertex(new Vector2(min.X, max.Y), Vector2.Zero, c);
        v[n++] = bl;
        v[n++] = br;
        v[n++] = tr;
        v[n++] = bl;
        v[n++] = tr;
        v[n++] = tl;
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / MathF.Max(r.Height, 1e-6f) > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
