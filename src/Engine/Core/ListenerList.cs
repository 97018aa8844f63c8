namespace Kiln;

/// <summary>
/// The listeners of one event, with the one set of rules every event of the game follows (signals, UI events,
/// model change events):
/// <list type="bullet">
/// <item>listeners are called in the order they were added; adding one that is already there does nothing;</item>
/// <item>a call runs over the listeners present when it began: one added meanwhile is first called by the next
/// call, one removed meanwhile (itself included) is not called again, not even later in the same call;</item>
/// <item>a once-only listener is called once, even when a listener dispatches the event again from inside;</item>
/// <item>a listener that throws is logged and the others still run;</item>
/// <item>a call in steady state allocates nothing: adding and removing copy the array, calling only reads it.</item>
/// </list>
/// </summary>
public sealed class ListenerList<T>
    where T : Delegate
{
    private Entry[] _entries = Array.Empty<Entry>();

    public int Count => _entries.Length;

    public void Add(T listener, bool once = false)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (IndexOf(listener) >= 0)
        {
            return;
        }

        var next = new Entry[_entries.Length + 1];
        Array.Copy(_entries, next, _entries.Length);
        next[^1] = new Entry(listener, once);
        _entries = next;
    }

    /// <summary>Takes the listener out; false when it was not there.</summary>
    public bool Remove(T listener)
    {
        int index = IndexOf(listener);
        if (index < 0)
        {
            return false;
        }

        _entries[index].Removed = true;
        if (_entries.Length == 1)
        {
            _entries = Array.Empty<Entry>();
            return true;
        }

        var next = new Entry[_entries.Length - 1];
        Array.Copy(_entries, 0, next, 0, index);
        Array.Copy(_entries, index + 1, next, index, _entries.Length - index - 1);
        _entries = next;
        return true;
    }

    public void Clear()
    {
        foreach (Entry entry in _entries)
        {
            entry.Removed = true;
        }
        _entries = Array.Empty<Entry>();
    }

    /// <summary>
    /// Calls every listener through <paramref name="call"/> with <paramref name="args"/>. Pass a static lambda and
    /// the arguments as a value tuple, so the call allocates nothing.
    /// </summary>
    public void Invoke<TArgs>(TArgs args, Action<T, TArgs> call)
    {
        Entry[] snapshot = _entries;
        for (int i = 0; i < snapshot.Length; i++)
        {
            Entry entry = snapshot[i];
            // A once-only entry is taken out before it runs, so a nested call finds it gone.
            if (entry.Removed || (entry.Once && !Remove(entry.Listener)))
            {
                continue;
            }

            try
            {
                call(entry.Listener, args);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A listener of " + typeof(T).Name + " threw; the other listeners still run");
            }
        }
    }

    private int IndexOf(T listener)
    {
        Entry[] entries = _entries;
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i].Listener == listener)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed class Entry
    {
        public Entry(T listener, bool once)
        {
            Listener = listener;
            Once = once;
        }

        public T Listener { get; }

        public bool Once { get; }

        // Set once the entry leaves the list, so a call walking an older snapshot skips it.
        public bool Removed { get; set; }
    }
}
