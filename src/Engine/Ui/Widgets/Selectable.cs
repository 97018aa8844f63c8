/*
 * Pointer handlers only record hover and press; Update turns those flags and IsInteractable into
 * one state each frame and moves the target graphic's tint towards that state's colour. Derived
 * controls that override Update, OnDisable or OnPointerDown must call the base version, or the
 * tint and press tracking stop working. Disabling resets the flags and the tint, so the next
 * enable starts afresh.
 */
namespace Kiln.Ui;

/// <summary>
/// Base of the controls: tracks hover and press and tints its target graphic by state (normal, highlighted,
/// pressed, disabled), fading over <see cref="ColorBlock.FadeDuration"/> of real time. A control is interactable
/// when <see cref="Interactable"/> is on and no canvas group above it turns interaction off.
/// </summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;
    private bool _pressed;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    /// <summary>
    /// Fade progress from 0 to 1; 1 means the target colour is reached.
    /// </summary>
    private float _fadeTime = 1f;
    private SelectionState _state = SelectionState.Normal;
    /// <summary>
    /// False until the first Update after creation or disabling, which makes that state's colour
    /// appear at once instead of fading in.
    /// </summary>
    private bool _stateApplied;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state (usually the control's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState => _state;

    protected bool IsPointerDown => _pressed;
    protected bool IsPointerInside => _hovered;

    /// <summary>True when the control would react to input now.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        // The walk starts at the control's own object and goes up. Groups that are not active and
        // enabled are skipped, and an interactable group that ignores its parents ends the search,
        // so a blocking group above it has no effect.
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            _pressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Release is honoured even when the control is no longer interactable, so turning it off
        // mid-press does not leave it stuck as pressed.
        if (eventData.Button == PointerButton.Left)
        {
            _pressed = false;
        }
    }

    /// <summary>
    /// Hover is recorded even while not interactable, so a control turned back on under the pointer
    /// highlights without a new enter event.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected override void Awake()
    {
        // A graphic assigned earlier is kept; otherwise one on the same object is used.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _stateApplied = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = Color.White;
        }
    }

    protected override void Update()
    {
        // The order sets priority: disabled hides everything, and a press still shows after the
        // pointer has left the control.
        SelectionState s = !IsInteractable() ? SelectionState.Disabled
            : _pressed ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (s != _state || !_stateApplied)
        {
            _state = s;
            Graphic? g = TargetGraphic;
            // The fade starts from the tint on screen, so a state change halfway through another
            // fade does not jump.
            _fadeFrom = g?.Tint ?? Color.White;
            _fadeTo = TintOf(s);
            _fadeTime = _stateApplied && Colors.FadeDuration > 0f ? 0f : 1f;
            _stateApplied = true;
        }
        if (_fadeTime < 1f)
        {
            // With a duration of 0.1 s, a 0.02 s frame adds 0.2, so the fade takes five frames.
            _fadeTime = MathF.Min(1f, _fadeTime + Time.UnscaledDeltaTime / Colors.FadeDuration);
        }
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = _fadeTime >= 1f ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, _fadeTime);
        }
    }

    private Color TintOf(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Colors.HighlightedColor,
        SelectionState.Pressed => Colors.PressedColor,
        SelectionState.Disabled => Colors.DisabledColor,
        _ => Colors.NormalColor,
    };
}
