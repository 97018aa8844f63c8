using Kiln;

namespace Core.WindowsManager;

/// <summary>
/// A window that takes options of type <typeparamref name="T"/>. It holds one set of options while it is open:
/// a wrong type or a second set is refused with a warning, and disabling the window forgets them.
/// </summary>
public abstract class BaseOptionsWindow<T> : BaseWindow, IOptionWindow
    where T : WindowOptions
{
    /// <summary>The options held, or null.</summary>
    protected T? TOptions;

    /// <summary>The options held; a set keeps the present options when the value is not a T or options are already held.</summary>
    public virtual WindowOptions? Options
    {
        get => TOptions;
        set
        {
            if (value is not T typed)
            {
                Log.Warning(string.Format("Unexpected type of option. Expected {0} Got {1}", typeof(T), value?.GetType().ToString() ?? ""));
                return;
            }
            if (TOptions != null)
            {
                Log.Warning("Warning! You mustn't rewrite the options");
                return;
            }
            TOptions = typed;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TOptions = null;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        TOptions = null;
    }
}
