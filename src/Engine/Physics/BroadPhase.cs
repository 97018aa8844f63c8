namespace Kiln.Physics;

/// <summary>
/// The pairs of colliders whose world boxes overlap, found through a uniform grid over the ground (X and Z): each
/// collider is listed in the cells its box covers, and only colliders sharing a cell are compared, so the work grows
/// with the crowd rather than with its square. A pair sharing several cells is reported once, by the cell that holds
/// the low corner of where their boxes overlap. Colliders covering many cells (a whole building site, the ground) are
/// kept out of the grid and compared with everything. Nothing is allocated once the buffers have grown.
/// </summary>
internal sealed class BroadPhase : IParallelWork
{
    /// <summary>Cell edge in metres: about a villager's reach, so a crowd's colliders sit in one to nine cells each and
    /// a cell holds a dozen or so even where the crowd is thickest.</summary>
    public const float CellSize = 2f;

    // A building's site or a door frame still goes in the grid; only the ground-sized are compared with everything.
    private const int MaxCells = 64;
    private const float InverseCell = 1f / CellSize;

    // Beyond this many cells from the origin a box counts as large, which keeps the cell numbers far from overflow.
    private const float FarthestCell = 1 << 20;

    private long[] _keys = new long[256];
    private int[] _owners = new int[256];
    private long[] _sortedKeys = new long[256];
    private int[] _sortedOwners = new int[256];
    // Each sorted entry's box, side by side, so the pair loop reads no collider at all.
    private Vector3[] _sortedMin = new Vector3[256], _sortedMax = new Vector3[256];
    // Where each bucket's run of each kind starts: bucket b's kind k at [b * Kinds + k].
    private int[] _bucketStart = new int[1537];
    private int _bucketCount;
    private int _entries;
    private int[] _large = new int[16];
    private int _largeCount;
    private int[] _pairs = new int[512];
    // Every collider's box and kind by index, for comparing the large ones without reading each collider.
    private Vector3[] _min = new Vector3[64], _max = new Vector3[64];
    private byte[] _kind = new byte[64];

    // The buckets are shared out among the workers in runs, each run's pairs kept apart in its share of one
    // scratch list and then joined in the runs' order: the same list, in the same order, as one pass over the
    // buckets makes. A run whose pairs outgrow its share stops at a bucket's start and is finished here after the
    // runs before it, straight into the list: a thick spot wandering from run to run never makes a run's share grow.
    private const int MaxPieces = 64;
    private readonly int _leastBucketsPerPiece;
    private int[] _scratch = new int[1024];
    private int _roomPerPiece;
    private readonly int[] _pieceEnd = new int[MaxPieces];
    private readonly int[] _pieceStopped = new int[MaxPieces];
    private int _bucketsPerPiece;

    /// <param name="leastBucketsPerPiece">The fewest buckets worth handing to a worker; a smaller grid is paired in
    /// fewer pieces, down to one.</param>
    public BroadPhase(int leastBucketsPerPiece = 256) => _leastBucketsPerPiece = Math.Max(1, leastBucketsPerPiece);

    /// <summary>Pairs found by the last <see cref="Find"/>.</summary>
    public int PairCount { get; private set; }

    /// <summary>How many pairs fit before the list grows.</summary>
    public int PairRoom => _pairs.Length / 2;

    // Room made as colliders come, for the cells a small box straddles and the pairs a thick crowd makes: a crowd
    // that bunches up or walks across cell edges later in play then grows nothing. A crowd of a thousand spawned
    // together made some 25 pairs a collider.
    private const int CellsPerCollider = 4;
    private const int PairsPerCollider = 32;

