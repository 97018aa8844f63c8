/*
 * Runs the life of a window from request to close, driven by the open and close signals.
 * OpenWindow takes a lock, passes the request through the tutorial, blacklist, cache, duplicate
 * and queue checks, then has the layer's manager show the window. The lock is held until the
 * manager reports the window shown, or until the request is refused or queued. Closing goes
 * through the manager as well, and its callback frees the layer before the next queued request is
 * sent. Initialize must run first, or no signal reaches this class.
 */
using Core.Injection;
using HalvCore.WindowsManager;
using Kiln;

namespace Core.WindowsManager;

/// <summary>
/// Opens and closes windows. One opening at a time: requests that arrive while one is being opened wait in
/// the delay list, and every release of the opening lock lets the next one through.
/// </summary>
public class WindowService : IWindowService
{
    private const string Name = nameof(WindowService);
    /// <summary>
    /// True from the moment a request is taken up until its window is shown or the request is
    /// turned away; later requests go to the delay list meanwhile.
    /// </summary>
    private bool isWindowOpening;
    /// <summary>
    /// While true, every request is refused, whatever its layer; windows opened with
    /// IsBlacklistEnabled set it and clear it on closing.
    /// </summary>
    private bool isBlackListEnabled;

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public OpenMultipleWindowsSignal OpenMultipleWindowsSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public CloseMultipleWindowsSignal CloseMultipleWindowsSignal { get; set; } = null!;
    [Inject] public HandleOpenWindowSignal HandleOpenWindowSignal { get; set; } = null!;
    [Inject] public HandleCloseWindowSignal HandleCloseWindowSignal { get; set; } = null!;
    [Inject] public IWindowQueueService WindowQueueService { get; set; } = null!;
    [Inject] public IWindowManagerService WindowManagerService { get; set; } = null!;
    [Inject] public IWindowCacheService WindowCacheService { get; set; } = null!;
    [Inject] public IWindowDelayService WindowDelayService { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;
    [Inject] public IWindowsTutorialModel WindowsTutorialModel { get; set; } = null!;

    public bool IsWindowOpening => isWindowOpening;

    public void Initialize()
    {
        OpenWindowSignal.AddListener(OpenWindow);
        OpenMultipleWindowsSignal.AddListener(OpenMultipleWindows);
        CloseWindowSignal.AddListener(CloseWindow);
        CloseMultipleWindowsSignal.AddListener(CloseMultipleWindows);
        Log.Info("WindowService initialized");
        WindowsModel.Initialize();
    }

    public void BlackListState(bool isActive) => isBlackListEnabled = isActive;

    /// <summary>
    /// Sets the flag alone: unlike ReleaseLock, passing false does not send on the next delayed
    /// request.
    /// </summary>
    public void WindowOpeningState(bool isActive) => isWindowOpening = isActive;

    /// <summary>
    /// Every way out after the lock is taken must release it or hand it to OnShown, otherwise all
    /// later requests pile up in the delay list.
    /// </summary>
    public void OpenWindow(OpenWindowRequest request)
    {
        if (isWindowOpening)
        {
            WindowDelayService.AddDelayedWindows(new List<OpenWindowRequest> { request });
            return;
        }
        isWindowOpening = true;
        if (request?.Type == null)
        {
            Log.Warning("Window options is empty. " + Name);
            // No Refuse here, as there may be no request to remove from the queues.
            ReleaseLock();
            return;
        }
        if (WindowsTutorialModel.IsWindowsBlocked && WindowsTutorialModel.IsBlocked(request.Type))
        {
            Log.Warning(string.Format("Tutorial is enabled and window is currently blocked, window {0}. {1}", request.Type.FullName, Name));
            Refuse(request);
            return;
        }
        if (isBlackListEnabled)
        {
            Log.Warning("Blacklist is enabled. " + Name);
            Refuse(request);
            return;
        }
        if (!WindowCacheService.TryGetWindow(request.Type, out IBaseWindow? window) || window == null)
        {
            Refuse(request);
            return;
        }
        // The layer comes from the window found, not from the request, so the cache lookup has to
        // come first.
        WindowLayers layer = window.WindowLayer;
        if (!WindowsModel.IsWindowUnique(layer, request))
        {
            // Already open with this very request: a duplicate, and the queue keeps whatever it holds.
            Log.Warning("Window is opened. " + Name);
            ReleaseLock();
            return;
        }
        // With Force this call has already asked for the old window to close before the new one is
        // set up.
        if (WindowQueueService.CheckQueueType(request, layer))
        {
            InitializeWindow(window, request);
        }
        else
        {
            // The request now waits in its layer's queue or was dropped, so the lock is freed for
            // others.
            ReleaseLock();
        }
    }

    public void OpenMultipleWindows(List<OpenWindowRequest> requests)
    {
        // The whole batch goes through the delay list; the next call starts one, and each lock
        // release brings on another.
        WindowDelayService.AddDelayedWindows(requests);
        WindowDelayService.CheckDelayedWindows();
    }

    public void CloseWindow(WindowLayers layer)
    {
        switch (layer)
        {
            case WindowLayers.All:
                CloseAllWindows();
                break;
            case WindowLayers.None:
                Log.Warning("Can't close None window layer. " + Name);
                break;
            default:
                CloseSceneWindow(layer);
                break;
        }
    }

    public void CloseMultipleWindows(List<WindowLayers> layers)
    {
        // All anywhere in the list covers the other entries, so they are not closed one by one.
        if (layers.Contains(WindowLayers.All))
        {
            CloseAllWindows();
            return;
        }
        foreach (WindowLayers layer in layers)
        {
            CloseWindow(layer);
        }
    }

    private void CloseAllWindows()
    {
        // Loops over a copy of the keys, as closing can start a new opening that registers another
        // layer.
        foreach (WindowLayers layer in WindowsModel.GetWindowRegisterKeys())
        {
            CloseWindow(layer);
        }
    }

    private void InitializeWindow(IBaseWindow window, OpenWindowRequest request)
    {
        if (!WindowManagerService.TryGetWindowManager(window.WindowLayer, out IWindowManager? manager) || manager == null)
        {
            Refuse(request);
            return;
        }
        IBaseWindow instance = window;
        // The cache returned a bare template, so a live copy is made and stored; later openings of
        // the class reuse it.
        if (!WindowCacheService.IsCacheContains(window))
        {
            instance = WindowCacheService.CreateInstanceOf(window, manager.Container);
            WindowCacheService.AddWindowToCache(instance);
        }
        if (instance is IOptionWindow optionWindow)
        {
            optionWindow.Options = request.WindowOptions;
        }
        // Options and request are set before the window is enabled and shown, so both are in place
        // when that code runs.
        instance.OpenOptions = request;
        instance.EnableWindow();
        // The lock stays taken past this call; OnShown releases it when the manager reports back.
        manager.ShowWindow(instance, () => OnShown(instance, request), request.IsShadingEnabled);
    }

    private void OnShown(IBaseWindow instance, OpenWindowRequest request)
    {
        WindowsModel.RegisterWindowOpen(instance, instance.WindowLayer);
        // The request leaves the queue only now that its window is up, so until then it keeps its
        // place there.
        WindowQueueService.RemoveOptionsFromQueue(request, instance.WindowLayer);
        instance.StartHideEvent.AddListener(CloseWindow);
        HandleOpenWindowSignal.Dispatch(instance);
        if (instance.OpenOptions?.IsBlacklistEnabled == true)
        {
            isBlackListEnabled = true;
        }
        // Cleared before the delay list is checked, or the request sent from there would be put
        // straight back into it.
        isWindowOpening = false;
        instance.SetWindowInitialized(true);
        WindowDelayService.CheckDelayedWindows();
    }

    private void CloseSceneWindow(WindowLayers layer)
    {
        IBaseWindow? window = WindowsModel.GetOpenWindows(layer);
        if (window == null)
        {
            Log.Warning("Window is null. " + Name);
            return;
        }
        if (!WindowManagerService.TryGetWindowManager(layer, out IWindowManager? manager) || manager == null)
        {
            return;
        }
        // Read before hiding so the manager knows the next window's animation; the same request is
        // then passed on to OnHidden. An empty queue gives null and AnimationOptions.None.
        OpenWindowRequest? next = WindowQueueService.GetWindowFromQueue(layer);
        AnimationOptions nextAnimation = next?.AnimationOptions ?? AnimationOptions.None;
        manager.HideWindow(window, nextAnimation, () => OnHidden(window, layer, next));
    }

    private void OnHidden(IBaseWindow window, WindowLayers layer, OpenWindowRequest? next)
    {
        window.DisableWindow();
        // The instance stays cached and gets this listener at each opening, so it has to be taken
        // off at each close.
        window.StartHideEvent.RemoveListener(CloseWindow);
        // Frees the layer before the queue check below; otherwise the next request would find it
        // busy and be queued or dropped again.
        WindowsModel.RegisterWindowClosed(window, layer);
        HandleCloseWindowSignal.Dispatch(window);
        if (window.OpenOptions?.IsBlacklistEnabled == true)
        {
            // Lifted before the next request is sent, which would be refused while the flag is
            // still set.
            isBlackListEnabled = false;
        }
        WindowQueueService.CheckWindowQueue(layer, next);
    }

    /// <summary>A request that can never open now leaves every queue, so it cannot jam the ones behind it.</summary>
    private void Refuse(OpenWindowRequest request)
    {
        // Removed before the lock is released, since the release can start another opening at
        // once.
        WindowQueueService.RemoveFromAllQueues(request);
        ReleaseLock();
    }

    private void ReleaseLock()
    {
        // The flag goes down first, because the delayed request sent next enters OpenWindow and
        // would be delayed again.
        isWindowOpening = false;
        WindowDelayService.CheckDelayedWindows();
    }
}
