using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Core.Tools.ShadingUI;
using HalvCore.WindowsManager;
using Kiln;

namespace Core.WindowsManager;

/// <summary>
/// Base of the layer managers: a framework view on the UI container of one layer. It registers with the
/// manager service as soon as the window services are ready, shows and hides the layer's windows, and puts the
/// layer's shading behind them; a tap on the shading closes the layer's window.
/// </summary>
public abstract class BaseWindowManager : View, IWindowManager
{
    private Transform? _container;
    private Action? _register;
    private Action? _shadingClick;
    private bool _registered;

    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;
    [Inject] public IWindowManagerService WindowManagerService { get; set; } = null!;
    [Inject] public WindowServiceInitializedSignal Signal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    /// <summary>Parent of the window instances; the manager's own transform when none is set.</summary>
    public Transform? container { get; set; }

    /// <summary>Seconds a show or hide animation takes; the base manager shows and hides at once.</summary>
    public float tweenDuration { get; set; } = 0.35f;

    /// <summary>The layer's shading panel; may be absent.</summary>
    public ShadingUI? shading { get; set; }

    /// <summary>True once the manager service holds this manager.</summary>
    public bool IsRegistered => _registered;

    public virtual Transform Container => _container ??= container ?? Transform;

    public abstract WindowLayers WindowLayer { get; }

    /// <summary>Shows the shading as asked, then the window; <paramref name="onShowEvent"/> runs once it is shown.</summary>
    public virtual void ShowWindow(IBaseWindow window, Action onShowEvent, bool isShading)
    {
        Shading(isShading);
        ShowAnimation(window, onShowEvent);
    }

    /// <summary>Hides the shading, then the window; <paramref name="onHideEvent"/> runs once it is hidden.</summary>
    public virtual void HideWindow(IBaseWindow window, AnimationOptions nextWindowAnimation, Action onHideEvent)
    {
        Shading(false);
        HideAnimation(window, nextWindowAnimation, onHideEvent);
    }

    /// <summary>Invokes the window's <see cref="IBaseWindow.CompleteHideEvent"/>.</summary>
    protected virtual void OnCloseHandler(IBaseWindow window) => window.CompleteHideEvent?.Invoke();

    /// <summary>
    /// Puts the window at full scale (every show, so a window hidden to scale 0 comes back), then reports it shown.
    /// The depth scale stays 1 so the rectangle's matrix stays invertible.
    /// </summary>
    protected virtual void ShowAnimation(IBaseWindow window, Action onShowAnimationEvent)
    {
        window.RectTransform.LocalScale = Vector3.One;
        onShowAnimationEvent();
        window.CompleteShowEvent?.Invoke();
    }

    /// <summary>Flattens the window when another follows with an animation, then reports it hidden.</summary>
    protected virtual void HideAnimation(IBaseWindow? window, AnimationOptions nextWindowAnimation, Action onHideAnimationEvent)
    {
        if (window == null)
        {
            Log.Warning(string.Format("Window is null, {0}", WindowLayer));
            return;
        }
        if (nextWindowAnimation != AnimationOptions.None)
        {
            window.RectTransform.LocalScale = Vector3.Zero;
        }
        onHideAnimationEvent();
        OnCloseHandler(window);
    }

    /// <summary>Shows or hides the shading; nothing without one.</summary>
    protected virtual void Shading(bool isShading)
    {
        if (shading == null)
        {
            return;
        }
        if (isShading)
        {
            shading.Show();
        }
        else
        {
            shading.Hide();
        }
    }

    /// <summary>A tap on the shading closes the layer's window, unless that window is not closable.</summary>
    protected virtual void ShadingClickHandler()
    {
        if (WindowsModel?.GetOpenWindows(WindowLayer) is { IsClosable: false })
        {
            return;
        }
        CloseWindowSignal.Dispatch(WindowLayer);
    }

    protected override void Start()
    {
        base.Start();
        if (shading != null)
        {
            shading.Transform.SetAsFirstSibling();
            shading.Hide();
            shading.clickEvent += ShadingClick;
        }
        if (WindowManagerService != null && (WindowsModel == null || WindowsModel.IsInitialized))
        {
            Register();
        }
        else
        {
            Signal?.AddOnce(RegisterAction);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (shading != null)
        {
            shading.clickEvent -= ShadingClick;
        }
        Signal?.RemoveListener(RegisterAction);
        if (WindowManagerService != null && _registered)
        {
            _registered = false;
            WindowManagerService.RemoveWindowManager(this);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _container = null;
        _register = null;
        _shadingClick = null;
        _registered = false;
    }

    private Action RegisterAction => _register ??= Register;

    private Action ShadingClick => _shadingClick ??= ShadingClickHandler;

    private void Register()
    {
        if (_registered || IsDestroyed)
        {
            return;
        }
        _registered = true;
        WindowManagerService.RegisterWindowManager(this);
    }
}
