using System.Runtime.InteropServices;
using Kiln.Diagnostics;
using Kiln.Platform;
using Kiln.Scenes;

namespace Kiln;

/// <summary>
/// Owns the frame. One frame: poll input, event system, main-thread work and scene loading, Start and Update,
/// routines, tweens, animation, navigation, LateUpdate, physics, deferred destroys, then drawing (3D, then UI)
/// and presenting. Tests drive it with <see cref="Step"/> on a fixed clock.
/// </summary>
public static class Runtime
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<IFrameSystem>[] _systems => S._systems;
    private static List<(string Path, Action<bool>? Done)> _shots => S._shots;
    private static ref IBackend? _backend => ref S._backend;
    private static ref RuntimeOptions _options => ref S._options;
    private static ref double _lastNow => ref S._lastNow;
    private static ref bool _quitDelivered => ref S._quitDelivered;
    private static bool _quitSignalled { get => S._quitSignalled; set => S._quitSignalled = value; }
    // Signals come to the process, not to a world: one count for the whole process.
    private static readonly QuitSignals _signals = new();

    public static IBackend Backend => _backend ?? throw new InvalidOperationException("The runtime has not been booted");
    public static bool IsBooted => _backend != null;
    public static RuntimeOptions Options => _options;

    /// <summary>While on, every frame adds its time and allocations per section to <see cref="Diagnostics.FrameProfile"/>.</summary>
    public static bool Profiling { get => S.Profiling; set => S.Profiling = value; }

    /// <summary>Whether the frame being run counts in the profile; a flag switched mid-frame waits for the next.</summary>
    internal static bool ProfilingFrame { get => S.ProfilingFrame; private set => S.ProfilingFrame = value; }

    /// <summary>
    /// Whether the frame being run ends in a draw. A window at rest draws seldom while its logic runs on, so work
    /// that only shapes the picture (such as posing figures) can wait for the frame that shows it.
    /// </summary>
    public static bool FrameIsDrawn { get => S.FrameIsDrawn; private set => S.FrameIsDrawn = value; }

    /// <summary>Raised by <see cref="Reset"/> so engine services can drop their state and registrations. Subscribed once
    /// per process (from static constructors), so a handler acts on <see cref="World.Current"/>, never on captured state.</summary>
    public static event Action? Resetting;

    /// <summary>Starts the runtime on a backend: opens the window (or none), the log file and the screen size.</summary>
    public static void Boot(IBackend backend, RuntimeOptions? options = null)
    {
        _options = options ?? new RuntimeOptions();
        _backend = backend;
        Time.FixedClock = _options.FixedDeltaTime.HasValue;
        Application.IsHeadless = backend.IsHeadless;
        if (_options.LogToFile)
        {
            Log.OpenFile(Path.Combine(Application.PersistentDataPath, "fjordhold.log"), keepPrevious: true);
            CrashLog.Install();
        }
        backend.Initialize(_options.Window with { TargetFrameRate = Application.TargetFrameRate });
        Screen.Set(backend.ScreenWidth, backend.ScreenHeight, backend.Dpi);
        _lastNow = backend.Now;
        _quitDelivered = false;
        _quitSignalled = false;
        _signals.Clear();
    }

    public static void RegisterSystem(FramePhase phase, IFrameSystem system)
    {
        List<IFrameSystem> list = _systems[(int)phase];
        if (!list.Contains(system))
        {
            list.Add(system);
        }
    }

    public static void UnregisterSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    public static bool HasSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Contains(system);

    /// <summary>Saves a PNG of the frame being drawn, once it is drawn; the callback says whether it worked.</summary>
    public static void RequestScreenshot(string path, Action<bool>? done = null) => _shots.Add((path, done));

    /// <summary>Runs frames until the window closes, <see cref="Application.Quit"/> is called or the frame limit.</summary>
    public static void Run()
    {
        IBackend backend = Backend;
        int frames = 0;
        // A terminal's Ctrl+C, a logout or a kill ends the game like closing its window: saved, then quit.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnQuitSignal);
        while (true)
        {
            double now = backend.Now;
            float dt = _options.FixedDeltaTime ?? (float)Math.Min(now - _lastNow, _options.MaxDeltaTime);
            _lastNow = now;
            Step(dt);
            frames++;
            if (backend.CloseRequested || Application.QuitRequested || _quitSignalled || (_options.FrameLimit > 0 && frames >= _options.FrameLimit))
            {
                break;
            }
        }
        Shutdown();
    }

    internal static void OnQuitSignal(PosixSignalContext context)
    {
        // A logout or a closed terminal sends two or three signals at once; only a third one in quick succession
        // ends the process before the quit save, which the save sets make safe to cut.
        QuitSignalAnswer answer = _signals.Receive(Environment.TickCount64);
        context.Cancel = answer != QuitSignalAnswer.EndNow;
        switch (answer)
        {
            case QuitSignalAnswer.Quit:
                _quitSignalled = true;
                Log.Info("Asked to quit by " + context.Signal + "; saving and quitting after this frame");
                break;
            case QuitSignalAnswer.Wait:
                Log.Info("Asked again to quit by " + context.Signal + "; the quit save is under way and is waited for");
                break;
            default:
                Log.Warning("Asked a third time to quit by " + context.Signal + "; ending at once without waiting for the save");
                break;
        }
    }

    /// <summary>Runs one whole frame that covers <paramref name="deltaTime"/> seconds.</summary>
    public static void Step(float deltaTime = 1f / 60f)
    {
        IBackend backend = Backend;
        bool profile = Profiling;
        ProfilingFrame = profile;
        if (profile)
        {
            FrameProfile.BeginFrame();
        }
        Input.BeginFrame();
        backend.PollInput();
        Screen.Set(backend.ScreenWidth, backend.ScreenHeight, backend.Dpi);
        DeliverFocus(backend.HasFocus, backend.IsMinimized);
        FrameIsDrawn = backend.WantsDraw || _shots.Count > 0;
        if (backend.CloseRequested && Application.IsFocused)
        {
            // Closing the window is a loss of focus first, so everything that saves on it saves.
            Input.ReleaseAll();
            DeliverFocus(false, false);
        }

        Time.Advance(float.IsFinite(deltaTime) && deltaTime >= 0f ? Math.Min(deltaTime, _options.MaxDeltaTime) : 0f);
        Section(profile, FrameSection.Input);
        Tick(FramePhase.EventSystem);
        Section(profile, FrameSection.EventSystem);
        MainThread.RunPending();
        SceneManager.Tick();
        Tick(FramePhase.PreUpdate);
        Section(profile, FrameSection.Scenes);
        Lifecycle.RunStarts();
        Section(profile, FrameSection.Starts);
        Lifecycle.RunUpdates();
        Section(profile, FrameSection.Update);
        Routines.Tick();
        Section(profile, FrameSection.Routines);
        Tick(FramePhase.Tweens);
        Section(profile, FrameSection.Tweens);
        Tick(FramePhase.Animation);
        Section(profile, FrameSection.Animation);
        Tick(FramePhase.Navigation);
        Section(profile, FrameSection.Navigation);
        Lifecycle.RunLateUpdates();
        Section(profile, FrameSection.LateUpdate);
        Tick(FramePhase.Physics);
        Section(profile, FrameSection.Physics);
        Lifecycle.FlushDestroys();
        Section(profile, FrameSection.Destroys);
        Tick(FramePhase.PreDraw);
        Section(profile, FrameSection.PreDraw);
        if (FrameIsDrawn || _shots.Count > 0)
        {
            Draw(backend, profile);
        }
        else
        {
            backend.EndUndrawnFrame();
        }
        Section(profile, FrameSection.Present);
        Tick(FramePhase.EndOfFrame);
        StoredSettings.Save();
        Section(profile, FrameSection.EndOfFrame);
    }

    private static void Draw(IBackend backend, bool profile)
    {
        // The CPU's share of drawing comes first: on a software GPU the frame before may still be rasterising.
        backend.PrepareDraw();
        Section(profile, FrameSection.Culling);
        backend.BeginDraw(_options.ClearColor);
        Section(profile, FrameSection.Present);
        Tick(FramePhase.Draw3D);
        Section(profile, FrameSection.Draw3D);
        Tick(FramePhase.DrawUi);
        Section(profile, FrameSection.DrawUi);
        if (_shots.Count > 0)
        {
            foreach ((string path, Action<bool>? done) in _shots.ToArray())
            {
                bool ok = backend.SaveScreenshot(path);
                done?.Invoke(ok);
            }
            _shots.Clear();
        }
        backend.EndDraw();
    }

    private static void Section(bool profile, FrameSection section)
    {
        if (profile)
        {
            FrameProfile.End(section);
        }
    }

    /// <summary>Delivers quit: a focus loss first when focused, then OnApplicationQuit, then saves settings.</summary>
    public static void Shutdown()
    {
        if (_quitDelivered)
        {
            return;
        }
        _quitDelivered = true;
        if (Application.IsFocused)
        {
            DeliverFocus(false, false);
        }
        Application.RaiseQuitting();
        ForEachAwake(static c => c.InvokeQuit(), "OnApplicationQuit");
        StoredSettings.Save();
        _backend?.Shutdown();
        Log.Info("Quit after " + Time.FrameCount + " frames");
    }

    /// <summary>Forgets every scene, object, routine, system and clock value; for tests between cases.</summary>
    public static void Reset()
    {
        Resetting?.Invoke();
        foreach (List<IFrameSystem> list in _systems)
        {
            list.Clear();
        }
        Lifecycle.Reset();
        Routines.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Screen.Reset();
        _shots.Clear();
        _backend = null;
        _quitDelivered = false;
    }

    private static void DeliverFocus(bool focused, bool minimized)
    {
        if (!focused && Application.IsFocused)
        {
            Log.Info("The application lost the focus");
            Input.ReleaseAll();
            Application.RaiseFocus(false);
            ForEachAwake(static c => c.InvokeFocus(false), "OnApplicationFocus");
        }
        if (minimized && !Application.IsPaused)
        {
            Application.RaisePause(true);
            ForEachAwake(static c => c.InvokePause(true), "OnApplicationPause");
        }
        else if (!minimized && Application.IsPaused)
        {
            Application.RaisePause(false);
            ForEachAwake(static c => c.InvokePause(false), "OnApplicationPause");
        }
        if (focused && !Application.IsFocused)
        {
            Application.RaiseFocus(true);
            ForEachAwake(static c => c.InvokeFocus(true), "OnApplicationFocus");
        }
    }

    private static void ForEachAwake(Action<Component> call, string what)
    {
        var targets = new List<Component>();
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                Collect(root, targets);
            }
        }
        foreach (Component c in targets)
        {
            if (!c.IsDestroyed)
            {
                Guard.Call(c, call, what);
            }
        }
    }

    private static void Collect(SceneObject obj, List<Component> into)
    {
        foreach (Component c in obj.ComponentList)
        {
            c._info ??= ComponentTypeInfo.Get(c.GetType());
            if (c._awoken && c._info.HasAppCallbacks)
            {
                into.Add(c);
            }
        }
        foreach (Transform child in obj.Transform.ChildrenList)
        {
            Collect(child.SceneObject, into);
        }
    }

    private static void Tick(FramePhase phase)
    {
        List<IFrameSystem> list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(phase);
            }
            catch (Exception e)
            {
                Log.Exception(e, phase + " step of " + list[i].GetType().Name + " threw");
            }
        }
    }

    private static List<IFrameSystem>[] CreateSystemLists()
    {
        var lists = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<IFrameSystem>();
        }
        return lists;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<IFrameSystem>[] _systems = CreateSystemLists();
        public readonly List<(string Path, Action<bool>? Done)> _shots = new();
        public IBackend? _backend;
        public RuntimeOptions _options = new();
        public double _lastNow;
        public bool _quitDelivered;
        public volatile bool _quitSignalled;
        public bool Profiling;
        public bool ProfilingFrame;
        public bool FrameIsDrawn = true;
    }
}
