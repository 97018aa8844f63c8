namespace Kiln.Navigation;

/// <summary>
/// The authored walkable ground of the scene and its baking. Ground areas (boxes whose top face is the ground, or
/// polygons in x and z at a height) and obstacle footprints are added from code; <see cref="NavMeshObstacle"/>
/// components add theirs while enabled. The surface bakes itself on first use after any change, so a scene that
/// authors its ground while it builds is baked when its agents first move; <see cref="Bake"/> forces it.
/// Areas added later cover earlier ones, so a raised deck can be laid over the ground.
/// </summary>
public static class NavSurface
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<Area> _areas => S._areas;
    private static List<Footprint> _obstacles => S._obstacles;
    private static List<NavMeshObstacle> _obstacleComponents => S._obstacleComponents;
    private static ref NavGrid? _grid => ref S._grid;
    private static ref bool _dirty => ref S._dirty;
    private static ref float _cellSize => ref S._cellSize;
    private static ref float _agentRadius => ref S._agentRadius;

    static NavSurface() => Runtime.Resetting += ResetAll;

    /// <summary>Cell edge in metres; takes effect at the next bake. Clamped to 0.05..5.</summary>
    public static float CellSize
    {
        get => _cellSize;
        set { _cellSize = float.IsFinite(value) ? Mathf.Clamp(value, 0.05f, 5f) : 0.5f; _dirty = true; }
    }

    /// <summary>How far agents keep from obstacles and ground edges; takes effect at the next bake.</summary>
    public static float AgentRadius
    {
        get => _agentRadius;
        set { _agentRadius = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 10f) : 0.35f; _dirty = true; }
    }

    /// <summary>How many cells path searches may expand per frame in all; longer searches go on next frame.</summary>
    public static int SearchBudgetPerFrame { get => S.SearchBudgetPerFrame; set => S.SearchBudgetPerFrame = value; }

    /// <summary>True when the surface has been baked since its last change.</summary>
    public static bool IsBaked => _grid != null && !_dirty;

    /// <summary>Grows by one at every bake; agents compare it to know their path was made on an older surface.</summary>
    public static int BakeVersion { get => S.BakeVersion; private set => S.BakeVersion = value; }

    /// <summary>Adds walkable ground: the box's extent in x and z, at the height of its top face.</summary>
    public static void AddWalkableArea(Bounds area)
    {
        var min = new Vector2(area.Min.X, area.Min.Z);
        var max = new Vector2(area.Max.X, area.Max.Z);
        _areas.Add(new Area(null, min, max, area.Max.Y));
        _dirty = true;
    }

    /// <summary>Adds walkable ground inside a polygon of (x, z) points at the given height. Needs three points.</summary>
    public static void AddWalkableArea(ReadOnlySpan<Vector2> polygon, float height)
    {
        if (polygon.Length < 3)
        {
            Log.Warning("Couldn't add a walkable polygon of " + polygon.Length + " points; it needs three or more and is ignored");
            return;
        }
        Vector2 min = polygon[0], max = polygon[0];
        foreach (Vector2 p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _areas.Add(new Area(polygon.ToArray(), min, max, height));
        _dirty = true;
    }

    /// <summary>Blocks the box's extent in x and z (its height is ignored).</summary>
    public static void AddObstacle(Bounds footprint)
    {
        _obstacles.Add(Footprint.Box(new Vector2(footprint.Center.X, footprint.Center.Z), new Vector2(footprint.Extents.X, footprint.Extents.Z), 0f));
        _dirty = true;
    }

    /// <summary>Blocks a circle in x and z.</summary>
    public static void AddObstacle(Vector3 center, float radius)
    {
        _obstacles.Add(Footprint.Circle(new Vector2(center.X, center.Z), MathF.Max(0f, radius)));
        _dirty = true;
    }

    /// <summary>Forgets every area and obstacle added from code; obstacle components stay registered.</summary>
    public static void Clear()
    {
        _areas.Clear();
        _obstacles.Clear();
        _grid = null;
        _dirty = true;
    }

    /// <summary>Bakes now. With no walkable area the surface is empty: every query misses.</summary>
    public static void Bake()
    {
        _dirty = false;
        BakeVersion++;
        if (_areas.Count == 0)
        {
            _grid = null;
            return;
        }
        Vector2 min = _areas[0].Min, max = _areas[0].Max;
        foreach (Area a in _areas)
        {
            min = Vector2.Min(min, a.Min);
            max = Vector2.Max(max, a.Max);
        }
        float cell = _cellSize;
        // A margin of blocked cells all round lets the ground's edge be shrunk by the agent radius like any wall.
        int pad = (int)MathF.Ceiling(_agentRadius / cell) + 1;
        int width = (int)MathF.Ceiling((max.X - min.X) / cell) + 2 * pad;
        int depth = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 2 * pad;
        if ((long)width * depth > 16_000_000)
        {
            Log.Error("Couldn't bake the walkable surface: " + width + " x " + depth + " cells is too many; raise the cell size. The surface stays empty");
            _grid = null;
            return;
        }
        var grid = new NavGrid(min.X - pad * cell, min.Y - pad * cell, width, depth, cell);
        foreach (Area a in _areas)
        {
            Rasterize(grid, a);
        }
        // Ground edges shrink by the agent radius cell by cell; obstacles are grown by it exactly, shape by shape.
        Inflate(grid, (bool[])grid.Walkable.Clone());
        foreach (Footprint f in _obstacles)
        {
            Carve(grid, f);
        }
        foreach (NavMeshObstacle o in _obstacleComponents)
        {
            if (o.Carving)
            {
                Carve(grid, o.GetFootprint());
            }
        }
        grid.LabelRegions();
        _grid = grid;
    }

    /// <summary>The baked grid, baking first when something changed; null when there is no walkable ground.</summary>
    internal static NavGrid? Grid
    {
        get
        {
            if (_dirty)
            {
                Bake();
            }
            return _grid;
        }
    }

    internal static void Register(NavMeshObstacle o)
    {
        if (!_obstacleComponents.Contains(o))
        {
            _obstacleComponents.Add(o);
            _dirty = true;
        }
    }

    internal static void Unregister(NavMeshObstacle o)
    {
        if (_obstacleComponents.Remove(o))
        {
            _dirty = true;
        }
    }

    internal static void MarkDirty() => _dirty = true;

    internal static void ResetAll()
    {
        Clear();
        _obstacleComponents.Clear();
        _cellSize = 0.5f;
        _agentRadius = 0.35f;
        SearchBudgetPerFrame = 5000;
    }

    private static void Rasterize(NavGrid grid, Area a)
    {
        int x0 = Math.Max(0, grid.CellX(a.Min.X)), x1 = Math.Min(grid.Width - 1, grid.CellX(a.Max.X));
        int z0 = Math.Max(0, grid.CellZ(a.Min.Y)), z1 = Math.Min(grid.Depth - 1, grid.CellZ(a.Max.Y));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = new Vector2(grid.OriginX + (x + 0.5f) * grid.CellSize, grid.OriginZ + (z + 0.5f) * grid.CellSize);
                if (a.Contains(c))
                {
                    int i = z * grid.Width + x;
                    grid.Walkable[i] = true;
                    grid.Height[i] = a.Height;
                }
            }
        }
    }

    private static void Carve(NavGrid grid, Footprint f)
    {
        float r = _agentRadius;
        Vector2 reach = f.Reach + new Vector2(r, r);
        int x0 = Math.Max(0, grid.CellX(f.Center.X - reach.X)), x1 = Math.Min(grid.Width - 1, grid.CellX(f.Center.X + reach.X));
        int z0 = Math.Max(0, grid.CellZ(f.Center.Y - reach.Y)), z1 = Math.Min(grid.Depth - 1, grid.CellZ(f.Center.Y + reach.Y));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = new Vector2(grid.OriginX + (x + 0.5f) * grid.CellSize, grid.OriginZ + (z + 0.5f) * grid.CellSize);
                if (f.Contains(c, r))
                {
                    grid.Walkable[z * grid.Width + x] = false;
                }
            }
        }
    }

    /// <summary>Blocks every cell whose centre lies closer than the agent radius to a cell off the ground.</summary>
    private static void Inflate(NavGrid grid, bool[] raw)
    {
        float r = _agentRadius, cell = grid.CellSize, half = cell * 0.5f;
        int reach = (int)MathF.Ceiling(r / cell + 0.5f);
        int w = grid.Width, d = grid.Depth;
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x;
                if (raw[i] || !HasWalkableNeighbour(raw, w, d, x, z))
                {
                    continue;
                }
                for (int dz = -reach; dz <= reach; dz++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if (!grid.InGrid(nx, nz))
                        {
                            continue;
                        }
                        float gx = MathF.Max(0f, MathF.Abs(dx) * cell - half), gz = MathF.Max(0f, MathF.Abs(dz) * cell - half);
                        if (gx * gx + gz * gz < r * r)
                        {
                            grid.Walkable[nz * w + nx] = false;
                        }
                    }
                }
            }
        }
    }

    private static bool HasWalkableNeighbour(bool[] raw, int w, int d, int x, int z)
        => (x > 0 && raw[z * w + x - 1]) || (x < w - 1 && raw[z * w + x + 1]) || (z > 0 && raw[(z - 1) * w + x]) || (z < d - 1 && raw[(z + 1) * w + x]);

    private readonly record struct Area(Vector2[]? Polygon, Vector2 Min, Vector2 Max, float Height)
    {
        public bool Contains(Vector2 p)
        {
            if (p.X < Min.X || p.X > Max.X || p.Y < Min.Y || p.Y > Max.Y)
            {
                return false;
            }
            if (Polygon == null)
            {
                return true;
            }
            bool inside = false;
            for (int i = 0, j = Polygon.Length - 1; i < Polygon.Length; j = i++)
            {
                Vector2 a = Polygon[i], b = Polygon[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return inside;
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<Area> _areas = new();
        public readonly List<Footprint> _obstacles = new();
        public readonly List<NavMeshObstacle> _obstacleComponents = new();
        public NavGrid? _grid;
        public bool _dirty = true;
        public float _cellSize = 0.5f;
        public float _agentRadius = 0.35f;
        public int SearchBudgetPerFrame = 5000;
        public int BakeVersion;
    }
}
