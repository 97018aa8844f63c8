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
        if (!IsWalkable(x, z))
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
        while ((x != ex || z != ez) && guard-- > 0)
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
