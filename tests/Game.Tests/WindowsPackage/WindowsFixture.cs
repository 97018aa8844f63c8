/*
 * Builds a working window system for the window tests and records what it does. The order in the
 * constructor matters: templates and the list file come first, then the links between services,
 * then the initialisation, and the popup manager last, since registering it creates the
 * load-on-start windows. Tests dispatch the signals and read OpenOnPopup, OpenedLog and Warnings.
 * The log event and the resource templates are static state, so a fixture must be disposed to
 * leave neither its handler nor its templates behind.
 */
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.WindowsPackage;

/// <summary>The five window services and three models wired by hand, a popup-layer manager that shows at
/// once (or holds the show until told), and three window classes registered as templates.</summary>
internal sealed class WindowsFixture : IDisposable
{
    public sealed class AlphaWindow : TestWindow { }
    public sealed class BetaWindow : TestWindow { }
    public sealed class GammaWindow : TestWindow { }

    /// <summary>
    /// Smallest window the services can work with: being open is just the scene object's active
    /// state, and the initialised flag does nothing but gate Hide.
    /// </summary>
    public abstract class TestWindow : Component, IBaseWindow
    {
        private bool _initialized;

        public WindowLayers WindowLayer => WindowLayers.Popup;
        public OpenWindowRequest? OpenOptions { get; set; }
        public Action? CompleteShowEvent { get; set; }
        public HideWindowEvent StartHideEvent { get; set; } = new();
        public Action? CompleteHideEvent { get; set; }
        /// <summary>
        /// Made on first read when the scene object has none. The setter ignores its value, so
        /// assigning changes nothing.
        /// </summary>
        public Kiln.Ui.RectTransform RectTransform { get => GetComponent<Kiln.Ui.RectTransform>() ?? AddComponent<Kiln.Ui.RectTransform>(); set { } }
        public bool IsClosable { get; set; } = true;
        public void SetWindowInitialized(bool isInitialized) => _initialized = isInitialized;
        public bool IsWindowInitialized() => _initialized;
        public void EnableWindow() => SceneObject.SetActive(true);

        public void DisableWindow()
        {
            SceneObject.SetActive(false);
            // From here Hide does nothing until SetWindowInitialized(true) is called again.
            _initialized = false;
        }

        public void Hide()
        {
            if (_initialized)
            {
                StartHideEvent.Invoke(WindowLayer);
            }
        }

        /// <summary>
        /// A clone gets an event of its own, so listeners added to one instance are not raised by
        /// another.
        /// </summary>
        protected override void OnCloned(Component original, CloneMap map) => StartHideEvent = new HideWindowEvent();
    }

    public sealed class Manager : Component, IWindowManager
    {
        /// <summary>
        /// Show callbacks waiting for ReleaseShows, in the order they were asked for; filled only
        /// while HoldShows is true.
        /// </summary>
        public readonly List<Action> HeldShows = new();
        public bool HoldShows;
        public WindowLayers WindowLayer => WindowLayers.Popup;
        public Transform Container => Transform;

        public void ShowWindow(IBaseWindow window, Action onShowEvent, bool isShading)
        {
            if (HoldShows)
            {
                HeldShows.Add(onShowEvent);
                return;
            }
            onShowEvent();
        }

        public void HideWindow(IBaseWindow window, AnimationOptions nextWindowAnimation, Action onHideEvent) => onHideEvent();

        public void ReleaseShows()
        {
            // Holding must end before the callbacks run, because a callback can make the service
            // show the next window, and that show has to finish at once instead of joining the
            // list.
            HoldShows = false;
            // Loops over a copy, since the body removes entries from the list and changing it
            // during its own enumeration would throw.
            foreach (Action a in HeldShows.ToArray())
            {
                HeldShows.Remove(a);
                a();
            }
        }
    }

