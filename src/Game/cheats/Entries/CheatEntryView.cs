using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// Base of the entry views: shows the entry's name, subscribes its refresh to the entry's listener dependencies
/// when initialised and unsubscribes when destroyed.
/// </summary>
public abstract class CheatEntryView : CheatViewBase
{
    /// <summary>The entry's name.</summary>
    public Text? _cheatNameText;

    /// <summary>The entry shown.</summary>
    protected CheatMethodReference? _cheatReference;

    /// <summary>What listeners call back on a change.</summary>
    protected Action? _refreshCallback;

    private bool _subscribed;

    /// <summary>The entry shown, or null before initialisation.</summary>
    public CheatMethodReference? CheatReference => _cheatReference;

    /// <summary>Binds the view to <paramref name="cheatEntry"/>, subscribes to its listeners and refreshes.</summary>
    public virtual void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder viewBuilder)
    {
        _cheatReference = cheatEntry;
        Initialize(viewBuilder);
        if (_cheatNameText != null)
        {
            _cheatNameText.Value = cheatEntry.Name;
        }

        _refreshCallback += Refresh;
        Subscribe(true);
        Refresh();
    }

    /// <summary>Shows the entry's current state.</summary>
    public abstract void Refresh();

    /// <summary>The first <see cref="CheatMethodTypes.DataGetter"/> dependency, or null.</summary>
    protected CheatMethodReference? Getter()
    {
        if (_cheatReference == null)
        {
            return null;
        }

        foreach (CheatMethodReference dependency in _cheatReference.Dependencies)
        {
            if (dependency.MethodType == CheatMethodTypes.DataGetter)
            {
                return dependency;
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Subscribe(false);
        _refreshCallback = null;
    }

    private void Subscribe(bool subscribe)
    {
        if (_cheatReference == null || _subscribed == subscribe || _refreshCallback == null)
        {
            return;
        }

        _subscribed = subscribe;
        foreach (CheatMethodReference dependency in _cheatReference.Dependencies)
        {
            if (dependency.MethodType == CheatMethodTypes.Listener)
            {
                dependency.Execute(_refreshCallback, subscribe);
            }
        }
    }
}
