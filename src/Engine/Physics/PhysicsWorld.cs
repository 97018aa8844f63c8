namespace Kiln.Physics;

/// <summary>
/// The live colliders and their trigger contacts. Contacts are found at the physics step by sweep and prune:
/// colliders stay sorted by the low X edge of their world box (insertion sort, which is nearly free when things move
/// a little each frame), and only boxes that overlap on X are compared further. Nothing here allocates once the
/// buffers have grown to the scene's size.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem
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

    private static readonly PhysicsWorld _instance = new();

    private Collider[] _items = new Collider[64];
    private int _count;
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private readonly Dictionary<long, int> _contactIndex = new(64);
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    private RaycastHit[] _hits = new RaycastHit[32];
    private int _stamp;
    private int _nextId;
    private int _bodyStamp;

    static PhysicsWorld()
    {
        Runtime.Resetting += _instance.Clear;
    }

    public static int ColliderCount => _instance._count;
    public static int ContactCount => _instance._contactCount;

    public static void BodiesChanged() => _instance._bodyStamp++;

    public static void Add(Collider c)
    {
        PhysicsWorld w = _instance;
        if (c._slot >= 0)
        {
            return;
        }
        if (!Runtime.HasSystem(FramePhase.Physics, w))
        {
            Runtime.RegisterSystem(FramePhase.Physics, w);
        }
        if (c._id == 0)
        {
            c._id = ++w._nextId;
        }
        if (w._count == w._items.Length)
        {
            Array.Resize(ref w._items, w._count * 2);
        }
        c._slot = w._count;
        w._items[w._count++] = c;
    }

    /// <summary>Takes a collider out and ends its contacts at once, so both sides still see each other.</summary>
    public static void Remove(Collider c)
    {
        PhysicsWorld w = _instance;
        int slot = c._slot;
        if (slot < 0 || slot >= w._count || w._items[slot] != c)
        {
            return;
        }
        // Keep the order the sweep relies on: shifting costs a copy, never a re-sort.
        Array.Copy(w._items, slot + 1, w._items, slot, w._count - slot - 1);
        w._count--;
        w._items[w._count] = null!;
        for (int i = slot; i < w._count; i++)
        {
            w._items[i]._slot = i;
        }
        c._slot = -1;
        // A listener may disable further colliders while hearing of this exit, so search afresh each time.
        while (c._contactCount > 0)
        {
            int found = -1;
            for (int i = 0; i < w._contactCount; i++)
            {
                if (w._contacts[i].A == c || w._contacts[i].B == c)
                {
                    found = i;
                    break;
                }
            }
            if (found < 0)
            {
                c._contactCount = 0;
                break;
            }
            Contact gone = w._contacts[found];
            w.RemoveContactAt(found);
            if (gone.Entered)
            {
                Deliver(gone.A, gone.B, false);
                Deliver(gone.B, gone.A, false);
            }
        }
    }

    public static void RefreshBody(Collider c)
    {
        int version = c.Transform.Version;
        if (c._bodyStamp == _instance._bodyStamp && c._bodyTransformVersion == version)
        {
            return;
        }
        c._bodyStamp = _instance._bodyStamp;
        c._bodyTransformVersion = version;
        c._body = null;
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is Rigidbody body && body.IsActiveAndEnabled)
                {
                    c._body = body;
                    return;
                }
            }
        }
    }

    /// <summary>Every hit along the ray, nearest first, in a buffer that the next query reuses.</summary>
    public static ReadOnlySpan<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        PhysicsWorld w = _instance;
        int n = 0;
        for (int i = 0; i < w._count; i++)
        {
            Collider c = w._items[i];
            if (!TryHit(c, ray, maxDistance, layerMask, hitTriggers, out RaycastHit hit))
            {
                continue;
            }
            if (n == w._hits.Length)
            {
                Array.Resize(ref w._hits, n * 2);
            }
            // Insertion keeps the buffer sorted; a ray rarely crosses more than a handful of colliders.
            int j = n++;
            while (j > 0 && w._hits[j - 1].Distance > hit.Distance)
            {
                w._hits[j] = w._hits[j - 1];
                j--;
            }
            w._hits[j] = hit;
        }
        return new ReadOnlySpan<RaycastHit>(w._hits, 0, n);
    }

    public void Tick(FramePhase phase)
    {
        _stamp++;
        for (int i = 0; i < _count; i++)
        {
            _items[i].RefreshShape();
            RefreshBody(_items[i]);
        }
        SortByMinX();
        FindContacts();
        DropStaleContacts();
        DispatchEvents();
    }

    private static bool TryHit(Collider c, Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if ((c.IsTrigger && !hitTriggers) || (layerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
        {
            return false;
        }
        c.RefreshShape();
        if (!ShapeRaycast.Aabb(c._shape, ray.Origin, ray.Direction, maxDistance)
            || !ShapeRaycast.Cast(c._shape, ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 normal))
        {
            return false;
        }
        hit = new RaycastHit(ray.GetPoint(t), normal, t, c);
        return true;
    }

    private void SortByMinX()
    {
        for (int i = 1; i < _count; i++)
        {
            Collider c = _items[i];
            float x = c._shape.Min.X;
            int j = i - 1;
            while (j >= 0 && _items[j]._shape.Min.X > x)
            {
                _items[j + 1] = _items[j];
                _items[j + 1]._slot = j + 1;
                j--;
            }
            _items[j + 1] = c;
            c._slot = j + 1;
        }
    }

    private void FindContacts()
    {
        for (int i = 0; i < _count; i++)
        {
            Collider a = _items[i];
            float maxX = a._shape.Max.X;
            for (int j = i + 1; j < _count; j++)
            {
                Collider b = _items[j];
                if (b._shape.Min.X > maxX)
                {
                    break;
                }
                if (!CanTouch(a, b) || !a._shape.AabbOverlaps(b._shape) || !ShapeOverlap.Test(a._shape, b._shape))
                {
                    continue;
                }
                long key = a._id < b._id ? ((long)a._id << 32) | (uint)b._id : ((long)b._id << 32) | (uint)a._id;
                if (_contactIndex.TryGetValue(key, out int index))
                {
                    _contacts[index].Stamp = _stamp;
                    continue;
                }
                AddContact(a, b, key);
                Queue(a, b, key, true);
            }
        }
    }

    /// <summary>A contact needs a trigger on one side and a body on at least one, and two separate bodies.</summary>
    private static bool CanTouch(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return false;
        }
        if (a._body == null && b._body == null)
        {
            return false;
        }
        return a._body != b._body && a._owner != b._owner;
    }

    private void DropStaleContacts()
    {
        for (int i = _contactCount - 1; i >= 0; i--)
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
                if (!_contactIndex.TryGetValue(e.Key, out int index) || _contacts[index].Entered)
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

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        SceneObject? obj = self._owner;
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
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contactCount * 2);
        }
        _contacts[_contactCount] = new Contact { A = a, B = b, Key = key, Stamp = _stamp };
        _contactIndex[key] = _contactCount;
        _contactCount++;
        a._contactCount++;
        b._contactCount++;
    }

    private void RemoveContactAt(int index)
    {
        Contact gone = _contacts[index];
        _contactIndex.Remove(gone.Key);
        gone.A._contactCount--;
        gone.B._contactCount--;
        int last = --_contactCount;
        if (index != last)
        {
            _contacts[index] = _contacts[last];
            _contactIndex[_contacts[index].Key] = index;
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

    private void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            _items[i]._slot = -1;
            _items[i]._contactCount = 0;
        }
        Array.Clear(_items);
        Array.Clear(_contacts);
        Array.Clear(_events);
        Array.Clear(_hits);
        _count = _contactCount = _eventCount = 0;
        _contactIndex.Clear();
    }
}
