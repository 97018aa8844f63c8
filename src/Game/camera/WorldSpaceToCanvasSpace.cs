using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;

namespace HalvCore.Tools;

/// <summary>
/// Keeps a UI element over a point or object of the 3D world, optionally held inside chosen screen edges. Runs
/// after the camera rig moved, so the marker never lags a frame behind the view.
/// </summary>
public class WorldSpaceToCanvasSpace : Component
{
    [Flags]
    public enum Borders
    {
        None = 0,
        Left = 1,
        Right = 2,
        Top = 4,
        Bottom = 8,
    }

    private Vector3 _worldPosition;
    private Transform? _followWorldObject;
    private Canvas? _canvas;
    private RectTransform? _parentRect;
    private RectTransform? _rect;

    public Vector2 offset;
    public Borders borders = Borders.None;
    public float bordersOffset;
    public bool applyBorderToSize;
    public Camera? camera;

    /// <summary>The followed point when no object is followed; setting it re-places the element at once.</summary>
    public Vector3 worldPosition
    {
        get => _worldPosition;
        set
        {
            _worldPosition = value;
            Validate();
        }
    }

    /// <summary>The followed object; setting it re-places the element at once.</summary>
    public Transform? followWorldObject
    {
        get => _followWorldObject;
        set
        {
            _followWorldObject = value;
            Validate();
        }
    }

    protected override void LateUpdate() => Validate();

    /// <summary>Places the element over the followed point; nothing without a canvas above it or a camera.</summary>
    public void Validate()
    {
        if (IsDestroyed)
        {
            return;
        }
        _canvas ??= GetComponentInParent<Canvas>();
        camera ??= Camera.Main;
        _rect ??= GetComponent<RectTransform>();
        if (_canvas == null || camera == null || _rect == null)
        {
            return;
        }
        _parentRect ??= _rect.Parent;
        Vector3 followed = _followWorldObject != null ? _followWorldObject.Position : _worldPosition;
        Vector2 p = _canvas.TopCanvas.RenderMode == CanvasRenderMode.WorldSpace
            ? Vector2.Zero
            : Screen2(camera.WorldToScreenPoint(followed));
        p += offset;
        if (borders != Borders.None)
        {
            p = ValidateBorders(p);
        }
        Place(p);
    }

    /// <summary>Corrects a screen position for the chosen edges; with opposite edges both set the later one wins.</summary>
    public Vector2 ValidateBorders(Vector2 screenPosition)
    {
        float w = Screen.Width, h = Screen.Height, m = bordersOffset;
        float x = screenPosition.X, y = screenPosition.Y;
        Vector2 size = _rect != null ? _rect.Size * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y) : Vector2.Zero;
        Vector2 pivot = _rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        float left = x - size.X * pivot.X, bottom = y - size.Y * pivot.Y;
        float right = left + size.X, top = bottom + size.Y;
        if ((borders & Borders.Bottom) != 0)
        {
            if (applyBorderToSize) { if (bottom < m) y = m + size.Y * pivot.Y; }
            else y = MathF.Max(y, m);
        }
        if ((borders & Borders.Top) != 0)
        {
            if (applyBorderToSize) { if (top > h - m) y = h - m - size.Y * (1f - pivot.Y); }
            else y = MathF.Min(y, h - m);
        }
        if ((borders & Borders.Left) != 0)
        {
            if (applyBorderToSize) { if (left < m) x = m + size.X * pivot.X; }
            else x = MathF.Max(x, m);
        }
        if ((borders & Borders.Right) != 0)
        {
            if (applyBorderToSize) { if (right > w - m) x = w - m - size.X * (1f - pivot.X); }
            else x = MathF.Min(x, w - m);
        }
        return new Vector2(x, y);
    }

    private void Place(Vector2 screen)
    {
        if (_parentRect == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect, screen, null, out Vector2 local))
        {
            _rect!.AnchoredPosition = screen;
            return;
        }
        Rect pr = _parentRect.Rect;
        Vector2 anchorRef = _rect!.AnchorMin + (_rect.AnchorMax - _rect.AnchorMin) * _rect.Pivot;
        _rect.AnchoredPosition = local - pr.Min - pr.Size * anchorRef;
    }


    private static Vector2 Screen2(Vector3 v) => new(v.X, v.Y);
}
