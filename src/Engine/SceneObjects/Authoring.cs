namespace Kiln;

/// <summary>
/// Pauses the lifecycle while content is put together in code, so that Awake and OnEnable see the fields the
/// builder sets, as they would on an authored template. Objects made inside a scope wake, in creation order,
/// when the outermost scope ends.
/// </summary>
public static class Authoring
{
    [ThreadStatic] private static int _depth;
    [ThreadStatic] private static int _prototypeDepth;
    [ThreadStatic] private static List<SceneObject>? _pending;

    internal static bool Suspending => _depth > 0;
    internal static bool Prototyping => _prototypeDepth > 0;

    /// <summary>Starts a scope; dispose it to wake what was made inside.</summary>
    public static Scope Begin()
    {
        _depth++;
        return new Scope(false);
    }

    /// <summary>Starts a scope whose objects become templates: stored outside any scene and never awake.</summary>
    internal static Scope BeginPrototype()
    {
        _prototypeDepth++;
        return new Scope(true);
    }

    internal static void Track(SceneObject obj) => (_pending ??= new List<SceneObject>()).Add(obj);

    private static void End(bool prototype)
    {
        if (prototype)
        {
            _prototypeDepth--;
            return;
        }
        if (--_depth > 0 || _pending == null)
        {
            return;
        }
        List<SceneObject> list = _pending;
        _pending = null;
        foreach (SceneObject obj in list)
        {
            if (!obj.IsDestroyed)
            {
                obj.ReleaseSuspension();
            }
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly bool _prototype;

        internal Scope(bool prototype) => _prototype = prototype;

        public void Dispose() => End(_prototype);
    }
}
