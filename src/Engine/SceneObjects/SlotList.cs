/*
 * Gives each component a slot number that removals leave unchanged, since RemoveAt only empties
 * the slot. Compact later slides the survivors down in order and reports each new slot through its
 * callback.
 */
namespace Kiln;

/// <summary>An array of components where removal leaves a hole, closed later by <see cref="Compact"/>.</summary>
internal sealed class SlotList
{
    private Component?[] _items = new Component?[64];
    private bool _holes;

    /// <summary>
    /// Includes holes until Compact runs, so a loop up to Count must expect nulls.
    /// </summary>
    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public int Add(Component c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count] = c;
        return Count++;
    }

    public void RemoveAt(int slot)
    {
        _items[slot] = null;
        _holes = true;
    }

    public void Compact(Action<Component, int> moved)
    {
        if (!_holes)
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            Component? c = _items[r];
            if (c == null)
            {
                continue;
            }
            if (w != r)
            {
                _items[w] = c;
                moved(c, w);
            }
            w++;
        }
        // With A, hole, C, the callback gets C and 1, slot 2 is cleared and Count becomes 2.
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _holes = false;
    }
}
