using Core.Injection;
using Core.Mediation;

namespace Core.AppContext;

/// <summary>
/// A static way into the application context's bindings for code outside the injection graph.
/// Instances resolved once are kept and handed out again.
/// </summary>
public class LazyInjectEngine : View
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref IInjectionBinder? _injectionBinder => ref S._injectionBinder;
    private static List<object> _injectsList => S._injectsList;

    static LazyInjectEngine() => Kiln.Runtime.Resetting += Forget;

    /// <summary>Sets the binder to resolve from; a null argument is ignored.</summary>
    public static void SetInjectionBinder(IInjectionBinder? injectionBinder)
    {
        if (injectionBinder != null)
        {
            _injectionBinder = injectionBinder;
        }
    }

    /// <summary>
    /// A kept instance of <typeparamref name="T"/>, else one resolved from the binder (then kept);
    /// null with a warning when the binder is missing or has nothing for T.
    /// </summary>
    public static T? Get<T>()
        where T : class
    {
        foreach (object kept in _injectsList)
        {
            if (kept is T found)
            {
                return found;
            }
        }

        if (_injectionBinder == null)
        {
            Kiln.Log.Warning("Injection Binder is null");
            return null;
        }

        if (!_injectionBinder.TryGetInstance(out T? instance) || instance == null)
        {
            Kiln.Log.Warning(string.Format("Type {0} is not presented in injects", typeof(T)));
            return null;
        }

        _injectsList.Add(instance);
        return instance;
    }

    /// <summary>Forgets the binder and the kept instances (a new run).</summary>
    internal static void Forget()
    {
        _injectionBinder = null;
        _injectsList.Clear();
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public IInjectionBinder? _injectionBinder;
        public readonly List<object> _injectsList = new();
    }
}
