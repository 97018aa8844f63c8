using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Configs;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>One colour button of the logo popup: a swatch of its colour and a frame while selected.</summary>
public class ColorItem : Component
{
    public Image? imageColor;
    public Image? frame;
    public ColorOfTribe? ColorOfTribe;
    public Action<ColorItem>? OnChangeItem;

    private Button? button;
    private Action? _onSelectColor;

    protected override void Awake()
    {
        button = GetComponent<Button>();
    }

    /// <summary>Takes the colour, wires the button and starts deselected.</summary>
    public void Init(ColorOfTribe colorOfTribe)
    {
        ColorOfTribe = colorOfTribe;
        button ??= GetComponent<Button>();
        _onSelectColor ??= OnSelectColor;
        button?.OnClick.RemoveListener(_onSelectColor);
        button?.OnClick.AddListener(_onSelectColor);
        if (imageColor != null) imageColor.Color = colorOfTribe.Color;
        DeselectButton();
    }

    public void SelectButton()
    {
        if (frame != null) frame.Enabled = true;
    }

    public void DeselectButton()
    {
        if (frame != null) frame.Enabled = false;
    }

    public bool IsSelected => frame != null && frame.Enabled;

    protected override void OnDestroy()
    {
        if (_onSelectColor != null) button?.OnClick.RemoveListener(_onSelectColor);
    }

    /// <summary>What a tap does: tells the popup, then shows its own frame.</summary>
    public void OnSelectColor()
    {
        OnChangeItem?.Invoke(this);
        SelectButton();
    }
}
