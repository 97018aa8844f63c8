namespace Core.CheatSystem;

/// <summary>
/// The view templates of the menu, one per view class, loaded from the resource path "CheatViewConfig". The list
/// is indexed by exact class on first use; empty slots and second templates of a class are reported and skipped.
/// </summary>
public class CheatViewConfig
{
    /// <summary>The resource path the config is loaded from.</summary>
    public const string RESOURCE_PATH = "CheatViewConfig";

    /// <summary>The templates.</summary>
    public List<CheatViewBase?> _views = new();

    private Dictionary<Type, CheatViewBase>? _byType;

    /// <summary>The template whose class is exactly <typeparamref name="T"/>, or null with an error.</summary>
    public T? GetView<T>()
        where T : CheatViewBase
    {
        _byType ??= Index();
        if (_byType.TryGetValue(typeof(T), out CheatViewBase? view))
        {
            return (T)view;
        }

        Kiln.Log.Error($"Couldn't find {typeof(T).Name} prefab in view config!");
        return null;
    }

    private Dictionary<Type, CheatViewBase> Index()
    {
        var index = new Dictionary<Type, CheatViewBase>();
        foreach (CheatViewBase? view in _views)
        {
            if (view == null)
            {
                Kiln.Log.Error($"{GetType().Name}: cheat prefab cannot be null!");
                continue;
            }

            if (!index.TryAdd(view.GetType(), view))
            {
                Kiln.Log.Error($"{GetType().Name}: cheat prefab {view.GetType().Name} (name {view.Name}) is already registered!");
            }
        }

        return index;
    }
}
