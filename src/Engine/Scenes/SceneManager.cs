namespace Kiln.Scenes;

/// <summary>
/// The build list of scenes and the one active scene. Loading a scene destroys every object of the active one
/// except those kept across loads, then builds the new one; objects created meanwhile belong to the new scene.
/// </summary>
public static class SceneManager
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref SceneBuilder[] _build => ref S._build;
    private static List<Scene> _loaded => S._loaded;
    private static ref SceneLoadOperation? _pending => ref S._pending;
    private static ref IEnumerator<float>? _pendingSteps => ref S._pendingSteps;
    private static ref Scene? _pendingScene => ref S._pendingScene;

    /// <summary>The scene new objects go into: the active one, or the one being built.</summary>
    public static Scene CreationScene => _pendingScene ?? ActiveScene;

    public static Scene ActiveScene { get => S.ActiveScene; private set => S.ActiveScene = value; }

    /// <summary>Holds the objects kept across loads.</summary>
    public static Scene Persistent { get => S.Persistent; private set => S.Persistent = value; }

    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    public static int SceneCountInBuildSettings => _build.Length;

    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects were destroyed (contexts tear down on it).</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    public static void SetBuildList(params SceneBuilder[] builders) => _build = builders;

    /// <summary>The build index of the first scene named <paramref name="name"/>, or -1 when the build list has none.</summary>
    public static int GetBuildIndexByName(string name)
    {
        for (int i = 0; i < _build.Length; i++)
        {
            if (string.Equals(_build[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Replaces the active scene now.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
        {
            return;
        }
        Scene scene = BeginLoad(buildIndex);
        foreach (float _ in Steps(scene))
        {
        }
        FinishLoad(scene);
    }

    /// <summary>Starts replacing the active scene over the coming frames; null for an index outside the build list.</summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
        {
            return null;
        }
        if (_pending != null)
        {
            Log.Warning("A scene load is already under way; the load of scene " + buildIndex + " waits for nothing and is refused");
            return null;
        }
        _pending = new SceneLoadOperation(buildIndex);
        return _pending;
    }

    /// <summary>Advances an asynchronous load by one step; called by the runtime once a frame.</summary>
    internal static void Tick()
    {
        if (_pending == null)
        {
            return;
        }
        if (_pendingSteps == null)
        {
            _pendingScene = BeginLoad(_pending.BuildIndex);
            _pendingSteps = Steps(_pendingScene).GetEnumerator();
            return;
        }
        if (_pendingSteps.MoveNext())
        {
            _pending.Progress = Math.Clamp(_pendingSteps.Current, 0f, 0.99f);
            return;
        }
        Scene scene = _pendingScene!;
        SceneLoadOperation op = _pending;
        _pendingSteps.Dispose();
        _pendingSteps = null;
        _pendingScene = null;
        _pending = null;
        FinishLoad(scene);
        op.Complete();
    }

    internal static void Reset()
    {
        foreach (Scene s in _loaded)
        {
            s.IsLoaded = false;
        }
        _loaded.Clear();
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
        _loaded.Add(Persistent);
        _pending = null;
        _pendingSteps = null;
        _pendingScene = null;
    }

    private static bool CheckIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _build.Length)
        {
            return true;
        }
        Log.Error("Couldn't load scene " + buildIndex + ": the build list holds " + _build.Length + " scenes; the current scene stays");
        return false;
    }

    private static Scene BeginLoad(int buildIndex)
    {
        Scene old = ActiveScene;
        old.DestroyAll();
        old.IsLoaded = false;
        _loaded.Remove(old);
        S.SceneUnloaded?.Invoke(old);
        var scene = new Scene(_build[buildIndex].Name, buildIndex);
        _loaded.Insert(0, scene);
        _pendingScene = scene;
        return scene;
    }

    private static IEnumerable<float> Steps(Scene scene)
    {
        IEnumerator<float> e;
        try
        {
            e = _build[scene.BuildIndex].Build(scene).GetEnumerator();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Building scene " + scene.Name);
            yield break;
        }
        using (e)
        {
            while (true)
            {
                float p;
                try
                {
                    if (!e.MoveNext())
                    {
                        break;
                    }
                    p = e.Current;
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "Building scene " + scene.Name + "; what was built so far stays");
                    break;
                }
                yield return p;
            }
        }
    }

    private static void FinishLoad(Scene scene)
    {
        _pendingScene = null;
        scene.IsLoaded = true;
        ActiveScene = scene;
        S.SceneLoaded?.Invoke(scene);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public SceneBuilder[] _build = Array.Empty<SceneBuilder>();
        public readonly List<Scene> _loaded = new();
        public SceneLoadOperation? _pending;
        public IEnumerator<float>? _pendingSteps;
        public Scene? _pendingScene;
        public Scene ActiveScene;
        public Scene Persistent;
        public Action<Scene>? SceneLoaded;
        public Action<Scene>? SceneUnloaded;

        public WorldState()
        {
            Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
            ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
            _loaded.Add(ActiveScene);
            _loaded.Add(Persistent);
        }
    }
}
