using Core.Mediation;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Ui;

namespace Core.WindowsManager;

/// <summary>
/// Base of every window: a framework view on a UI object. The window services open it (options, request,
/// <see cref="EnableWindow"/>), its layer manager shows it, and <see cref="Hide"/> asks the services to close its
/// layer. The close button is wired while the window is enabled and unwired when it is disabled, however it closed.
/// </summary>
public abstract class BaseWindow : View, IBaseWindow
{
    private RectTransform? _rectTransform;
    private Action? _hide;
    private bool isWindowInitialized;
    private bool _shownThisEnabling;

    /// <summary>Invoked by the layer manager once the window has been shown.</summary>
    public virtual Action? CompleteShowEvent { get; set; }

    /// <summary>Invoked with the window's layer when the window asks to be closed; the window service listens while it is open.</summary>
    public virtual HideWindowEvent StartHideEvent { get; set; } = new();

    /// <summary>Invoked by the layer manager once the window has been hidden.</summary>
    public virtual Action? CompleteHideEvent { get; set; }

    /// <summary>The request that opened the window; null until it is opened.</summary>
    public virtual OpenWindowRequest? OpenOptions { get; set; }

    /// <summary>The window's UI rectangle, found on its own object on first read.</summary>
    public virtual RectTransform RectTransform
    {
        get => _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        set => _rectTransform = value;
    }

    /// <summary>The window's visible panel, which the popup manager's open and close animations move; may be absent.</summary>
    public RectTransform? Panel { get; set; }

    /// <summary>
    /// Whether the popup is about a building in the village: in a landscape window it then stands in a column
    /// beside the village instead of over it, and the shade only dims the village.
    /// </summary>
    public bool StandsBeside { get; set; }

    /// <summary>A button that closes the window; may be absent.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>The button Enter presses when no other control has the keyboard; null when the window has none.</summary>
    public virtual Button? MainButton => null;

    /// <summary>Whether Esc and a tap on the shading may close the window.</summary>
    public virtual bool IsClosable { get; set; } = true;

    /// <summary>The layer the window opens on.</summary>
    public abstract WindowLayers WindowLayer { get; }

    public virtual void SetWindowInitialized(bool isInitialized) => isWindowInitialized = isInitialized;

    public virtual bool IsWindowInitialized() => isWindowInitialized;

    /// <summary>Activates the window's object.</summary>
    public virtual void EnableWindow() => SceneObject.SetActive(true);

    /// <summary>Deactivates the window's object; the window is no longer initialised.</summary>
    public virtual void DisableWindow()
    {
        SceneObject.SetActive(false);
        isWindowInitialized = false;
    }

    /// <summary>Asks the window services to close this window's layer; nothing until the window is initialised.</summary>
    public virtual void Hide()
    {
        if (!isWindowInitialized)
        {
            return;
        }
        CloseButton?.OnClick.RemoveListener(HideAction);
        StartHideEvent.Invoke(WindowLayer);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _shownThisEnabling = false;
        CloseButton?.OnClick.AddListener(HideAction);

        // Injected members are there once the view has registered; the first opening registers on the first frame.
        if (registeredWithContext)
        {
            RunShow();
        }
    }

    protected override void Start()
    {
        base.Start();
        if (!_shownThisEnabling && IsActiveAndEnabled)
        {
            RunShow();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CloseButton?.OnClick.RemoveListener(HideAction);
    }

    /// <summary>
    /// Runs once per enabling, as soon as the window's injected members are filled: the place where a window
    /// fills itself from its options. Empty in the base.
    /// </summary>
    protected virtual void OnShow()
    {
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        StartHideEvent = new HideWindowEvent();
        CompleteShowEvent = null;
        CompleteHideEvent = null;
        OpenOptions = null;
        isWindowInitialized = false;
        _hide = null;
    }

    private Action HideAction => _hide ??= Hide;

    private void RunShow()
    {
        _shownThisEnabling = true;
        OnShow();
    }
}
