namespace Kiln.Navigation;

/// <summary>
/// A* over the grid's eight neighbours (no cutting of blocked corners), with an octile estimate and a binary heap.
/// One search at a time; it can be stepped a budget of cells at a time so that long searches span frames.
/// Buffers are sized to the grid once and reused: stamps instead of clearing make a new search free to start.
/// When the goal cannot be reached the search ends at the reached cell closest to it (a partial path).
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] _dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] _dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private NavGrid? _grid;
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _heapNode = new int[256];
    private float[] _heapF = new float[256];
    private int _heapCount;
    private int _stamp;
    private int _start, _goal, _goalX, _goalZ;
    private int _best;
    private float _bestH;

    public bool Running { get; private set; }

    /// <summary>True when the finished search reached the goal cell itself.</summary>
    public bool ReachedGoal { get; private set; }

    /// <summary>The cell the finished path ends at (the goal, or the nearest reachable cell to it).</summary>
    public int EndCell => _best;

    public void Begin(NavGrid grid, int start, int goal)
    {
        if (_grid != grid || _seen.Length != grid.CellCount)
        {
            _grid = grid;
            int n = grid.CellCount;
            _seen = new int[n];
            _closed = new int[n];
            _g = new float[n];
            _parent = new int[n];
            // Cells can sit in the heap more than once, but rarely more than the grid holds: size it once here.
            _heapNode = new int[n];
            _heapF = new float[n];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _start = start;
        _goal = goal;
        _goalX = goal % grid.Width;
        _goalZ = goal / grid.Width;
        _heapCount = 0;
        _best = start;
        _bestH = Estimate(start);
        ReachedGoal = start == goal;
        _seen[start] = _stamp;
        _g[start] = 0f;
        _parent[start] = -1;
        Push(start, _bestH);
        Running = !ReachedGoal;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells, taking what it used; true once the search is over.</summary>
    public bool Step(ref int budget)
    {
        NavGrid grid = _grid!;
        int w = grid.Width;
        bool[] walk = grid.Walkable;
        while (Running && budget > 0)
        {
            if (_heapCount == 0)
            {
                Running = false;
                break;
            }
            int node = Pop();
            if (_closed[node] == _stamp)
            {
                continue;
            }
            _closed[node] = _stamp;
            budget--;
            if (node == _goal)
            {
                _best = node;
                ReachedGoal = true;
                Running = false;
                break;
            }
            int x = node % w, z = node / w;
            float h = Estimate(x, z);
            if (h < _bestH)
            {
                _bestH = h;
                _best = node;
            }
            float g = _g[node];
            for (int k = 0; k < 8; k++)
            {
                int nx = x + _dx[k], nz = z + _dz[k];
                if (!grid.InGrid(nx, nz))
                {
                    continue;
                }
                int n = nz * w + nx;
                if (!walk[n] || _closed[n] == _stamp)
                {
                    continue;
                }
                if (k >= 4 && (!walk[z * w + nx] || !walk[nz * w + x]))
                {
                    continue;
                }
                float ng = g + (k >= 4 ? Diagonal : 1f);
                if (_seen[n] == _stamp && _g[n] <= ng)
                {
                    continue;
                }
                _seen[n] = _stamp;
                _g[n] = ng;
                _parent[n] = node;
                // A slight tie-break towards the goal keeps the search from flooding equal-cost fronts.
                Push(n, ng + Estimate(nx, nz) * 1.001f);
            }
        }
        return !Running;
    }

    /// <summary>Writes the cells from start to end into the buffer (grown when short); returns the count.</summary>
    public int CopyCells(ref int[] buffer)
    {
        int count = 0;
        for (int c = _best; c != -1; c = _parent[c])
        {
            count++;
        }
        if (buffer.Length < count)
        {
            buffer = new int[Math.Max(count, buffer.Length * 2)];
        }
        int i = count;
        for (int c = _best; c != -1; c = _parent[c])
        {
            buffer[--i] = c;
        }
        return count;
    }

    public void Cancel()
    {
        Running = false;
        _heapCount = 0;
    }

    private float Estimate(int node) => Estimate(node % _grid!.Width, node / _grid.Width);

    // From the cell's coordinates, which the search has at hand: no division per neighbour looked at.
    private float Estimate(int x, int z)
    {
        int dx = Math.Abs(x - _goalX), dz = Math.Abs(z - _goalZ);
        return dx > dz ? dx - dz + dz * Diagonal : dz - dx + dx * Diagonal;
    }

    private void Push(int node, float f)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapF, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapF[parent] <= f)
            {
                break;
            }
            _heapNode[i] = _heapNode[parent];
            _heapF[i] = _heapF[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapF[i] = f;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int node = _heapNode[last];
            float f = _heapF[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last)
                {
                    break;
                }
                if (child + 1 < last && _heapF[child + 1] < _heapF[child])
                {
                    child++;
                }
                if (_heapF[child] >= f)
                {
                    break;
                }
                _heapNode[i] = _heapNode[child];
                _heapF[i] = _heapF[child];
                i = child;
            }
            _heapNode[i] = node;
            _heapF[i] = f;
        }
        return top;
    }
}
