using System.Numerics;
using System.Reflection;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// One input of an operation entry. While selected, its name container grows to twice its height and rises by
/// half of that, so the name stays readable above the field being edited.
/// </summary>
public abstract class ACheatInputView : CheatEntryView, ISelectHandler, IDeselectHandler, IPointerDownHandler
{
    /// <summary>The rectangle holding the input's name.</summary>
    public RectTransform? _cheatNameContainer;

    private Vector2 _defaultPosition;
    private Vector2 _defaultSize;
    private Vector2 _selectedPosition;
    private Vector2 _selectedSize;

    /// <summary>The parameter this input fills.</summary>
    public ParameterInfo? Parameter { get; private set; }

    /// <summary>The value handed to the entry.</summary>
    public abstract object? InputValue { get; }

    /// <summary>True when the input may be handed over.</summary>
    public abstract bool IsValid { get; }

    /// <summary>True while selected.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Sets the input up for <paramref name="parameter"/>.</summary>
    public virtual void Initialize(ParameterInfo parameter)
    {
        Parameter = parameter;
        if (_cheatNameText != null)
        {
            _cheatNameText.Value = parameter.Name ?? string.Empty;
        }
    }

    /// <inheritdoc />
    public override void Refresh()
    {
    }

    /// <inheritdoc />
    public void OnSelect()
    {
        IsSelected = true;
        if (_cheatNameContainer != null)
        {
            _cheatNameContainer.SizeDelta = _selectedSize;
            _cheatNameContainer.AnchoredPosition = _selectedPosition;
        }
    }

    /// <inheritdoc />
    public void OnDeselect()
    {
        IsSelected = false;
        if (_cheatNameContainer != null)
        {
            _cheatNameContainer.SizeDelta = _defaultSize;
            _cheatNameContainer.AnchoredPosition = _defaultPosition;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => OnSelect();

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_cheatNameContainer == null)
        {
            return;
        }

        _defaultSize = _cheatNameContainer.SizeDelta;
        _defaultPosition = _cheatNameContainer.AnchoredPosition;
        _selectedSize = new Vector2(_defaultSize.X, _defaultSize.Y * 2f);
        _selectedPosition = _defaultPosition + new Vector2(0f, _selectedSize.Y / 2f);
    }
}