    /// <summary>Makes room for <paramref name="colliders"/> colliders' entries and pairs.</summary>
    public void MakeRoomFor(int colliders)
    {
        Grow(ref _min, colliders);
        Grow(ref _max, colliders);
        Grow(ref _kind, colliders);
        int entries = colliders * CellsPerCollider;
        Grow(ref _keys, entries);
        Grow(ref _owners, entries);
        Grow(ref _sortedKeys, entries);
        Grow(ref _sortedOwners, entries);
        Grow(ref _sortedMin, entries);
        Grow(ref _sortedMax, entries);
        int buckets = 1;
        while (buckets < entries * 2)
        {
            buckets <<= 1;
        }
        Grow(ref _bucketStart, buckets * Kinds + 1);
        Grow(ref _pairs, 2 * colliders * PairsPerCollider);
        if (_scratch.Length < 2 * _pairs.Length)
        {
            _scratch = new int[2 * _pairs.Length];
        }
    }

    /// <summary>The two collider indices of pair <paramref name="i"/>, lower first.</summary>
    public (int A, int B) Pair(int i) => (_pairs[2 * i], _pairs[2 * i + 1]);

    /// <summary>Finds every pair among the first <paramref name="count"/> colliders whose world boxes overlap and of
    /// which at least one is a trigger (two solid colliders never make a contact, nor two triggers of which one meets
    /// only solid ones); the shapes must be refreshed already.</summary>
    public void Find(Collider[] items, int count)
    {
        PairCount = 0;
        _entries = 0;
        _largeCount = 0;
        Grow(ref _min, count);
        Grow(ref _max, count);
        Grow(ref _kind, count);
        for (int i = 0; i < count; i++)
        {
            ref readonly WorldShape s = ref items[i]._shape;
            _min[i] = s.Min;
            _max[i] = s.Max;
            _kind[i] = KindOf(items[i]);
            if (!CellRange(s, out int x0, out int z0, out int x1, out int z1))
            {
                Grow(ref _large, _largeCount + 1);
                _large[_largeCount++] = i;
                continue;
            }
            int need = _entries + (x1 - x0 + 1) * (z1 - z0 + 1);
            if (need > _keys.Length)
            {
                int size = Math.Max(need, _keys.Length * 2);
                Array.Resize(ref _keys, size);
                Array.Resize(ref _owners, size);
            }
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    _keys[_entries] = Key(x, z);
                    _owners[_entries++] = i;
                }
            }
        }
        SortIntoBuckets();
        PairWithinCells();
        PairLargeOnes(count);
    }

    /// <summary>The cells a box covers; false when it covers too many (or lies too far out) for the grid.</summary>
    private static bool CellRange(in WorldShape s, out int x0, out int z0, out int x1, out int z1)
    {
        float fx0 = MathF.Floor(s.Min.X * InverseCell), fz0 = MathF.Floor(s.Min.Z * InverseCell);
        float fx1 = MathF.Floor(s.Max.X * InverseCell), fz1 = MathF.Floor(s.Max.Z * InverseCell);
        x0 = z0 = x1 = z1 = 0;
        // Written so that NaN fails too.
        if (!(fx0 >= -FarthestCell && fz0 >= -FarthestCell && fx1 <= FarthestCell && fz1 <= FarthestCell)
            || (fx1 - fx0 + 1f) * (fz1 - fz0 + 1f) > MaxCells)
        {
            return false;
        }
        x0 = (int)fx0;
        z0 = (int)fz0;
        x1 = (int)fx1;
        z1 = (int)fz1;
        return true;
    }

    // What a collider is to the pair test: solid, a trigger, or a trigger that meets only solid colliders.
    private const byte Solid = 0, Trigger = 1, TriggerOfSolids = 2;
    private const int Kinds = 3;

    private static byte KindOf(Collider c) => !c.IsTrigger ? Solid : c.MeetsTriggers ? Trigger : TriggerOfSolids;

    /// <summary>Whether two colliders of these kinds may make a contact: a trigger on at least one side, and two
    /// triggers only when both meet triggers.</summary>
    private static bool Meet(int a, int b) => (a | b) != Solid && (a == Solid || b == Solid || (a & b) == Trigger);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Hash(long key) => (int)((uint)key * 0x9E3779B1u ^ (uint)(key >> 32) * 0x85EBCA77u);

    /// <summary>Orders the entries by hashed cell and, within a bucket, by kind: solids, then triggers, then triggers
    /// that meet only solids (a counting sort, linear in the entries). Each cell's colliders then lie side by side,
    /// perhaps beside another cell's that shares their bucket, split so that only the kinds that meet are compared:
    /// in a thick crowd, where a walker's body and its reach share each cell, that halves the comparisons.</summary>
    private void SortIntoBuckets()
    {
        int buckets = 1;
        while (buckets < _entries * 2)
        {
            buckets <<= 1;
        }
        int slots = buckets * Kinds;
        Grow(ref _bucketStart, slots + 1);
        Grow(ref _sortedKeys, _entries);
        Grow(ref _sortedOwners, _entries);
        Grow(ref _sortedMin, _entries);
        Grow(ref _sortedMax, _entries);
        Array.Clear(_bucketStart, 0, slots + 1);
        int mask = buckets - 1;
        for (int i = 0; i < _entries; i++)
        {
            _bucketStart[(Hash(_keys[i]) & mask) * Kinds + _kind[_owners[i]] + 1]++;
        }
        for (int k = 0; k < slots; k++)
        {
            _bucketStart[k + 1] += _bucketStart[k];
        }
        for (int i = 0; i < _entries; i++)
        {
            int owner = _owners[i];
            int at = _bucketStart[(Hash(_keys[i]) & mask) * Kinds + _kind[owner]]++;
            _sortedKeys[at] = _keys[i];
            _sortedOwners[at] = owner;
            _sortedMin[at] = _min[owner];
            _sortedMax[at] = _max[owner];
        }
        // The scatter moved each start to its slot's end: shift back by one slot.
        for (int k = slots; k > 0; k--)
        {
            _bucketStart[k] = _bucketStart[k - 1];
        }
        _bucketStart[0] = 0;
        _bucketCount = buckets;
    }

    private void PairWithinCells()
    {
        int pieces = Math.Clamp(_bucketCount / _leastBucketsPerPiece, 1, MaxPieces);
        _bucketsPerPiece = (_bucketCount + pieces - 1) / pieces;
        // Twice the most pairs seen, shared evenly: grown only as the list itself grows.
        if (_scratch.Length < 2 * _pairs.Length)
        {
            _scratch = new int[2 * _pairs.Length];
        }
        _roomPerPiece = _scratch.Length / pieces & ~1;
        Workers.For(this, pieces);
        for (int p = 0; p < pieces; p++)
        {
            int start = p * _roomPerPiece, n = _pieceEnd[p] - start;
            Grow(ref _pairs, 2 * PairCount + n);
            Array.Copy(_scratch, start, _pairs, 2 * PairCount, n);
            PairCount += n / 2;
            int to = Math.Min(_bucketCount, (p + 1) * _bucketsPerPiece);
            for (int b = _pieceStopped[p]; b < to;)
            {
                PairCount = PairBuckets(b, to, _pairs, 2 * PairCount, _pairs.Length, out b) / 2;
                if (b < to)
                {
                    // More pairs than ever: the list grows, as it would in one pass.
                    Array.Resize(ref _pairs, _pairs.Length * 2);
                }
            }
        }
    }

    void IParallelWork.Run(int piece)
    {
        int from = piece * _bucketsPerPiece, to = Math.Min(_bucketCount, from + _bucketsPerPiece);
        int start = piece * _roomPerPiece;
        _pieceEnd[piece] = PairBuckets(from, to, _scratch, start, start + _roomPerPiece, out _pieceStopped[piece]);
    }

    /// <summary>Writes the pairs of buckets <paramref name="from"/> up to <paramref name="to"/> into
    /// <paramref name="into"/> from <paramref name="at"/>, and returns where they end. Stops before a bucket whose
    /// pairs would pass <paramref name="limit"/>; <paramref name="stopped"/> is the first bucket not paired.</summary>
    private int PairBuckets(int from, int to, int[] into, int at, int limit, out int stopped)
    {
        for (int b = from; b < to; b++)
        {
            int solids = _bucketStart[b * Kinds + Solid], triggers = _bucketStart[b * Kinds + Trigger];
            int ofSolids = _bucketStart[b * Kinds + TriggerOfSolids], end = _bucketStart[b * Kinds + Kinds];
            int n = at;
            // Solids with every trigger, and triggers that meet triggers with one another: nothing else meets.
            for (int i = solids; i < triggers && n >= 0; i++)
            {
                n = PairWith(i, triggers, end, into, n, limit);
            }
            for (int i = triggers; i < ofSolids && n >= 0; i++)
            {
                n = PairWith(i, i + 1, ofSolids, into, n, limit);
            }
            if (n < 0)
            {
                stopped = b;
                return at;
            }
            at = n;
        }
        stopped = to;
        return at;
    }

    /// <summary>Pairs sorted entry <paramref name="i"/> with those from <paramref name="from"/> up to
    /// <paramref name="to"/> in its cell whose boxes it overlaps, each pair in the one cell that holds the low
    /// corner of the overlap. Returns where the pairs written from <paramref name="at"/> end, or -1 when they would
    /// pass <paramref name="limit"/>.</summary>
    private int PairWith(int i, int from, int to, int[] into, int at, int limit)
    {
        long key = _sortedKeys[i];
        Vector3 minA = _sortedMin[i], maxA = _sortedMax[i];
        for (int j = from; j < to; j++)
        {
            if (_sortedKeys[j] != key)
            {
                continue;
            }
            Vector3 minB = _sortedMin[j], maxB = _sortedMax[j];
            if (minA.X > maxB.X || minB.X > maxA.X || minA.Z > maxB.Z || minB.Z > maxA.Z || minA.Y > maxB.Y || minB.Y > maxA.Y)
            {
                continue;
            }
            float cornerX = MathF.Max(minA.X, minB.X), cornerZ = MathF.Max(minA.Z, minB.Z);
            if (Key((int)MathF.Floor(cornerX * InverseCell), (int)MathF.Floor(cornerZ * InverseCell)) == key)
            {
                if (at + 2 > limit)
                {
                    return -1;
                }
                int a = _sortedOwners[i], c = _sortedOwners[j];
                into[at] = Math.Min(a, c);
                into[at + 1] = Math.Max(a, c);
                at += 2;
            }
        }
        return at;
    }

    private void PairLargeOnes(int count)
    {
        for (int l = 0; l < _largeCount; l++)
        {
            int il = _large[l];
            Vector3 minA = _min[il], maxA = _max[il];
            int kind = _kind[il];
            for (int j = 0; j < count; j++)
            {
                if (!Meet(kind, _kind[j]) || j == il)
                {
                    continue;
                }
                Vector3 minB = _min[j], maxB = _max[j];
                if (minA.X > maxB.X || minB.X > maxA.X || minA.Z > maxB.Z || minB.Z > maxA.Z || minA.Y > maxB.Y || minB.Y > maxA.Y)
                {
                    continue;
                }
                // Two large ones meet once, from the earlier of them.
                if (j < il && IsLarge(j, l))
                {
                    continue;
                }
                AddPair(il, j);
            }
        }
    }

    /// <summary>Whether collider <paramref name="index"/> is one of the large ones listed before position <paramref name="upTo"/>;
    /// both lists are in index order, so it is enough to look among those.</summary>
    private bool IsLarge(int index, int upTo)
    {
        for (int k = 0; k < upTo; k++)
        {
            if (_large[k] == index)
            {
                return true;
            }
        }
        return false;
    }

    private void AddPair(int a, int b)
    {
        Grow(ref _pairs, 2 * PairCount + 2);
        _pairs[2 * PairCount] = Math.Min(a, b);
        _pairs[2 * PairCount + 1] = Math.Max(a, b);
        PairCount++;
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
