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
        if (_preserveAspect && _sprite != null && _sprite.Size.X > 0f && _sprite.Size.Y > 0f)
        {
            rect = FitAspect(rect, _sprite.Size.X / _sprite.Size.Y);
        }
        if (_type == ImageType.Sliced && _sprite != null && _sprite.HasBorder)
        {
            ImageMeshes.Sliced(mesh, rect, _sprite, _fillCenter, c);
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
