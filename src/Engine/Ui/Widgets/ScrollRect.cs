namespace Kiln.Ui;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel. Let go, the content coasts on with
/// its velocity, slowing by <see cref="DecelerationRate"/> per second; pulled past an end (elastic), it springs
/// back over about <see cref="Elasticity"/> seconds. The content must be a child of the viewport, and the
/// viewport should carry a <see cref="RectMask2D"/> to clip it. Runs on real time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UiEvent<Vector2> _onValueChanged = new();
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private Vector2 _velocity;
    private bool _dragging;

    /// <summary>What moves: a child of the viewport, usually sized by a content size fitter.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; its own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds, roughly, the content takes to spring back into place.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Local units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Units per second the content moves at now.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>0 at the left, 1 at the right; when the content fits the viewport, 0.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom, 1 at the top; when the content fits the viewport, 0.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    private RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>Stops coasting and springing at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        if (!ToViewLocal(eventData.PressPosition, out _pointerStart))
        {
            return;
        }
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || !ToViewLocal(eventData.Position, out Vector2 local))
        {
            return;
        }
        Vector2 position = _contentStart + (local - _pointerStart);
        Vector2 offset = ScrollBounds.Offset(Content, ViewRect, position - Content.AnchoredPosition, Horizontal, Vertical, MovementType);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            Vector2 view = ViewRect.Size;
            // Pulled past an end, the content follows the pointer less and less: it shows only part of the over-pull.
            position.X -= offset.X != 0f ? ScrollBounds.Rubber(offset.X, view.X) : 0f;
            position.Y -= offset.Y != 0f ? ScrollBounds.Rubber(offset.Y, view.Y) : 0f;
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        float notches = eventData.ScrollDelta.Y;
        Vector2 delta = Vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f);
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
        {
            position += ScrollBounds.Offset(Content, ViewRect, position - Content.AnchoredPosition, Horizontal, Vertical, MovementType);
        }
        SetContentPosition(position);
    }

    protected override void OnEnable() => _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnCloned(Component original, CloneMap map) => _onValueChanged = new UiEvent<Vector2>();

    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = ScrollBounds.Offset(Content, ViewRect, Vector2.Zero, Horizontal, Vertical, MovementType);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                position += ScrollBounds.Offset(Content, ViewRect, position - Content.AnchoredPosition, Horizontal, Vertical, MovementType);
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            Vector2 fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (Content.AnchoredPosition != _prevPosition)
        {
            _prevPosition = Content.AnchoredPosition;
            _onValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    private bool ToViewLocal(Vector2 screen, out Vector2 local)
    {
        ICanvasCamera? camera = GetComponentInParent<Canvas>()?.Projector;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, screen, camera, out local);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }
        ScrollBounds.Get(Content, ViewRect, out Rect content, out Rect view);
        float cMin = axis == 0 ? content.XMin : content.YMin, cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.XMin : view.YMin, vSize = axis == 0 ? view.Width : view.Height;
        if (cSize <= vSize + 1e-3f)
        {
            return vMin > cMin ? 1f : 0f;
        }
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value))
        {
            return;
        }
        ScrollBounds.Get(Content, ViewRect, out Rect content, out Rect view);
        float cMin = axis == 0 ? content.XMin : content.YMin, cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.XMin : view.YMin, vSize = axis == 0 ? view.Width : view.Height;
        float wantedMin = vMin - value * (cSize - vSize);
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) < 1e-4f)
        {
            return;
        }
        Vector2 p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(p.X + delta, p.Y) : new Vector2(p.X, p.Y + delta);
    }
}
