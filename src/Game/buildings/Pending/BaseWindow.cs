using Core.Mediation;
using HalvCore.WindowsManager;
using Kiln.Ui;

namespace Core.WindowsManager;

/// <summary>
/// Stand-in window base until the popups land: activated when shown, deactivated (and no longer initialised) when
/// closed; <see cref="Hide"/> asks the window service to close the layer once the window is initialised.
/// </summary>
public abstract class BaseWindow : View, IBaseWindow
{
    private bool isWindowInitialized;
    private Action? _hide;

    public Button? CloseButton;

    public abstract WindowLayers WindowLayer { get; }
    public virtual OpenWindowRequest? OpenOptions { get; set; }
    public virtual Action? CompleteShowEvent { get; set; }
    public virtual HideWindowEvent StartHideEvent { get; set; } = new();
    public virtual Action? CompleteHideEvent { get; set; }
    public virtual bool IsClosable { get; set; } = true;

    public virtual void SetWindowInitialized(bool isInitialized) => isWindowInitialized = isInitialized;
    public virtual bool IsWindowInitialized() => isWindowInitialized;

    public virtual void EnableWindow() => SceneObject.SetActive(true);

    public virtual void DisableWindow()
    {
        SceneObject.SetActive(false);
        isWindowInitialized = false;
    }

    /// <summary>Asks to be closed; does nothing until the window service has marked it initialised.</summary>
    public virtual void Hide()
    {
        if (!isWindowInitialized)
        {
            return;
        }
        if (CloseButton != null && _hide != null) CloseButton.OnClick.RemoveListener(_hide);
        StartHideEvent.Invoke(WindowLayer);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CloseButton != null)
        {
            _hide ??= Hide;
            CloseButton.OnClick.RemoveListener(_hide);
            CloseButton.OnClick.AddListener(_hide);
        }
    }

    protected override void OnDisable()
    {
        if (CloseButton != null && _hide != null) CloseButton.OnClick.RemoveListener(_hide);
        base.OnDisable();
    }
}
