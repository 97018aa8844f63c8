namespace Kiln.Ui;

/// <summary>
/// A value in a range, shown by a fill rectangle and a handle. Pressing the slider jumps the value to the
/// pointer and dragging follows it. <see cref="OnValueChanged"/> is raised only when the value actually changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private UiEvent<float> _onValueChanged = new();
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Stretched from the start of the slider to the value (its anchors are set by the slider).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along the slider (its anchors are set by the slider).</summary>
    public RectTransform? HandleRect { get; set; }

    private SliderDirection _direction = SliderDirection.LeftToRight;

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged => _onValueChanged;

    /// <summary>Lower end of the range; the value is clamped again when it changes.</summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    /// <summary>Upper end of the range; the value is clamped again when it changes.</summary>
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }

    /// <summary>Round every value to a whole number.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Sets the value (clamped, rounded) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    protected override void OnEnable() => UpdateVisuals();

    protected override void OnCloned(Component original, CloneMap map) => _onValueChanged = new UiEvent<float>();

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void FollowPointer(PointerEventData data)
    {
        // The track is the area the handle (or fill) moves in: its parent's rectangle.
        RectTransform track = HandleRect?.Parent ?? FillRect?.Parent ?? RectTransform;
        ICanvasCamera? camera = GetComponentInParent<Canvas>()?.Projector;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, data.Position, camera, out Vector2 local))
        {
            return;
        }
        Rect r = track.Rect;
        float t = Vertical ? Mathf.InverseLerp(r.YMin, r.YMax, local.Y) : Mathf.InverseLerp(r.XMin, r.XMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        float v = float.IsFinite(value) ? value : _minValue;
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Mathf.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
            {
                SetAxis(ref min, axis, 1f - t);
            }
            else
            {
                SetAxis(ref max, axis, t);
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