    public readonly OpenWindowSignal Open = new();
    public readonly OpenMultipleWindowsSignal OpenMany = new();
    public readonly CloseWindowSignal Close = new();
    public readonly CloseMultipleWindowsSignal CloseMany = new();
    public readonly HandleOpenWindowSignal Opened = new();
    public readonly HandleCloseWindowSignal Closed = new();
    public readonly WindowService Service = new();
    public readonly WindowQueueService Queue = new();
    public readonly WindowDelayService Delay = new();
    public readonly WindowCacheService Cache = new();
    public readonly WindowManagerService Managers = new();
    public readonly WindowsModel Model = new();
    public readonly WindowCacheModel CacheModel = new();
    public readonly WindowsTutorialModel Tutorial = new();
    public readonly List<string> Warnings = new();
    public readonly List<string> OpenedLog = new();
    public Manager PopupManager = null!;

    public WindowsFixture(string? windowList = null)
    {
        HeadlessRun.Start();
        Kiln.Resources.Reset();
        Log.MessageLogged += OnLog;
        foreach (Type t in new[] { typeof(AlphaWindow), typeof(BetaWindow), typeof(GammaWindow) })
        {
            Type type = t;
            // Keyed by class name, for example Windows/AlphaWindow. The factory returns an
            // inactive object, so nothing is visible until EnableWindow activates it.
            Kiln.Resources.RegisterTemplate("Windows/" + t.Name, () =>
            {
                var o = new SceneObject(type.Name);
                o.AddComponent((Component)Activator.CreateInstance(type)!);
                o.SetActive(false);
                return o;
            });
        }
        string dir = Path.Combine(Application.PersistentDataPath, "list");
        Directory.CreateDirectory(dir);
        CacheModel.ListPath = Path.Combine(dir, "windows.json");
        // A null argument writes nothing, whereas the text "null" is written and parsed as JSON.
        if (windowList != null)
        {
            File.WriteAllText(CacheModel.ListPath, windowList);
        }
        // A dependency added to one of these services must be assigned here as well, before
        // Initialize runs.
        Model.WindowQueueService = Queue;
        Queue.WindowsModel = Model;
        Queue.WindowDelayService = Delay;
        Queue.OpenWindowSignal = Open;
        Queue.CloseWindowSignal = Close;
        Delay.OpenWindowSignal = Open;
        Cache.CacheModel = CacheModel;
        Managers.WindowCacheService = Cache;
        Service.OpenWindowSignal = Open;
        Service.OpenMultipleWindowsSignal = OpenMany;
        Service.CloseWindowSignal = Close;
        Service.CloseMultipleWindowsSignal = CloseMany;
        Service.HandleOpenWindowSignal = Opened;
        Service.HandleCloseWindowSignal = Closed;
        Service.WindowQueueService = Queue;
        Service.WindowManagerService = Managers;
        Service.WindowCacheService = Cache;
        Service.WindowDelayService = Delay;
        Service.WindowsModel = Model;
        Service.WindowsTutorialModel = Tutorial;
        // Written at the moment of opening, for example "AlphaWindow a" for a request tagged a, so
        // the list gives the order in which windows opened.
        Opened.AddListener(w => OpenedLog.Add(w.GetType().Name + " " + OptionsTag(w)));

        CacheModel.Initialize();
        Service.Initialize();
        Cache.UpdateWindowCache();
        PopupManager = new SceneObject("popups").AddComponent<Manager>();
        Managers.RegisterWindowManager(PopupManager);
    }

    /// <summary>
    /// Falls back when the window carries no request or when its options are not Tagged.
    /// </summary>
    public static string OptionsTag(IBaseWindow w) => (w.OpenOptions?.WindowOptions as Tagged)?.Tag ?? "";

    public sealed class Tagged(string tag) : WindowOptions
    {
        public string Tag { get; } = tag;
    }

    /// <summary>
    /// Each call makes a new request object, which matters because the model and the service tell
    /// requests apart by identity, not by type.
    /// </summary>
    public static OpenWindowRequest Request<T>(QueueOptions queue = QueueOptions.Force, string tag = "") => new()
    {
        Type = typeof(T),
        QueueOptions = queue,
        AnimationOptions = AnimationOptions.Instant,
        WindowOptions = new Tagged(tag),
    };

    public IBaseWindow? OpenOnPopup => Model.GetOpenWindows(WindowLayers.Popup);

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Kiln.Resources.Reset();
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Warning)
        {
            Warnings.Add(text);
        }
    }
}

internal static class WindowsFixtureExtensions
{
    public static void ReleaseShowsAll(this WindowsFixture f) => f.PopupManager.ReleaseShows();
}
