namespace Kiln.Navigation;

/// <summary>
/// The baked walkable surface: a square-cell grid over the ground's extent in x and z, each cell walkable or not for
/// an agent of the bake radius, with the ground height of its area. Read by paths, agents and nearest-point queries.
/// </summary>
internal sealed class NavGrid
{
    public readonly int Width;
    public readonly int Depth;
    public readonly float CellSize;
    public readonly float OriginX;
    public readonly float OriginZ;
    public readonly bool[] Walkable;
    public readonly float[] Height;
    private int[] _region = Array.Empty<int>();

    public NavGrid(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Walkable = new bool[width * depth];
        Height = new float[width * depth];
    }

    public int CellCount => Width * Depth;

    /// <summary>
    /// Which piece of connected ground each cell belongs to (-1 for a blocked cell); two cells share a number exactly
    /// when a path joins them. Labelled once the walkable cells are final (<see cref="LabelRegions"/>), so a search
    /// whose goal lies on other ground need not flood all of its own to learn that.
    /// </summary>
    public int RegionOf(int index) => (uint)index < (uint)_region.Length ? _region[index] : -1;

    /// <summary>Numbers the pieces of connected ground. A diagonal step is only ever taken with both cells beside it
    /// free, so the four straight neighbours join exactly what paths join.</summary>
    public void LabelRegions()
    {
        int n = CellCount;
        var region = new int[n];
        Array.Fill(region, -1);
        var stack = new int[Math.Max(16, n)];
        int next = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (!Walkable[seed] || region[seed] >= 0)
            {
                continue;
            }
            int label = next++;
            int top = 0;
            region[seed] = label;
            stack[top++] = seed;
            while (top > 0)
            {
                int c = stack[--top];
                int x = c % Width, z = c / Width;
                if (x > 0) Visit(c - 1);
                if (x < Width - 1) Visit(c + 1);
                if (z > 0) Visit(c - Width);
                if (z < Depth - 1) Visit(c + Width);
            }

            void Visit(int i)
            {
                if (Walkable[i] && region[i] < 0)
                {
                    region[i] = label;
                    stack[top++] = i;
                }
            }
        }
        _region = region;
    }

    /// <summary>
    /// The cell of region <paramref name="region"/> nearest to the cell (<paramref name="x"/>, <paramref name="z"/>)
    /// by the searches' own eight-way distance, or -1 when the region has none: where a path to a goal it cannot reach
    /// ends. Looks outward ring by ring and stops once no nearer cell can remain.
    /// </summary>
    public int NearestInRegion(int region, int x, int z)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        int maxRing = Math.Max(Math.Max(x, Width - 1 - x), Math.Max(z, Depth - 1 - z));
        for (int ring = 0; ring <= maxRing && ring <= bestD; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int dx = -ring; dx <= ring; dx += step)
                {
                    int cx = x + dx, cz = z + dz;
                    if (!InGrid(cx, cz) || _region[cz * Width + cx] != region)
                    {
                        continue;
                    }
                    int ax = Math.Abs(dx), az = Math.Abs(dz);
                    float d = ax > az ? ax - az + az * 1.41421356f : az - ax + ax * 1.41421356f;
                    if (d < bestD)
                    {
                        bestD = d;
                        best = cz * Width + cx;
                    }
                }
            }
        }
        return best;
    }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && Walkable[z * Width + x];

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    public int IndexOf(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return InGrid(x, z) ? z * Width + x : -1;
    }

    public bool IsWalkableAt(Vector3 p)
    {
        int i = IndexOf(p);
        return i >= 0 && Walkable[i];
    }

    public Vector3 CellCenter(int index)
    {
        int x = index % Width, z = index / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Height[index], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The walkable point nearest to p within maxDistance (measured in 3D, ground height included).</summary>
    public bool FindNearest(Vector3 p, float maxDistance, out Vector3 result, out float distance)
    {
        result = p;
        distance = float.PositiveInfinity;
        if (!float.IsFinite(maxDistance) || maxDistance < 0f || !Mathf.IsFinite(p))
        {
            return false;
        }
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (InGrid(cx, cz) && Walkable[cz * Width + cx])
        {
            float h = Height[cz * Width + cx];
            result = new Vector3(p.X, h, p.Z);
            distance = MathF.Abs(p.Y - h);
            return distance <= maxDistance;
        }
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        // Bound the rings by the grid so that a far-away point does not scan empty space forever.
        int maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        rings = Math.Min(rings, Math.Max(0, maxRing));
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int ring = 0; ring <= rings; ring++)
        {
            // A cell of ring k is at least (k - 1) cells away horizontally: past that, nothing closer remains.
            float near = MathF.Max(0f, (ring - 1) * CellSize);
            if (found && near * near > best)
            {
                break;
            }
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(1, step))
                {
                    int x = cx + dx, z = cz + dz;
                    if (!InGrid(x, z))
                    {
                        continue;
                    }
                    int i = z * Width + x;
                    if (!Walkable[i])
                    {
                        continue;
                    }
                    float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
                    // Stay a hair inside the cell so that the answer maps back to the same walkable cell.
                    float inset = CellSize * 0.0002f;
                    var q = new Vector3(Mathf.Clamp(p.X, minX + inset, minX + CellSize - inset), Height[i],
                        Mathf.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
                    float d2 = Vector3.DistanceSquared(p, q);
                    if (d2 <= best)
                    {
                        best = d2;
                        result = q;
                        found = true;
                    }
                }
            }
        }
        if (found)
        {
            distance = MathF.Sqrt(best);
        }
        return found;
    }

    /// <summary>True when the straight segment between two points (in x and z) crosses walkable cells only.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - OriginX) / CellSize, az = (a.Z - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize, bz = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez))
        {
            return false;
        }
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = dx == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tdz = dz == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tmx = dx == 0 ? float.PositiveInfinity : (sx > 0 ? (x + 1 - ax) : (ax - x)) * tdx;
        float tmz = dz == 0 ? float.PositiveInfinity : (sz > 0 ? (z + 1 - az) : (az - z)) * tdz;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        // Walk the crossings the segment makes (t from 0 to 1), not until the end cell turns up: a segment that starts
        // or ends exactly on a cell edge going the negative way would otherwise miss that cell and run on past it.
        while ((x != ex || z != ez) && guard-- > 0 && MathF.Min(tmx, tmz) <= 1f)
        {
            float diff = tmx - tmz;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be free, or the segment would squeeze between them.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz))
                {
                    return false;
                }
                x += sx;
                z += sz;
                tmx += tdx;
                tmz += tdz;
            }
            else if (diff < 0f)
            {
                x += sx;
                tmx += tdx;
            }
            else
            {
                z += sz;
                tmz += tdz;
            }
            if (!IsWalkable(x, z))
            {
                return false;
            }
        }
        return true;
    }
}
