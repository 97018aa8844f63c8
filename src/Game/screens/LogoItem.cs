using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Configs;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>One emblem button of the logo popup: shows its emblem and a frame while selected.</summary>
public class LogoItem : Component
{
    public Image? logoImage;
    public Button? logoButton;
    public SceneObject? frame;
    public Action<LogoItem>? OnChangeItem;
    public Logo? logo;

    private Action? _onChooseLogo;

    /// <summary>Takes the emblem, wires the button and starts deselected.</summary>
    public void Init(Logo logo)
    {
        this.logo = logo;
        _onChooseLogo ??= OnChooseLogo;
        logoButton?.OnClick.RemoveListener(_onChooseLogo);
        logoButton?.OnClick.AddListener(_onChooseLogo);
        if (logoImage != null) logoImage.Sprite = EmblemPictures.Get(logo.Symbol);
        DeselectButton();
    }

    public void SelectButton() => frame?.SetActive(true);

    public void DeselectButton() => frame?.SetActive(false);

    public bool IsSelected => frame != null && frame.ActiveSelf;

    protected override void OnDestroy()
    {
        if (_onChooseLogo != null) logoButton?.OnClick.RemoveListener(_onChooseLogo);
    }

    /// <summary>What a tap does: tells the popup, which selects it.</summary>
    public void OnChooseLogo() => OnChangeItem?.Invoke(this);
}
