namespace Kiln.Ui;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> (the check mark)
/// and raises <see cref="OnValueChanged"/> with the new value.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private UiEvent<bool> _onValueChanged = new();
    private bool _isOn;

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>Setting a different value updates the mark and raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state and the mark without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnable() => ShowMark();

    protected override void OnCloned(Component original, CloneMap map) => _onValueChanged = new UiEvent<bool>();

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }
        _isOn = value;
        ShowMark();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (Graphic != null)
        {
            Graphic.Enabled = _isOn;
        }
    }
}
