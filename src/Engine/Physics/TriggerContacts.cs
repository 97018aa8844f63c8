namespace Kiln.Physics;

/// <summary>
/// The standing trigger contacts and the enter and exit calls they cause. Each physics step marks the pairs found
/// touching; a new pair is an enter, a pair not marked again is an exit. Calls are made after the whole step has been
/// worked out, so listeners may enable, disable or destroy colliders without upsetting it; each contact is told
/// exactly one enter and, once it has had that, exactly one exit.
/// </summary>
internal sealed class TriggerContacts
{
    private struct Contact
    {
        public Collider A;
        public Collider B;
        public long Key;
        public int Stamp;
        public bool Entered;
    }

    private struct PendingEvent
    {
        public Collider A;
        public Collider B;
        public long Key;
        public bool Enter;
    }

    private Contact[] _contacts = new Contact[64];
    private int _count;
    private readonly ContactTable _index = new();
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    private int _stamp;

    public int Count => _count;

    public void BeginStep() => _stamp++;

    /// <summary>Makes room for a few contacts per collider while colliders are being added (as a crowd is spawned),
    /// so the table does not grow in the middle of play the first time the crowd bunches up.</summary>
    public void MakeRoomFor(int colliders)
    {
        int want = colliders * ContactsPerCollider;
        if (_contacts.Length >= want)
        {
            return;
        }
        int size = Math.Max(want, _contacts.Length * 2);
        Array.Resize(ref _contacts, size);
        _index.EnsureCapacity(size);
        if (_events.Length < size / 2)
        {
            Array.Resize(ref _events, size / 2);
        }
    }

    private const int ContactsPerCollider = 12;

    /// <summary>Marks a touching pair; a pair new this step gets its enter call at <see cref="EndStep"/>.</summary>
    public void Touch(Collider a, Collider b) => Touch(a, b, a._id, b._id);

    /// <summary><see cref="Touch(Collider, Collider)"/> with the colliders' ids at hand, so a pair that stands from
    /// the last step is marked without reading either collider.</summary>
    public void Touch(Collider a, Collider b, int idA, int idB)
    {
        long key = KeyOf(idA, idB);
        if (_index.TryGetValue(key, out int index))
        {
            _contacts[index].Stamp = _stamp;
            return;
        }
        AddContact(a, b, key);
        Queue(a, b, key, true);
    }

    /// <summary>Marks the pair touching if it already stands and says whether it did; a new pair is left for
    /// <see cref="Touch(Collider, Collider, int, int)"/>. Changes nothing but the standing contact's own mark, so
    /// pairs may be marked side by side from several threads, each pair from one.</summary>
    public bool TryMarkStanding(int idA, int idB)
    {
        if (!_index.TryGetValue(KeyOf(idA, idB), out int index))
        {
            return false;
        }
        _contacts[index].Stamp = _stamp;
        return true;
    }

    private static long KeyOf(int idA, int idB) => idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    /// <summary>Ends the pairs not touched this step and makes the step's calls.</summary>
    public void EndStep()
    {
        DropStaleContacts();
        DispatchEvents();
    }

    /// <summary>Ends every contact of a collider leaving the world, telling both sides at once.</summary>
    public void EndAllOf(Collider c)
    {
        // A listener may disable further colliders while hearing of this exit, so search afresh each time.
        while (c._contactCount > 0)
        {
            int found = -1;
            for (int i = 0; i < _count; i++)
            {
                if (_contacts[i].A == c || _contacts[i].B == c)
                {
                    found = i;
                    break;
                }
            }
            if (found < 0)
            {
                c._contactCount = 0;
                return;
            }
            Contact gone = _contacts[found];
            RemoveContactAt(found);
            if (gone.Entered)
            {
                Deliver(gone.A, gone.B, false);
                Deliver(gone.B, gone.A, false);
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_contacts);
        Array.Clear(_events);
        _count = _eventCount = 0;
        _index.Clear();
    }

    private void DropStaleContacts()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_contacts[i].Stamp == _stamp)
            {
                continue;
            }
            Contact gone = _contacts[i];
            RemoveContactAt(i);
            if (gone.Entered)
            {
                Queue(gone.A, gone.B, gone.Key, false);
            }
        }
    }

    private void DispatchEvents()
    {
        // Listeners may enable, disable or destroy colliders; an enter is only told while its contact still stands.
        for (int i = 0; i < _eventCount; i++)
        {
            PendingEvent e = _events[i];
            _events[i] = default;
            if (e.Enter)
            {
                if (!_index.TryGetValue(e.Key, out int index) || _contacts[index].Entered)
                {
                    continue;
                }
                _contacts[index].Entered = true;
            }
            Deliver(e.A, e.B, e.Enter);
            Deliver(e.B, e.A, e.Enter);
        }
        _eventCount = 0;
    }

    /// <summary>Tells the collider's object, and the object of the body it moves with when that is another one.</summary>
    private static void Deliver(Collider self, Collider other, bool enter)
    {
        SceneObject? obj = self._owner;
        DeliverTo(obj, other, enter);
        SceneObject? bodyObj = self._body?._owner;
        if (bodyObj != obj)
        {
            DeliverTo(bodyObj, other, enter);
        }
    }

    private static void DeliverTo(SceneObject? obj, Collider other, bool enter)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (c is not ITriggerListener listener || c._destroyed)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    listener.OnTriggerEnter(other);
                }
                else
                {
                    listener.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, (enter ? "OnTriggerEnter" : "OnTriggerExit") + " of " + c.GetType().Name + " on " + obj.Name + " threw; the other listeners are still called");
            }
        }
    }

    private void AddContact(Collider a, Collider b, long key)
    {
        if (_count == _contacts.Length)
        {
            Array.Resize(ref _contacts, _count * 2);
        }
        _contacts[_count] = new Contact { A = a, B = b, Key = key, Stamp = _stamp };
        _index.Set(key, _count);
        _count++;
        a._contactCount++;
        b._contactCount++;
    }

    private void RemoveContactAt(int index)
    {
        Contact gone = _contacts[index];
        _index.Remove(gone.Key);
        gone.A._contactCount--;
        gone.B._contactCount--;
        int last = --_count;
        if (index != last)
        {
            _contacts[index] = _contacts[last];
            _index.Set(_contacts[index].Key, index);
        }
        _contacts[last] = default;
    }

    private void Queue(Collider a, Collider b, long key, bool enter)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _eventCount * 2);
        }
        _events[_eventCount++] = new PendingEvent { A = a, B = b, Key = key, Enter = enter };
    }
}
