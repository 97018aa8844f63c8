namespace Kiln.Physics;

/// <summary>
/// The live colliders, ray casts against them, and the physics step. Touching pairs are found through a grid over
/// the ground (see <see cref="BroadPhase"/>), and only boxes that overlap are compared further. Nothing here
/// allocates once the buffers have grown to the scene's size.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem, IParallelWork
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static PhysicsWorld _instance => S._instance;

    private Collider[] _items = new Collider[64];
    private int _count;
    private readonly TriggerContacts _contacts = new();
    private readonly BroadPhase _broad = new();
    private int[] _ids = new int[64];
    private object?[] _bodyOf = new object?[64], _ownerOf = new object?[64];
    private bool[] _round = new bool[64];
    private float[] _radius = new float[64];
    private Vector3[] _p0 = new Vector3[64], _p1 = new Vector3[64];
    private int _snapshotCount;
    private RaycastHit[] _hits = new RaycastHit[32];
    private int _nextId;
    private int _bodyStamp;

    static PhysicsWorld()
    {
        Runtime.Resetting += static () => _instance.Clear();
    }

    public static int ColliderCount => _instance._count;
    public static int ContactCount => _instance._contacts.Count;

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
        w._contacts.MakeRoomFor(w._count);
        w.MakeRoomFor(w._count);
    }

    /// <summary>Room in the step's buffers for <paramref name="colliders"/>, made as they come rather than the frame
    /// a crowd first bunches up.</summary>
    private void MakeRoomFor(int colliders)
    {
        _broad.MakeRoomFor(colliders);
        if (_isNew.Length < _broad.PairRoom)
        {
            _isNew = new bool[Math.Max(_broad.PairRoom, _isNew.Length * 2)];
        }
        if (_ids.Length < colliders)
        {
            GrowSnapshot(colliders);
        }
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
        int last = --w._count;
        if (slot != last)
        {
            w._items[slot] = w._items[last];
            w._items[slot]._slot = slot;
        }
        w._items[last] = null!;
        c._slot = -1;
        w._contacts.EndAllOf(c);
    }

    public static void RefreshBody(Collider c)
    {
        // The body can only change with the hierarchy or with a body switched on or off, not as things move.
        int version = Transform.HierarchyStamp;
        if (c._bodyStamp == _instance._bodyStamp && c._bodyHierarchyStamp == version)
        {
            return;
        }
        c._bodyStamp = _instance._bodyStamp;
        c._bodyHierarchyStamp = version;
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

    /// <summary>Colliders touching a ball, in no particular order, written up to the buffer's length.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, bool hitTriggers)
    {
        PhysicsWorld w = _instance;
        WorldShape ball = WorldShape.Sphere(center, radius);
        int n = 0;
        for (int i = 0; i < w._count && n < results.Length; i++)
        {
            Collider c = w._items[i];
            if ((c.IsTrigger && !hitTriggers) || (layerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }
            c.RefreshShape();
            if (ball.AabbOverlaps(c._shape) && ShapeOverlap.Test(ball, c._shape))
            {
                results[n++] = c;
            }
        }
        return n;
    }

    public void Tick(FramePhase phase)
    {
        _contacts.BeginStep();
        for (int i = 0; i < _count; i++)
        {
            _items[i].RefreshShape();
            RefreshBody(_items[i]);
        }
        FindContacts();
        _contacts.EndStep();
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

    /// <summary>Pairs from the grid, then the exact test. What the test reads of each collider is copied side by
    /// side first, one collider after another: a crowd's pairs come in no order, and reading the colliders themselves
    /// pair by pair went to memory for most of them. The tests, and the marks on contacts that stand from the last
    /// step, are shared out among the workers; new contacts are then made here, in the pairs' order.</summary>
    private void FindContacts()
    {
        Snapshot();
        _broad.Find(_items, _count);
        int pairs = _broad.PairCount;
        if (_isNew.Length < _broad.PairRoom)
        {
            _isNew = new bool[_broad.PairRoom];
        }
        int pieces = Math.Clamp(pairs / PairsPerPiece, 1, MaxPieces);
        _pairsPerPiece = (pairs + pieces - 1) / pieces;
        Workers.For(this, pieces);
        for (int i = 0; i < pairs; i++)
        {
            if (_isNew[i])
            {
                (int ia, int ib) = _broad.Pair(i);
                _contacts.Touch(_items[ia], _items[ib], _ids[ia], _ids[ib]);
            }
        }
    }

    // Fine enough that a crowd's thick spots, whose pairs come together, are shared out too.
    private const int PairsPerPiece = 256;
    private const int MaxPieces = 64;
    private bool[] _isNew = new bool[256];
    private int _pairsPerPiece;

    void IParallelWork.Run(int piece)
    {
        int from = piece * _pairsPerPiece, to = Math.Min(_broad.PairCount, from + _pairsPerPiece);
        for (int i = from; i < to; i++)
        {
            (int ia, int ib) = _broad.Pair(i);
            _isNew[i] = Touching(ia, ib) && !_contacts.TryMarkStanding(_ids[ia], _ids[ib]);
        }
    }

    private bool Touching(int ia, int ib)
    {
        // A contact needs a trigger on one side (the grid saw to that), a body on at least one, and two separate bodies.
        object? bodyA = _bodyOf[ia], bodyB = _bodyOf[ib];
        if ((bodyA == null && bodyB == null) || bodyA == bodyB || _ownerOf[ia] == _ownerOf[ib])
        {
            return false;
        }
        if (_round[ia] && _round[ib])
        {
            float r = _radius[ia] + _radius[ib];
            return ShapeOverlap.SegmentSegmentDistanceSquared(_p0[ia], _p1[ia], _p0[ib], _p1[ib]) <= r * r;
        }
        return ShapeOverlap.Test(_items[ia]._shape, _items[ib]._shape);
    }

    private void Snapshot()
    {
        if (_ids.Length < _count)
        {
            GrowSnapshot(_count);
        }
        // Let go of what left since the last step, so the copy keeps nothing alive.
        if (_snapshotCount > _count)
        {
            Array.Clear(_bodyOf, _count, _snapshotCount - _count);
            Array.Clear(_ownerOf, _count, _snapshotCount - _count);
        }
        _snapshotCount = _count;
        for (int i = 0; i < _count; i++)
        {
            Collider c = _items[i];
            _ids[i] = c._id;
            _bodyOf[i] = c._body;
            _ownerOf[i] = c._owner;
            _round[i] = c._shape.Kind != ShapeKind.Box;
            _radius[i] = c._shape.Radius;
            _p0[i] = c._shape.P0;
            _p1[i] = c._shape.P1;
        }
    }

    /// <summary>New, empty copies' storage for at least <paramref name="colliders"/>: each step fills it afresh.</summary>
    private void GrowSnapshot(int colliders)
    {
        int n = Math.Max(colliders, _ids.Length * 2);
        _ids = new int[n];
        _bodyOf = new object?[n];
        _ownerOf = new object?[n];
        _round = new bool[n];
        _radius = new float[n];
        _p0 = new Vector3[n];
        _p1 = new Vector3[n];
        _snapshotCount = 0;
    }

    private void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            _items[i]._slot = -1;
            _items[i]._contactCount = 0;
        }
        Array.Clear(_items);
        Array.Clear(_hits);
        Array.Clear(_bodyOf);
        Array.Clear(_ownerOf);
        _snapshotCount = 0;
        _count = 0;
        _contacts.Clear();
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly PhysicsWorld _instance = new();
    }
}
