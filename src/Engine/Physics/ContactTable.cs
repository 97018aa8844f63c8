namespace Kiln.Physics;

/// <summary>
/// Contact places by pair key: an open-addressing hash table with each key beside its value, so finding a standing
/// contact (which a crowd does some ten thousand times a step) reads one slot of one array. Keys are never 0 (collider
/// ids start at 1), which marks an empty slot. Removal shifts the following slots back, so no markers pile up.
/// </summary>
internal sealed class ContactTable
{
    private struct Slot
    {
        public long Key;
        public int Value;
    }

    private Slot[] _slots = new Slot[128];
    private int _mask = 127;

    public int Count { get; private set; }

    /// <summary>Grows so that <paramref name="count"/> keys fit at no more than half full.</summary>
    public void EnsureCapacity(int count)
    {
        if (count * 2 > _slots.Length)
        {
            Rehash(count * 2);
        }
    }

    public bool TryGetValue(long key, out int value)
    {
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            long k = _slots[i].Key;
            if (k == key)
            {
                value = _slots[i].Value;
                return true;
            }
            if (k == 0)
            {
                value = 0;
                return false;
            }
        }
    }

    /// <summary>Adds the key or changes its value.</summary>
    public void Set(long key, int value)
    {
        if ((Count + 1) * 2 > _slots.Length)
        {
            Rehash(_slots.Length * 2);
        }
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            long k = _slots[i].Key;
            if (k == key || k == 0)
            {
                if (k == 0)
                {
                    Count++;
                }
                _slots[i].Key = key;
                _slots[i].Value = value;
                return;
            }
        }
    }

    public bool Remove(long key)
    {
        int i = Home(key);
        while (_slots[i].Key != key)
        {
            if (_slots[i].Key == 0)
            {
                return false;
            }
            i = (i + 1) & _mask;
        }
        // Pull back each following key that may sit in the freed slot, so every key stays reachable from its home.
        int hole = i;
        for (int j = (hole + 1) & _mask; _slots[j].Key != 0; j = (j + 1) & _mask)
        {
            int home = Home(_slots[j].Key);
            if (((j - home) & _mask) >= ((j - hole) & _mask))
            {
                _slots[hole] = _slots[j];
                hole = j;
            }
        }
        _slots[hole] = default;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_slots);
        Count = 0;
    }

    private int Home(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32) & _mask;

    private void Rehash(int atLeast)
    {
        int size = _slots.Length;
        while (size < atLeast)
        {
            size <<= 1;
        }
        Slot[] old = _slots;
        _slots = new Slot[size];
        _mask = size - 1;
        Count = 0;
        foreach (Slot s in old)
        {
            if (s.Key != 0)
            {
                Set(s.Key, s.Value);
            }
        }
    }
}
