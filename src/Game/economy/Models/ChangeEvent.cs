namespace MainProjectFolder.Scripts.Models;

/// <summary>
/// A model's change event: carries the name of the property that changed and calls its listeners synchronously,
/// in the order they were added.
/// </summary>
/// <remarks>
/// A dispatch runs over the listeners as they were when it began: a listener added meanwhile is first called by the
/// next dispatch, and one removed meanwhile (itself included) is not called again. Dispatch allocates nothing.
/// </remarks>
public sealed class ChangeEvent
{
    private readonly List<Action<string>?> _listeners = new();
    private int _dispatchDepth;
    private bool _hasRemovedEntries;

    /// <summary>Number of listeners currently added.</summary>
    public int ListenerCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _listeners.Count; i++)
            {
                if (_listeners[i] != null)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Adds <paramref name="listener"/> after the present ones; adding the same listener twice calls it twice.</summary>
    public void AddListener(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>; an absent one is ignored.</summary>
    public void RemoveListener(Action<string> listener)
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] is { } present && present.Equals(listener))
            {
                if (_dispatchDepth > 0)
                {
                    // Shifting the list under a running dispatch would skip the next listener.
                    _listeners[i] = null;
                    _hasRemovedEntries = true;
                }
                else
                    _listeners.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        if (_dispatchDepth > 0)
        {
            for (int i = 0; i < _listeners.Count; i++)
                _listeners[i] = null;
            _hasRemovedEntries = true;
        }
        else
            _listeners.Clear();
    }

    /// <summary>Calls every listener with <paramref name="property"/>.</summary>
    public void Invoke(string property)
    {
        int count = _listeners.Count;
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < count; i++)
                _listeners[i]?.Invoke(property);
        }
        finally
        {
            _dispatchDepth--;
            if (_dispatchDepth == 0 && _hasRemovedEntries)
            {
                _listeners.RemoveAll(static listener => listener == null);
                _hasRemovedEntries = false;
            }
        }
    }
}
