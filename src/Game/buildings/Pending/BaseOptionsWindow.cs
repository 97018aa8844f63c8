/*
 * Accepts options of type T alone and holds the first ones assigned through the property until the
 * window is disabled, which clears them for the next opening.
 */
using Kiln;

namespace Core.WindowsManager;

/// <summary>Stand-in window base with options until the popups land: options are set once per opening.</summary>
public abstract class BaseOptionsWindow<T> : BaseWindow, IOptionWindow where T : WindowOptions
{
    public T? TOptions;

    public virtual WindowOptions? Options
    {
        get => TOptions;
        set
        {
            // Null fails this pattern too, so assigning it logs an empty type name and leaves the
            // options as they were.
            if (value is not T typed)
            {
                Log.Warning(string.Format("Unexpected type of option. Expected {0} Got {1}", typeof(T).Name, value?.GetType().Name ?? ""));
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
}
