namespace Core.Signals;

/// <summary>
/// The listeners of one signal, copied on write: adding or removing builds a new array, so a
/// dispatch can walk the array it started with while listeners change, and a dispatch in steady
/// state allocates nothing.
/// </summary>
internal sealed class ListenerList<T>
    where T : Delegate
{
    private Entry[] _entries = Array.Empty<Entry>();

    /// <summary>The listeners as they are now; the array is never changed after it is handed out.</summary>
    public Entry[] Snapshot => _entries;

    public int Count => _entries.Length;

    public void Add(T listener, bool once)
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

    public bool Remove(T listener)
    {
        int index = IndexOf(listener);
        if (index < 0)
        {
            return false;
        }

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

    public void Clear() => _entries = Array.Empty<Entry>();

    /// <summary>
    /// True when the entry should be called now. A once-only entry is taken out first, so a
    /// nested dispatch that already called it (and took it out) does not call it a second time.
    /// </summary>
    public bool ShouldCall(in Entry entry) => !entry.Once || Remove(entry.Listener);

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

    internal readonly struct Entry
    {
        public Entry(T listener, bool once)
        {
            Listener = listener;
            Once = once;
        }

        public T Listener { get; }

        public bool Once { get; }
    }
}
